/*
 * Sets the node's orthographic camera size from the ratio band on creation, so 1.5 reads entry 2;
 * fewer than four entries or no Camera leave it unchanged.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Screens;

/// <summary>An orthographic camera size per ratio band, set once.</summary>
public sealed class Tool_CameraRatioSet : Component
{
    public bool isUse = true;
    public List<float> CameraRatio = [];

    protected override void OnCreate()
    {
        if (!isUse || CameraRatio.Count < RatioIndex.MinEntries || Node.GetComponent<Camera>() is not { } camera) return;
        camera.OrthographicSize = CameraRatio[RatioIndex.Band(RatioIndex.ScreenRatio)];
    }
}
