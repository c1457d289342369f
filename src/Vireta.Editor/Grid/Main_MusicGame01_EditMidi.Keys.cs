/*
 * Polls the keys and the wheel and turns them into calls on the note editor held in Editing, and
 * into changes of MusicTime. KeyInputUpdate is the entry: it moves notes, then time, then looks
 * for a command. The note moves share KeyTimer, which spaces them out, and KeyHoldCount, which
 * makes a long hold go faster. In most places a held note and a group are alternatives, and a
 * destroyed held note counts as none.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Editor.Grid;

// The MIDI grid editor's keys: moves in strip units, the time keys on its own clock, then the command chain.
public sealed partial class Main_MusicGame01_EditMidi
{
    /// <summary>Strip units of the keypad's long moves: 9 and 3 pressed, 7 and 1 held.</summary>
    const float JumpUnits = 2000, RunUnits = 5;

    protected override void KeyInputUpdate()
    {
        if (Editing is not { } edit) return;
        KeyInput_NoteMove();
        KeyInput_TimeMove();
        // Read once, so C, G and the digits judge by the mode at the start of the commands, even
        // if Escape changes it on the way.
        bool inEdit = MyProcess == Process.Edit;
        if (!inEdit && (Down(Key.KeypadPlus) || Down(Key.KeypadMinus))) MGEditData_SongIdStep(Down(Key.KeypadPlus) ? SongIdKeyStep : -SongIdKeyStep);
        var locked = edit.LockNote is { IsDestroyed: false } held ? held : null;
        bool group = edit.OnGroups;
        // At most one branch of this chain runs per call, the earliest in the list winning; F,
        // Delete, the paste keys and the digits are tested on their own below.
        if (Down(Key.P) || Down(Key.Space)) OnBntMouseDown_AutoPlay();
        else if (Down(Key.PageDown)) JumpKey(PlayStartTime);
        else if (Down(Key.PageUp)) JumpKey(PlayEndTime);
        else if (Down(Key.Home)) JumpKey(0);
        else if (Down(Key.End)) JumpKey(MaxTime);
        else if (Down(Key.Escape))
        {
            SelectionBox?.Node.SetActive(false);
            edit.GroupsCancel();
            UI_SelectionGroups?.Node.SetActive(false);
            if (MyProcess == Process.Set) OnBntMouseDown_Edit();
        }
        else if (Down(Key.Q))
        {
            if (locked is not null)
            {
                PlaySE_Click();
                edit.SeparateNote(locked);
            }
            else if (group)
            {
                PlaySE_Click();
                // Loops over a copy, because separating a note may change NoteGroups, and a list
                // changed during its own foreach throws.
                foreach (var n in edit.NoteGroups.ToList()) edit.SeparateNote(n);
            }
        }
        else if (Down(Key.M))
        {
            if (group)
            {
                PlaySE_Click();
                edit.GroupsMergeNote();
            }
        }
        else if (Down(Key.A))
        {
            // The group comes before the held note here, the reverse of Q.
            if (group)
            {
                PlaySE_Click();
                GroupsFastAlignBeat();
            }
            else if (locked is not null)
            {
                PlaySE_Click();
                creationNotes_Edit?.Note_BPMCheck(locked, GridOffset, BPMCheckBeat);
            }
        }
        else if (Down(Key.C))
        {
            if (inEdit && locked is not null)
            {
                PlaySE_Click();
                edit.CopyNote2(locked);
            }
        }
        else if (Down(Key.G))
        {
            if (inEdit && locked is not null)
            {
                PlaySE_Click();
                GetGroups();
            }
        }

        // OnGroups is read afresh, since Q, M or Escape may have ended the group earlier in this
        // call.
        if (Down(Key.F) && edit.OnGroups)
        {
            PlaySE_Click();
            edit.GroupsPitchArray();
        }
        if (Down(Key.Delete))
        {
            if (edit.LockNote is { IsDestroyed: false } doomed)
            {
                PlaySE_Click();
                DelNote(doomed);
            }
            else if (edit.OnGroups)
            {
                PlaySE_Click();
                GroupsDel();
                SetTrackNoteCount();
            }
        }
        bool control = Held(Key.LeftControl) || Held(Key.RightControl);
        if (control && Down(Key.C)) edit.CopyGroupsNote();
        else if (control && Down(Key.V)) edit.PasteGroupsNote();
        else if (Held(Key.X) && Down(Key.V))
        {
            edit.NowTime = NowTime;
            edit.PasteGroupsNote2();
        }
        if (inEdit)
        {
            // Counts on the digit keys having consecutive enum values; with 2 and 4 pressed
            // together the loop stops at 2.
            for (int k = 1; k <= 5; k++)
            {
                if (!Down(Key.Digit0 + k)) continue;
                NoteTypeSet(k);
                break;
            }
        }
    }

    /// <summary>The held note or the group by lanes and along the strip, each move at most every tenth of a second.</summary>
    void KeyInput_NoteMove()
    {
        if (Editing is not { } edit) return;
        // Stands before the timer and selection checks, so a release between two moves still
        // restarts the acceleration.
        if (Input.GetKeyUp(Key.Keypad8) || Input.GetKeyUp(Key.Keypad2)) KeyHoldCount = 0;
        if (!(RealNow > KeyTimer + KeyRepeat)) return;
        bool note = edit.LockNote is { IsDestroyed: false }, group = edit.OnGroups;
        if (!note && !group) return;
        if (Held(Key.Left) || Held(Key.Right))
        {
            float by = Held(Key.Left) ? -Core.Grid.GridNoteEdit.LaneWidth : Core.Grid.GridNoteEdit.LaneWidth;
            // Put ahead of now, so the next move waits two KeyRepeat spans; the keypad branches
            // below may overwrite it.
            KeyTimer = RealNow + KeyRepeat;
            if (note) edit.NoteMove_x(by);
            else edit.GroupsMove_x(by);
        }
        if (Held(Key.Keypad8) || Held(Key.Keypad2))
        {
            KeyHoldCount++;
            KeyTimer = RealNow;
            // Moves 1 to 3 of a hold go 0.1 units, 4 and 5 go 1, 6 to 10 go 3, 11 to 15 go 5 and
            // later ones 10, so fifteen moves cover 42.3 units.
            float step = KeyHoldCount > 15 ? 10 : KeyHoldCount > 10 ? 5 : KeyHoldCount > 5 ? 3 : KeyHoldCount > 3 ? 1 : 0.1f;
            // Dating the timer back shortens the wait to KeyRepeat less FastRepeat.
            if (KeyHoldCount > 20) KeyTimer = RealNow - FastRepeat;
            MoveUnits(note, Held(Key.Keypad8) ? step : -step);
        }
        else if (Down(Key.Keypad9) || Down(Key.Keypad3))
        {
            KeyTimer = RealNow;
            MoveUnits(note, Down(Key.Keypad9) ? JumpUnits : -JumpUnits);
        }
        else if (Held(Key.Keypad7) || Held(Key.Keypad1))
        {
            KeyTimer = RealNow - FastRepeat;
            MoveUnits(note, Held(Key.Keypad7) ? RunUnits : -RunUnits);
        }
    }

    void MoveUnits(bool note, float units)
    {
        if (Editing is null) return;
        if (note) Editing.NoteMove_y(units);
        else Editing.GroupsMove_y(units);
    }

    /// <summary>The wheel (a cubic response) and the up and down arrows move the time; never below 0, and no end.</summary>
    void KeyInput_TimeMove()
    {
        float wheel = Input.ScrollDelta.Y;
        // The two absolute values keep the sign: a scroll of 2 adds 8 times WheelSpeed, and -2
        // takes 8 times away.
        if (wheel != 0) MusicTime += wheel * MathF.Abs(wheel) * MathF.Abs(wheel) * WheelSpeed;
        if (Down(Key.Up)) MusicTime += ArrowPressRate * (float)Time.Delta;
        else if (Held(Key.Up)) MusicTime += ArrowHoldRate * (float)Time.Delta;
        if (Down(Key.Down)) MusicTime -= ArrowPressRate * (float)Time.Delta;
        else if (Held(Key.Down)) MusicTime -= ArrowHoldRate * (float)Time.Delta;
    }
}
