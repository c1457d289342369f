using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Platform.Input;

namespace Vireta.Editor.Grid;

// The keys the editing itself names: delete, escape, the group key, align, and the recording tap.
public sealed partial class Main_MusicGame01_Edit
{
    public const string GroupAlignLog = "群組游標-自動對齊";

    /// <summary>The editor reads the keyboard only on the desktop platforms.</summary>
    static bool Desktop => AppPlatform.Current is RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor;

    void KeyboardCommands()
    {
        if (!Desktop || Vireta.Platform.Input.InputSystem.Current.TextFieldFocused) return;
        if (MyProcess == Process.Recording)
        {
            if (Input.GetKeyDown(Key.KeypadEnter)) AddNote();
            return;
        }
        if (MyProcess != Process.Edit || Editing is null) return;
        if (Input.GetKeyDown(Key.Delete))
        {
            if (InspectedNote is { } note) DelNote(note);
            else if (Editing.OnGroups)
            {
                GroupsDel();
                SetTrackNoteCount();
            }
        }
        else if (Input.GetKeyUp(Key.Escape))
        {
            SelectionBoxClose();
            Editing.GroupsCancel();
            UI_SelectionGroups?.Node.SetActive(false);
        }
        else if (Input.GetKeyDown(Key.G))
        {
            GetGroups();
        }
        else if (Input.GetKeyDown(Key.A))
        {
            if (Editing.OnGroups)
            {
                Debug.Log(GroupAlignLog);
                GroupsFastAlignBeat();
            }
            else if (InspectedNote is { } aligned)
            {
                creationNotes_Edit?.Note_BPMCheck(aligned, GridOffset, BPMCheckBeat);
            }
        }
    }
}
