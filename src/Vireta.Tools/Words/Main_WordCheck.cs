/*
 * Shows song lyrics, stamp texts, big words and mission poems for reading, and exports the big
 * words. OnStart loads the data and shows the first song; after that the buttons change Id,
 * LyricsMode or the mission choice and refresh the labels. Songs, big words and poems go through
 * Lyrics, which replaces the text of both lyric views and has the layout rebuilt at the end of the
 * frame. GetBigWord has to run before either export, since both write what it collected. The
 * mission area, edition and language are set on the game's shared classes, not on this component.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Process;
using Vireta.Game.Look;
using Vireta.Game.Missions;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Words;

/// <summary>
/// The word check: a song's note words in the traditional and the simplified lyric view, the avatars' stamp texts,
/// a month mission's poem, and the big words (lane 40) of every released chart, which it exports as the UTF-16 lists
/// "BigWordData" and "BigWordDataALL".
/// </summary>
public sealed partial class Main_WordCheck : Component
{
    public const string SceneName = nameof(Main_WordCheck);
    const int BigWordLane = 40, Unreleased = 4, ChartSlots = 5, MinSections = 3;
    static readonly Regex Cjk = new("[\u4e00-\u9fa5]", RegexOptions.CultureInvariant);

    public Node? TextContent;
    public Label? SongName, SongID, LyricsInfo, LyricsInfoCN, StampInfo, ModeText, MissionIdText, MissionAreaText, Info;
    /// <summary>
    /// Index into the song list and the number given to the lyrics library alike.
    /// </summary>
    public int Id;
    public bool CheckCN = true;
    public SystemLanguage Language = SystemLanguage.ChineseTraditional;
    public string StampNames = "";
    public int LyricsMode;
    public readonly List<string> BigWordList = [];
    public string BigWordStr = "";
    public int MissionId;

    static readonly string[] ModeCaptions = ["繁體歌詞", "簡體歌詞", "印章字"];

    /// <summary>
    /// The loads come first because StampNameSet reads HeadData and SetSongInfo reads the song and
    /// lyrics libraries.
    /// </summary>
    protected override void OnStart()
    {
        Language = SystemLanguage.ChineseSimplified;
        GameData.LanguageSet(Language);
        HeadData.DataInitialize();
        GameBasicProcess.Instance.InitialDataLoad();
        StampNameSet();
        SetSongInfo();
        ShowMode();
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    void Report(string text)
    {
        Debug.Log(text);
        if (Info is not null) Info.Text = text;
    }

    void StampNameSet()
    {
        StampNames = string.Concat(HeadData.StampName);
        if (StampInfo is not null) StampInfo.Text = StampNames;
    }

    void Lyrics(string text)
    {
        if (LyricsInfo is not null) LyricsInfo.Text = text;
        if (LyricsInfoCN is not null) LyricsInfoCN.Text = text;
        StartRoutine(DelyTextUpdate());
    }

    void SetSongInfo()
    {
        // AddSongId wraps at the number of lyrics, not of songs, so Id can lie past the song list.
        // The name and number labels then keep their last text while the lyrics still change.
        if (Id < SongLibData.SongDataLib.Count)
        {
            if (SongName is not null) SongName.Text = SongLibData.SongDataLib[Id].SongName;
            if (SongID is not null) SongID.Text = "歌曲ID: " + Num(Id);
        }
        Lyrics(string.Concat(SongLyricsLib.GetLyricsData(Id)) + string.Concat(SongLyricsLib.GetLyricsDataB(Id)));
    }

    /// <summary>Rebuilds the views' text layout at the end of the frame.</summary>
    IEnumerator DelyTextUpdate()
    {
        yield return Wait.EndOfFrame;
        if (TextContent is null) yield break;
        // Switching the group off and on makes the views lay out their new text; ShowMode then
        // restores the one visible view.
        TextContent.SetActive(false);
        TextContent.SetActive(true);
        ShowMode();
    }

    public void AddSongId(int add)
    {
        Id += add;
        int count = SongLyricsLib.LyricsDataCount;
        // Steps past either end wrap around: with 10 lyrics, -1 becomes 9 and 10 becomes 0.
        if (Id < 0) Id = count - 1;
        else if (Id >= count) Id = 0;
        SetSongInfo();
    }

    void ShowMode()
    {
        // LyricsMode indexes this array and ModeCaptions together, so both must keep the same
        // order and length.
        var views = new[] { LyricsInfo, LyricsInfoCN, StampInfo };
        for (var i = 0; i < views.Length; i++) views[i]?.Node.SetActive(i == LyricsMode);
        if (ModeText is not null) ModeText.Text = ModeCaptions[LyricsMode];
    }

    public void ModeSet()
    {
        LyricsMode = (LyricsMode + 1) % ModeCaptions.Length;
        ShowMode();
    }

    public void GetBigWord()
    {
        BigWordList.Clear();
        Debug.Log("SongDataLib" + Num(SongLibData.SongDataLib.Count));
        foreach (var song in SongLibData.SongDataLib.Where(s => s.UnlockType != Unreleased))
            for (var slot = 0; slot < ChartSlots; slot++)
            {
                // A negative difficulty means that the slot is skipped without trying to load a
                // chart.
                if (song.DifficultyValue[slot] < 0) continue;
                // Slots count from 0 here but from 1 in the loader. A null result or one with
                // fewer than three sections is skipped, which also keeps the two indexes below in
                // range.
                if (FreeWordTrack.LoadResourcesWordTracks("", song.SongID, 1, slot + 1) is not { Count: >= MinSections } tracks) continue;
                // Words keep the order in which they are first met, and a word repeated in another
                // chart or song is taken once.
                foreach (var note in tracks[0].NoteDatas.Concat(tracks[1].NoteDatas))
                    if (note.trackPos == BigWordLane && !BigWordList.Contains(note.word)) BigWordList.Add(note.word);
            }
        // Joined with no separator, so word borders survive only in BigWordList; BigWordOut uses
        // the list and BigWordOutALL this string.
        BigWordStr = string.Concat(BigWordList);
        Lyrics(BigWordStr);
        Report("大字: " + Num(BigWordList.Count));
    }

    public void BigWordOut()
    {
        var text = new StringBuilder();
        foreach (var word in BigWordList)
        {
            // One character in the range is enough, so a word mixing Chinese and Latin letters is
            // exported; a word with none is only logged.
            if (Cjk.IsMatch(word)) text.Append(word).Append('\n');
            else Debug.Log("未加入:" + word);
        }
        SaveUtf16("BigWordData", text.ToString());
    }

    public void BigWordOutALL() => SaveUtf16("BigWordDataALL", BigWordStr);

    void SaveUtf16(string name, string text) => StaffScreen.Save(name, "csv", path =>
    {
        // A null path ends the save without a message.
        if (path is null) return;
        try
        {
            Platform.Storage.AtomicFile.WriteAllBytes(path, [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)]);
            Report("儲存成功: " + Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Report("儲存失敗: " + e.Message); }
    });

    /// <summary>
    /// The smaller of the area's set maximum and its loaded stages: a maximum of 12 with 10 stages
    /// gives 10. An area past the loaded ones gives 0, which callers treat as no missions.
    /// </summary>
    static int MissionCount(int area) =>
        area < MonthMissionLib.StagesArea.Count ? Math.Min(MonthMissionLib._MissionMax[area], MonthMissionLib.StagesArea[area].Count) : 0;

    public void MissionAreaAdd()
    {
        MonthMissionLib.MissionArea = (MonthMissionLib.MissionArea + 1) % MonthMissionLib._MissionMax.Length;
        if (MissionAreaText is not null) MissionAreaText.Text = "任務區域:" + Num(MonthMissionLib.MissionArea);
        // The new area may have fewer missions, so an id that no longer fits goes back to 0.
        if (MissionId >= MissionCount(MonthMissionLib.MissionArea)) MissionId = 0;
    }

    public void MissionIdAdd()
    {
        int count = MissionCount(MonthMissionLib.MissionArea);
        // An area without missions is handled first because a remainder by 0 would throw.
        MissionId = count == 0 ? 0 : (MissionId + 1) % count;
        if (MissionIdText is not null) MissionIdText.Text = "填詩任務:" + Num(MissionId);
    }

    public void MissionWordSet()
    {
        int area = MonthMissionLib.MissionArea;
        // Keeps both indexes below in range; an area with no missions returns here as well, as its
        // count is 0.
        if (MissionId >= MissionCount(area)) return;
        Lyrics(MonthMissionLib.StagesArea[area][MissionId].GetPoetTextSP(-1, -1));
    }

    /// <summary>The edition and the text language follow the two settings when they are changed.</summary>
    public void SwitchCN()
    {
        // CheckCN starts true, so the first press selects the default edition. Language keeps its
        // value and is applied again after the edition has changed.
        CheckCN = !CheckCN;
        GameData.AreaVer = CheckCN ? GameData.areaVer.Cn : GameData.areaVer.Def;
        GameData.LanguageSet(Language);
        Report(CheckCN ? "大陸版" : "預設版");
    }
}
