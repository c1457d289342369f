/*
 * Builds the node tree of the help dialog and hands the parts that change at run time to the page
 * component. The page object is created first, because the button and the scrim take its Close as
 * their handler, and it joins the root last, when its fields are already set.
 */
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Gacha;

// The help: a rice-paper dialog with its title, the chance line, and one button; a tap on the dim closes it too.
public sealed partial class UI_GachaHelp
{
    public const string TitleCaption = "抽取说明", CloseCaption = "知道了";
    static readonly Vector2 BoxSize = new(900f, 440f);

    public static Node Build()
    {
        var page = new UI_GachaHelp();
        var title = Kit.Title(TitleCaption, width: 720f).At(new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(760f, 80f));
        // Left empty here, since Show writes the text on each opening from the current avatar
        // count.
        var info = Kit.Label(TypeScale.Body, "", Palette.PaperInk).At(Ui.Centre, new Vector2(0f, 10f), new Vector2(760f, 120f));
        info.Wrap = true;
        var ok = Kit.Button(CloseCaption, ButtonStyle.Primary, Size.Button, page.Close).At(Ui.Centre, new Vector2(0f, -140f), Size.Button);
        var box = Kit.Paper("Box", BoxSize, title, info, ok);
        box.Node.AddComponent<CanvasGroup>();
        var tween = box.Node.AddComponent(new ShowAnimation { Group = box.Node.GetComponent<CanvasGroup>() });
        var root = Ui.Overlay("UI_GachaHelp", Kit.Scrim(onTap: page.Close), box);
        (page.RootTween, page.Info) = (tween, info);
        root.AddComponent(page);
        return root;
    }
}
