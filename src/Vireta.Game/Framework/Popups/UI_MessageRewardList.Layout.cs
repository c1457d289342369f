using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Popups;

// The reward list: a paper window of rows stacked from the top, each an icon and a line, and a button to close.
public sealed partial class UI_MessageRewardList
{
    static readonly Vector2 WindowSize = new(760f, 620f);
    // Narrower than the window, so that the short lines of a reward stand near its middle rather than along its left edge.
    static readonly Vector2 RowSize = new(480f, 72f);

    // Rows stack down from the top of the list.
    static void PlaceRow(Node row, int index) =>
        row.GetComponent<RectTransform>()?.Place(new Vector2(0.5f, 1f), new Vector2(0f, -index * (RowSize.Y + Space.S8)), RowSize, new Vector2(0.5f, 1f));
    static readonly Vector2 RowIconSize = new(56f, 56f);

    public static Node Build()
    {
        var page = new UI_MessageRewardList();
        var rows = new Node("ListRoot").AddComponent<RectTransform>();
        rows.Place(new Vector2(0.5f, 1f), new Vector2(0f, -Space.S48), new Vector2(RowSize.X, WindowSize.Y - 200f), new Vector2(0.5f, 1f));
        var close = PopupLook.Answer(Kit.Button(ProcessInfo.GetProcessDates(0, 17)), page.Close);
        close.Rect().AnchoredPosition = new Vector2(0f, -WindowSize.Y / 2f + 80f);
        var window = Kit.Paper("WindowRoot", WindowSize, rows, close);
        var root = Ui.Overlay("UI_MessageRewardList", Kit.Scrim(), Ui.Group("Window", window));
        page.Root = root.AddComponent<CanvasGroup>();
        (page.WindowRoot, page.ListRoot, page.ListElementPrefab) = (window.Node, rows.Node, Row);
        root.AddComponent(page);
        return root;
    }

    static Node Row()
    {
        var row = new Node("Row");
        row.AddComponent<RectTransform>().SetSize(RowSize);
        var icon = Kit.Icon(Art.Icon.Coin, RowIconSize).At(new Vector2(0f, 0.5f), new Vector2(RowIconSize.X / 2f, 0f), RowIconSize);
        var text = Kit.Label(TypeScale.Body, color: Palette.PaperInk, alignment: TextAlignment.MiddleLeft).Fill(RowIconSize.X + Space.S24, 0f, 0f, 0f);
        Ui.Adopt(row, [icon, text]);
        row.AddComponent(new UI_RewardListElement { Coin = Kit.Sprite(Art.Icon.Coin), SpecialCoin = Kit.Sprite(Art.Icon.Gem), Icon = icon, InfoText = text });
        return row;
    }
}
