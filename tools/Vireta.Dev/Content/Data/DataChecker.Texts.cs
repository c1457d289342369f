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
        private static bool IsInt(string s) => int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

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
                    if (cells.Length < 12 && cells[0].Length >= 2 && cells[0][1] is 'C' or 'S') Add(file, i + 1, "a marker line needs 12 cells");
                    continue;
                }
                if (cells.Length < 14) Add(file, i + 1, $"{cells.Length} cells, a stage needs 14");
                else if (!chapter) Add(file, i + 1, "a stage before any #C and #S");
                else if (cells.Skip(1).Take(13).FirstOrDefault(c => !IsInt(c)) is { } bad) Add(file, i + 1, $"'{bad}' is not an integer");
                else if (int.Parse(cells[5], CultureInfo.InvariantCulture) is < 1 or > 5) Add(file, i + 1, "difficulty outside 1..5");
            }
        }

        public void Dialogs()
        {
            for (var n = 1; n <= 10; n++)
            {
                var resource = "Data/StoryDialogC1_" + n;
                var text = ContentSource.LoadText(resource);
                if (string.IsNullOrEmpty(text))
                {
                    Add(resource + ".txt", 0, "missing");
                    continue;
                }
                var line = 1;
                var opened = false;
                foreach (var record in text.Split('>'))
                {
                    var start = line;
                    line += record.Count(ch => ch == '\n');
                    var r = record.Replace("\n", "", StringComparison.Ordinal);
                    if (r.Length == 0) continue;
                    if (r.StartsWith("#P", StringComparison.Ordinal)) opened = true;
                    if (r[0] == '#') continue;
                    var cells = r.Split('\t');
                    var at = start + (record.StartsWith('\n') ? 1 : 0);
                    if (cells.Length < DialogData.MinCells) Add(resource + ".txt", at, $"{cells.Length} cells, a line needs {DialogData.MinCells}");
                    else if (!opened) Add(resource + ".txt", at, "a line before the first #P");
                    else if (new[] { 2, 3, 4, 5, 7, 10, 11, 12 }.FirstOrDefault(c => !IsInt(cells[c]), -1) is var bad and >= 0)
                        Add(resource + ".txt", at, $"cell {bad} '{cells[bad]}' is not an integer");
                }
                var chapter = new List<List<DialogData>>();
                StoryDialogData.Parse(text, chapter);
                if (chapter.Count < 4) Add(resource + ".txt", 0, $"{chapter.Count} dialogs; a chapter plays four");
            }
        }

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
                if (record.Length < 2 || record[0] == '#') continue;
                var f = record.Split('\t');
                if (f.Length < 11) Add(file, at, $"{f.Length} fields, a news record needs 11");
                else if (!Vireta.Game.Data.Remote.RemoteSettingsEvent.TryParseDate(f[1].Trim(), out _)) Add(file, at, $"'{f[1]}' is not a year/month/day");
                else if (f[5].Length < 4 || f[6].Length < 4) Add(file, at, "the Simplified Chinese title and text need 4 characters each");
            }
        }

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

        public void MonthMissions()
        {
            for (var a = 0; a < MonthMissionLib.MissionAreaMax; a++)
            {
                for (var n = 0; n < MonthMissionLib._MissionMax[a]; n++)
                {
                    var resource = MonthMissionLib.DataPath(a, n);
                    var text = ContentSource.LoadText(resource);
                    if (text == null) continue;
                    var rows = text.Split('\n');
                    if (rows.Length < MonthStage.MinRows)
                    {
                        Add(resource + ".txt", 0, "fewer than 6 rows");
                        continue;
                    }
                    try
                    {
                        var stage = new MonthStage(rows, a, n);
                        if (stage.TotalMissionCount == 0) Add(resource + ".txt", 0, "no stage cells");
                        if (stage.poetTitle[1].Length == 0) Add(resource + ".txt", 0, "no Simplified Chinese title");
                    }
                    catch (FormatException e)
                    {
                        Add(resource + ".txt", 0, e.Message);
                    }
                }
                if (ContentSource.LoadText(MonthMissionLib.DataPath(a, 0)) == null) Add(MonthMissionLib.DataPath(a, 0) + ".txt", 0, "an area needs its first mission");
            }
        }
    }
}
