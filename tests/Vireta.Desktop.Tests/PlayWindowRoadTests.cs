using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Menus.Title;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Game.Store.Offers;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Tests;
using Vireta.Platform.Text;
using Vireta.Publisher.Accounts;
using Vireta.Testing;

namespace Vireta.Desktop.Tests;

/// <summary>
/// The game as the executable starts it, in a real X window on a private Xvfb display, clicked by xdotool from its
/// first screen through the title and the hall to a song, ten seconds of which (from its first note) are played by
/// clicking the notes.
/// </summary>
public sealed class PlayWindowRoadTests : IDisposable
{
    const int WindowWidth = 960, WindowHeight = 540;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    const float PlayedSeconds = 10f;

    readonly VirtualDisplay display = new();
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("vireta-window-road-");
    GameSession? session;
    string window = "";

    Engine Engine => session!.Engine;

    [Scenario]
    public void From_the_first_screen_clicks_reach_a_song_through_title_and_hall_and_play_ten_seconds_of_it()
    {
        Assert.SkipWhen(!display.Installed, "Xvfb and xdotool are not installed (./test installs them).");
        Assert.True(display.Name is not null, VirtualDisplay.NoDisplayMessage);
        display.Use();
        var options = CommandLine.Parse(["--data", data.FullName, "--size", WindowWidth.ToString(CultureInfo.InvariantCulture) + "x" + WindowHeight.ToString(CultureInfo.InvariantCulture)],
            TextWriter.Null, TextWriter.Null, out _)!;
        session = GameSession.Start(options, HostMode.Window, GameModules.Shipped, out var refusal);
        Assert.True(session is not null, refusal);
        session.Host.StepFrame();
        window = Xdotool("search", "--sync", "--name", "^Vireta$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        // A new player signs in as a guest on the publisher's sheet, wherever it first asks.
        void SignIn()
        {
            if (PublisherLogin.Installed?.Sheet is { IsDestroyed: false } sheet && sheet.Node.ActiveInHierarchy)
                Click(sheet.Guest.Node);
            // The new account keeps the suggested nickname.
            else if (Find<UI_Username>() is { Node.ActiveInHierarchy: true } name)
                Click(name.CloseButton.Node);
        }
        Until("the title's tap prompt", () => Engine.Scenes.Active == Main_Title.SceneName && Find<Main_Title>()?.MyProcess == Main_Title.Process.Standby, SignIn);
        ClickAt(new Vector2(960, 540));
        Until("the hall, standing by", () => Main_Hall2.Instance is { IsDestroyed: false, MyProcess: Main_Hall2.Process.Standby }, () =>
        {
            Answer("知道了");
            // The hall's special offer is closed unbought.
            if (UI_SpecialOfferPage.ShownCloseButton is { } offer && Find<UI_SpecialOfferPage>() is { Status: UI_SpecialOfferPage.status.Show })
                Click(offer);
        });
        Until("the song wheel", () => Main_SelectSong.Instance is { IsDestroyed: false, MyProcess: Main_SelectSong.Process.SelectSong }, () =>
        {
            if (Main_Hall2.Instance is { IsDestroyed: false, MyProcess: Main_Hall2.Process.Standby } && Shown("SongBtn") is { } songs)
                Click(songs);
            // The scroll tip is tapped away.
            SignIn();
            Answer("点按任意处继续");
        });
        var select = Main_SelectSong.Instance!;
        Until("an open song on the wheel", () => SongLibDataIsOpen(), () => Xdotool("mousemove", "--window", window, "750", "270", "click", "5"));
        // The wheel may still be gliding when the confirm is clicked: a locked song that stops in the middle answers
        // with its message, which is put away before the wheel turns on to an open one.
        Until("the song's panel", () => select.MyProcess == Main_SelectSong.Process.SetSong, () =>
        {
            Answer("确定");
            if (SongLibDataIsOpen()) Click(select.OKBtn!.Node);
            else Xdotool("mousemove", "--window", window, "750", "270", "click", "5");
        });
        Until("the play", () => Engine.Scenes.Active == Main_WordGame.SceneName, () =>
        {
            if (select is { IsDestroyed: false, MyProcess: Main_SelectSong.Process.SetSong, NowStartLook: Main_SelectSong.StartLook.Open })
                Click(select.StartText!.Node.Parent!.Parent!);
            // The first play of all goes through the tutorial, which the back key closes; the event's offer is declined.
            if (select is { IsDestroyed: false, MyProcess: Main_SelectSong.Process.Teaching })
                Xdotool("key", "--window", window, "Escape");
            Answer("否");
        });

        var clicked = new HashSet<BasisNote>();
        var game = Find<Main_WordGame>()!;
        int frames = 0, mostActive = 0;
        // Some songs open with a prelude longer than the ten seconds: they are counted from the chart's first note.
        static float FirstNote() => MGData.GameNoteDatas.Count > 0 ? MGData.GameNoteDatas.Min(n => n.time) : 0;
        Until("ten seconds of the song", () => game.GameEngine is { } engine && engine.PhaseTimer >= FirstNote() + PlayedSeconds, () =>
        {
            var camera = Engine.Find("Main Camera")!.GetComponent<Camera>()!;
            var size = Screen.Of(Engine).Size;
            frames++;
            mostActive = Math.Max(mostActive, MainGameSystem.Instance.ActiveNoteList.Count);
            foreach (var n in MainGameSystem.Instance.ActiveNoteList)
            {
                if (n.MyStatus != BasisNote.Status.Normal || n.CheckTime < -0.04f || !clicked.Add(n)) continue;
                var p = camera.WorldToScreenPoint(n.Node.Position, size);
                ClickAt(new Vector2(p.X, p.Y));
            }
        }, sleep: false);

        Assert.Equal(Main_WordGame.SceneName, Engine.Scenes.Active);
        var judged = MGData.Perfect_P + MGData.Perfect + MGData.Good + MGData.Bad + MGData.Miss;
        Assert.True(clicked.Count > 0 && judged > 0, string.Create(CultureInfo.InvariantCulture,
            $"notes clicked {clicked.Count}, judged {judged}; song {MGData.SongID} level {MGData.Difficulty}, {frames} frames, at most {mostActive} notes on screen"));
        Assert.True(MGData.Perfect_P + MGData.Perfect + MGData.Good > 0, $"hits {MGData.Perfect_P}/{MGData.Perfect}/{MGData.Good}, bad {MGData.Bad}, miss {MGData.Miss}");
    }

    static bool SongLibDataIsOpen() => Game.Data.Songs.SongLibData.NowSongData is { isUnlocked: true };

    T? Find<T>() where T : Component => Engine.Roots.Select(r => r.GetComponentInChildren<T>()).FirstOrDefault(c => c is { IsDestroyed: false });

    static Node? Deep(Node root, string name) =>
        root.Name == name ? root : root.Children.Select(c => Deep(c, name)).FirstOrDefault(n => n is not null);

    Node? Shown(string name) => Engine.Roots.Select(r => Deep(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true });

    /// <summary>Steps the game in real time until <paramref name="done"/>, acting about four times a second.</summary>
    void Until(string what, Func<bool> done, Action? act = null, bool sleep = true)
    {
        var clock = Stopwatch.StartNew();
        var acted = TimeSpan.Zero;
        while (!done())
        {
            Assert.True(clock.Elapsed < Patience, what + " did not come within " + Patience.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s; shown: "
                + string.Join(" | ", Screen.Of(Engine).Renderer.Drawn.Select(c => c.Graphic).OfType<Label>().Select(l => l.Text).Where(t => t.Length > 0)));
            if (act is not null && (!sleep || clock.Elapsed - acted >= TimeSpan.FromSeconds(0.25)))
            {
                acted = clock.Elapsed;
                act();
            }
            session!.Host.StepFrame();
        }
    }

    /// <summary>Clicks a text that has stood for a moment (its popup has come in), if it is shown.</summary>
    void Answer(string text)
    {
        foreach (var c in Screen.Of(Engine).Renderer.Drawn)
            if (c.Graphic is Label { IsActiveAndEnabled: true } label && label.Text == text)
            {
                if (!answering.TryGetValue(text, out var since))
                    answering[text] = Stopwatch.StartNew();
                else if (since.Elapsed.TotalSeconds >= 1.5)
                {
                    Click(label.Node);
                    since.Restart();
                }
                return;
            }
        answering.Remove(text);
    }

    readonly Dictionary<string, Stopwatch> answering = new(StringComparer.Ordinal);

    /// <summary>Clicks the centre of the front-most graphic drawn on the node or below it.</summary>
    void Click(Node node)
    {
        var drawn = Screen.Of(Engine).Renderer.Drawn;
        for (var i = drawn.Count - 1; i >= 0; i--)
            for (var n = drawn[i].Graphic.Node; n is not null; n = n.Parent)
                if (ReferenceEquals(n, node))
                {
                    var p = Vector3.Transform(new Vector3(drawn[i].Graphic.RectTransform.Rect.Center, 0f), drawn[i].LocalToScreen);
                    ClickAt(new Vector2(p.X, p.Y));
                    return;
                }
    }

    /// <summary>A click at a point of the logical screen (origin bottom left), in the window's pixels (origin top left).</summary>
    void ClickAt(Vector2 at)
    {
        var size = Screen.Of(Engine).Size;
        int x = (int)(at.X * WindowWidth / size.X), y = (int)((size.Y - at.Y) * WindowHeight / size.Y);
        Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
    }

    string Xdotool(params string[] args) => display.Xdotool(args);

    public void Dispose()
    {
        session?.Dispose();
        MGData.Reset();
        display.Dispose();
        try { data.Delete(recursive: true); } catch (IOException) { }
    }
}
