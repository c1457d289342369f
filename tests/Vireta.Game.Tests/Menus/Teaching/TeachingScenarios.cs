/*
 * Runs the tutorial page on a virtual clock, as a first play, as a replay and as a drawn picture.
 * TeachingHost builds the game host, swaps the global log sink, bundle source and preference store
 * for its own, and puts them back in Dispose; its helpers turn touches and keys into input events
 * with a frame after each. TeachingScenarios drives lessons through it and checks phases, texts
 * and end callbacks at computed times. TeachingPictureScenarios stands on PopupScenario instead,
 * but shares Arrange, which registers the modules, pictures and empty scene both need.
 */
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts.Effects;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.UI;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus.Teaching;

/// <summary>
/// A game without a window on the virtual clock, from a fresh data folder, with the tutorial's modules: scenarios act
/// on it only by touch and the back key, and draw no pictures.
/// </summary>
public abstract class TeachingHost : IDisposable
{
    readonly ILogSink previousSink;
    readonly IBundleSource previousSource;
    /// <summary>
    /// Captured by an initializer, before the constructor body runs Arrange, which replaces the
    /// global store; read any later, it would hold the scenario's own store.
    /// </summary>
    readonly IPreferenceStore previousStore = PlayerPrefs.Store;
    readonly RecordingSink sink = new();
    protected readonly GameHost host;

    /// <summary>
    /// The order matters: the sink goes in first so that errors during start-up are recorded too,
    /// and the host must exist before the screen is attached to it and the modules are registered
    /// on its engine.
    /// </summary>
    protected TeachingHost()
    {
        previousSink = Log.Sink;
        Log.Sink = sink;
        host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
        Screen.Attach(host);
        _ = EventSystem.Current;
        AppPlatform.Current = RuntimePlatform.Android;
        GameData.LanguageInit();
        ProcessInfo.LoadAllDatas();
        previousSource = Tool_AssetBundle.Source;
        Tool_AssetBundle.Source = TeachingPictureScenarios.Arrange(host);
    }

    /// <summary>
    /// Restore runs while the host is still alive. The error check comes last, so a scenario that
    /// logged errors fails only after the global sink, source and store are back for the next one.
    /// </summary>
    public void Dispose()
    {
        Restore();
        // The roots are copied first, because destroying them changes the collection being walked;
        // the frame after it lets the engine carry the destruction through before the host goes.
        foreach (var root in host.Engine.Roots.ToList()) root.Destroy();
        host.StepFrame();
        host.Dispose();
        Log.Sink = previousSink;
        Tool_AssetBundle.Source = previousSource;
        PlayerPrefs.Store = previousStore;
        GC.SuppressFinalize(this);
        Assert.Empty(sink.Errors);
    }

    /// <summary>Puts back the global state a scenario changed, before the game goes.</summary>
    protected virtual void Restore() { }

    protected void Seconds(double s) => host.StepSecondsOf(s);

    protected void Frames(int n = 1) => host.StepFrames(n);

    /// <summary>
    /// One frame follows each event, so the game handles a press and its release in separate
    /// frames, as it would from a real finger.
    /// </summary>
    void Push(InputEvent e)
    {
        host.Input.Push(e);
        Frames();
    }

    /// <summary>
    /// Aims at the centre of the node's world rectangle and sends a real pointer sequence, so
    /// whatever lies on top there receives it. The node must have a RectTransform. Takes three
    /// frames.
    /// </summary>
    protected void Tap(Node node)
    {
        var c = node.GetComponent<RectTransform>()!.WorldRect.Center;
        Push(InputEvent.PointerMove(c.X, c.Y));
        Push(InputEvent.PointerDown(c.X, c.Y));
        Push(InputEvent.PointerUp(c.X, c.Y));
    }

    /// <summary>
    /// Presses and releases Escape, which serves as the back key; takes two frames.
    /// </summary>
    protected void Back()
    {
        Push(InputEvent.KeyDown(Key.Escape));
        Push(InputEvent.KeyUp(Key.Escape));
    }

    protected void Until(Func<bool> done, double maxSeconds) =>
        GameClock.Until(host, done, "the condition", maxSeconds);
}

/// <summary>
/// The tutorial run through its lessons, stepped, closed and opened again. The picture of a second opening is compared
/// in <see cref="TeachingPictureScenarios"/>.
/// </summary>
public sealed class TeachingScenarios : TeachingHost
{
    static TeachingPage Page => TeachingPage.Instance;

    static RoleDialog Dialog => RoleDialog.Instance;

    /// <summary>
    /// Evaluated anew on each use: the pool keeps its notes as children and hides the spare ones,
    /// so only active nodes count as being on the stage.
    /// </summary>
    IEnumerable<Note_Word_Teaching> ShownNotes =>
        Page.Pool!.Children.Select(c => c.GetComponent<Note_Word_Teaching>()).OfType<Note_Word_Teaching>().Where(n => n.Node.ActiveSelf);

    /// <summary>Seconds after the tutorial opened at which a lesson's explanation stands, frozen, mid-way.</summary>
    public static double Explained(int phase) => 3.2 + TeachingPage.Lessons.Take(phase).Sum(l => 6.5 + l.Gap) + 3.4;

    [Scenario]
    public void A_first_play_goes_through_every_lesson_with_the_dialogs_and_then_into_the_play_a_second_goes_straight_there()
    {
        host.Engine.Scenes.Load("Empty");
        Frames();
        Assert.True(TeachingPage.NeedsTeaching);
        Main_Teaching.LoadPlay();
        Frames();
        Assert.Equal(Main_Teaching.SceneName, host.Engine.Scenes.Active);
        Seconds(1);
        Frames(2);
        Assert.Equal(TeachingPage.Process.Show, Page.MyProcess);
        Assert.Equal(-1, Page.Phase);
        // Two frames were stepped since the page opened, so the opening is dated back by 2/60 of a
        // second. At then steps only the difference to a target time, which keeps the waits
        // between checks from adding up to a drift.
        double shown = host.Engine.Time.Now - (2 / 60.0);
        void At(double t) => Seconds(shown + t - host.Engine.Time.Now);

        // The tap lesson, frozen while the role explains it: the box speaks the description under the speaker's name.
        At(Explained(0));
        // Explained(0) is 3.2 + 0 + 3.4 = 6.6 seconds after the opening: 3.2 until the first
        // lesson starts and 3.4 into it.
        Assert.Equal(0, Page.Phase);
        Assert.True(Page.isPause);
        Assert.Equal(ProcessInfo.GetProcessDates(3, 7), Dialog.DialogText!.Text);
        Assert.Equal(StoryDialogData.GetRoleName(Vireta.Game.Data.Player.PlayerData.RoleStyle), Dialog.RoleName1!.Text);
        Assert.True(Dialog.RoleName1Obj!.Node.ActiveInHierarchy);
        Assert.Equal(ProcessInfo.GetProcessDates(3, 1), Page.TopTapTitle!.Text);
        Assert.True(Page.HandTipsObj!.Node.ActiveInHierarchy);
        Assert.True(Page.Focus!.Node.ActiveInHierarchy);
        Assert.Single(ShownNotes);
        Assert.Equal(ComBGMPlayer.BGMType.Tutorial, ComBGMPlayer.Instance.NowBGMType);
        // The page's own lesson time must stand still while the engine's clock goes on.
        var frozen = Page.TeachingTime;
        Seconds(0.05);
        Assert.Equal(frozen, Page.TeachingTime);

        // Thawed, the four taps strike themselves, each with the best effect.
        var perfect = NoteFXSystem.Instance.FXPerfectID;
        Seconds(3.4);
        // FXPerfectID walks round a ring of MaxFXCount effects, so four hits move it by four
        // modulo that count. If the ring held 10 and the index stood at 8, it would end at 2.
        Assert.Equal((perfect + 4) % NoteFXSystem.MaxFXCount, NoteFXSystem.Instance.FXPerfectID);
        Assert.Equal(1, Page.HandId);

        // Each lesson in turn, with its own title, description and notes on the stage.
        for (int phase = 1; phase <= TeachingPage.LastLesson; phase++)
        {
            At(Explained(phase));
            // Tid offsets a lesson's texts within page 3: the title is at Tid + 1 and the
            // description at Tid + 7. Lesson 1 has its title at entry 3, so its Tid is 2 and its
            // description is at entry 9.
            int tid = TeachingPage.Lessons[phase].Tid;
            Assert.Equal(phase, Page.Phase);
            Assert.Equal(ProcessInfo.GetProcessDates(3, tid + 7), Dialog.DialogText!.Text);
            Assert.Equal(ProcessInfo.GetProcessDates(3, tid + 1), Page.TopTapTitle!.Text);
            Assert.True(ShownNotes.Any(), "no notes in lesson " + phase + " at " + Page.TeachingTime);
        }

        // The closing words, then the play.
        Until(() => Page.Phase == TeachingPage.EndPhase, 6);
        Seconds(1);
        // The closing words depend on the note style: entry 13 for style 1, entry 14 otherwise.
        Assert.Equal(ProcessInfo.GetProcessDates(3, Page.NoteStyle == 1 ? 13 : 14), Dialog.DialogText!.Text);
        Until(() => host.Engine.Scenes.Active == Main_WordGame.SceneName, 5);
        // Pins the length of the whole run: the play must load between 52.3 and 52.7 seconds on
        // the engine's clock, so a change to a lesson's length or gap shows up here.
        Assert.Equal(51.0 + 1 + 0.5, host.Engine.Time.Now, 0.2);
        // This stored mark is what turns NeedsTeaching off, so the second LoadPlay below goes
        // straight to the play scene.
        Assert.Equal(1, PlayerPrefs.GetInt(TeachingPage.PlayTeachingKey));
        Assert.NotEqual(ComBGMPlayer.BGMType.Tutorial, ComBGMPlayer.Instance.NowBGMType);
        Assert.Equal(TeachingPage.Process.Ready, Page.MyProcess);
        Assert.False(Page.Node.ActiveSelf);
        Assert.Empty(ShownNotes);

        host.Engine.Scenes.Load("Empty");
        Frames(2);
        Assert.False(TeachingPage.NeedsTeaching);
        Main_Teaching.LoadPlay();
        Frames(2);
        Assert.Equal(Main_WordGame.SceneName, host.Engine.Scenes.Active);
        Seconds(2);
        Assert.False(Page.Node.ActiveSelf);
    }

    /// <summary>
    /// Looks the button up on the page at the moment of the call, so scenarios can name a button
    /// before the page has one.
    /// </summary>
    Node Button(UIButtonRef which) => which switch
    {
        UIButtonRef.Forward => Page.SkipBtn_N!.Node,
        UIButtonRef.Back => Page.SkipBtn_P!.Node,
        _ => Page.CloseBtn!.Node,
    };

    enum UIButtonRef { Forward, Back, Close }

    [Scenario]
    public void The_replay_steps_forward_and_back_by_its_buttons_and_closes_once_by_the_close_button()
    {
        host.Engine.Scenes.Load("Empty");
        Frames();
        int ended = 0;
        TeachingPage.Replay(() => ended++);
        // Just past the 3.2 seconds of the opening, so the first lesson has begun.
        Seconds(3.3);
        Assert.Equal(0, Page.Phase);
        Assert.False(Button(UIButtonRef.Back).ActiveSelf);

        // Back is not offered in the first lesson; forward ends it at once and the next begins half a second later.
        Tap(Button(UIButtonRef.Forward));
        // The press only ends the lesson: Phase keeps its old value until the end has completed,
        // half a second later.
        Assert.Equal(0, Page.Phase);
        Assert.False(Page._ShowTeaching);
        Seconds(0.6);
        Assert.Equal(1, Page.Phase);
        Assert.True(Button(UIButtonRef.Back).ActiveInHierarchy);
        Assert.Equal(ProcessInfo.GetProcessDates(3, 3), Page.TopTapTitle!.Text);

        // Two quick presses within the lesson's end still move by one lesson each time the end completes.
        Tap(Button(UIButtonRef.Forward));
        Frames(5);
        Tap(Button(UIButtonRef.Forward));
        Seconds(0.6);
        // The releases were eight frames apart, about 0.13 seconds, so the second fell within the
        // end begun by the first. From lesson 1 the page lands on 2, not 3.
        Assert.Equal(2, Page.Phase);
        Tap(Button(UIButtonRef.Back));
        Seconds(0.6);
        Assert.Equal(1, Page.Phase);
        Tap(Button(UIButtonRef.Back));
        Seconds(0.6);
        Assert.Equal(0, Page.Phase);
        // The back button goes only some time after the first lesson has returned, hence the extra
        // wait.
        Seconds(0.5);
        Assert.False(Button(UIButtonRef.Back).ActiveSelf);

        Tap(Button(UIButtonRef.Close));
        Assert.Equal(TeachingPage.Process.wait, Page.MyProcess);
        // The page is already closing, so the back key must neither start a second close nor
        // report a second end. The end arrives roughly 1.4 to 1.75 seconds after the close was
        // pressed.
        Back();
        Seconds(1.4);
        Assert.Equal(0, ended);
        Seconds(0.3);
        Assert.Equal(1, ended);
        Assert.Equal(1, PlayerPrefs.GetInt(TeachingPage.PlayTeachingKey));
        Assert.False(Page.Node.ActiveSelf);
        Seconds(2);
        Assert.Equal(1, ended);
    }

    [Scenario]
    public void The_back_key_in_the_last_lesson_closes_without_the_closing_words_and_a_second_run_starts_from_the_title()
    {
        host.Engine.Scenes.Load("Empty");
        Frames();
        int ended = 0;
        TeachingPage.Replay(() => ended++);
        Seconds(3.3);
        for (int i = 0; i < TeachingPage.LastLesson; i++)
        {
            Tap(Button(UIButtonRef.Forward));
            Seconds(0.6);
        }
        Assert.Equal(TeachingPage.LastLesson, Page.Phase);
        // There is no further lesson, so forward closes the page here; the phase must not reach
        // EndPhase, which would speak the closing words.
        Tap(Button(UIButtonRef.Forward));
        Assert.Equal(TeachingPage.Process.wait, Page.MyProcess);
        Seconds(1.7);
        Assert.Equal(1, ended);
        Assert.NotEqual(TeachingPage.EndPhase, Page.Phase);

        // Adding 10 tells the second run's callback from the first: 11 at the end means each was
        // called once. The run must begin at phase -1 with its buttons hidden, whatever the first
        // run left behind.
        TeachingPage.Replay(() => ended += 10);
        Frames();
        Assert.Equal(-1, Page.Phase);
        Assert.All(new[] { UIButtonRef.Forward, UIButtonRef.Back, UIButtonRef.Close }, b => Assert.False(Button(b).ActiveSelf));
        // About two seconds in, still before the first lesson at 3.2, so the back key is tried
        // during the title.
        Seconds(2);
        Back();
        Seconds(1.7);
        Assert.Equal(11, ended);
    }
}

/// <summary>The tutorial drawn by the software renderer: opened a second time it looks the same at the same moment.</summary>
public sealed class TeachingPictureScenarios : PopupScenario, IDisposable
{
    /// <summary>
    /// Taken before the constructor calls Arrange, which puts a new store in place.
    /// </summary>
    readonly IPreferenceStore previousStore = PlayerPrefs.Store;

    public TeachingPictureScenarios()
    {
        Tool_AssetBundle.Source = Arrange(Host, Pictures);
    }

    /// <summary>
    /// Listing IDisposable again on this class sends a dispose through the interface here rather
    /// than to the base alone. The base clean-up runs first, then the preference store goes back.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        PlayerPrefs.Store = previousStore;
    }

    /// <summary>A fresh data folder, the modules of the tutorial and the play, and the pictures the tutorial asks for.</summary>
    public static TestBundles Arrange(GameHost host, TestBundles? pictures = null)
    {
        // TeachingHost passes no pictures and gets a new set; the picture scenarios pass their
        // own, which is filled and returned. The global preference store is replaced as a side
        // effect, so callers must have saved it beforehand.
        pictures ??= new TestBundles();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        new MenuModule().Register(host.Engine);
        new PlayModule().Register(host.Engine);
        new TeachingModule().Register(host.Engine);
        // A scene of one bare node lets scenarios open the tutorial with no other page running.
        host.Engine.Scenes.Register("Empty", () => new Node("Nothing"));
        pictures.Add("halfrole", "HalfRole41", new Color(0.8f, 0.5f, 0.4f));
        pictures.Add("halfrole", "HalfRole01", new Color(0.4f, 0.6f, 0.8f));
        pictures.Add("rolebg", "RoleBgLow00", new Color(0.3f, 0.4f, 0.6f));
        pictures.Add("rolebg", "RoleBgLow01", new Color(0.3f, 0.4f, 0.6f));
        return pictures;
    }

    static TeachingPage Page => TeachingPage.Instance;

    [Scenario]
    public void Opened_twice_the_tutorial_shows_the_same_picture_at_the_same_moment()
    {
        Host.Engine.Scenes.Load("Empty");
        Frames();
        // Each run is photographed at the same offset from its own Replay, 6.6 seconds in, so both
        // pictures show the same moment of lesson 0. The 2 seconds after the close let the run
        // report its end before the next begins.
        SkiaSharp.SKBitmap Run()
        {
            int ended = 0;
            TeachingPage.Replay(() => ended++);
            Seconds(TeachingScenarios.Explained(0));
            var picture = Picture();
            Tap(Page.CloseBtn!.Node);
            Seconds(2);
            Assert.Equal(1, ended);
            return picture;
        }
        var first = Run();
        Keep(first, "tutorial-first");
        var second = Run();
        Keep(second, "tutorial-second");
        Assert.True(SamePixels(first, second));
    }

    [Scenario]
    public void A_run_put_away_while_its_notes_burst_leaves_them_whole_for_the_next_run()
    {
        Host.Engine.Scenes.Load("Empty");
        Frames();
        // Counts the notes whose node is active and whose sprite is enabled, at DragSeconds into a
        // run, then dismisses the page at that point. The count is taken before Dismiss, which
        // puts the notes away.
        int Faces()
        {
            TeachingPage.Replay(null);
            Seconds(TeachingModule.DragSeconds);
            var faces = Host.Engine.Roots.SelectMany(r => r.GetComponentsInChildren<Note_Word_Teaching>())
                .Count(n => n.Node.ActiveInHierarchy && n.NoteSprite is { Enabled: true });
            Page.Dismiss();
            Frames();
            return faces;
        }
        var first = Faces();
        // Rules out two empty counts passing as equal.
        Assert.True(first > 0);
        Assert.Equal(first, Faces());
    }
}

