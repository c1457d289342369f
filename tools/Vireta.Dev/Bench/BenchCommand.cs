/*
 * Runs the measurements chosen on the command line and turns the outcome into an exit code. Each
 * measurement appends name and value pairs to one shared list, and Finish prints that list and
 * checks it against the names the chosen mode requires. The single-part options return early; a
 * full run goes on through load, both renderers, play, backend, start, glyphs and mixer, in that
 * order. The load, scene and play steps of a full run report an InvalidOperationException on the
 * error stream and let the next step go on. Print and its number format also serve the backend
 * bench when that runs alone.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vireta.Game.Menus.Settings;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;
using Vireta.Platform.Text;

namespace Vireta.Dev.Bench;

/// <summary>
/// ./dev bench: the stress scene offscreen at 1920×1080, on SDL's GL renderer and then on the software one, 120 frames
/// of warm-up and 600 measured on the virtual clock. Prints the figures (one flat JSON object with --json) and fails
/// when one could not be measured.
/// </summary>
internal static class BenchCommand
{
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;
    /// <summary>
    /// Also the number of code points walked, from U+4E01 to U+4F90.
    /// </summary>
    const int ColdGlyphs = 400;
    const double MixSeconds = 10;
    /// <summary>
    /// Handed to the play bench only with --play; a full run calls it without this count.
    /// </summary>
    const int PlayWorstFrames = 20;

    /// <summary>
    /// Returns 0 when the required figures are there, 1 when one is missing and 2 for an option it
    /// does not accept. If several part options are given, --start wins over --play, and --play
    /// over --load.
    /// </summary>
    public static int Run(string[] args)
    {
        // Recognised only as the first word; anywhere else it ends in the default case and exit
        // code 2.
        if (args is ["backend", .. var rest]) return BackendBench.Run(rest);
        var json = false;
        var loadOnly = false;
        var playOnly = false;
        var startOnly = false;
        var listJit = false;
        string? picture = null;
        var buffer = PlayBench.ChosenBufferFrames;
        // Matches only as the sole argument, and comes before the option loop so that this run
        // does nothing but the child's work; its result becomes the exit code.
        if (args is [LoadBench.ColdChildOption]) return LoadBench.ColdChild();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--json":
                    json = true;
                    break;
                case "--load":
                    loadOnly = true;
                    break;
                case "--play":
                    playOnly = true;
                    break;
                case "--start":
                    startOnly = true;
                    break;
                case "--jit":
                    listJit = true;
                    break;
                // Without a file name after it the guard fails, so a trailing --picture is
                // reported as an unknown option. The ++i steps over the file name, which the loop
                // would otherwise read as an option.
                case "--picture" when i + 1 < args.Length:
                    picture = args[++i];
                    break;
                // NumberStyles.None takes digits only, so "-512", "+512" and " 512" are refused.
                // These, and numbers below the game's minimum, fall through to the unknown option
                // message.
                case "--buffer" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= GameSettings.MinDspBuffer:
                    buffer = frames;
                    i++;
                    break;
                case "--help" or "-h":
                    Console.WriteLine("usage: ./dev bench [--json] [--load] [--start] [--play [--jit]] [--picture FILE] [--buffer FRAMES]   or   ./dev bench backend [--json]");
                    Console.WriteLine("  backend         only the backend: the request mix from " + BackendBench.Clients + " clients, in process and on ./serve");
                    Console.WriteLine("  Runs the stress scene (1,000 moving sprites, 200 CJK labels of which 20 count every frame,");
                    Console.WriteLine("  one blur over a still picture, 32 voices) offscreen with the GL and the software renderer,");
                    Console.WriteLine("  the play scene, and the start-up data load, cold (a new process) and warm (again in this one).");
                    Console.WriteLine("  --json          print one flat JSON object of figures; the exit code is 1 when a figure is missing");
                    Console.WriteLine("  --load          the start-up data load only: CPU ms and bytes per step and in total");
                    Console.WriteLine("  --start         only the start: ./play's seconds to the hall's first frame, and the idle hall's CPU seconds a second");
                    Console.WriteLine("  --play          the play scene only, and its " + PlayWorstFrames.ToString(CultureInfo.InvariantCulture) + " slowest drawn and slowest logic frames stage by stage on the error stream");
                    Console.WriteLine("  --jit           with --play: name the methods the runtime compiled in each slow logic frame (this allocates)");
                    Console.WriteLine("  --picture FILE  save the last GL frame as a PNG, to see what was measured");
                    Console.WriteLine("  --buffer FRAMES the audio output chunk the player chose, asked of the device for the play (" + PlayBench.ChosenBufferFrames.ToString(CultureInfo.InvariantCulture) + " unless told)");
                    return 0;
                default:
                    Console.Error.WriteLine("bench: unknown option '" + args[i] + "'");
                    Console.Error.WriteLine("usage: ./dev bench [--json] [--load] [--start] [--play [--jit]] [--picture FILE] [--buffer FRAMES]");
                    return 2;
            }
        }
        var figures = new List<(string Name, object? Value)>();
        if (startOnly)
        {
            StartBench.Measure(figures);
            return Finish(figures, json, StartBench.Required);
        }
        if (playOnly)
        {
            // Not wrapped in a catch here, unlike in the full run: play is all that was asked for,
            // so there is nothing to go on to.
            PlayBench.Run("play", "opengl", buffer, figures, PlayWorstFrames, listJit);
            return Finish(figures, json, ["play_logic_ms_p50", "play_logic_ms_p99", "play_draw_ms_p50", "play_draw_ms_p99", "play_bytes_per_frame"]);
        }
        string[] loadFigures = ["load_cold_total_cpu_ms", "load_warm_total_cpu_ms", "load_warm_max_step_cpu_ms", "load_warm_total_bytes"];
        try
        {
            LoadBench.Run(figures);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("bench: the start-up load: " + e.Message);
        }
        if (loadOnly) return Finish(figures, json, loadFigures);
        // Only the GL pass gets the picture path, so the software pass cannot overwrite the file.
        foreach (var (prefix, renderer) in new[] { ("gl", "opengl"), ("software", "software") })
        {
            try
            {
                RunScene(prefix, renderer, figures, prefix == "gl" ? picture : null);
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine("bench: the " + renderer + " renderer did not run: " + e.Message);
            }
        }
        try
        {
            PlayBench.Run("play", "opengl", buffer, figures);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("bench: the play scene did not run: " + e.Message);
        }
        BackendBench.Measure(figures);
        StartBench.Measure(figures);
        figures.Add(("cold_glyph_us", ColdGlyphMicroseconds()));
        figures.Add(("mixer_ms_per_audio_second", MixerMilliseconds()));
        string[] required =
        [
            "gl_logic_ms_p50", "gl_logic_ms_p99", "gl_draw_ms_p50", "gl_draw_ms_p99", "gl_bytes_per_frame",
            "software_logic_ms_p50", "software_logic_ms_p99", "software_draw_ms_p50", "software_draw_ms_p99", "software_bytes_per_frame",
            "cold_glyph_us", "mixer_ms_per_audio_second", .. loadFigures,
        ];
        return Finish(figures, json, [.. required, .. BackendBench.Required, .. StartBench.Required]);
    }

    /// <summary>
    /// Prints before checking, so a failed run still shows what it did measure. A required figure
    /// counts only as a boxed, finite double: an int, a string, null, NaN or infinity is reported
    /// as missing.
    /// </summary>
    static int Finish(List<(string Name, object? Value)> figures, bool json, string[] required)
    {
        Print(figures, json);
        var missing = required.Where(r => !figures.Any(f => f.Name == r && f.Value is double d && double.IsFinite(d))).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine("bench: missing " + string.Join(", ", missing));
            return 1;
        }
        return 0;
    }

    static void RunScene(string prefix, string renderer, List<(string, object?)> figures, string? picture)
    {
        var sdl = new SdlVideoDevice { Renderer = renderer };
        var device = new TimedVideoDevice(sdl);
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = Platform.Graphics.Screen.DefaultWidth, Height = Platform.Graphics.Screen.DefaultHeight }, device);
        using var audio = new AudioHost();
        Screen.Attach(host);
        // Both renderer passes hand over the same 1, so they are compared on a scene built from
        // equal input.
        StressScene.Build(new Randomness(1));
        StressScene.PlayVoices(audio.Mixer);
        var step = new Stopwatch();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.StepFrame();
            audio.Step(GameHost.StepSeconds);
        }
        var logic = new double[MeasuredFrames];
        var draw = new double[MeasuredFrames];
        // Taken after the two arrays are allocated, so they do not count. The counter covers the
        // whole process, so the bytes per frame include what audio.Step allocates, though its time
        // is left out.
        var allocatedBefore = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            step.Restart();
            host.StepFrame();
            step.Stop();
            draw[i] = device.LastDrawMs;
            // The stopwatch spans the whole step, so drawing is taken off: a 5 ms step with 3 ms
            // of drawing gives 2 ms of logic.
            logic[i] = step.Elapsed.TotalMilliseconds - draw[i];
            audio.Step(GameHost.StepSeconds);
        }
        var allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        if (picture is not null)
        {
            // The capture arrives through a callback on the next frame, hence the extra StepFrame.
            // It comes after the allocation count is closed, so the PNG does not raise the bytes
            // per frame.
            host.CaptureNextFrame(png =>
            {
                if (png is not null)
                    File.WriteAllBytes(picture, png);
            });
            host.StepFrame();
        }
        figures.Add((prefix + "_renderer", device.RendererName));
        figures.Add((prefix + "_logic_ms_p50", Percentile(logic, 0.50)));
        figures.Add((prefix + "_logic_ms_p99", Percentile(logic, 0.99)));
        figures.Add((prefix + "_draw_ms_p50", Percentile(draw, 0.50)));
        figures.Add((prefix + "_draw_ms_p99", Percentile(draw, 0.99)));
        figures.Add((prefix + "_bytes_per_frame", (double)allocated / MeasuredFrames));
        // The cast matters: Format writes a boxed int as null.
        figures.Add((prefix + "_draw_calls", (double)sdl.DrawCalls));
    }

    /// <summary>Rasterising glyphs no atlas has seen, at 32 px: the cost of a new page of lyrics.</summary>
    static double ColdGlyphMicroseconds()
    {
        using var atlas = new GlyphAtlas();
        // Warm Skia and the face on other glyphs first, so that only rasterising is measured.
        atlas.TryGetGlyph('一', 32, FontWeight.Regular, 1f, out _);
        // The atlas keeps a running total, so the warm-up glyph's share is subtracted below.
        var start = atlas.RasterTime;
        var done = 0;
        // Starts one past the warm-up glyph, U+4E00, which the atlas already holds.
        for (var cp = 0x4E01; done < ColdGlyphs; cp++, done++)
            atlas.TryGetGlyph(cp, 32, FontWeight.Regular, 1f, out _);
        return (atlas.RasterTime - start).TotalMicroseconds / done;
    }

    /// <summary>CPU time of mixing 32 looping voices, per second of sound.</summary>
    static double MixerMilliseconds()
    {
        var mixer = new Mixer();
        StressScene.PlayVoices(mixer);
        // Half a second is mixed untimed first, so first-call costs stay out of the figure.
        mixer.Pump(0.5);
        var watch = Stopwatch.StartNew();
        mixer.Pump(MixSeconds);
        // Elapsed time over seconds of sound: 50 ms for the 10 seconds gives 5.
        return watch.Elapsed.TotalMilliseconds / MixSeconds;
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, so the caller's array keeps its frame order. With
    /// 600 values, 0.99 gives index 593, the seventh largest, and 0.50 gives index 299. The clamp
    /// turns the -1 of p = 0 into the smallest value. At least one value is needed, since
    /// Math.Clamp throws when the upper bound is -1.
    /// </summary>
    internal static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The JSON is put together by hand and in list order. Names and string values go in unescaped,
    /// so they must hold no quotes, backslashes or control characters. An empty list gives "{}".
    /// </summary>
    internal static void Print(List<(string Name, object? Value)> figures, bool json)
    {
        if (!json)
        {
            foreach (var (name, value) in figures)
                Console.WriteLine(name.PadRight(30) + " " + Format(value));
            return;
        }
        var sb = new StringBuilder("{");
        for (var i = 0; i < figures.Count; i++)
        {
            if (i > 0)
                sb.Append(", ");
            sb.Append('"').Append(figures[i].Name).Append("\": ");
            // Strings get their quotes here because Format returns them bare for the plain listing
            // too.
            sb.Append(figures[i].Value is string s ? "\"" + s + "\"" : Format(figures[i].Value));
        }
        Console.WriteLine(sb.Append('}').ToString());
    }

    /// <summary>
    /// Rounds to four decimals and drops trailing zeros, so 1.50004 becomes "1.5". NaN and infinity
    /// have no JSON form and become null, as does any value that is neither a double nor a string.
    /// The invariant culture keeps the decimal point a point.
    /// </summary>
    static string Format(object? value) => value switch
    {
        double d when double.IsFinite(d) => Math.Round(d, 4).ToString("0.####", CultureInfo.InvariantCulture),
        string s => s,
        _ => "null",
    };
}
