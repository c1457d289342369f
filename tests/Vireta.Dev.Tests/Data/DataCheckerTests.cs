/*
 * Checks DataChecker against the repository's own tables and against copies with one fault written
 * in. Shipped data is read in place and must give no problem. For the faulty cases Copy fills a
 * temporary folder, the test edits one file there, and Check returns the collected problem
 * strings. Dispose deletes that folder, so the repository's files are not changed.
 */
using Vireta.Dev.Content;
using Vireta.Dev.Content.Data;
using Xunit;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Data;

public sealed class DataCheckerTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("vireta-content-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static ContentPaths Shipped => ContentPaths.Find();

    /// <summary>A copy of the shipped tables, texts and configuration sources, without the baked pictures and sounds.</summary>
    private ContentPaths Copy()
    {
        var from = Shipped.Content;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(from, file);
            var configSource = rel.StartsWith(Path.Combine("source", "config"), StringComparison.Ordinal);
            // Files under source are skipped except source/config, which has to come along because
            // one case edits source/config/remote.tsv. The extension filter then leaves out
            // pictures and sounds.
            if ((rel.StartsWith("source", StringComparison.Ordinal) && !configSource) || Path.GetExtension(rel) is not (".tsv" or ".txt" or ".json")) continue;
            var to = Path.Combine(root, "content", rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var content = Path.Combine(root, "content");
        return new ContentPaths(root, content, Path.Combine(content, "source"));
    }

    private static List<string> Check(ContentPaths paths)
    {
        var problems = new ContentProblems();
        DataChecker.Check(paths, problems);
        return [.. problems.All];
    }

    [Scenario]
    public void The_shipped_data_reads_without_a_fault() => Assert.Empty(Check(Shipped));

    [ScenarioTheory]
    [InlineData("Sheet/StoreItemSheetGroupCN.tsv", 0, "index\tskuand", "SKU", "")]
    [InlineData("Sheet/HeadDataSheetCN.tsv", 2, "1\tPlayerIcon1", "1\tPlayerIcon1\\q", "unknown escape")]
    [InlineData("Data/StoryStageDataCN.txt", 5, "S0_0_0\t2\t0\t10\t0\t1", "S0_0_0\t2\t0\t10\t0\t9", "difficulty")]
    [InlineData("Data/StoryDialogC2_1.txt", 0, "#P3>", "#note>", "the chapter's reveals play 4")]
    [InlineData("Data/StoryDialogC4_8.txt", 0, "#P4>", "#note>", "the chapter's reveals play 5")]
    [InlineData("Data/StoryDialogSP_1.txt", 3, "L\t0\t41\t-1", "L\t0\t41\tx", "not an integer")]
    [InlineData("source/config/remote.tsv", 0, "TimedOnAllEnable\tbool\tfalse", "TimedOnAllEnable\tbool\tmaybe", "not a bool")]
    public void A_broken_line_is_named_with_its_file_line_and_reason(string file, int line, string find, string replace, string reason)
    {
        var paths = Copy();
        var full = Path.Combine(paths.Content, file);
        var text = File.ReadAllText(full);
        if (replace == "SKU")
        {
            // Two rows selling the same product.
            var rows = text.Split('\n');
            // Keeps rows 0 to 2, writes row 2 again, then the rest, so two neighbouring rows are
            // identical. The SKU case passes no usable search text or reason, which is why the
            // reason is set here.
            text = string.Join("\n", rows.Take(3).Append(rows[2]).Concat(rows.Skip(3)));
            reason = "appears twice";
        }
        else text = text.Replace(find, replace, StringComparison.Ordinal);
        File.WriteAllText(full, text);
        var found = Check(paths);
        var at = line > 0 ? $"{file}:{line}:" : file;
        Assert.Contains(found, p => p.StartsWith(at, StringComparison.Ordinal) && p.Contains(reason, StringComparison.Ordinal));
        // One fault must not spill over: problems reported against another file fail the test even
        // when the expected one is present.
        Assert.All(found, p => Assert.StartsWith(file, p, StringComparison.Ordinal));
    }
}
