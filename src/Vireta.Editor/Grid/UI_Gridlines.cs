using System.Globalization;
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Editor.Grid;

/// <summary>
/// One beat of the editors' time strip: a band covering the beat, whose lower edge is the beat's line, and a label
/// with its bar and beat. The line lies in its container's plane, with time running along local y.
/// </summary>
public sealed class UI_Gridlines : Component
{
    /// <summary>Beat length at or below this tempo is that of 90 BPM.</summary>
    public const float SlowestBPM = 30;

    const float SlowBeatFactor = 2f / 3f;

    /// <summary>How far above the beat's start its label sits.</summary>
    const float LabelLift = 5;

    public static readonly Color BarLabel = new(1, 1, 0, 0.9f), BeatLabel = new(1, 1, 1, 0.8f);

    public int ID;

    /// <summary>The band scaled to one beat.</summary>
    public Node? Gridlines;

    /// <summary>Looks of four-beat and three-beat bars.</summary>
    public Sprite?[] GridMaterial = new Sprite?[2];

    public Label? Beat;

    /// <summary>The label's holder, placed within the line.</summary>
    public Node? BeatHolder;

    SpriteRenderer? _MyMeshRenderer;

    SpriteRenderer? MeshRenderer => _MyMeshRenderer ??= Gridlines?.GetComponent<SpriteRenderer>();

    /// <summary>Strip length of one beat at the current tempo and speed.</summary>
    public static float BeatLength() =>
        MGData.BPM > SlowestBPM ? 60f / MGData.BPM * MGData.DownSpeed : MGData.DownSpeed * SlowBeatFactor;

    /// <summary>Beats of a bar: three for bars of 3, 6 or 9, else four.</summary>
    public static int BeatsPerBar(int maxBeat) => maxBeat is 3 or 6 or 9 ? 3 : 4;

    /// <summary>"bar : beat", both counted from 1.</summary>
    public static string LabelOf(int id, int maxBeat)
    {
        int b = BeatsPerBar(maxBeat);
        return (id / b + 1).ToString(CultureInfo.InvariantCulture) + " : " + (id % b + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void GridlinesSet(int id, float Offset, int maxBeat)
    {
        ID = id;
        float L = BeatLength();
        Node.LocalPosition = new Vector3(0, (L * (ID + 0.5f)) + (MGData.DownSpeed * Offset), 0);
        Node.LocalRotation = Quaternion.Identity;
        if (Gridlines is not null) Gridlines.LocalScale = Gridlines.LocalScale with { Y = L };
        if (BeatHolder is not null) BeatHolder.LocalPosition = BeatHolder.LocalPosition with { Y = (-L / 2) + LabelLift, Z = 0 };
        int beats = BeatsPerBar(maxBeat);
        if (MeshRenderer is { } r) r.Sprite = GridMaterial[beats == 3 ? 1 : 0];
        if (Beat is null) return;
        Beat.Text = LabelOf(ID, maxBeat);
        Beat.Color = ID % beats == 0 ? BarLabel : BeatLabel;
    }
}
