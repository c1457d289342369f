using ConfigSource = Vireta.Dev.Content.Config;
using Vireta.Game.Data.Songs;
using Vireta.Game.Missions;

namespace Vireta.Dev.Content.Data;

/// <summary>The remote values' source: every row of its type, and every weekly event readable by the game.</summary>
public static partial class DataChecker
{
    private sealed partial class Run
    {
        public void Config()
        {
            const string file = "source/config/" + ConfigSource.ConfigBaker.RemoteSource;
            var full = Path.Combine(paths.Source, "config", ConfigSource.ConfigBaker.RemoteSource);
            if (!File.Exists(full))
            {
                Add(file, 0, "missing");
                return;
            }
            var (events, stages) = (0, 0);
            try
            {
                foreach (var row in ConfigSource.RemoteValues.Read(full))
                    if (row.Key.StartsWith("WeeklyMissionData", StringComparison.Ordinal))
                    {
                        events++;
                        stages += Weekly(row.Line, ConfigSource.RemoteValues.ExpandDates(row.Text, new DateTime(2026, 12, 20)));
                    }
            }
            catch (FormatException e)
            {
                Add(file, 0, e.Message);
            }
            Figures.Add($"{events} weekly events of {stages} stages");
        }

        /// <summary>Checks one weekly event and gives how many stages the game would play.</summary>
        private int Weekly(int line, string value)
        {
            const string file = "source/config/" + ConfigSource.ConfigBaker.RemoteSource;
            try
            {
                // Stages are checked against the song table; without one only the layout of the definition is.
                var lib = new WeeklyStageLib(value, false);
                if (SongLibData.SongDataLib.Count > 0 && !lib.IsComplete) Add(file, line, "weekly event without a header or without playable stages");
                if (lib.Titles.Count == 0) Add(file, line, "weekly event without a phase");
                return lib.DataLibs.Sum(p => p.Count);
            }
            catch (FormatException e)
            {
                Add(file, line, "weekly event: " + e.Message);
                return 0;
            }
        }
    }
}
