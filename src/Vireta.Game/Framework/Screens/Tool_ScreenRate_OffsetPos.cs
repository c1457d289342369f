using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Screens;

/// <summary>An offset per aspect class added once; the 16:8 class needs its own fifth entry.</summary>
public sealed class Tool_ScreenRate_OffsetPos : Component
{
    public List<Vector3> OffsetPos = [];

    protected override void OnStart()
    {
        if (RatioIndex.Of(GameData.ScreenRatioType, OffsetPos.Count, wideFallback: false) is { } i) Node.LocalPosition += OffsetPos[i];
    }
}
