using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Buttons;

/// <summary>Makes a kit face pressable: a <see cref="UIButton"/> on its node whose release calls the handler.</summary>
public static class ButtonHits
{
    /// <summary>The handler gets the button, so one handler can serve a row told apart by <paramref name="index"/>.</summary>
    public static UIButton Hit(Component face, Action<UIButton> handler, int index = 0)
    {
        var b = face.Node.AddComponent<UIButton>();
        b.Index = index;
        b.MouseUpAsButtonEvent.Bind(() => handler(b));
        return b;
    }

    public static UIButton Hit(Component face, Action handler) => Hit(face, _ => handler());
}
