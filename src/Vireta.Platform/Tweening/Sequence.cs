namespace Vireta.Platform.Tweening;

/// <summary>
/// Tweens placed on one time line: appended one after another, joined to run with the previous one, inserted at a
/// time, with intervals and callbacks between. The parts belong to the sequence and do not run by themselves.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<(Tween Part, double At)> parts = [];
    double lastStart;

    public Sequence()
        : base(0f, null)
    {
    }

    /// <summary>Starts after everything placed so far.</summary>
    public Sequence Append(Tween part) => Insert(Duration, part);

    /// <summary>Starts with the part placed last.</summary>
    public Sequence Join(Tween part) => Insert(lastStart, part);

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new Tween(0f, _ => callback()));

    public Sequence Insert(double at, Tween part)
    {
        TweenRunner.Current.Adopt(part, this);
        parts.Add((part, at));
        lastStart = at;
        Duration = (float)Math.Max(Duration, at + part.TotalDuration);
        return this;
    }

    protected override void OnStep(float eased)
    {
        var time = eased * (double)Duration;
        foreach (var (part, at) in parts)
        {
            if (!part.IsActive && !IsBackwards)
                continue;
            var local = time - at;
            if (local < 0 && !part.started)
                continue;
            if (!IsBackwards && local >= part.TotalDuration)
                part.Complete();
            else
                part.Goto(local);
        }
    }
}
