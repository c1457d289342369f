using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Screens;

/// <summary>The edge cover of very wide screens: one kept across scenes, shown only above <see cref="ScreenShieldRate"/>.</summary>
public sealed class ViTool_ScreenShield : Component
{
    public float ScreenShieldRate = 2f;

    protected override void OnStart()
    {
        if (!ReferenceEquals(SceneLookup.FindActive<ViTool_ScreenShield>(), this))
        {
            Node.Destroy();
            return;
        }
        if (RatioIndex.ScreenRatio > ScreenShieldRate)
        {
            Node.SetActive(true);
            Node.KeepAcrossScenes();
        }
        else
        {
            Node.SetActive(false);
        }
    }
}
