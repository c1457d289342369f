/*
 * Passes each message with its level name to Sink, a replaceable delegate that writes to standard
 * error until another is set.
 */
namespace Vireta.Platform.Core;

/// <summary>The platform's log: one line per call.</summary>
public static class Log
{
    public static Action<string, string> Sink { get; set; } = (level, text) => Console.Error.WriteLine(level + ": " + text);

    public static void Info(string text) => Sink("info", text);

    public static void Warning(string text) => Sink("warning", text);

    public static void Error(string text) => Sink("error", text);
}
