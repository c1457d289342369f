using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Screens;

/// <summary>Shows the node only on the listed platforms (or everywhere with <see cref="AllShow"/>).</summary>
public sealed class Tool_PlatformShow : Component
{
    public bool AllShow;
    public List<RuntimePlatform> ShowPlatform = [];

    protected override void OnStart()
    {
        if (!AllShow && !ShowPlatform.Contains(AppPlatform.Current)) Node.SetActive(false);
    }
}
