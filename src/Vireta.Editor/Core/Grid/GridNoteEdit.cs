using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Graphics;

namespace Vireta.Editor.Core.Grid;

/// <summary>The two grid editors: the audio grid editor moves time in beats, the MIDI grid editor in strip units.</summary>
public enum GridEditorKind
{
    Audio,
    Midi,
}

/// <summary>
/// The note editing both grid editors carry: the selection group, the held note, moves across lanes and along time,
/// copies through a one-shot clipboard, and folding the hit sounds of several notes into one. The two editors differ
/// where <see cref="Editor"/> says; their screens reach the inspector, rectangle, music and sounds through the view.
/// </summary>
public sealed partial class GridNoteEdit
{
    /// <summary>Lanes run from x -100 to the rate column at 200, 20 apart.</summary>
    public const float FirstLane = -100, LastLane = 200, LaneWidth = 20;

    /// <summary>Tint of a live group's members, and of a note that is in none.</summary>
    public static readonly Color GroupTint = new(1, 0, 1, 1), PlainTint = Color.White;

    public GridNoteEdit(CreationNotes_EditMidi store, GridEditorKind editor, IGridEditView view)
    {
        creationNotes_Edit = store;
        Editor = editor;
        View = view;
    }

    public CreationNotes_EditMidi creationNotes_Edit { get; }

    public GridEditorKind Editor { get; }

    public IGridEditView View { get; }

    /// <summary>The selection group, in the order collected.</summary>
    public List<Note> NoteGroups = [];

    /// <summary>The group is live: group operations act on it.</summary>
    public bool OnGroups;

    /// <summary>The note the pointer holds.</summary>
    public Note? LockNote;

    /// <summary>The group clipboard: filled by a copy, emptied by every copy and every paste.</summary>
    public List<NoteData> TempGroupsNoteList = [];

    /// <summary>The MIDI grid editor's current time in seconds, where a paste can start.</summary>
    public float NowTime;

    float Origin => creationNotes_Edit.OriginPosition.Z;

    public float TimeToPos(float t) => Origin + (MGData.DownSpeed * t);

    public float NotePosToTime(float z) => Math.Max((z - Origin) / MGData.DownSpeed, 0);

    public static float TimeToDistance(float t) => MGData.DownSpeed * t;

    /// <summary>The lane of an x: the nearest multiple of 20 (halves to even), held to -100 … 200.</summary>
    public static float LaneSnap(float x) => Math.Clamp(MathF.Round(x / LaneWidth, MidpointRounding.ToEven) * LaneWidth, FirstLane, LastLane);

    /// <summary>Tints every member for a live group, or back to plain.</summary>
    public void GroupsColorSet(bool Selecting)
    {
        foreach (var note in NoteGroups) Tint(note, Selecting ? GroupTint : PlainTint);
    }

    static void Tint(Note note, Color color)
    {
        if (note.NoteSprite is not null) note.NoteSprite.Color = color;
    }

    /// <summary>Empties the group, its members painted plain; whether a group is live, and the rectangle, stay.</summary>
    public void GroupsCancel()
    {
        GroupsColorSet(false);
        NoteGroups.Clear();
    }

    /// <summary>
    /// Orders the group by time with one exchange sort; members of equal time may change places. A group of fewer
    /// than two stays as it is.
    /// </summary>
    public void NoteGroupsSequence()
    {
        if (NoteGroups.Count < 2) return;
        CreationNotes_EditMidi.ExchangeSort(NoteGroups);
    }

    Vector3 Position(Note note) => note.Node.Position;
}
