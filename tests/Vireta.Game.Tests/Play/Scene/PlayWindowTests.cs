/*
 * Plays a nine-note chart in a real window on a virtual display and clicks each note through
 * xdotool. The test sets up by hand what it needs: display, bundle source, chart, host, screen and
 * event system, in that order, before it loads the play scene. Its loop then clicks notes that are
 * due, steps one frame and collects the grade text on show, until Result is loaded or thirty
 * seconds pass. Chart, counters and bundle source are static, so the finally block puts them back.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;
using Vireta.Platform.Tests;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

/// <summary>Ten seconds of a song in a real X window on a private Xvfb display, each note clicked by xdotool as it comes due.</summary>
public sealed partial class PlayWindowTests : IDisposable
{
    /// <summary>
    /// Also the text xdotool searches for to find the window.
    /// </summary>
    const string Title = "Vireta play window test";
    const int WindowWidth = 960, WindowHeight = 540;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly VirtualDisplay screen = new();
    /// <summary>
    /// Read when the test object is made, before the test puts in its own source, so that the
    /// finally block can restore it.
    /// </summary>
    readonly IBundleSource previousSource = Tool_AssetBundle.Source;


    /// <summary>A tap a second from 1 s to 9 s, zigzagging across the field.</summary>
    static void TenSecondChart()
    {
        MGData.GameNoteDatas.Clear();
        // Nine characters make nine notes. The first is due at 1 s at x -80, the last at 9 s at x
        // 80, both at z 20, with the odd ones at z -20.
        string words = "月照雾港灯火渡归舟";
        for (int i = 0; i < words.Length; i++)
            MGData.GameNoteDatas.Add(new GameNoteData
            {
                time = 1 + i,
                trackPos = -70,
                Type = NoteCode.Tap,
                word = words[i].ToString(),
                Pos = new Vector3(-80 + (20 * i), 0, i % 2 == 0 ? 20 : -20),
            });
    }

    [Scenario]
    public void Clicks_on_the_notes_in_a_real_window_are_graded_and_the_grades_show()
    {
        // Missing tools skip the test, while installed tools whose display did not start make it
        // fail on the next line.
        Assert.SkipWhen(!screen.Installed, "Xvfb and xdotool are not installed (./test installs them).");
        Assert.True(screen.Name is not null, VirtualDisplay.NoDisplayMessage);
        // Has to come before the host is made, because the host opens its window on the display in
        // use at that moment.
        screen.Use();
        Tool_AssetBundle.Source = new NoSongs();
        MGData.Reset();
        TenSecondChart();
        using var host = new GameHost(new HostOptions { Mode = HostMode.Window, Title = Title, Width = WindowWidth, Height = WindowHeight }, new SdlVideoDevice());
        try
        {
            Platform.Graphics.Screen.Attach(host);
            _ = new Platform.UI.EventSystem(host.Engine, host.Input);
            new PlayModule().Register(host.Engine);
            string? handedOver = null;
            host.Engine.Scenes.Register(Main_WordGame.ResultScene, () => handedOver = "Result");
            host.Engine.Scenes.Load(Main_WordGame.SceneName);
            host.StepFrame();
            // The window exists only after the first frame; the search waits for it and prints one
            // id per line, of which the first is taken.
            var window = Xdotool("search", "--sync", "--name", Title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            var camera = host.Engine.Find("Main Camera")!.GetComponent<Camera>()!;
            var screen = Platform.Graphics.Screen.Of(host.Engine).Size;
            var clicked = new HashSet<BasisNote>();
            var grades = new HashSet<string>(StringComparer.Ordinal);
            var combo = host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!.GameEngine!.UI_Combo!;
            // Real time, not frames, because the clicks come from another process.
            var clock = Stopwatch.StartNew();
            while (handedOver is null && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                foreach (var n in MainGameSystem.Instance.ActiveNoteList)
                {
                    // Adding to the set is tested last, so a note enters it only once it is due
                    // and is clicked no second time. The limit is 0.04 s before the due time.
                    if (n.MyStatus != BasisNote.Status.Normal || n.CheckTime < -0.04f || !clicked.Add(n)) continue;
                    // Logical points have their origin bottom left; the window's pixels start top left at half the size.
                    var p = camera.WorldToScreenPoint(n.Node.Position, screen);
                    int x = (int)(p.X * WindowWidth / screen.X), y = (int)((screen.Y - p.Y) * WindowHeight / screen.Y);
                    Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
                    Xdotool("click", "1");
                }
                host.StepFrame();
                // Read after every frame, since a grade shows only for a while; an inactive node
                // or an empty text is not counted.
                if (combo.UI_GradeText is { Node.ActiveInHierarchy: true, Text: { Length: > 0 } g }) grades.Add(g);
                Thread.Sleep(5);
            }

            Assert.Equal("Result", handedOver);
            Assert.Equal(9, clicked.Count);
            Assert.Equal(9, MGData.AllNote);
            // Clicked on time, most notes are hit; the grade words the player saw are those of the hits.
            Assert.True(MGData.Perfect_P + MGData.Perfect + MGData.Good >= 6, $"hits {MGData.Perfect_P}/{MGData.Perfect}/{MGData.Good}, bad {MGData.Bad}, miss {MGData.Miss}");
            Assert.NotEmpty(grades);
        }
        finally
        {
            // Leaves the play scene at once, even after a failure, before the static chart and
            // counters it uses are cleared.
            host.Engine.Scenes.LoadNow(Main_WordGame.ResultScene);
            MGData.GameNoteDatas.Clear();
            MGData.Reset();
            Tool_AssetBundle.Source = previousSource;
        }
    }

    string Xdotool(params string[] args) => screen.Xdotool(args);

    public void Dispose()
    {
        screen.Dispose();
    }
}
