/*
 * Builds a four-language announcement by filling typed values and song names between the pieces of
 * a pattern. Generate first checks the number of pieces and the song ids, and a failed check
 * returns with a message and leaves the previous output. It then writes the opening and walks
 * through Blocks, taking pieces in order with one running index. Song names are read after
 * switching the game's language, so that switch must come before each block's names.
 */
using System.Globalization;
using System.Text;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Process;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Words;

/// <summary>
/// The monthly free-song announcement in four languages, built from a pattern with "*" slots: the date, the number of
/// days and the month, then each language's block of song names, each block after a head of its own.
/// </summary>
public sealed class Tool_FreeSongTextMaker : Component
{
    public const string SceneName = nameof(Tool_FreeSongTextMaker);
    public const int SongInputs = 4;

    /// <summary>
    /// This order decides which pieces of the pattern belong to which language, so changing it
    /// means changing the patterns too.
    /// </summary>
    static readonly SystemLanguage[] Blocks = [SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified, SystemLanguage.English, SystemLanguage.Japanese];
    static readonly string[] MonthNames = ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    public InputField? Date, Days, Month, Pattern;
    public InputField[] Sets = [];
    public Label? Info, Output;

    protected override void OnStart() => GameBasicProcess.Instance.InitialDataLoad();

    /// <summary>
    /// Accepts only the plain form: "7" gives July, while "07", "+7" and "13" give the error text,
    /// which Generate then puts into the English block's head.
    /// </summary>
    public static string SwitchEngMonth(string month) =>
        int.TryParse(month, NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m is >= 1 and <= 12 && month == m.ToString(CultureInfo.InvariantCulture)
            ? MonthNames[m - 1] : "Error: month id " + month;

    void Report(string text)
    {
        Debug.Log(text);
        if (Info is not null) Info.Text = text;
    }

    /// <summary>The song ids typed, in order; empty inputs are not songs.</summary>
    List<string> Songs() => [.. Sets.Select(s => s.Text.Trim()).Where(s => s.Length > 0)];

    public void Generate()
    {
        var ids = Songs();
        int n = ids.Count;
        var p = (Pattern?.Text ?? "").Split('*');
        // The opening uses pieces 1 to 4, three later blocks use 2 head pieces each, and four
        // blocks use one per song. The highest index is thus 10 + 4n, which needs 11 + 4n pieces:
        // 27 for four songs.
        if (p.Length < 11 + (4 * n)) { Report("樣板段數不足: 需要 " + (11 + (4 * n)).ToString(CultureInfo.InvariantCulture) + " 段"); return; }
        var songs = new List<SongData>();
        foreach (var id in ids)
        {
            // NumberStyles.None admits no sign, so an id that parses cannot be negative and only
            // the upper bound needs a check.
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int sid) || sid >= SongLibData.SongDataLib.Count) { Report("歌曲ID錯誤: " + id); return; }
            songs.Add(SongLibData.SongDataLib[sid]);
        }
        string date = Date?.Text ?? "", days = Days?.Text ?? "", month = Month?.Text ?? "";
        var text = new StringBuilder().Append(date).Append(p[1]).Append(days).Append(p[2]).Append(month).Append(p[3]).Append(month).Append(p[4]);
        // With two songs the first block takes pieces 5 and 6, the second takes 7 and 8 for its
        // head and 9 and 10 for its songs, and the last ends at 18.
        int piece = 5;
        for (var b = 0; b < Blocks.Length; b++)
        {
            if (b > 0)
            {
                string head = Blocks[b] == SystemLanguage.English ? SwitchEngMonth(month) : month;
                text.Append(head).Append(p[piece++]).Append(head).Append(p[piece++]);
            }
            // Sets the language for the whole game, not just for this tool; after a full run it
            // stays at the last block's, Japanese.
            GameData.LanguageSet(Blocks[b]);
            foreach (var song in songs) text.Append(song.SongName).Append(p[piece++]);
        }
        Debug.Log(text.ToString());
        if (Output is not null) Output.Text = text.ToString();
        Report("產生完成");
    }

    public static void Build()
    {
        var tool = new Tool_FreeSongTextMaker
        {
            Info = ToolPanel.Status(), Output = Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.UpperLeft),
            Date = ToolPanel.Field("日期"), Days = ToolPanel.Field("天數"), Month = ToolPanel.Field("月份"), Pattern = ToolPanel.Field("樣板 (以 * 分段)"),
        };
        tool.Sets = [.. Enumerable.Range(1, SongInputs).Select(i => ToolPanel.Field("歌曲ID " + i.ToString(CultureInfo.InvariantCulture), InputContentType.IntegerNumber))];
        Component[] controls = [tool.Date, tool.Days, tool.Month, tool.Pattern, .. tool.Sets, ToolPanel.Button("產生公告", tool.Generate, ButtonStyle.Primary)];
        var (root, _) = StaffScreen.Build(SceneName, "免費歌曲公告", [tool.Info, tool.Output], controls, login: false);
        tool.Output.Wrap = true;
        tool.Output.Fill(0f, 0f, 64f, 0f);
        root.AddComponent(tool);
    }
}
