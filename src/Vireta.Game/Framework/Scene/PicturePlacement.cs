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

    /// <summary>The role whose frame and picture a frame shows: a negative id is role 0.</summary>
    public static int RoleEntry(int id)
    {
        if (id >= 0) return id;
        Debug.Log("Id超出索引");
        return 0;
    }

    /// <summary>The chapter a frame shows: a chapter of 0 or less is chapter 1 of story 0.</summary>
    public static (int Story, int Chapter) ChapterEntry(int storyId, int chapter)
    {
        if (chapter > 0) return (storyId, chapter);
        Debug.Log("Sid超出索引");
        return (0, 1);
    }

    /// <summary>Whether both per-picture lists hold the entry; a frame without one stays where it was.</summary>
    public static bool HasEntry(int index, int countA, int countB)
    {
        if (index < countA && index < countB) return true;
        Debug.Log("id超出 位置尺寸索引");
        return false;
    }
}
