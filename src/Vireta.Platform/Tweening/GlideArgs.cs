namespace Vireta.Platform.Tweening;

/// <summary>The settings of one node-front request; what is left out takes these defaults.</summary>
public sealed record GlideArgs
{
    /// <summary>The name the request is stopped by.</summary>
    public string? Name { get; init; }

    /// <summary>Seconds of one cycle.</summary>
    public float Time { get; init; } = 1f;

    public float Delay { get; init; }

    public Glide.EaseType Ease { get; init; } = Glide.DefaultEase;

    public Glide.LoopType Loop { get; init; } = Glide.LoopType.none;

    /// <summary>Positions and rotations of to, from and path requests are in the parent's space, else the world's.</summary>
    public bool IsLocal { get; init; } = true;

    /// <summary>Whose axes an amount added to a position or rotation follows.</summary>
    public Glide.Space Space { get; init; } = Glide.Space.Self;

    /// <summary>A path request turns the node to face along the path (its +Z forward, +Y up).</summary>
    public bool OrientToPath { get; init; }

    /// <summary>Follows real time rather than the game's scaled time.</summary>
    public bool IgnoreTimeScale { get; init; }

    /// <summary>Runs when the request completes; a looping one never does.</summary>
    public Action? OnComplete { get; init; }
}
