/*
 * Builds the stage result's node tree in code and hands its parts to the UI_StoryResult component
 * that drives them. Build adopts the scrim and paper under a root node and then fills the
 * component's fields; both text labels start empty and get their text in its Show. The two seals
 * sit at the same place, so the component hides both at start and later shows one.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Game.Menus.Logo;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Result;

// The stage result: a paper dialog over a scrim with the condition, what the play reached, and the mark that is
// stamped a second later, jade when the condition was met and vermilion when not.
public static class UI_StoryResultLayout
{
    public const string Heading = "挑战结果";
    static readonly Vector2 Box = new(960, 520), Mark = new(220, 96);

    public static UI_StoryResult Build()
    {
        var node = new Node(nameof(UI_StoryResult));
        node.AddComponent<RectTransform>().Fill();
        var popup = node.AddComponent<UI_StoryResult>();
        var target = Kit.Label(TypeScale.Subhead, "", Palette.PaperInk).At(Ui.Centre, new Vector2(0, 40), new Vector2(820, 120));
        var reached = Kit.Label(TypeScale.Body, "", Palette.MistBlue).At(Ui.Centre, new Vector2(0, -50), new Vector2(820, 60));
        var failed = Seal("Failed", Palette.Vermilion, Data.Text.ProcessInfo.GetProcessDates(1, 25));
        var cleared = Seal("Cleared", Palette.Jade, Main_ResultLayout.ClearedMark);
        var body = Ui.Group("StoryResultObj", Kit.Scrim(),
            Kit.Paper("Box", Box, Kit.Title(Heading, width: 760).Ctr(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(760, 90)),
                target, reached, failed, cleared));
        body.Fill();
        Ui.Adopt(node, [body]);
        // The component fades and hides this body, not the root it sits on itself, so its routine
        // can run while the dialog is hidden.
        popup.StoryResultObj = Main_Logo.Piece(body.Node);
        popup.Stage_Target = target;
        popup.Stage_Result = reached;
        // The order is fixed: UI_StoryResult.Opening takes index 1 when the stage was cleared and
        // 0 when not.
        popup.ResultIcon = [failed.Node, cleared.Node];
        return popup;
    }

    static Image Seal(string name, Color color, string text)
    {
        var seal = new Node(name).AddComponent<Image>();
        seal.Sprite = Kit.Sprite(Art.ButtonPaper);
        seal.Color = color;
        seal.RaycastTarget = false;
        seal.Ctr(new Vector2(0.5f, 0), new Vector2(0, 100), Mark);
        Ui.Adopt(seal.Node, [Kit.Label(TypeScale.Heading, text, Palette.RicePaper)]);
        return seal;
    }
}
