using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Screens;

/// <summary>A scale factor and a local position per aspect class, applied once when the node is created.</summary>
public class Tool_ScreenRatioSet : Component
{
    public bool isUse = true;
    public List<float> Ratio = [];
    public List<Vector3> LocalPosSet = [];

    protected override void OnCreate()
    {
        if (isUse) ComUIInitial();
    }

    protected virtual void ComUIInitial()
    {
        var type = GameData.ScreenRatioType;
        if (RatioIndex.Of(type, Ratio.Count, wideFallback: true) is { } r) Node.LocalScale *= Ratio[r];
        if (RatioIndex.Of(type, LocalPosSet.Count, wideFallback: true) is not { } p) return;
        Node.LocalPosition = LocalPosSet[p];
        UIInitial();
    }

    protected virtual void UIInitial() { }

    /// <summary>Makes the node's move tween end where the ratio placed it.</summary>
    protected void GlideEndHere()
    {
        if (Node.GetComponent<Tweening.Tool_Glide>() is { } glide) glide.MoveSetMode.To = Node.LocalPosition;
    }
}
