using Vireta.Game.Play.Charts;

namespace Vireta.Game.Framework.Animators;

/// <summary>As <see cref="Tool_transform_Base"/>, resting while the play is paused; it does not catch up afterwards.</summary>
public sealed class Tool_transform : Tool_transform_Base
{
    protected override void OnUpdate()
    {
        if (!MGData.Pause) Steps();
    }
}
