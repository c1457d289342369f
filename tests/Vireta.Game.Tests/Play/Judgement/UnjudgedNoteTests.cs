/*
 * Covers the notes and displays that work without the player's judgement, and the look of a note
 * before and after it is judged. Objects are built through Templates.Instantiate, either from a
 * small node tree written in the test or from a registered game template, and are then stepped
 * frame by frame on a PlayField. Template paths resolve only after NoteTemplates.Register has run.
 * A note or word made this way must be added by hand to the active list of MainGameSystem. The big
 * word and the show-note slots are told the play time directly, through BigWordUpdate and
 * NoteUpdate.
 */
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Judgement;

/// <summary>The tutorial's self-playing note, background words, the big word and the show-note slots.</summary>
public sealed class UnjudgedNoteTests
{
    /// <summary>
    /// The kind is set while the node is being built, so the component has it before RestNote arms
    /// the note.
    /// </summary>
    static Note_Word_Teaching Teaching(BasisNoteData.NoteType kind) =>
        Templates.Instantiate(() =>
        {
            var n = new Node("Teaching");
            n.AddComponent(new Note_Word_Teaching { MyNoteType = kind });
            return n;
        }).GetComponent<Note_Word_Teaching>()!;

    /// <summary>
    /// The hit comes 60 frames after RestNote, not counting paused frames: 30 before the pause, 300
    /// in it and 30 after make 360. The note reports through OnHitEvent alone, so the field records
    /// no grade and no sound.
    /// </summary>
    [Scenario]
    public void A_tutorial_note_hits_itself_after_one_second_and_a_pause_delays_it_by_its_length()
    {
        using var field = new PlayField();
        var hits = new List<long>();
        var tap = Teaching(BasisNoteData.NoteType.Normal);
        tap.OnHitEvent = _ => hits.Add(field.Engine.Time.FrameCount);
        tap.RestNote(new Vector3(300, 300, 0));
        long start = field.Engine.Time.FrameCount;
        field.Frames(30);
        tap.isPause = true;
        field.Frames(300);
        tap.isPause = false;
        field.Frames(100);
        Assert.Single(hits);
        Assert.InRange(hits[0] - start, 360, 361);
        Assert.Empty(field.Grades);
        Assert.Equal(0, field.Sounds);

        var hold = Teaching(BasisNoteData.NoteType.HoldNote);
        // Both notes write to the same list, so the tap's hit has to go before the hold's are
        // counted.
        hits.Clear();
        hold.HoldLength = 2;
        hold.OnHitEvent = _ => hits.Add(field.Engine.Time.FrameCount);
        hold.RestNote(new Vector3(500, 300, 0));
        start = field.Engine.Time.FrameCount;
        field.Frames(200);
        // A hold reports twice: at its start after 60 frames, and at its end 2 s later, at about
        // frame 180.
        Assert.Equal(2, hits.Count);
        Assert.InRange(hits[0] - start, 60, 61);
        Assert.InRange(hits[1] - start, 180, 182);
        Assert.Equal(BasisNote.Status.Death, hold.MyStatus);
    }

    /// <summary>
    /// The word takes 60 frames to reach its moment, stays 120 for its hold time of 2 s, enters
    /// TextHit at about frame 180 and is hidden near frame 240.
    /// </summary>
    [Scenario]
    public void A_background_word_rises_in_stays_its_hold_time_after_its_moment_then_swells_away()
    {
        using var field = new PlayField();
        NoteTemplates.Register(field.Engine.Templates);
        var word = Templates.Instantiate(WordModeMainGame.NoteFolder + "WordBgNote1")!.GetComponent<Note_WordBg>()!;
        var states = new List<(string?, long, float)>();
        long start = field.Engine.Time.FrameCount;
        word.ShowWord("灯塔", 2);
        // The test only adds the word; that it is gone from the list at the end shows that it is
        // taken out once it has finished.
        MainGameSystem.Instance.ActiveBgNoteList.Add(word);
        // The last 70 frames leave ten to spare after the 60 of the swelling out.
        for (int f = 0; f < 60 + 120 + 70; f++)
        {
            field.Frames();
            // Samples are taken only while the node is shown, so the last entry is the last
            // visible frame and not the end of the loop.
            if (word.Node.ActiveSelf) states.Add((word.NoteAnimator!.CurrentState, field.Engine.Time.FrameCount - start, word.WordText!.Alpha));
        }
        Assert.False(word.Node.ActiveSelf);
        Assert.DoesNotContain(word, MainGameSystem.Instance.ActiveBgNoteList);
        Assert.Equal("TextIn", states[0].Item1);
        Assert.Equal(0.85f, states[30].Item3, 2);
        var hit = states.First(s => s.Item1 == "TextHit");
        Assert.InRange(hit.Item2, 180, 182);
        // Gone from sight before the node is hidden, a second after its end.
        Assert.Equal(0, states[^1].Item3, 2);
        Assert.InRange(states[^1].Item2, 238, 242);
    }

    /// <summary>
    /// Gives a note from the real template, armed and in play at (600, 500), which is where the
    /// scripts touch. It is placed and activated before RestNote arms it, and it counts toward its
    /// due moment from there.
    /// </summary>
    static Note_Word2 TemplateNote(PlayField field, string word)
    {
        NoteTemplates.Register(field.Engine.Templates);
        var note = Templates.Instantiate(WordModeMainGame.NoteFolder + "WordNoteA1")!.GetComponent<Note_Word2>()!;
        note.Node.Position = new Vector3(600, 500, 0);
        note.Node.SetActive(true);
        note.RestNote(0, word);
        MainGameSystem.Instance.ActiveNoteList.Add(note);
        return note;
    }

    [Scenario]
    public void The_approach_ring_shrinks_from_five_times_the_note_and_comes_in_faint_until_the_note_is_due()
    {
        using var field = new PlayField();
        var note = TemplateNote(field, "灯");
        var ring = note.TipCircle!;
        float full = note.TipCircleOrgScale.X;
        // Read before any frame has run, so RestNote itself must set the starting size and alpha.
        Assert.Equal((5 * full, 0.3f), (ring.LocalScale.X, note._TipCircle!.Alpha));
        field.Frames(30);
        // Half of the 60 frames have passed and both values move evenly: the size from 5 to 1 is
        // at 3, the alpha from 0.3 to 1 is at 0.65.
        Assert.Equal(3 * full, ring.LocalScale.X, 3);
        Assert.Equal(0.65f, note._TipCircle.Alpha, 2);
        // Gone in the first frame at or past the due time.
        field.Frames(31);
        Assert.False(ring.ActiveSelf);
    }

    /// <summary>
    /// DelNote sets Death at once in each case; only the hiding waits, for about 60 frames. With
    /// None or Miss the node is hidden in the same call. A note missed by its deadline does stay
    /// shown while it fades, so that path gives more than a bare DelNote with Miss.
    /// </summary>
    [ScenarioTheory]
    [InlineData(EffectId.None, false)]
    [InlineData(EffectId.Miss, false)]
    [InlineData(EffectId.Bad, true)]
    [InlineData(EffectId.Good, true)]
    [InlineData(EffectId.PerfectPlus, true)]
    public void A_deleted_note_stays_shown_for_its_effect_only_when_it_has_one(int fxid, bool shown)
    {
        using var field = new PlayField();
        var note = TemplateNote(field, "灯");
        note.DelNote(fxid);
        Assert.Equal(BasisNote.Status.Death, note.MyStatus);
        Assert.Equal(shown, note.Node.ActiveSelf);
        field.Frames(55);
        Assert.Equal(shown, note.Node.ActiveSelf);
        // Hidden once its effect has shown, and free for the pool again.
        field.Frames(10);
        Assert.False(note.Node.ActiveSelf);
    }

    [Scenario]
    public void A_note_armed_with_no_word_shows_none_and_plays_no_word_state_when_judged()
    {
        using var field = new PlayField();
        var note = TemplateNote(field, "灯");
        // The note has carried a word and is then armed again without one, as a pooled note would
        // be, so anything left from the first use would show. Deleting with None hides the node at
        // once, which is why it is activated again.
        note.DelNote(EffectId.None);
        note.Node.SetActive(true);
        note.RestNote(0, "");
        Assert.False(note.isWord);
        Assert.False(note.WordText!.Node.ActiveSelf);
        field.Run("0 mouse down 600 500\n2 mouse up", tail: 2);
        Assert.Equal([Grade.PerfectPlus], field.Grades);
        Assert.False(note.WordText.Node.ActiveSelf);
        // The judged note must leave the word's animator in its resting state, as there is no word
        // to light up.
        Assert.Equal("TextDef", note.WordAnimator!.CurrentState);
    }

    [ScenarioTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_notes_word_lights_up_and_swells_away_when_hit_and_sinks_away_when_missed(bool touched)
    {
        using var field = new PlayField();
        var note = TemplateNote(field, "灯");
        Assert.Equal("TextDef", note.WordAnimator!.CurrentState);
        field.Run(touched ? "0 mouse down 600 500\n2 mouse up" : "", tail: 0);
        // The miss is graded in the 25th frame after the due moment, and one more lets the
        // animator enter TextOut.
        field.Frames(touched ? 2 : PlayField.FramesToDue + 26);
        Assert.Equal(touched ? "TextHit" : "TextOut", note.WordAnimator.CurrentState);
        var hitColor = note.WordHitColor;
        // Alpha is left out of the comparison because the word is already fading.
        if (touched) Assert.Equal((hitColor.R, hitColor.G, hitColor.B), (note.WordText!.Color.R, note.WordText.Color.G, note.WordText.Color.B));
        field.Frames(30);
        Assert.True(note.Node.ActiveSelf);
        // The word has faded out while the note's node is still shown, so its fade is shorter than
        // the time the note is kept.
        Assert.Equal(0, note.WordText!.Alpha, 2);
    }

    /// <summary>
    /// The number after the first letter counts pictures from 1: a2 is index 1. With three
    /// pictures, a7 has none, so its number is shown as text. An entry with no number after its
    /// first letter is shown whole.
    /// </summary>
    [ScenarioTheory]
    [InlineData("a2", 1, "")]
    [InlineData("a7", -1, "7")]
    [InlineData("abc", -1, "abc")] // a rest that is no number is shown whole
    [InlineData("雾", -1, "雾")]
    [InlineData("a", -1, "a")]
    public void A_big_word_shows_a_picture_or_its_text(string entry, int picture, string text)
    {
        using var field = new PlayField();
        var big = Templates.Instantiate(() =>
        {
            var n = new Node("BigWord");
            var w = new Node("Word", n);
            var pictures = Enumerable.Range(0, 3).Select(i => new Node("Bg" + i, n)).ToArray();
            var canvas = new Node("Canvas", w);
            canvas.AddComponent<Canvas>();
            var label = new Node("Text", canvas).AddComponent<Label>();
            n.AddComponent(new GameBigWord { BigWordObj = w, BigWordText = label, BgTypeObj = pictures });
            return n;
        }).GetComponent<GameBigWord>()!;
        field.Frames(1);
        // Only a Hold entry brings up a big word; a Tap with the same word is refused and changes
        // nothing.
        Assert.False(big.ShowSet(new GameNoteData { Type = NoteCode.Tap, word = entry, time = 1, NoteValue = 2 }));
        Assert.Equal(GameBigWord.Nothing, big.BgType);

        Assert.True(big.ShowSet(new GameNoteData { Type = NoteCode.Hold, word = entry, time = 1, NoteValue = 2 }));
        Assert.Equal(picture, big.BgType);
        var shown = picture >= 0 ? big.BgTypeObj[picture] : big.BigWordObj!;
        Assert.Equal(Vector3.Zero, shown.LocalPosition);
        if (picture < 0) Assert.Equal(text, big.BigWordText!.Text);
        // What is not in use is parked at OutPos rather than hidden. When text is shown, that goes
        // for all three pictures.
        Assert.All(big.BgTypeObj.Where(b => b != shown), b => Assert.Equal(big.OutPos, b.LocalPosition));
        // The word lasts from time 1 for NoteValue 2, so it is still up at 2.9 and gone at 3.1.
        big.BigWordUpdate(2.9f);
        Assert.True(big.isShowBgWord);
        big.BigWordUpdate(3.1f);
        Assert.False(big.isShowBgWord);
    }

    [Scenario]
    public void Show_note_slots_place_portraits_facing_the_middle_and_grow_the_story_pictures_that_move()
    {
        using var field = new PlayField();
        Node Slot(string name)
        {
            var n = new Node(name);
            n.AddComponent<Canvas>();
            var img = new Node("Image", n);
            img.AddComponent<RectTransform>();
            img.AddComponent<Image>();
            return n;
        }
        var show = Templates.Instantiate(() =>
        {
            var n = new Node("Show");
            n.AddComponent(new ShowNote_Obj { RoleObjs = [Slot("R0"), Slot("R1")], StoryObjs = [Slot("S0")] });
            return n;
        }).GetComponent<ShowNote_Obj>()!;
        field.Frames(1);
        // Slots are taken in order, so the first call fills the first portrait. Only the sign of x
        // matters for the facing: on the right the picture is mirrored with scale -1, on the left
        // it is not. The height comes out as -25 although Pos.Y is 0.
        show.ShowSet(new GameNoteData { Type = NoteCode.ShowNote1, Pos = new Vector3(120, 0, 0), time = 1, NoteValue = 3, SPValue = 2 });
        show.ShowSet(new GameNoteData { Type = NoteCode.ShowNote1, Pos = new Vector3(-120, 0, 0), time = 1, NoteValue = 3, SPValue = 3 });
        show.ShowSet(new GameNoteData { Type = NoteCode.ShowNote2, Pos = new Vector3(10, 20, 0), time = 1, NoteValue = 2.5f, SPValue = 101 });
        var (right, left, story) = (show.ShowNote_RoleDataList[0], show.ShowNote_RoleDataList[1], show.ShowNote_StoryDataList[0]);
        Assert.Equal(new Vector3(-1, 1, 1), right.ImageObj.LocalScale);
        Assert.Equal(Vector3.One, left.ImageObj.LocalScale);
        Assert.Equal(new Vector3(120, -25, 0), right.ImageObj.LocalPosition);
        Assert.Equal(ShowNote_Data.Status.Ready, story.MyStatus);

        // NoteUpdate moves the status by the play time it is given, while the growth and the fade
        // run on the field's frames. The story starts at 1 and lasts 2.5, so 1.01 makes it Normal
        // and 3.6 makes it Death.
        show.NoteUpdate(1.01f);
        Assert.Equal(ShowNote_Data.Status.Normal, story.MyStatus);
        var rect = story.ShowImage!.Node.GetComponent<RectTransform>()!;
        Assert.Equal(300f, rect.SizeDelta.X);
        field.Frames(125);
        Assert.Equal(310f, rect.SizeDelta.X, 0.5f);
        show.NoteUpdate(3.6f);
        Assert.Equal(ShowNote_Data.Status.Death, story.MyStatus);
        // Death comes first and the picture leaves over the next frames, after which it is hidden
        // and back at OutPos.
        field.Frames(40);
        Assert.False(story.ImageObj.ActiveSelf);
        Assert.Equal(story.OutPos, story.ImageObj.LocalPosition);
    }
}
