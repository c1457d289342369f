using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vireta.Platform.Tests;

/// <summary>
/// A private Xvfb display for a test that opens a real window and clicks it with xdotool. Xvfb picks a free display
/// number itself and reports it: test runs side by side never collide, and a display left behind by a crashed run
/// is not in the way.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    const int SigTerm = 15;

    readonly Process? xvfb;

    public VirtualDisplay()
    {
        if (!File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/bin/xdotool"))
            return;
        xvfb = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var reported = new ManualResetEventSlim();
        string? number = null;
        xvfb.OutputDataReceived += (_, e) =>
        {
            if (number is null && !string.IsNullOrWhiteSpace(e.Data))
            {
                number = e.Data.Trim();
                reported.Set();
            }
        };
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginOutputReadLine();
        xvfb.BeginErrorReadLine();
        if (reported.Wait(Patience))
            Name = ":" + number;
    }

    /// <summary>Xvfb and xdotool are on this machine.</summary>
    public bool Installed => xvfb is not null;

    /// <summary>The display's name (":N"), or none when Xvfb reported none in time.</summary>
    public string? Name { get; }

    public static string NoDisplayMessage => "Xvfb reported no display within " + Patience.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s.";

    /// <summary>
    /// Makes the display this process's own, and X11 its video driver whatever the run set for the offscreen tests: SDL
    /// reads both from the C environment, which .NET's copy does not reach. For a test in a process of its own.
    /// </summary>
    public void Use()
    {
        SetEnv("DISPLAY", Name!, 1);
        SetEnv("SDL_VIDEO_DRIVER", "x11", 1);
    }

    /// <summary>Runs xdotool on this display and gives its output; a failed run fails the test with xdotool's own words.</summary>
    public string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // "search --sync" waits for ever for a window that never shows: fail with what was looked for instead.
        if (!p.WaitForExit(Patience))
        {
            p.Kill();
            Xunit.Assert.Fail("xdotool " + string.Join(' ', args) + " did not answer within " + Patience.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " s on display " + Name + ": the window it waits for never showed there.");
        }
        p.WaitForExit();
        Xunit.Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + errors.GetAwaiter().GetResult());
        return output.GetAwaiter().GetResult();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            // Terminated, not killed, so that the server removes its socket and lock file.
            SendSignal(xvfb.Id, SigTerm);
            if (!xvfb.WaitForExit(Patience))
                xvfb.Kill();
            xvfb.WaitForExit();
        }
        xvfb?.Dispose();
    }
}
