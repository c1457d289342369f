using Vireta.Editor.Core;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts.Notes;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Grid;

// The inspector's kind and value controls, and the limits of the circle play style.
public partial class Main_MusicGame01_Edit
{
    public const string NoConversion = "不需轉換", ConvertedPrefix = "轉換總數: ";

    void WireInspector()
    {
        if (SelectionBox is null) return;
        SelectionBox.OnMouseDown_NoteType += OnBtnMouseDown_SelectionBox_NoteType;
        SelectionBox.OnMouseDown_AddVaule += OnBtnMouseDown_SelectionBox_AddVaule;
        SelectionBox.OnMouseDrag_AddVaule += OnBtnMouseDrag_SelectionBox_AddVaule;
    }

    /// <summary>The inspector's kind buttons retype its note; the first toggles a tap and a double.</summary>
    public void OnBtnMouseDown_SelectionBox_NoteType(int index)
    {
        if (MyEditMode == EditMode.SubNote) return;
        SEPlayOneShot(SE_Click);
        if (MyProcess != Process.Edit || InspectedNote is not { } note || creationNotes_Edit is null) return;
        Kind? to = index switch
        {
            0 => note.MyNoteType == Kind.Normal ? Kind.Double : Kind.Normal,
            1 => Kind.DragNote,
            2 => Kind.ArrowNote,
            3 => Kind.HoldNote,
            _ => null,
        };
        if (to is not { } kind || creationNotes_Edit.EditNotePool_TypeChange(note, kind) is not { } changed) return;
        if (Editing is not null) Editing.LockNote = changed;
        ShowSelectionBox_ShowTextToggle(changed);
    }

    public void OnBtnMouseDown_SelectionBox_AddVaule(int index, float Inputvaule) => ApplyInspectorValue(Inputvaule);

    public void OnBtnMouseDrag_SelectionBox_AddVaule(int index, float Inputvaule) => ApplyInspectorValue(Inputvaule);

    /// <summary>A hold takes the value as its length, an arrow as its angle; other kinds have none.</summary>
    void ApplyInspectorValue(float value)
    {
        if (InspectedNote is not { } note) return;
        if (note.MyNoteType == Kind.HoldNote) note.Hold_Length_PicSet(value);
        else if (note.MyNoteType == Kind.ArrowNote) note.ArrowAngleSet(value);
    }

    /// <summary>The circle play style has no holds: the inspector's hold button goes while a circle mode is chosen.</summary>
    /// <summary>Whether the chart is played on the circle, which has no holds.</summary>
    protected virtual bool CircleLimit => CircleMode;

    public void NoteTypeLimit()
    {
        bool limit = CircleLimit;
        if (SelectionBox?.NoteTypeBtn[3] is { } hold) hold.Node.SetActive(!limit);
        UI_Ch2Border?.SetActive(limit);
    }

    public Vireta.Platform.Core.Node? UI_Ch2Border;

    /// <summary>In a circle mode every hold becomes a tap, in one pass over the edit list.</summary>
    public void C2NoteLimitConvert()
    {
        if (!CircleLimit || creationNotes_Edit is null)
        {
            Debug.Log(NoConversion);
            return;
        }
        int count = 0;
        foreach (var note in creationNotes_Edit.EditNotePool.ToList())
        {
            if (note.MyNoteType != Kind.HoldNote) continue;
            count++;
            creationNotes_Edit.EditNotePool_TypeChange(note, Kind.Normal);
        }
        Debug.Log(ConvertedPrefix + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
