/*
 * Keeps the singer table in memory as five parallel lists, picked in the current language, and
 * answers lookups by id. DataInitialize reads the sheet once and passes its rows to Load, which
 * empties and refills the lists; the getters only read them. The language is applied while
 * loading, so a change of GameData.Language shows only after ReloadDatas.
 */
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.Singers;

/// <summary>The singers: name, biography and links in the current language; the id is the position.</summary>
public static class SingerData
{
    public static readonly List<string> SingerName = [], SingerInfo = [], WebLink = [], FBLink = [], EtcLink = [];
    public static bool isInitialized;
    public const bool UseSheet = true;

    public static void DataInitialize()
    {
        if (isInitialized) return;
        Load(SingerSheet.Load()?.dataArray);
    }

    public static void ReloadDatas()
    {
        isInitialized = false;
        DataInitialize();
    }

    /// <summary>
    /// A missing table arrives as null and still counts as initialized, so DataInitialize does not
    /// try again until ReloadDatas clears the flag.
    /// </summary>
    public static void Load(SingerSheetData[]? rows)
    {
        isInitialized = true;
        foreach (var l in new[] { SingerName, SingerInfo, WebLink, FBLink, EtcLink }) l.Clear();
        if (rows == null || rows.Length == 0)
        {
            Debug.Log("無資料");
            return;
        }
        foreach (var r in rows)
        {
            // Marker rows take no id: rows "1", "#", "2" become ids 0 and 1.
            if (r.index.StartsWith('#')) continue;
            var (name, info, japanese) = GameData.Language switch
            {
                SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => (r.singer, r.info, false),
                SystemLanguage.ChineseSimplified => (r.singercn, r.infocn, false),
                SystemLanguage.Japanese => (r.singerjp, r.infojp, true),
                _ => (r.singereng, r.infoeng, false),
            };
            // Each row adds to all five lists, an empty cell too, or later ids would point at
            // another singer's data.
            SingerName.Add(Lines(name));
            SingerInfo.Add(japanese ? LanguagReplace.CheckLine2(info, true) : Lines(info));
            WebLink.Add(r.weblink);
            FBLink.Add(r.fblink);
            EtcLink.Add(r.etclink);
        }
        Debug.Log("Singerg數量:" + SingerName.Count);
    }

    private static string Lines(string s) => string.IsNullOrEmpty(s) ? "" : s.Replace('|', '\n');

    public static int SingerCount() => SingerName.Count;

    private static string At(List<string> list, int id) => id >= 0 && id < list.Count ? list[id] : "";

    public static string GetSingerName(int id) => At(SingerName, id);
    public static string GetSingerInfo(int id) => At(SingerInfo, id);
    public static string GetWebLink(int id) => At(WebLink, id);
    public static string GetFBLink(int id) => At(FBLink, id);
    public static string GetEtcLink(int id) => At(EtcLink, id);
}
