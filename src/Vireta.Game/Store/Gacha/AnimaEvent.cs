using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Store.Gacha;

/// <summary>On the animated object of the draw: its clips' "ShowItem" moment brings the first result out.</summary>
public sealed class AnimaEvent : Component
{
    public const string ShowItemEvent = "ShowItem";

    public GachaPage? Page;

    protected override void OnCreate()
    {
        if (Node.GetComponent<Animator>() is { } animator)
            animator.Event += (_, name) =>
            {
                if (name == ShowItemEvent) ShowItem();
            };
    }

    public void ShowItem() => Page?.ShowHead();
}
