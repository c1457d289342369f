using System.Diagnostics;

namespace Vireta.Platform.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go. One sink at a time; a test swaps in one that records.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message, Exception? exception, string? stackTrace);
}

/// <summary>Writes lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message, Exception? exception, string? stackTrace)
    {
        var text = exception is null ? message : message + Environment.NewLine + exception;
        if (exception is null && stackTrace is not null)
            text += Environment.NewLine + stackTrace;
        Console.Error.WriteLine("[" + level.ToString() + "] " + text);
    }
}

public static class Log
{
    static ILogSink sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message, null);

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    /// <summary>An error carries its exception's stack, or the caller's stack when there is none.</summary>
    public static void Error(string message, Exception? exception = null) => Write(LogLevel.Error, message, exception);

    static void Write(LogLevel level, string message, Exception? exception)
    {
        if (level < MinimumLevel)
            return;
        string? stack = null;
        if (level == LogLevel.Error && exception is null)
            stack = new StackTrace(2, true).ToString();
        sink.Write(level, message, exception, stack);
    }
}
