/*
 * Turns the keyboard and the wheel into editor commands. KeyboardCommands filters by platform,
 * text focus and MyProcess; in Edit and Set it hands over to KeyInputUpdate, which runs one
 * command of an else-if chain and then the checks that may act in the same frame. Moves of a note
 * or a group go through RepeatedMoves and MoveBeats, paced by KeyTimer and KeyHoldCount, which
 * last from frame to frame. There an inspected note takes precedence over a group, while the A key
 * looks at the group first.
 */
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Editor.Grid;

// The keyboard and the wheel, read once a frame before the state's own work. The locked note is the inspector's.
public partial class Main_MusicGame01_Edit
{
    public const string GroupAlignLog = "群組游標-自動對齊";

    /// <summary>Seconds between repeated moves of a held key, and how much sooner the fast repeats come.</summary>
    protected const float KeyRepeat = 0.1f, FastRepeat = 0.05f;

    /// <summary>The arrows up and down move the music by these many seconds a second: pressed, then held.</summary>
    protected const float ArrowPressRate = 10, ArrowHoldRate = 5;

    /// <summary>The End key stops this far before the clip's end.</summary>
    const float EndLead = 0.5f;

    protected const int SongIdKeyStep = 5;

    /// <summary>Beats of the keypad's long jumps: 9 and 3 pressed, 7 and 1 held.</summary>
    const float JumpBeats = 32, RunBeats = 8;

    /// <summary>
    /// Real time of the last repeated move, shifted to change the next wait. RepeatedMoves waits
    /// until KeyTimer + 0.1 has passed, so storing now + 0.1 means 0.2 seconds, now means 0.1 and
    /// now - 0.05 means 0.05.
    /// </summary>
    public float KeyTimer;
    /// <summary>
    /// Moves made since keypad 8 or 2 was last released; RepeatedMoves picks a longer step as it
    /// grows.
    /// </summary>
    public float KeyHoldCount;
    /// <summary>
    /// Multiplies the cubed wheel delta: 0.5 moves the music by 0.125 * 20 = 2.5 seconds, 1 by 20.
    /// </summary>
    public float ScrollWheelSpeed = 20;

    /// <summary>The editor reads the keyboard on the desktop players only.</summary>
    protected static bool Desktop => AppPlatform.Current is not (RuntimePlatform.Android or RuntimePlatform.IPhonePlayer);

    /// <summary>
    /// Unscaled, so that key repeats keep their pace whatever the game's time scale is.
    /// </summary>
    protected static float RealNow => (float)Time.UnscaledNow;

    protected static bool Down(Key k) => Input.GetKeyDown(k);

    protected static bool Held(Key k) => Input.GetKey(k);

    void KeyboardCommands()
    {
        // A focused text field keeps its letters: without this test, typing a Q or an M into a
        // song name would also run the note commands.
        if (!Desktop || InputSystem.Current.TextFieldFocused) return;
        switch (MyProcess)
        {
            case Process.AutoPlay:
                if (Down(Key.P) || Down(Key.Return) || Down(Key.Space)) OnBntMouseDown_Edit();
                break;
            case Process.Recording:
                if (Down(Key.KeypadEnter)) AddNote();
                if (Down(Key.Space)) OnBntMouseDown_Edit();
                break;
            case Process.Edit or Process.Set:
                KeyInputUpdate();
                break;
        }
    }

    /// <summary>The command chain (first match only), then the group keys, the repeated moves and the time arrows.</summary>
    protected virtual void KeyInputUpdate()
    {
        if (Editing is not { } edit) return;
        bool inEdit = MyProcess == Process.Edit;
        var locked = InspectedNote;
        bool group = edit.OnGroups;
        // Two of the three factors below are absolute, so the cube keeps the wheel's sign. While
        // the wheel turns, the rest of the chain is skipped for that frame.
        float wheel = Input.ScrollDelta.Y;
        if (wheel != 0) MusicTime += wheel * MathF.Abs(wheel) * MathF.Abs(wheel) * ScrollWheelSpeed;
        else if (Down(Key.P) || Down(Key.Space)) OnBntMouseDown_AutoPlay();
        else if (Down(Key.PageDown)) JumpKey(PlayStartTime);
        else if (Down(Key.PageUp)) JumpKey(PlayEndTime);
        else if (Down(Key.Home)) JumpKey(0);
        else if (Down(Key.End)) JumpKey(MusicLength - EndLead);
        else if (Down(Key.Escape))
        {
            SelectionBoxClose();
            edit.GroupsCancel();
            UI_SelectionGroups?.Node.SetActive(false);
            if (MyProcess == Process.Set) OnBntMouseDown_Edit();
        }
        else if (Down(Key.Q))
        {
            // The group is walked over a copy, so the loop survives if SeparateNote changes
            // NoteGroups.
            if (locked is not null) edit.SeparateNote(locked);
            else if (group) foreach (var n in edit.NoteGroups.ToList()) edit.SeparateNote(n);
        }
        else if (Down(Key.M))
        {
            if (group) edit.GroupsMergeNote();
        }
        else if (Down(Key.A))
        {
            if (group)
            {
                Debug.Log(GroupAlignLog);
                GroupsFastAlignBeat();
            }
            else if (locked is not null)
            {
                creationNotes_Edit?.Note_BPMCheck(locked, GridOffset, BPMCheckBeat);
            }
        }
        else if (Down(Key.O))
        {
            if (group) AutoPatternInitial_Groups();
        }
        else if (Down(Key.I))
        {
            MyAITypeSet();
        }
        else if (Down(Key.C))
        {
            if (inEdit && locked is not null) edit.CopyNote(locked);
        }
        else if (Down(Key.G))
        {
            if (inEdit && locked is not null) GetGroups();
        }
        else if (Down(Key.KeypadPlus) || Down(Key.KeypadMinus))
        {
            if (!inEdit) MGEditData_SongIdStep(Down(Key.KeypadPlus) ? SongIdKeyStep : -SongIdKeyStep);
        }

        // From here the state is read anew instead of from group and locked, as the chain may just
        // have cancelled the group or changed the note.
        if (Down(Key.F) && edit.OnGroups) edit.GroupsPitchArray();
        if (Down(Key.Delete))
        {
            if (InspectedNote is { } doomed) DelNote(doomed);
            else if (edit.OnGroups)
            {
                GroupsDel();
                SetTrackNoteCount();
            }
        }
        RepeatedMoves(edit);
        if (Input.GetKeyUp(Key.Keypad8) || Input.GetKeyUp(Key.Keypad2)) KeyHoldCount = 0;
        if (Held(Key.X) && Down(Key.C)) edit.CopyGroupsNote();
        if (Held(Key.X) && Down(Key.V)) edit.PasteGroupsNote();
        if (HasClip)
        {
            // The press frame counts at 10 and the held frames at 5: with frames of 0.02 seconds
            // that is 0.2 seconds, then 0.1 each. Up and Down are tested apart, so holding both
            // cancels out.
            if (Down(Key.Up)) MusicTime += ArrowPressRate * Time.Delta;
            else if (Held(Key.Up)) MusicTime += ArrowHoldRate * Time.Delta;
            if (Down(Key.Down)) MusicTime -= ArrowPressRate * Time.Delta;
            else if (Held(Key.Down)) MusicTime -= ArrowHoldRate * Time.Delta;
        }
    }

    protected void JumpKey(float t)
    {
        MusicTime = t;
        TimeSet();
    }

    protected void MGEditData_SongIdStep(int by)
    {
        // Stops at 0: from song 3 a step of -5 gives 0, not -2.
        Core.MGEditData.SongId = Math.Max(Core.MGEditData.SongId + by, 0);
        if (LoadMidiText is not null) LoadMidiText.Text = SongIdLabel;
    }

    void RepeatedMoves(Core.Grid.GridNoteEdit edit)
    {
        if (!(RealNow > KeyTimer + KeyRepeat)) return;
        bool note = InspectedNote is not null, group = edit.OnGroups;
        if (!note && !group) return;
        if (Held(Key.Left) || Held(Key.Right))
        {
            float by = Held(Key.Left) ? -GridNoteEditLane : GridNoteEditLane;
            KeyTimer = RealNow + KeyRepeat;
            if (note) edit.NoteMove_x(by);
            else edit.GroupsMove_x(by);
        }
        if (Held(Key.Keypad8) || Held(Key.Keypad2))
        {
            KeyHoldCount++;
            KeyTimer = RealNow;
            // The count already includes this move: moves 1 to 3 step 1/32 beat, 4 and 5 step
            // 1/16, 6 to 10 step 1/8, 11 to 15 step 1/4, 16 to 20 step 1/2, and from 21 on a whole
            // beat at the faster repeat.
            float step = KeyHoldCount > 20 ? 1 : KeyHoldCount > 15 ? 0.5f : KeyHoldCount > 10 ? 0.25f : KeyHoldCount > 5 ? 0.125f : KeyHoldCount > 3 ? 1 / 16f : 1 / 32f;
            if (KeyHoldCount > 20) KeyTimer = RealNow - FastRepeat;
            MoveBeats(edit, note, Held(Key.Keypad8) ? step : -step);
        }
        else if (Down(Key.Keypad9) || Down(Key.Keypad3))
        {
            KeyTimer = RealNow;
            MoveBeats(edit, note, Down(Key.Keypad9) ? JumpBeats : -JumpBeats);
        }
        else if (Held(Key.Keypad7) || Held(Key.Keypad1))
        {
            KeyTimer = RealNow - FastRepeat;
            MoveBeats(edit, note, Held(Key.Keypad7) ? RunBeats : -RunBeats);
        }
    }

    const float GridNoteEditLane = Core.Grid.GridNoteEdit.LaneWidth;

    static void MoveBeats(Core.Grid.GridNoteEdit edit, bool note, float beats)
    {
        if (note) edit.NoteMove_beat(beats);
        else edit.GroupsMove_Beat(beats);
    }
}
