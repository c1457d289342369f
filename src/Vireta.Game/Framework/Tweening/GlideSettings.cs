using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Tweening;

/// <summary>What the move, rotation and scale settings share: duration, style, ease, loop, amounts and completion.</summary>
public abstract class GlideSetVector
{
    public float Time = 0.5f;
    public Tool_Glide.Style Mode = Tool_Glide.Style.FormTo;
    public Glide.EaseType EaseType = Glide.EaseType.easeInOutSine;
    public Glide.LoopType Looptype = Glide.LoopType.none;
    public Vector3 Value;
    public Vector3 Form;
    public Vector3 To;
    public bool CompleteColse;
    public bool CompleteEvent;

    // The points axis by axis, as the pages that slide a part in from off screen read and move them.
    public float Form_x { get => Form.X; set => Form.X = value; }
    public float Form_y { get => Form.Y; set => Form.Y = value; }
    public float Form_z { get => Form.Z; set => Form.Z = value; }
    public float To_x { get => To.X; set => To.X = value; }
    public float To_y { get => To.Y; set => To.Y = value; }
    public float To_z { get => To.Z; set => To.Z = value; }
}

/// <summary>Settings of the move or rotation channel of a <see cref="Tool_Glide"/>.</summary>
public sealed class GlideSetDef : GlideSetVector
{
    public bool islocal = true;
}

/// <summary>Settings of the scale channel; with <see cref="UseRatio"/> the values are factors of the resting scale.</summary>
public sealed class GlideSetScale : GlideSetVector
{
    public int PingPongCount;
    public bool UseRatio = true;
}

/// <summary>Settings of the colour channel.</summary>
public sealed class GlideSetColor
{
    public static readonly Color Half = new(0.5f, 0.5f, 0.5f, 0.5f);

    public int PingPongCount;
    public float Time = 0.5f;
    public Tool_Glide.Style Mode = Tool_Glide.Style.FormTo;
    public Glide.EaseType EaseType = Glide.EaseType.easeInOutSine;
    public Glide.LoopType Looptype = Glide.LoopType.none;
    public Color Form = Half;
    public Color To = Half;
    public string MaterialType = "_TintColor";
    public bool CompleteColse;
    public bool CompleteEvent;
}
