using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Screens;

/// <summary>An offset that grows with how far the screen is wider than <see cref="ScreenShieldRate"/>.</summary>
public sealed class ViTool_ScreenRate_OffsetPos : Component
{
    public float ScreenShieldRate = 2f;
    public Vector3 OffsetPos;

    protected override void OnStart()
    {
        var r = RatioIndex.ScreenRatio;
        if (r > ScreenShieldRate) Node.LocalPosition += OffsetPos * (r - ScreenShieldRate);
    }
}
