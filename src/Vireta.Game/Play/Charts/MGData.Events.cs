using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Game.Play.Charts;

// Every event is raised with ?.Invoke: a judgement with nobody listening does nothing rather than failing.
public static partial class MGData
{
    /// <summary>A non-zero combo was set to 0.</summary>
    public static event Action? ComboClear;

    /// <summary>Once per judged note, with the grade code; raised through <see cref="ComboSet"/>.</summary>
    public static event Action<int>? _ComboSet;

    /// <summary>The hit effect of a judged note (every kind but drag), with its effect id.</summary>
    public static event Action<int, BasisNote>? HitNoteFX;

    /// <summary>
    /// The hit effect of a drag note. One handler at a time: the touch judgement area sets it when enabled and
    /// clears it when disabled.
    /// </summary>
    public static Action<int, BasisNote>? HitNoteFX_Drag;

    public static event Action? HitNoteSE;
    public static event Action? HitNoteSE_Drag;

    /// <summary>The MIDI sounds of a lane note hit in the editors' MIDI mode, in place of the plain hit sound.</summary>
    public static event Action<Note>? HitMidiSE;

    /// <summary>The same, for a drag note.</summary>
    public static event Action<Note>? HitMidiSE_Drag;

    /// <summary>The hit effects of the editors' own judges and automatic play, kept apart from the play's.</summary>
    public static event Action<int, Note>? EditHitNoteFX;

    public static event Action<int, Note>? EditHitNoteFX_Drag;

    /// <summary>2 when every note of the play was Good or better, else 1.</summary>
    public static event Action<int>? GameEndEvent;

    public static event Action? PauseEvent;
    public static event Action? ResumeEvent;
    public static event Action? RetryEvent;
    public static event Action<float>? BPMRateSetEvent;

    public static void ComboSet(int HitGrade) => _ComboSet?.Invoke(HitGrade);
    public static void OnGameEndEvent(int result) => GameEndEvent?.Invoke(result);
    public static void OnPauseEvent() => PauseEvent?.Invoke();
    public static void OnResumeEvent() => ResumeEvent?.Invoke();
    public static void OnRetryEvent() => RetryEvent?.Invoke();
    public static void OnHitNoteFX(int fxid, BasisNote note) => HitNoteFX?.Invoke(fxid, note);
    public static void OnHitNoteFX_Drag(int fxid, BasisNote note) => HitNoteFX_Drag?.Invoke(fxid, note);

    /// <summary>The hit-effect event of the note's kind.</summary>
    public static void OnHitNoteFXOf(int fxid, BasisNote note)
    {
        if (note.MyNoteType == BasisNoteData.NoteType.DragNote) OnHitNoteFX_Drag(fxid, note);
        else OnHitNoteFX(fxid, note);
    }

    /// <summary>The hit-sound event of the note's kind.</summary>
    public static void OnHitNoteSEOf(BasisNote note)
    {
        if (note.MyNoteType == BasisNoteData.NoteType.DragNote) OnHitNoteSE_Drag();
        else OnHitNoteSE();
    }

    public static void OnHitMidiSE(Note note) => HitMidiSE?.Invoke(note);
    public static void OnHitMidiSE_Drag(Note note) => HitMidiSE_Drag?.Invoke(note);
    public static void OnEditHitNoteFX(int fxid, Note note) => EditHitNoteFX?.Invoke(fxid, note);
    public static void OnEditHitNoteFX_Drag(int fxid, Note note) => EditHitNoteFX_Drag?.Invoke(fxid, note);

    public static void OnHitNoteSE() => HitNoteSE?.Invoke();
    public static void OnHitNoteSE_Drag() => HitNoteSE_Drag?.Invoke();
}
