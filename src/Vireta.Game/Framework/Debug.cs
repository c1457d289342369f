namespace Vireta.Game.Framework;

/// <summary>
/// The game's own logging entry point. The shipped configuration writes nothing; a development run
/// installs a sink to see the lines.
/// </summary>
public static class Debug
{
    /// <summary>Receives (level, text) when installed; none in the shipped configuration.</summary>
    public static Action<string, string>? Sink { get; set; }

    public static void Log(object? message) => Sink?.Invoke("info", message?.ToString() ?? "");
    public static void Log(object? message, object? context) => Log(message);
    public static void LogWarning(object? message) => Sink?.Invoke("warning", message?.ToString() ?? "");
    public static void LogWarning(object? message, object? context) => LogWarning(message);
    public static void LogError(object? message) => Sink?.Invoke("error", message?.ToString() ?? "");
    public static void LogError(object? message, object? context) => LogError(message);
    public static void LogAssertion(object? message) => Sink?.Invoke("assert", message?.ToString() ?? "");
    public static void LogException(Exception exception) => Sink?.Invoke("error", exception.ToString());

    public static void LogFormat(string format, params object?[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogWarningFormat(string format, params object?[] args) => LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogAssertionFormat(string format, params object?[] args) => LogAssertion(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    /// <summary>Never stops the program; a failed assertion is only a log line.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) LogAssertion(message ?? "assertion failed");
    }

    public static void AssertFormat(bool condition, string format, params object?[] args)
    {
        if (!condition) LogAssertionFormat(format, args);
    }

    public static void Break() { }
    public static void DebugBreak() { }
    public static void ClearDeveloperConsole() { }
}
