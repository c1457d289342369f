using Vireta.Dev.Content;
using Vireta.Dev.Content.Art;

namespace Vireta.Dev.Tests.Content.Art;

public sealed class ArtReferencesTests
{
    private static void Touch(ArtFolder folder, string bundle, string asset, string ext = ".png")
    {
        var path = folder.Output($"Bundles/{bundle}/{asset}{ext}");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1]);
    }

    private static void Table(ArtFolder folder, string name, params string[] lines)
    {
        Directory.CreateDirectory(folder.Output("Sheet"));
        File.WriteAllText(folder.Output($"Sheet/{name}.tsv"), string.Join('\n', lines) + "\n");
    }

    [Fact]
    public void Tables_and_code_name_pictures_that_must_be_baked()
    {
        using var folder = new ArtFolder();
        foreach (var (bundle, asset) in ArtReferences.Fixed) Touch(folder, bundle, asset, ".jpg");
        Touch(folder, "playericon0", "PlayerIcon7");
        Touch(folder, "halfrole", "HalfRole12");
        Touch(folder, "roleportrait", "RolePortrait12");
        Touch(folder, "rolebg", "RoleBg10");
        Table(folder, "HeadDataSheetCN", "index\tpicname\tstamp", "#marker\tNothing\t", "7\tPlayerIcon7\ta", "8\tPlayerIcon8\tb");
        Touch(folder, "singericon", "SingerIcon002");
        Directory.CreateDirectory(folder.Output("Texture/Cover"));
        File.WriteAllBytes(folder.Output("Texture/Cover/Cover000.png"), [1]);
        Table(folder, "SongLibSheetCN", "index\tsort\tlabelid\tsongname\trecommendid\tsingerid", "0\t0\t0\ta\t0\t2", "1\t1\t0\tb\t0\t3");
        // Role 12 is clamped to background 10, whose low variant is missing; role 3 shows chapter 2 of story 1.
        Table(folder, "RoleNameSheet", "rid\tsortid\tpicturetype\tstoryid\tpictureid", "12\t1\t0\t0\t0", "3\t2\t1\t1\t2");
        var problems = new ContentProblems();
        ArtReferences.Check(folder.Paths, problems);
        Assert.Equal(
        [
            "Sheet/HeadDataSheetCN.tsv:4: names the picture 'PlayerIcon8' of bundle 'playericon0', which is not baked",
            "Sheet/SongLibSheetCN.tsv:3: names the picture 'Texture/Cover/Cover001', which is not baked",
            "Sheet/SongLibSheetCN.tsv:3: names the picture 'SingerIcon003' of bundle 'singericon', which is not baked",
            "Sheet/RoleNameSheet.tsv:2: names the picture 'RoleBgLow10' of bundle 'rolebg', which is not baked",
            "Sheet/RoleNameSheet.tsv:3: names the picture 'HalfRole03' of bundle 'halfrole', which is not baked",
            "Sheet/RoleNameSheet.tsv:3: names the picture 'RolePortrait03' of bundle 'roleportrait', which is not baked",
            "Sheet/RoleNameSheet.tsv:3: names the picture 'Story01_Bg02' of bundle 'rolebg', which is not baked",
            "Sheet/RoleNameSheet.tsv:3: names the picture 'Story01_BgLow02' of bundle 'rolebg', which is not baked",
        ], problems.All);
    }

    [Fact]
    public void Without_tables_only_the_fixed_names_count()
    {
        using var folder = new ArtFolder();
        var problems = new ContentProblems();
        ArtReferences.Check(folder.Paths, problems);
        Assert.Equal(ArtReferences.Fixed.Length, problems.All.Count);
        Assert.Contains("named in code: names the picture 'HalfRole41' of bundle 'halfrole', which is not baked", problems.All);
    }
}
