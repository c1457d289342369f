using System.Collections;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>
/// A note's deletion as one object the note keeps and runs again, so deleting notes on every hit makes nothing
/// new. Each step is the note's own (<see cref="BasisNote.DeletionStep"/>); this only counts them and yields
/// their waits.
/// </summary>
public sealed class NoteDeletion : IEnumerator
{
    public enum Kind
    {
        Plain,
        Arrow,
        Hold,
    }

    /// <summary>What a step answers when the deletion is over.</summary>
    public static readonly object Done = new();

    // Declared so that the mark above is made with the first pooled note, not at the first deletion mid-song.
    static NoteDeletion()
    {
    }

    readonly BasisNote note;
    int step;
    object? current;

    public NoteDeletion(BasisNote note) => this.note = note;

    public Kind Shape { get; private set; }

    public int Fx { get; private set; }

    public float Rise { get; private set; }

    public float RiseTime { get; private set; }

    public object? Current => current;

    public NoteDeletion Start(Kind kind, int fxid, float rise, float riseTime)
    {
        (Shape, Fx, Rise, RiseTime) = (kind, fxid, rise, riseTime);
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        if (ReferenceEquals(current, Done))
            return false;
        current = note.DeletionStep(this, step++);
        return !ReferenceEquals(current, Done);
    }

    public void Reset()
    {
        step = 0;
        current = null;
    }
}
