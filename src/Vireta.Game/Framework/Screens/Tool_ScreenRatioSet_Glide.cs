namespace Vireta.Game.Framework.Screens;

/// <summary>The ratio placement, with the node's move tween ending where it was placed.</summary>
public sealed class Tool_ScreenRatioSet_Glide : Tool_ScreenRatioSet
{
    protected override void UIInitial() => GlideEndHere();
}
