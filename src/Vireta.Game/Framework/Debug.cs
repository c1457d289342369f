using System.Globalization;
using System.Numerics;
using Vireta.Game.Framework.Diagnostics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework;

/// <summary>
/// The game's own logging entry point. The shipped configuration writes and draws nothing; a development run
/// (<see cref="Development"/>) sends the lines to the log and draws the debug lines in the world.
/// </summary>
public static class Debug
{
    /// <summary>Receives (level, text) when installed; none in the shipped configuration.</summary>
    public static Action<string, string>? Sink { get; set; }

    /// <summary>Puts the lines on the platform's log and draws the debug lines, for one development run.</summary>
    public static void Development()
    {
        Sink = (level, text) =>
        {
            // The game's own errors are diagnostics, not failures of the run.
            if (level is "warning" or "error" or "assert") Vireta.Platform.Core.Log.Warning(level + ": " + text);
            else Vireta.Platform.Core.Log.Debug(text);
        };
        DebugLines.Drawing = true;
        // The chart readers report through their own log; in a development run it is this one, unless another listens.
        Play.Charts.ChartLog.Sink ??= ChartLines;
    }

    static readonly Action<string> ChartLines = text => Log(text);

    /// <summary>Back to the shipped silence.</summary>
    public static void Shipped()
    {
        Sink = null;
        DebugLines.Drawing = false;
        if (Play.Charts.ChartLog.Sink == ChartLines) Play.Charts.ChartLog.Sink = null;
    }

    static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static void Log(object? message) => Sink?.Invoke("info", message?.ToString() ?? "");
    public static void Log(object? message, object? context) => Log(message);
    public static void LogWarning(object? message) => Sink?.Invoke("warning", message?.ToString() ?? "");
    public static void LogWarning(object? message, object? context) => LogWarning(message);
    public static void LogError(object? message) => Sink?.Invoke("error", message?.ToString() ?? "");
    public static void LogError(object? message, object? context) => LogError(message);
    public static void LogAssertion(object? message) => Sink?.Invoke("assert", message?.ToString() ?? "");
    public static void LogAssertion(object? message, EngineObject? context) => LogAssertion(message);
    public static void LogException(Exception exception) => Sink?.Invoke("error", exception.ToString());
    public static void LogException(Exception exception, EngineObject? context) => LogException(exception);

    public static void LogFormat(string format, params object?[] args) => Log(Format(format, args));
    public static void LogFormat(EngineObject? context, string format, params object?[] args) => LogFormat(format, args);
    public static void LogWarningFormat(string format, params object?[] args) => LogWarning(Format(format, args));
    public static void LogWarningFormat(EngineObject? context, string format, params object?[] args) => LogWarningFormat(format, args);
    public static void LogErrorFormat(string format, params object?[] args) => LogError(Format(format, args));
    public static void LogErrorFormat(EngineObject? context, string format, params object?[] args) => LogErrorFormat(format, args);
    public static void LogAssertionFormat(string format, params object?[] args) => LogAssertion(Format(format, args));
    public static void LogAssertionFormat(EngineObject? context, string format, params object?[] args) => LogAssertionFormat(format, args);

    /// <summary>Never stops the program; a failed assertion is only a log line.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) LogAssertion(message ?? "assertion failed");
    }

    public static void Assert(bool condition, EngineObject? context) => Assert(condition);
    public static void Assert(bool condition, object? message, EngineObject? context) => Assert(condition, message);
    public static void Assert(bool condition, string format, params object?[] args) => AssertFormat(condition, format, args);

    public static void AssertFormat(bool condition, string format, params object?[] args)
    {
        if (!condition) LogAssertionFormat(format, args);
    }

    public static void AssertFormat(bool condition, EngineObject? context, string format, params object?[] args) => AssertFormat(condition, format, args);

    /// <summary>A line between two world points, for <paramref name="duration"/> seconds (one frame for 0).</summary>
    public static void DrawLine(Vector3 start, Vector3 end) => DrawLine(start, end, Color.White);
    public static void DrawLine(Vector3 start, Vector3 end, Color color) => DrawLine(start, end, color, 0f);
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration) => DrawLine(start, end, color, duration, true);
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest) => DebugLines.Add(start, end, color, duration);

    /// <summary>A ray from a world point along a direction, whose length is the direction's.</summary>
    public static void DrawRay(Vector3 start, Vector3 dir) => DrawRay(start, dir, Color.White);
    public static void DrawRay(Vector3 start, Vector3 dir, Color color) => DrawRay(start, dir, color, 0f);
    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration) => DrawRay(start, dir, color, duration, true);
    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration, bool depthTest) => DrawLine(start, start + dir, color, duration, depthTest);

    public static void Break() { }
    public static void DebugBreak() { }
    public static void ClearDeveloperConsole() { }
}
