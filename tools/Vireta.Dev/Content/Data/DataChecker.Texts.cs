/*
 * Checks the layout of the game's text assets and reports each fault by file and, where known,
 * line. Each public method of Run covers one kind of asset: it loads the text through
 * ContentSource, reports a missing one, then splits it and tests its records. Tests on a record
 * mostly form an else-if chain, so one record gives one problem and later tests can rely on
 * earlier ones. Dialogs also fills the game's static stage and role tables, which its helper
 * DialogRecords depends on. Totals go to Figures.
 */
using System.Globalization;
using Vireta.Game.Data.News;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Missions;
using Vireta.Game.Story;

namespace Vireta.Dev.Content.Data;

/// <summary>The text assets: story stages, dialog scripts, news, word lists, month missions and the server configuration.</summary>
public static partial class DataChecker
{
    /// <summary>Pages of the text table and how many entries the screens read from each.</summary>
    public static readonly (int Page, int Entries)[] RequiredTextPages =
        [(0, 45), (1, 59), (2, 46), (3, 15), (4, 49), (5, 1), (6, 31), (7, 10), (8, 98), (9, 6), (10, 9), (11, 63), (12, 7), (13, 8), (14, 5)];

    private sealed partial class Run
    {
        /// <summary>
        /// Trims before parsing, so padded numbers pass; an empty cell fails.
        /// </summary>
        private static bool IsInt(string s) => int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

        /// <summary>
        /// Tests the raw lines itself instead of using the game's stage parser, so that a problem
        /// can name its line.
        /// </summary>
        public void StoryStages()
        {
            const string file = "Data/StoryStageDataCN.txt";
            var text = ContentSource.LoadText(StoryStageData.StageTablePath);
            if (string.IsNullOrEmpty(text))
            {
                Add(file, 0, "missing");
                return;
            }
            var lines = text.Split('\n');
            // A #C line opens a story and closes the chapter; a #S line opens a chapter only
            // inside a story. A #S before the first #C therefore leaves chapter false, and the
            // stages under it are reported.
            var story = false;
            var chapter = false;
            for (var i = 0; i < lines.Length; i++)
            {
                var cells = lines[i].TrimEnd('\r').Split('\t');
                if (cells[0].Length == 0) continue;
                if (cells[0].StartsWith('#'))
                {
                    if (cells[0].StartsWith("#C", StringComparison.Ordinal)) (story, chapter) = (true, false);
                    if (cells[0].StartsWith("#S", StringComparison.Ordinal)) chapter = story;
                    // Only #C and #S lines need the 12 cells; other lines starting with # are free
                    // comments.
                    if (cells.Length < 12 && cells[0].Length >= 2 && cells[0][1] is 'C' or 'S') Add(file, i + 1, "a marker line needs 12 cells");
                    continue;
                }
                // The order matters: the count guarantees cells 1 to 13, and the integer test
                // makes the parse of cell 5 succeed. An empty cell is not null, so it is caught as
                // a bad integer too.
                if (cells.Length < 14) Add(file, i + 1, $"{cells.Length} cells, a stage needs 14");
                else if (!chapter) Add(file, i + 1, "a stage before any #C and #S");
                else if (cells.Skip(1).Take(13).FirstOrDefault(c => !IsInt(c)) is { } bad) Add(file, i + 1, $"'{bad}' is not an integer");
                else if (int.Parse(cells[5], CultureInfo.InvariantCulture) is < 1 or > 5) Add(file, i + 1, "difficulty outside 1..5");
            }
        }

        /// <summary>
        /// Every script the game reads for a story of the stage table: it exists, each record reads, it holds every
        /// dialog its chapter's reveals play, and every speaker shown with a name plate has a name.
        /// </summary>
        public void Dialogs()
        {
            // A missing table becomes an empty array here; StoryStages is what reports it.
            StoryStageData.ParsingStageData(ContentSource.LoadText(StoryStageData.StageTablePath)?.Split('\n') ?? [], StoryLevelData.ModeStory, false);
            // Names left from an earlier load are dropped, and the sheet is loaded before the loop
            // because DialogRecords looks speakers up by name.
            StoryDialogData.RoleName.Clear();
            StoryDialogData.RoleNameB.Clear();
            StoryDialogData.LoadRoleNameSheet();
            var (scripts, records) = (0, 0);
            foreach (var (story, prefix, chapters, first) in StoryDialogData.Scripts)
            {
                // A story that has scripts but no stages in the table is skipped without a
                // problem.
                if (!StoryStageData.StageDatas.TryGetValue(story, out var stages)) continue;
                // Script numbers start at first, while the stage lists start at 0. With first 1, 5
                // chapters and 3 stage lists, n runs from 1 to 3 and reads stages[0] to stages[2].
                for (var n = first; n < first + Math.Min(chapters, stages.Count); n++)
                {
                    var resource = prefix + n;
                    var file = resource + ".txt";
                    var text = ContentSource.LoadText(resource);
                    if (string.IsNullOrEmpty(text))
                    {
                        Add(file, 0, "missing: the stage table has this chapter");
                        continue;
                    }
                    scripts++;
                    records += DialogRecords(file, text);
                    var chapter = new List<List<DialogData>>();
                    StoryDialogData.Parse(text, chapter);
                    // Counts the chapter's stages with DefClear below 1, which DialogAtReveal
                    // needs to choose a dialog.
                    var unrevealed = stages[n - first].Count(s => s.DefClear < 1);
                    // The highest dialog index over reveals 0 to 6, plus one, is the number of
                    // dialogs the script must hold: a highest index of 4 needs 5.
                    var played = Enumerable.Range(0, 7).Max(r => StoryStageData.DialogAtReveal(story, unrevealed, r)) + 1;
                    // Dialogs beyond the played ones may be empty. When none is empty,
                    // FirstOrDefault gives a tuple whose d is null, which the pattern below
                    // rejects.
                    if (chapter.Count < played) Add(file, 0, $"{chapter.Count} dialogs; the chapter's reveals play {played}");
                    else if (chapter.Take(played).Select((d, i) => (d, i)).FirstOrDefault(x => x.d.Count == 0) is { d: not null } empty)
                        Add(file, 0, $"dialog {empty.i} has no lines");
                }
            }
            Figures.Add($"{scripts} story scripts, {records} records");
        }

        /// <summary>Checks each data record of a script and gives how many it holds.</summary>
        private int DialogRecords(string file, string text)
        {
            var count = 0;
            var line = 1;
            // Stays true from the first #P on; later markers never close it.
            var opened = false;
            foreach (var record in text.Split('>'))
            {
                var start = line;
                // Breaks are counted before they are removed below, and for skipped records too,
                // or later line numbers would drift.
                line += record.Count(ch => ch == '\n');
                var r = record.Replace("\n", "", StringComparison.Ordinal);
                if (r.Length == 0) continue;
                if (r.StartsWith("#P", StringComparison.Ordinal)) opened = true;
                if (r[0] == '#') continue;
                var cells = r.Split('\t');
                // A record that begins with the line break after the previous '>' has its text one
                // line further down: start 4 becomes 5.
                var at = start + (record.StartsWith('\n') ? 1 : 0);
                // The integer test comes before the parses of cells 2, 4 and 7, and yields -1 when
                // all listed cells pass. Cells 14 to 17 hold the four texts. A name is required
                // only when cell 7 is 0 and cell 4 is 1 or 2.
                if (cells.Length < DialogData.MinCells) Add(file, at, $"{cells.Length} cells, a line needs {DialogData.MinCells}");
                else if (!opened) Add(file, at, "a line before the first #P");
                else if (new[] { 2, 3, 4, 5, 7, 10, 11, 12 }.FirstOrDefault(c => !IsInt(cells[c]), -1) is var bad and >= 0)
                    Add(file, at, $"cell {bad} '{cells[bad]}' is not an integer");
                else if (cells.Length < 18 || cells.Skip(14).Take(4).Any(c => c.Trim().Length == 0)) Add(file, at, "a line needs its text in TW, CN, EN and JP");
                else if (int.Parse(cells[7], CultureInfo.InvariantCulture) == 0 && int.Parse(cells[4], CultureInfo.InvariantCulture) is 1 or 2
                    && StoryDialogData.GetRoleName(int.Parse(cells[2], CultureInfo.InvariantCulture)).Length == 0)
                    Add(file, at, $"speaker {cells[2]} has no name in the role table");
                else count++;
            }
            // Records with a problem are left out of the count.
            return count;
        }

        /// <summary>
        /// Records are cut at the game's own separator and may span several lines, so line numbers
        /// come from the breaks counted in each raw piece.
        /// </summary>
        public void News()
        {
            var file = NewInfoData.FilePath + ".txt";
            var text = ContentSource.LoadText(NewInfoData.FilePath);
            if (string.IsNullOrEmpty(text))
            {
                Add(file, 0, "missing");
                return;
            }
            var line = 1;
            foreach (var raw in text.Split(NewInfoData.RecordSeparator))
            {
                var at = line;
                line += raw.Count(ch => ch == '\n');
                var record = raw.Trim('\n', '\r');
                // Leftovers under two characters, such as the piece after a last separator, and #
                // comments are not records.
                if (record.Length < 2 || record[0] == '#') continue;
                var f = record.Split('\t');
                if (f.Length < 11) Add(file, at, $"{f.Length} fields, a news record needs 11");
                else if (!Vireta.Game.Data.Remote.RemoteSettingsEvent.TryParseDate(f[1].Trim(), out _)) Add(file, at, $"'{f[1]}' is not a year/month/day");
                else if (f[5].Length < 4 || f[6].Length < 4) Add(file, at, "the Simplified Chinese title and text need 4 characters each");
            }
        }

        /// <summary>
        /// The first three lists only have to hold some text; BigWordData is also read line by
        /// line, where blank lines are allowed.
        /// </summary>
        public void WordLists()
        {
            foreach (var name in new[] { "Data/Etc/IlligalTextDataCN", "Data/Etc/IlligalTextDataEng", "Data/Etc/StaffCN", "Data/BigWordData" })
            {
                var text = ContentSource.LoadText(name);
                if (string.IsNullOrEmpty(text)) Add(name + ".txt", 0, "missing");
                else if (name.EndsWith("BigWordData", StringComparison.Ordinal))
                {
                    var lines = text.Split('\n');
                    for (var i = 0; i < lines.Length; i++)
                        if (lines[i].Length > 0 && lines[i].Split('\t').Length < 2) Add(name + ".txt", i + 1, "a line needs a chart word and its shown word");
                }
            }
        }

        /// <summary>Every mission of both areas: the file exists, reads with the game's reader and has its titles.</summary>
        public void MonthMissions()
        {
            var (files, stages) = (0, 0);
            for (var a = 0; a < MonthMissionLib.MissionAreaMax; a++)
            {
                for (var n = 0; n < MonthMissionLib._MissionMax[a]; n++)
                {
                    var resource = MonthMissionLib.DataPath(a, n);
                    var text = ContentSource.LoadText(resource);
                    // Only null means a missing file; an empty one splits into a single row and is
                    // caught by the row count.
                    if (text == null)
                    {
                        Add(resource + ".txt", 0, "missing: the area has this mission");
                        continue;
                    }
                    var rows = text.Split('\n');
                    if (rows.Length < MonthStage.MinRows)
                    {
                        Add(resource + ".txt", 0, "fewer than 6 rows");
                        continue;
                    }
                    // A format error is recorded against its mission, so the remaining missions
                    // are still checked.
                    try
                    {
                        var stage = new MonthStage(rows, a, n);
                        if (stage.TotalMissionCount == 0) Add(resource + ".txt", 0, "no stage cells");
                        if (stage.poetTitle.Any(s => s.Trim().Length == 0)) Add(resource + ".txt", 0, "a title in TW, CN, EN and JP is needed");
                        // Missions that read count in the totals even when a title or stage
                        // problem was added.
                        files++;
                        stages += stage.TotalMissionCount;
                    }
                    catch (FormatException e)
                    {
                        Add(resource + ".txt", 0, e.Message);
                    }
                }
            }
            Figures.Add($"{files} month missions of {stages} stages");
        }
    }
}
