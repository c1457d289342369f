namespace Vireta.Game.Play.Charts;

// Every event is raised with ?.Invoke: a judgement with nobody listening does nothing rather than failing.
public static partial class MGData
{
    /// <summary>A non-zero combo was set to 0.</summary>
    public static event Action? ComboClear;

    /// <summary>Once per judged note, with the grade code; raised through <see cref="ComboSet"/>.</summary>
    public static event Action<int>? _ComboSet;

    public static event Action? HitNoteSE;
    public static event Action? HitNoteSE_Drag;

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
    public static void OnHitNoteSE() => HitNoteSE?.Invoke();
    public static void OnHitNoteSE_Drag() => HitNoteSE_Drag?.Invoke();
}
