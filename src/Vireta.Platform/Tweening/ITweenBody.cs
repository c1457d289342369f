namespace Vireta.Platform.Tweening;

/// <summary>
/// What a tween drives when its caller keeps the values in an object of its own rather than in closures: read at the
/// start, set at each step, and let go once the tween has left the run list (completed, stopped or with its node gone).
/// </summary>
public interface ITweenBody
{
    /// <summary>Runs once, when the tween begins after its delay.</summary>
    void Begin();

    void Step(float eased);

    /// <summary>The tween is over and its record is lent again: the body may be reused from here on.</summary>
    void Released();
}
