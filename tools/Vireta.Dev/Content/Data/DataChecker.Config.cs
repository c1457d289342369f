using System.Globalization;
using System.Text.RegularExpressions;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Songs;
using Vireta.Game.Missions;

namespace Vireta.Dev.Content.Data;

/// <summary>content/config: the remote values and the server's own tables that the server configuration is seeded from.</summary>
public static partial class DataChecker
{
    public static readonly (string File, string[] Columns)[] ConfigTables =
    [
        ("remote.tsv", ["key", "type", "value"]),
        ("song_prices.tsv", ["songid", "songgems", "spgems"]),
        ("gacha.tsv", ["headid", "weight", "overgems"]),
        ("month_rewards.tsv", ["area", "mission", "stage", "rewardtype", "rewardvalue"]),
        ("daily_rewards.tsv", ["diff", "gems"]),
        ("weekly_rewards.tsv", ["rewardtype", "maxvalue", "peruser"]),
    ];

    private static readonly Regex DateToken = new(@"\{date([+-]\d+)\}|\{month\}", RegexOptions.CultureInvariant);

    /// <summary>A configuration value with its dates made concrete for a server day: {date+N} and {month}.</summary>
    public static string ExpandDates(string value, DateTime today) =>
        DateToken.Replace(value, m =>
        {
            var d = m.Value == "{month}" ? new DateTime(today.Year, today.Month, 1) : today.Date.AddDays(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            return d.Year.ToString(CultureInfo.InvariantCulture) + "/" + d.Month.ToString(CultureInfo.InvariantCulture) + "/" + d.Day.ToString(CultureInfo.InvariantCulture);
        });

    private sealed partial class Run
    {
        public void Config()
        {
            var dir = Path.Combine(paths.Content, "config");
            foreach (var (name, columns) in ConfigTables)
            {
                var file = "config/" + name;
                var full = Path.Combine(dir, name);
                if (!File.Exists(full))
                {
                    Add(file, 0, "missing");
                    continue;
                }
                var table = SheetTable.Parse(file, File.ReadAllText(full));
                foreach (var p in table.Problems) Add(file, p.Line, p.Reason);
                foreach (var c in columns.Where(c => !table.HasColumn(c))) Add(file, 1, $"missing column \"{c}\"");
                if (name == "remote.tsv") Remote(table);
                else
                    foreach (var row in table.Rows)
                        foreach (var c in columns.Where(c => c != "peruser"))
                            if (!int.TryParse(row.Text(c), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                                Add(file, row.Line, $"column \"{c}\": '{row.Text(c)}' is not an integer");
            }
        }

        private void Remote(SheetTable table)
        {
            const string file = "config/remote.tsv";
            var today = new DateTime(2026, 12, 20);
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var row in table.Rows)
            {
                var key = row.Text("key");
                var value = ExpandDates(row.Text("value"), today);
                if (!keys.Add(key)) Add(file, row.Line, $"key \"{key}\" appears twice");
                var ok = row.Text("type") switch
                {
                    "string" => true,
                    "bool" => value is "true" or "false",
                    "int" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
                    "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
                    _ => false,
                };
                if (!ok) Add(file, row.Line, $"'{row.Text("value")}' is not a {row.Text("type")}");
                if (key.StartsWith("WeeklyMissionData", StringComparison.Ordinal)) Weekly(row.Line, value);
            }
        }

        private void Weekly(int line, string value)
        {
            const string file = "config/remote.tsv";
            try
            {
                // Stages are checked against the song table; without one only the layout of the definition is.
                var lib = new WeeklyStageLib(value, false);
                if (SongLibData.SongDataLib.Count > 0 && !lib.IsComplete) Add(file, line, "weekly event without a header or without playable stages");
                if (lib.Titles.Count == 0) Add(file, line, "weekly event without a phase");
            }
            catch (FormatException e)
            {
                Add(file, line, "weekly event: " + e.Message);
            }
        }
    }
}
