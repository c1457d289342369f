using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;

namespace Vireta.Game.Data.Songs;

/// <summary>
/// The per-song word lists that replace the chart words in the Simplified Chinese edition, and the
/// big-word table.
/// </summary>
public static class SongLyricsLib
{
    public static readonly Dictionary<int, List<string>> LyricsData = [];
    public static readonly Dictionary<int, List<string>> LyricsDataB = [];
    public static int LoadMode;
    public static readonly Dictionary<string, string> BigWordData = new(StringComparer.Ordinal);

    public static int LyricsDataCount => LyricsData.Count;
    public static int LyricsDataBCount => LyricsDataB.Count;

    /// <summary>The resource of a list; ids take at least two digits.</summary>
    public static string ResourceName(int id, bool second, SystemLanguage language)
    {
        var folder = language == SystemLanguage.ChineseSimplified ? "SongLyrics/CN/SongLyrics" : "SongLyrics/SongLyrics";
        return folder + id.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + (second ? "B" : "");
    }

    /// <summary>
    /// Every character outside brackets is a word; a bracketed run is one word. White space and byte-order
    /// marks are removed first; BEL, BS and commas are dropped everywhere, full stops outside brackets.
    /// </summary>
    public static List<string> LyricsDecryption(string data, bool ExclusionSymbol)
    {
        var words = new List<string>();
        var inBracket = false;
        var bracket = new System.Text.StringBuilder();
        foreach (var ch in data)
        {
            if (char.IsWhiteSpace(ch) || ch == '\uFEFF') continue;
            switch (ch)
            {
                case '\u0007' or '\u0008' or ',':
                    continue;
                case '.':
                    if (inBracket) bracket.Append(ch);
                    continue;
                case '\u3002' or '\uFF0C' when ExclusionSymbol:
                    continue;
                case '[' or ']':
                    if (inBracket) words.Add(bracket.ToString());
                    bracket.Clear();
                    inBracket = !inBracket;
                    continue;
            }
            if (inBracket) bracket.Append(ch);
            else words.Add(ch.ToString());
        }
        return words;
    }

    public static void LoadDatas()
    {
        if (LyricsData.Count == 0)
        {
            var songCount = SongLibData.SongDataLib.Count;
            for (var id = 0; ; id++)
            {
                if (LoadMain(id))
                {
                    LoadSecond(id);
                    continue;
                }
                if (id >= songCount) break;
                LyricsData.TryAdd(id, []);
            }
        }
        if (BigWordData.Count == 0 && BaseSetting.Current.bigWordCN) LoadBigWordData();
    }

    public static void ReloadDatas()
    {
        LyricsData.Clear();
        LyricsDataB.Clear();
        LoadDatas();
    }

    private static bool LoadMain(int id)
    {
        var text = ContentSource.ProbeText(ResourceName(id, false, GameData.Language));
        if (string.IsNullOrEmpty(text)) return false;
        LyricsData[id] = LyricsDecryption(text, true);
        return true;
    }

    private static void LoadSecond(int id)
    {
        if (LyricsDataB.ContainsKey(id)) return;
        var text = ContentSource.ProbeText(ResourceName(id, true, GameData.Language));
        LyricsDataB[id] = string.IsNullOrEmpty(text) ? [] : LyricsDecryption(text, false);
    }

    public static List<string> GetLyricsData(int id)
    {
        if (!LyricsData.ContainsKey(id))
        {
            if (!LoadMain(id)) LyricsData[id] = [];
            LoadSecond(id);
        }
        return LyricsData[id];
    }

    public static List<string> GetLyricsDataB(int id)
    {
        LoadSecond(id);
        return LyricsDataB[id];
    }

    /// <summary>"Data/BigWordData": a line with two tab-separated fields maps the first to the second; fields are not trimmed.</summary>
    public static void LoadBigWordData()
    {
        var text = ContentSource.LoadText("Data/BigWordData");
        if (text == null) return;
        foreach (var line in text.Split('\n'))
        {
            var f = line.Split('\t');
            if (f.Length >= 2) BigWordData[f[0]] = f[1];
        }
    }
}
