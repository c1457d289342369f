using System.Numerics;

namespace Vireta.Game.Framework.Scene;

/// <summary>
/// The rules both picture frames share: the size factor of the screen's aspect band, and how far a texture offset
/// moves toward its narrow-screen value. Narrower screens show the pictures a little smaller and shifted.
/// </summary>
public static class PicturePlacement
{
    public const float Wide = 1.7f, Medium = 1.55f, Narrow = 1.4f;
    public const float WideRate = 1f, MediumRate = 0.95f, NarrowRate = 0.9f, NarrowestRate = 0.85f;

    /// <summary>Each band test is strictly greater than, so a screen of exactly 1.7:1 is already the second band.</summary>
    public static float SizeRateOf(float aspect) =>
        aspect > Wide ? WideRate : aspect > Medium ? MediumRate : aspect > Narrow ? NarrowRate : NarrowestRate;

    /// <summary>Thirds of the way from the offset to the narrowest screen's offset: 0 wide, 1, 2, then 3 (all the way).</summary>
    public static int OffsetSteps(float aspect) => aspect > Wide ? 0 : aspect > Medium ? 1 : aspect > Narrow ? 2 : 3;

    /// <summary>Moves each offset toward its narrow value by the screen's steps; offsets without a narrow value stay.</summary>
    public static void CorrectOffsets(List<Vector2> offsets, IReadOnlyList<Vector2> narrowest, float aspect)
    {
        var steps = OffsetSteps(aspect);
        for (var i = 0; i < offsets.Count && i < narrowest.Count; i++)
            offsets[i] += (narrowest[i] - offsets[i]) / 3f * steps;
    }
}
