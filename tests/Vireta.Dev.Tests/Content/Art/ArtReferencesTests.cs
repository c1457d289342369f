/*
 * Checks that pictures named by the game's tables and code are reported when the art manifest has
 * no row for them. The tests build an ArtFolder, write manifest rows with Made and sheets with
 * Table where needed, then run ArtReferences.Check. The main test compares the whole list of
 * problems, so the order in which sheets and rows are visited counts too.
 */
using Vireta.Dev.Content;
using Vireta.Dev.Content.Art;

namespace Vireta.Dev.Tests.Content.Art;

public sealed class ArtReferencesTests
{
    /// <summary>Manifest rows for pictures; nothing is baked, so the names are judged by the manifest alone.</summary>
    private static string Made(string output) => $"{output}\tx.svg\t8x8\t-\t-\t-";

    private static string Made(string bundle, string asset, string ext = ".png") => Made($"bundles/{bundle}/{asset}{ext}");

    private static void Table(ArtFolder folder, string name, params string[] lines)
    {
        Directory.CreateDirectory(folder.Output("Sheet"));
        File.WriteAllText(folder.Output($"Sheet/{name}.tsv"), string.Join('\n', lines) + "\n");
    }

    [Fact]
    public void Tables_and_code_name_pictures_that_the_manifest_must_make()
    {
        using var folder = new ArtFolder();
        // The fixed names get .jpg rows and the others .png; both satisfy a name, because a
        // reference carries no extension.
        folder.Manifest(
        [
            .. ArtReferences.Fixed.Select(f => Made(f.Bundle, f.Asset, ".jpg")),
            Made("playericon0", "PlayerIcon7"), Made("halfrole", "HalfRole12"), Made("roleportrait", "RolePortrait12"),
            Made("rolebg", "RoleBg10"), Made("singericon", "SingerIcon002"), Made("Texture/Cover/Cover000.png"),
        ]);
        Table(folder, "HeadDataSheetCN", "index\tpicname\tstamp", "#marker\tNothing\t", "7\tPlayerIcon7\ta", "8\tPlayerIcon8\tb");
        Table(folder, "SongLibSheetCN", "index\tsort\tlabelid\tsongname\trecommendid\tsingerid", "0\t0\t0\ta\t0\t2", "1\t1\t0\tb\t0\t3");
        // Role 12 is clamped to background 10, whose low variant is missing; role 3 shows chapter 2 of story 1.
        // The speakers after "#B" have no figures of their own.
        Table(folder, "RoleNameSheet", "index\trid\tsortid\tpicturetype\tstoryid\tpictureid",
            "12\t12\t1\t0\t0\t0", "3\t3\t2\t1\t1\t2", "#B\t0\t-1\t0\t0\t0", "B0\t100\t-1\t2\t0\t0");
        var problems = new ContentProblems();
        ArtReferences.Check(folder.Paths, problems);
        Assert.Equal(
        [
            "Sheet/HeadDataSheetCN.tsv:4: names the picture 'PlayerIcon8' of bundle 'playericon0', which the art manifest does not make",
            "Sheet/SongLibSheetCN.tsv:3: names the picture 'Texture/Cover/Cover001', which the art manifest does not make",
            "Sheet/SongLibSheetCN.tsv:3: names the picture 'SingerIcon003' of bundle 'singericon', which the art manifest does not make",
            "Sheet/RoleNameSheet.tsv:2: names the picture 'RoleBgLow10' of bundle 'rolebg', which the art manifest does not make",
            "Sheet/RoleNameSheet.tsv:3: names the picture 'HalfRole03' of bundle 'halfrole', which the art manifest does not make",
            "Sheet/RoleNameSheet.tsv:3: names the picture 'RolePortrait03' of bundle 'roleportrait', which the art manifest does not make",
            "Sheet/RoleNameSheet.tsv:3: names the picture 'Story01_Bg02' of bundle 'rolebg', which the art manifest does not make",
            "Sheet/RoleNameSheet.tsv:3: names the picture 'Story01_BgLow02' of bundle 'rolebg', which the art manifest does not make",
        ], problems.All);
    }

    [Fact]
    public void Without_tables_only_the_fixed_names_count()
    {
        // There is neither an art.tsv nor a Sheet folder here. The count asserted is one problem
        // for each fixed name, with none added for the absent files.
        using var folder = new ArtFolder();
        var problems = new ContentProblems();
        ArtReferences.Check(folder.Paths, problems);
        Assert.Equal(ArtReferences.Fixed.Length, problems.All.Count);
        Assert.Contains("named in code: names the picture 'HalfRole41' of bundle 'halfrole', which the art manifest does not make", problems.All);
    }
}
