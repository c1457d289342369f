/*
 * Checks the game's tables and setting files by loading them from the content folder and gathering
 * each problem as a file, a line and a reason. Check points the shared ContentSource at that
 * folder, runs the steps of one Run in a fixed order and then puts the old loaders back. Tables
 * are loaded through Sheet, which passes on what the reader itself rejected; Heads, Store and
 * LanguagePages then test rules that span several rows. A reported problem does not stop the run,
 * and the counts collected in Figures are printed after the last step.
 */
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.News;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Store;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Missions;
using Vireta.Game.Story;

namespace Vireta.Dev.Content.Data;

/// <summary>
/// ./dev content check, data: every table and text asset of the game is read with the game's own readers; a line
/// that a reader skips or that breaks a rule of its format is named with its file, line and reason.
/// </summary>
public static partial class DataChecker
{
    public static void Check(ContentPaths paths, ContentProblems problems)
    {
        // The loaders are static, so both are saved here and restored in the finally block.
        // Otherwise later code in the process would go on reading from this folder, even after a
        // step had thrown.
        var previous = (ContentSource.TextLoader, ContentSource.BytesLoader);
        ContentSource.TextLoader = ContentSource.FromFolder(paths.Content);
        try
        {
            var c = new Run(paths, problems);
            c.Tables();
            c.Settings();
            c.StoryStages();
            c.Dialogs();
            c.News();
            c.WordLists();
            c.MonthMissions();
            // Weekly stages name songs, avatars and roles: read the tables they refer to first.
            Vireta.Game.Data.Songs.SongLibData.DataInitialize();
            HeadData.DataInitialize();
            RoleLibData.Init();
            c.SongReferences();
            c.Config();
            Console.WriteLine("  story and world: " + string.Join(", ", c.Figures));
        }
        finally
        {
            (ContentSource.TextLoader, ContentSource.BytesLoader) = previous;
        }
    }

    private sealed partial class Run(ContentPaths paths, ContentProblems problems)
    {
        private static string FileOf(string resource, string ext) => resource.Replace("Sheet/", "Sheet/", StringComparison.Ordinal) + ext;

        private void Add(string resource, int line, string reason) => problems.Add(resource, line, reason);

        /// <summary>The amounts of written content the check has counted, printed after it.</summary>
        public readonly List<string> Figures = [];

        /// <summary>
        /// Null comes back only when the load gives nothing, and that is reported only if the table
        /// is required. A table without rows is reported but still returned, so callers must cope
        /// with both null and an empty dataArray.
        /// </summary>
        private T? Sheet<T, TRow>(string resource, Func<T?> load, bool required = true)
            where T : SheetAsset<TRow> where TRow : ISheetRecord<TRow>
        {
            var asset = load();
            var file = FileOf(resource, ".tsv");
            if (asset == null)
            {
                if (required) Add(file, 0, "missing");
                return null;
            }
            foreach (var p in asset.Problems) Add(file, p.Line, p.Reason);
            if (asset.dataArray.Length == 0) Add(file, 0, "no rows");
            return asset;
        }

        public void Tables()
        {
            var lang = Sheet<LanguageSheet, LanguageSheetData>("Sheet/LanguageSheet", LanguageSheet.Load);
            if (lang != null) LanguagePages(lang);
            var tips = Sheet<LoadTipSheet, LoadTipSheetData>("Sheet/LoadTipSheet", LoadTipSheet.Load);
            Figures.Add($"{tips?.dataArray.Count(r => !r.index.StartsWith('#')) ?? 0} load tips");
            Sheet<SingerSheet, SingerSheetData>(SingerSheet.Path, SingerSheet.Load);
            var poems = Sheet<PoetDataSheet, PoetDataSheetData>(PoetDataSheet.Path, PoetDataSheet.Load);
            // All is true for an empty sequence, so an empty table gets this report as well as the
            // "no rows" one from Sheet.
            if (poems != null && poems.dataArray.All(r => r.index.StartsWith('#'))) Add(PoetDataSheet.Path + ".tsv", 0, "no poem rows");
            Figures.Add($"{poems?.dataArray.Count(r => !r.index.StartsWith('#')) ?? 0} hall poems");
            var heads = Sheet<HeadDataSheetCN, HeadDataSheetCNData>("Sheet/HeadDataSheetCN", HeadDataSheetCN.Load);
            if (heads != null) Heads(heads);
            var store = Sheet<StoreItemSheetGroup, StoreItemSheet>(StoreItemSheetGroup.PathCN, () => StoreItemSheetGroup.Load(StoreItemSheetGroup.PathCN));
            if (store != null) Store(store);
            var roles = Sheet<RoleNameSheet, RoleNameSheetData>(RoleNameSheet.Path, RoleNameSheet.Load);
            Figures.Add($"{roles?.dataArray.Count(r => !r.index.StartsWith('#')) ?? 0} role names");
            if (roles != null && roles.dataArray.Count(r => r.index != "#" && r.sortid >= 0) < 3)
                Add(RoleNameSheet.Path + ".tsv", 0, "fewer than three playable roles");
            Sheet<StoryInfoSheet, StoryInfoSheetData>(StoryInfoSheet.Path, StoryInfoSheet.Load);
        }

        /// <summary>The text table must open with a page marker and hold every page a screen asks for.</summary>
        private void LanguagePages(LanguageSheet sheet)
        {
            const string file = "Sheet/LanguageSheet.tsv";
            if (sheet.dataArray.Length > 0 && !sheet.dataArray[0].index.StartsWith('#')) Add(file, 2, "the first row is not a page marker");
            var pages = new List<int>();
            foreach (var r in sheet.dataArray)
            {
                if (r.index.StartsWith('#'))
                {
                    // A marker opens a page only if the current one already has entries, so
                    // markers in a row count as one. Rows #, #, a, b, #, c give pages [2, 1].
                    if (pages.Count == 0 || pages[^1] > 0) pages.Add(0);
                }
                else if (pages.Count > 0) pages[^1]++;
            }
            foreach (var (page, entries) in RequiredTextPages)
            {
                if (page >= pages.Count) Add(file, 0, $"page {page} is missing");
                else if (pages[page] < entries) Add(file, 0, $"page {page} has {pages[page]} entries, screens ask for {entries}");
            }
        }

        private void Heads(HeadDataSheetCN sheet)
        {
            const string file = "Sheet/HeadDataSheetCN.tsv";
            // The id the next normal avatar must have. It is set again from each id read, so one
            // gap gives one report: ids 1, 2, 4, 5 name only 4.
            var expect = 1;
            foreach (var r in sheet.dataArray)
            {
                if (r.index.StartsWith('#')) continue;
                var id = int.Parse(r.index.Trim(), System.Globalization.CultureInfo.InvariantCulture);
                // Ids from SpecialIdStart up are exempt from the order rule and the max rule, and
                // leave expect as it was.
                if (id >= HeadData.SpecialIdStart) continue;
                if (id != expect) Add(file, 0, $"normal avatar {id} out of order: ids run 1, 2, 3 ... by position");
                expect = id + 1;
                if (r.max < 1) Add(file, 0, $"avatar {id}: max below 1");
            }
        }

        private void Store(StoreItemSheetGroup sheet)
        {
            const string file = "Sheet/StoreItemSheetGroupCN.tsv";
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var r in sheet.dataArray)
            {
                // The && chain stops before seen.Add for rows with buytype -1 or a type outside 0
                // to 3, so their SKUs are neither compared nor remembered. Type 4 may therefore
                // repeat a SKU, though the next line accepts it as a type.
                if (r.buytype != -1 && r.type is >= 0 and <= 3 && !seen.Add(r.skuand)) Add(file, 0, $"row {r.index}: SKU '{r.skuand}' appears twice");
                if (r.type is < 0 or > 4) Add(file, 0, $"row {r.index}: item type {r.type}");
            }
            // Needs the full set, so it runs after the loop. A reference product counts only if
            // its row was entered in seen.
            for (var level = 1; level <= StoreItemLib.PriceLevels; level++)
                if (!seen.Contains(StoreItemLib.ReferenceSkuPrefix + level)) Add(file, 0, $"reference product {StoreItemLib.ReferenceSkuPrefix}{level} is missing");
        }

        public void Settings()
        {
            foreach (var name in new[] { "BaseSetting", "DefineSetting", "EncryptSetting" })
            {
                var text = ContentSource.LoadText("SettingFile/" + name);
                if (text == null)
                {
                    Add($"SettingFile/{name}.txt", 0, "missing");
                    continue;
                }
                object target = name switch
                {
                    "BaseSetting" => new Vireta.Game.Data.Settings.BaseSetting(),
                    "DefineSetting" => new Vireta.Game.Data.Settings.DefineSetting(),
                    _ => new Vireta.Game.Data.Prefs.EncryptSetting(),
                };
                var found = new List<string>();
                SettingFile.Apply(target, text, found);
                foreach (var p in found) Add($"SettingFile/{name}.txt", LineOf(p), p[(p.IndexOf(':') + 1)..].Trim());
                // Reflection reads the public bool fields after the file was applied, so a newly
                // added switch is covered without a change here, and a default of true counts as
                // on unless the file turns it off.
                if (target is Vireta.Game.Data.Settings.DefineSetting d && typeof(Vireta.Game.Data.Settings.DefineSetting).GetFields().Any(f => f.FieldType == typeof(bool) && (bool)f.GetValue(d)!))
                    Add("SettingFile/DefineSetting.txt", 0, "a developer switch is on: the shipped configuration has them all off");
            }
        }

        private static int LineOf(string problem) =>
            int.TryParse(problem.AsSpan(0, Math.Max(0, problem.IndexOf(':'))), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
