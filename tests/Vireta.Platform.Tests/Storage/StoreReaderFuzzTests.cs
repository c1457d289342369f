using CsCheck;
using Vireta.Platform.Storage;
using Xunit;

namespace Vireta.Platform.Tests.Storage;

/// <summary>The preferences and secrets files are read from disk, where anything may be: any content opens a usable store.</summary>
public sealed class StoreReaderFuzzTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static readonly System.Text.Encoding Lenient = new System.Text.UTF8Encoding(false, false);

    // Lines in the files' own grammar, mixed with damage and with bytes that are no UTF-8 at all.
    private static readonly Gen<byte[]> FileLike = Gen.OneOf(
            Gen.OneOf(PreferenceFile.Header + "\n", "vireta secrets 1\n", "i\tKey\t1\n", "s\tName\tbob\n", "f\tF\t0.5\n", "end 2\n",
                "i\tKey\t99999999999\n", "f\tF\tNaN\n", "s\t\\\t\\x\n", "x\ty\n", "\t\t\t\n", "\\u\n", "\r\n", "\n", "\0").Select(Lenient.GetBytes),
            Gen.String.Select(Lenient.GetBytes),
            Gen.Byte.Array[0, 16])
        .Array[0, 12].Select(parts => parts.SelectMany(b => b).ToArray());

    [Fact]
    public void Any_file_content_opens_a_store_that_reads_and_saves()
    {
        var prefs = folder.File("preferences.txt");
        var secrets = folder.File(Secrets.FileName);
        FileLike.Sample(bytes =>
        {
            File.WriteAllBytes(prefs, bytes);
            File.Delete(prefs + ".last-good");
            var p = new PreferenceFile(prefs);
            _ = p.GetInt("Key", 0) + p.GetString("Name", "").Length;
            p.SetInt("Key", 1);
            p.Save();
            Assert.Equal(1, new PreferenceFile(prefs).GetInt("Key", 0));

            File.WriteAllBytes(secrets, bytes);
            var s = new Secrets(secrets);
            _ = s.Get("Key");
            s.Set("Key", "v");
            Assert.Equal("v", new Secrets(secrets).Get("Key"));
        }, iter: 1_000, threads: 1);
    }
}
