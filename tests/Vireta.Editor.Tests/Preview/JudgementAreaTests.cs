/*
 * Presses the lane and circle judgement areas at chosen screen points and reads the result from
 * the grades heard through MGData._ComboSet, the status of the notes and the area's lock slots.
 * Make puts a component on the stage, Live gives a note its place and its offset from due, and
 * Lane and Circle build on these. The combo handler, the MGData settings and ActiveNoteList are
 * shared beyond one test, so the constructor prepares them and Dispose clears or restores them.
 */
using System.Numerics;
using Vireta.Editor.Preview;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Preview;

/// <summary>The previews' judgement areas on live notes: the lane area's windows and pick, the circle area's ray hits, the circle notes.</summary>
public sealed class JudgementAreaTests : IDisposable
{
    readonly EditorStage stage = new();
    readonly List<int> grades = [];
    /// <summary>
    /// Held in a field so that the handler added in the constructor is the one Dispose takes off;
    /// the static MGData would otherwise keep it after the test.
    /// </summary>
    readonly Action<int> heard;
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the settings from before
    /// AutoPlay is switched off.
    /// </summary>
    readonly bool autoPlay = MGData.AutoPlay, pause = MGData.Pause;
    readonly int combo = MGData.Combo;

    public JudgementAreaTests()
    {
        heard = grades.Add;
        MGData._ComboSet += heard;
        MGData.AutoPlay = false;
        MainGameSystem.Instance.ActiveNoteList.Clear();
    }

    /// <summary>
    /// The handler comes off before Combo is written back, so restoring it cannot add a grade, and
    /// the stage goes last.
    /// </summary>
    public void Dispose()
    {
        MainGameSystem.Instance.ActiveNoteList.Clear();
        MGData._ComboSet -= heard;
        (MGData.AutoPlay, MGData.Pause, MGData.Combo) = (autoPlay, pause, combo);
        stage.Dispose();
    }

    T Make<T>(Func<T> make)
        where T : Component
    {
        var node = Templates.Instantiate(() =>
        {
            var n = new Node(typeof(T).Name);
            n.AddComponent(make());
            return n;
        });
        // One frame runs before the component is handed out, and it is read from the node that
        // Instantiate returned.
        stage.Host.StepFrame();
        return node.GetComponent<T>()!;
    }

    /// <summary>A live note at (x, y, z), <paramref name="d"/> seconds from due (negative early), in the active list.</summary>
    TNote Live<TNote>(TNote note, Vector3 at, float d)
        where TNote : Note
    {
        note.Node.SetActive(true);
        // Its first frame sets its approach from the speeds: the times are set after it.
        stage.Host.StepFrame();
        note.Node.Position = at;
        note.RestNote(0);
        note.NoteTime = 1;
        // HitTime less NoteTime is the offset under test: d = -0.07 gives 0.93 against 1, a press
        // 0.07 s early.
        note.HitTime = 1 + d;
        MainGameSystem.Instance.ActiveNoteList.Add(note);
        return note;
    }

    Note Lane(Kind kind, float x, float d, float angle = 0)
    {
        var note = Live(Make(() => new Note { MyNoteType = kind }), new Vector3(x, 0, 0), d);
        note.ArrowNoteAngle = angle;
        return note;
    }

    /// <summary>
    /// Screen x 960 is lane position 0, so a note's x is also its distance from this press.
    /// </summary>
    static readonly Vector2 Middle = new(960, 200);

    /// <summary>
    /// The offsets fall on both sides of due. Each press must give exactly one grade and end the
    /// note, even when the grade is Bad.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0.049f, Grade.PerfectPlus)]
    [InlineData(-0.07f, Grade.Perfect)]
    [InlineData(0.2f, Grade.Good)]
    [InlineData(-0.27f, Grade.Bad)]
    public void A_lane_tap_is_graded_by_the_preview_windows(float d, Grade grade)
    {
        var area = Make(() => new CheckArea_Bnt_Edit());
        var note = Lane(Kind.Normal, 0, d);
        area.HitCheck(Middle, 0);
        Assert.Equal([(int)grade], grades);
        Assert.Equal(BasisNote.Status.Death, note.MyStatus);
    }

    [Scenario]
    public void Lane_presses_map_the_screen_onto_the_lanes_and_pick_the_earlier_note_then_the_nearer()
    {
        var area = Make(() => new CheckArea_Bnt_Edit());
        Assert.Equal((0f, 120f, -120f), (area.HitPointOf(960), area.HitPointOf(1920), area.HitPointOf(0)));

        // Out of reach in time, or above the screen's lower half: nothing is judged.
        var early = Lane(Kind.Normal, 0, -0.31f);
        area.HitCheck(Middle, 0);
        Assert.Empty(grades);
        // Ended by hand, so that the later presses cannot pick it.
        early.MyStatus = BasisNote.Status.Death;

        var far = Lane(Kind.Normal, 30, 0);
        // The far note is due 0.005 s earlier, yet the near one is taken: times this close count
        // as equal and distance decides.
        var near = Lane(Kind.Normal, 10, -0.005f);
        area.HitCheck(Middle, 0);
        Assert.Equal(BasisNote.Status.Death, near.MyStatus);
        Assert.Equal(BasisNote.Status.Normal, far.MyStatus);
        far.MyStatus = BasisNote.Status.Death;

        // Here the lead is 0.02 s, enough for the earlier note to win although it lies 30 units
        // away and the other right under the press.
        var sooner = Lane(Kind.Normal, 30, 0.02f);
        var closer = Lane(Kind.Normal, 0, 0);
        area.HitCheck(Middle, 0);
        Assert.Equal(BasisNote.Status.Death, sooner.MyStatus);
        Assert.Equal(BasisNote.Status.Normal, closer.MyStatus);
    }

    [Scenario]
    public void An_arrow_keeps_the_grade_of_its_start_until_swiped_its_way_and_a_late_hold_is_bad_at_once()
    {
        var area = Make(() => new CheckArea_Bnt_Edit());
        var arrow = Lane(Kind.ArrowNote, 0, -0.07f, angle: 350);
        area.HitCheck(Middle, 0);
        // The press only stores the grade in slot 0 and sends nothing out. At 0.07 s early an
        // arrow still earns PerfectPlus, where a tap gets Perfect.
        Assert.Equal((int)Grade.PerfectPlus, area.LockNoteHitResult[0]);
        Assert.Empty(grades);
        // 60 pixels at 30 degrees counts as 390 against 350.
        var swipe = new Vector2(MathF.Sin(MathF.PI / 6), MathF.Cos(MathF.PI / 6)) * 60;
        // The directions are 40 degrees apart across the turn, not 320, which is near enough. The
        // swipe settles the note without waiting for isEnd: the stored grade goes out and the slot
        // is freed.
        area.CheckArrowNoteEnd(0, Middle + swipe, isEnd: false);
        Assert.Equal([(int)Grade.PerfectPlus], grades);
        Assert.Null(area.LockNote[0]);
        Assert.Equal(BasisNote.Status.Death, arrow.MyStatus);

        Lane(Kind.ArrowNote, 0, 0, angle: 0);
        area.HitCheck(Middle, 0);
        // The direction is exact, but 49 pixels is too short a swipe where 60 was enough, so
        // ending here turns a start that was on time into Bad.
        area.CheckArrowNoteEnd(0, Middle + new Vector2(0, 49), isEnd: true);
        Assert.Equal((int)Grade.Bad, grades[^1]);

        // A start 0.27 s late leaves nothing to hold: slot 0 stays empty despite the length of 1.
        var hold = Lane(Kind.HoldNote, 0, 0.27f);
        hold.HoldLength = 1;
        area.HitCheck(Middle, 0);
        Assert.Equal((int)Grade.Bad, grades[^1]);
        Assert.Null(area.LockNote[0]);
    }

    /// <summary>The circle field face on: its camera, the field's collider, and the area that casts rays onto it.</summary>
    (CheckArea_Bnt2 Area, Camera Camera) Circle()
    {
        var camera = Make(() => new Camera { OrthographicSize = 135 });
        camera.Node.Position = new Vector3(0, 0, -100);
        var field = Make(() => new BoxCollider { Size = new Vector2(2000, 2000) });
        var area = Make(() => new CheckArea_Bnt2 { MainCamera = camera, Field = field });
        area.NoteDelayTime = 1;
        return (area, camera);
    }

    /// <summary>
    /// Turns a world point into the screen point to press, dropping the depth.
    /// </summary>
    Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, Screen.Of(stage.Host.Engine).Size);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A null grade means that the press is out of reach in time, so no grade at all is expected.
    /// </summary>
    [ScenarioTheory]
    [InlineData(Kind.Normal, -0.09f, Grade.Perfect)]
    [InlineData(Kind.Normal, -0.13f, Grade.Good)]
    [InlineData(Kind.Normal, 0.26f, Grade.Bad)]
    [InlineData(Kind.Normal, -0.29f, null)]
    [InlineData(Kind.Double, 0.07f, Grade.PerfectPlus)]
    public void A_circle_press_judges_the_note_under_its_ray_by_the_circle_windows(Kind kind, float d, Grade? grade)
    {
        var (area, camera) = Circle();
        var at = new Vector3(40, 25, 0);
        Live(Make(() => new Note_Circle { MyNoteType = kind }), at, d);
        // A press a little off the note still reaches it; one beyond its reach does not.
        area.RayCheckNote(ScreenOf(camera, at + new Vector3(0, 40, 0)), 0);
        // The miss, 40 units off, is tried while the note is still live; after a hit an empty
        // result would prove nothing. The second press is about 16 units off and lands.
        Assert.Empty(grades);
        area.RayCheckNote(ScreenOf(camera, at + new Vector3(12, -10, 0)), 0);
        Assert.Equal(grade is { } g ? [(int)g] : [], grades);
    }

    [Scenario]
    public void A_circle_arrow_starts_within_each_window_s_own_early_limit()
    {
        var (area, camera) = Circle();
        var at = new Vector3(-40, 0, 0);
        Live(Make(() => new Note_Circle { MyNoteType = Kind.ArrowNote }), at, -0.09f);
        area.RayCheckNote(ScreenOf(camera, at), 0);
        // Only the start is judged here: 0.09 s early is stored as Perfect, and no swipe follows
        // to send it out.
        Assert.Equal((int)Grade.Perfect, area.LockNoteHitResult[0]);
    }

    [Scenario]
    public void A_circle_note_stands_at_its_angle_points_its_arrow_from_there_and_is_missed_after_its_good_window()
    {
        var note = Make(() => new Note_Circle { MyNoteType = Kind.ArrowNote });
        note.Node.SetActive(true);
        stage.Host.StepFrame();
        (note.Angle, note.CircleMode_Pos) = (90, 40);
        note.RestNote(0);
        // The note stands CircleMode_Pos away in the direction of Angle: 40 at 90 degrees gives x
        // = 40 and z = 0.
        Assert.Equal(40, note.Node.LocalPosition.X, 3);
        Assert.Equal(0, note.Node.LocalPosition.Z, 3);
        note.Node.LocalPosition = Vector3.Zero;
        (note.Angle, note.CircleMode_Pos) = (330, -40);
        note.RestNote(0);
        note.ArrowAngleSet(45);
        // 330 + 45 = 375, which is 15 after a full turn.
        Assert.Equal(15, note.ArrowNoteAngle, 3);

        note.NoteTime = 1;
        note.HitTime = 1.26f;
        // With MGData.AutoPlay off, this call turns the overdue note into a Miss at 0.26 s, an
        // offset at which a press on a Normal note would still earn Bad.
        note.AutoPlay();
        Assert.Equal(BasisNote.Status.Death, note.MyStatus);
        Assert.Equal([(int)Grade.Miss], grades);
    }

    /// <summary>
    /// The size is held between 40 and 90 and the sign is kept, so -30 becomes -40 and 60 is
    /// unchanged; 0 counts as positive and gives 40.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 40)]
    [InlineData(-30, -40)]
    [InlineData(120, 90)]
    [InlineData(-95, -90)]
    [InlineData(60, 60)]
    public void Midi_rows_are_held_into_the_circle_band_on_their_side(float pos, float band) =>
        Assert.Equal(band, new EditMode_MainGame02().Band(pos));
}
