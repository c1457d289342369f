namespace Vireta.Game.Play.Charts;

/// <summary>Where the chart readers' and loaders' log texts go: the game's log entry point, unless a test listens.</summary>
public static class ChartLog
{
    public static Action<string>? Sink = static text => Framework.Debug.Log(text);

    public static void Log(string text) => Sink?.Invoke(text);

    internal static List<T>? Report<T>(ChartRead<T> read)
    {
        foreach (var line in read.Log) Log(line);
        if (read.Error != null) Log(read.Error);
        return read.Tracks;
    }
}
