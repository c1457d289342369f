/*
 * Loads the dialog scripts into nested lists, story set, chapter, dialog and line, and looks them
 * up by position. LoadDates fills them once; ReloadDates empties and refills them, which a
 * language change needs because names are picked for the current language while loading. Parse
 * turns one chapter's text into dialogs. The getters check each position and answer with null,
 * zero or an empty name when it is out of range.
 */
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework;

namespace Vireta.Game.Story;

/// <summary>The dialog scripts of every story chapter and the speaker names, in the current language.</summary>
public static class StoryDialogData
{
    public const bool UseSheet = true;
    public const int NameBBase = 100;

    public static readonly Dictionary<int, string> RoleName = [];
    public static readonly List<string> RoleNameB = [];
    /// <summary>
    /// These must stay above Sets: static fields are initialised in the order they are written, and
    /// Sets would otherwise capture null lists.
    /// </summary>
    public static readonly List<List<List<DialogData>>> StoryDialogC1 = [], StoryDialogC2 = [], StoryDialogC3 = [], StoryDialogC4 = [], StoryDialogC5 = [], StoryDialogSP = [];

    /// <summary>Each set with the story it belongs to, its asset prefix, its chapters and its first chapter number.</summary>
    private static readonly (int Story, string Prefix, int Chapters, int First, List<List<List<DialogData>>> Set)[] Sets =
    [
        (0, "Data/StoryDialogC1_", 10, 1, StoryDialogC1),
        (1, "Data/StoryDialogC2_", 8, 1, StoryDialogC2),
        (2, "Data/StoryDialogC3_", 8, 1, StoryDialogC3),
        (3, "Data/StoryDialogC4_", 8, 1, StoryDialogC4),
        (10, "Data/StoryDialogSP_", 1, 1, StoryDialogSP),
    ];

    /// <summary>The script assets the game reads: each story with its asset prefix, its chapters and its first number.</summary>
    public static IEnumerable<(int Story, string Prefix, int Chapters, int First)> Scripts =>
        Sets.Select(s => (s.Story, s.Prefix, s.Chapters, s.First));

    public static void LoadDates()
    {
        // The first story serves as the sign that loading is done, since it is loaded without
        // asking whether it is enabled.
        if (StoryDialogC1.Count > 0) return;
        LoadRoleNameSheet();
        LoadStoryDialog();
    }

    public static void ReloadDates()
    {
        RoleName.Clear();
        RoleNameB.Clear();
        // The lists are emptied and not replaced, because Sets holds references to these same
        // objects.
        foreach (var s in new[] { StoryDialogC1, StoryDialogC2, StoryDialogC3, StoryDialogC4, StoryDialogC5, StoryDialogSP }) s.Clear();
        LoadRoleNameSheet();
        LoadStoryDialog();
    }

    public static void LoadRoleNameSheet()
    {
        var rows = RoleNameSheet.Load()?.dataArray ?? [];
        var sectionB = false;
        foreach (var r in rows)
        {
            // Tested before the general "#" rule, which would otherwise swallow the marker. Rows
            // after it are stored by place and not by rid, so inserting one shifts the ids of
            // those behind it.
            if (r.index.StartsWith("#B", StringComparison.Ordinal))
            {
                sectionB = true;
                continue;
            }
            if (r.index.StartsWith('#')) continue;
            var name = GameData.Language switch
            {
                SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => r.tw,
                SystemLanguage.ChineseSimplified => r.cn,
                SystemLanguage.Japanese => r.jp,
                _ => r.eng,
            };
            // Only the first line of a name is kept: "A\nB" becomes "A".
            var cut = name.IndexOf('\n');
            if (cut >= 0) name = name[..cut];
            if (sectionB) RoleNameB.Add(name);
            else RoleName[r.rid] = name;
        }
    }

    public static void LoadStoryDialog()
    {
        foreach (var (story, prefix, chapters, first, set) in Sets)
        {
            // A story that is not enabled leaves its set empty, and lookups in it find nothing.
            if (story != 0 && !StoryStageData.StoryIsEnable(story)) continue;
            for (var n = first; n < first + chapters; n++)
            {
                var text = ContentSource.ProbeText(prefix + n);
                // Stops at the first missing chapter, since a chapter's place in the set is its
                // index: asset 1 is index 0, and skipping a gap would shift the later ones.
                if (string.IsNullOrEmpty(text)) break;
                var chapter = new List<List<DialogData>>();
                set.Add(chapter);
                Parse(text, chapter);
            }
        }
    }

    /// <summary>Records end at "&gt;" and may span lines; "#P" opens the next dialog of the chapter.</summary>
    public static void Parse(string text, List<List<DialogData>> chapter)
    {
        foreach (var record in text.Replace("\n", "", StringComparison.Ordinal).Split('>'))
        {
            if (record.Length == 0) continue;
            // Checked before the general "#" rule, which drops other marked records as comments.
            // An empty dialog still takes up a position.
            if (record.StartsWith("#P", StringComparison.Ordinal))
            {
                chapter.Add([]);
                continue;
            }
            if (record[0] == '#') continue;
            var cells = record.Split('\t');
            // Records with too few tab-separated cells are dropped before OutDialogDatas reads
            // them.
            if (cells.Length < DialogData.MinCells) continue;
            if (chapter.Count == 0)
            {
                // A line before the first "#P" opens a dialog of its own rather than being lost.
                chapter.Add([]);
            }
            // One record may yield several lines, so line numbers in a dialog need not match
            // record numbers.
            chapter[^1].AddRange(DialogData.OutDialogDatas(cells));
        }
    }

    public static string GetRoleName(int Id)
    {
        // The table by rid wins for any id; only then do ids from 100 up count into the second
        // list, so 103 is RoleNameB[3].
        if (RoleName.TryGetValue(Id, out var name)) return name;
        if (Id <= 99) return "";
        var b = Id - NameBBase;
        return b >= 0 && b < RoleNameB.Count ? RoleNameB[b] : "";
    }

    private static List<List<List<DialogData>>>? SetOf(int StoryId) => StoryId switch
    {
        0 => StoryDialogC1,
        1 => StoryDialogC2,
        2 => StoryDialogC3,
        3 => StoryDialogC4,
        4 => StoryDialogC5,
        10 => StoryDialogSP,
        _ => null,
    };

    public static int GetChapterDialogCount(int StoryId, int ChId) =>
        SetOf(StoryId) is { } set && ChId >= 0 && ChId < set.Count ? set[ChId].Count : 0;

    /// <summary>
    /// Hands out the stored list itself, so a caller that changes it changes the loaded script.
    /// </summary>
    public static List<DialogData>? GetDialogDataList(int StoryId, int ChId, int PId) =>
        SetOf(StoryId) is { } set && ChId >= 0 && ChId < set.Count && PId >= 0 && PId < set[ChId].Count ? set[ChId][PId] : null;

    public static DialogData? GetDialogData(int StoryId, int ChId, int PId, int DId) =>
        GetDialogDataList(StoryId, ChId, PId) is { } list && DId >= 0 && DId < list.Count ? list[DId] : null;
}
