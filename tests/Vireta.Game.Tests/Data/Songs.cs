/*
 * Builds the song library for tests from a few levels and unlock types instead of shipped content.
 * Table writes the tab-separated text, Load stores it under the sheet's content name and has
 * SongLibData read it, and One does the same for a single song and returns it. Values not covered
 * by the parameters are set on the songs after loading.
 */
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Songs;

namespace Vireta.Game.Tests.Data;

/// <summary>A small song table in the content format, and the library built from it.</summary>
internal static class Songs
{
    /// <summary>(levels E N H M SP, unlock type) per song; id = position.</summary>
    public static string Table(params (float[] Levels, int Unlock)[] songs)
    {
        var cols = SongLibSheetCNData.Columns;
        var lines = new List<string> { string.Join("\t", cols) };
        for (var i = 0; i < songs.Length; i++)
        {
            var (lv, unlock) = songs[i];
            // Cells follow the order of Columns, so heading and rows cannot drift apart. A column
            // without an arm here receives text, so a new numeric column needs its own arm.
            var cells = cols.Select(c => c switch
            {
                "index" => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "sort" or "labelid" or "recommendid" or "singerid" or "unlockvalue" or "timedon" => "0",
                "bpm" => "120",
                "diffe" => F(lv[0]), "diffn" => F(lv[1]), "diffh" => F(lv[2]), "diffm" => F(lv[3]), "diffsp" => F(lv[4]),
                "unlocktype" => unlock.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "opendate" => "",
                _ => "歌" + i,
            });
            lines.Add(string.Join("\t", cells));
        }
        return string.Join("\n", lines) + "\n";
    }

    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A level for each of the five difficulties; tests write -1 in a place to leave that chart
    /// out.
    /// </summary>
    public static readonly float[] AllCharts = [2, 4, 6, 9, 11];

    /// <summary>Fills the song library from a table.</summary>
    public static void Load(Dictionary<string, string> content, params (float[] Levels, int Unlock)[] songs)
    {
        content["Sheet/SongLibSheetCN"] = Table(songs);
        // The flag is lowered and the old songs removed before initialising, so that positions in
        // the list match the ids of the new table.
        SongLibData.isInitialized = false;
        SongLibData.SongDataLib.Clear();
        SongLibData.DataInitialize();
    }

    public static SongData One(Dictionary<string, string> content, float[] levels, int unlock = 0)
    {
        Load(content, (levels, unlock));
        return SongLibData.SongDataLib[0];
    }
}
