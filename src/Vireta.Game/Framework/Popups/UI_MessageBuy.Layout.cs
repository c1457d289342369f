/*
 * Builds the dialog's node tree in code and hands its parts to the component that runs it. Build
 * creates one page object, lays out labels, icons and buttons whose tap handlers call back into
 * that page, copies the parts into the page's fields and attaches the page last. The plain message
 * and the price block overlap on the panel, so the page's MessageType setter shows one and hides
 * the other. Separator supplies the thin line between price and balance.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Popups;

// The spend dialog: a rice-paper panel over a dimmed screen, title with a gold divider, the item line, a price
// plate with the balance beside it, and a row of buttons. A tap on the dim closes it when allowed.
public sealed partial class UI_MessageBuy
{
    static readonly Vector2 TitleSize = new(760f, 64f);
    static readonly Vector2 BodySize = new(760f, 150f);
    static readonly Vector2 ItemPos = new(0f, 48f);
    static readonly Vector2 LineSize = new(760f, 44f);
    static readonly Vector2 PlatePos = new(0f, -12f);
    static readonly Vector2 PlateSize = new(520f, 72f);
    static readonly Vector2 CoinIconSize = new(52f, 52f);
    static readonly Vector2 SmallIconSize = new(32f, 32f);
    const float DividerY = 86f;
    const float DividerWidth = 720f;

    public static Node Build()
    {
        var page = new UI_MessageBuy();
        var title = Kit.Label(TypeScale.Heading, color: Palette.PaperInk).Centered(TitleSize, new Vector2(0f, TitleY));
        var body = Kit.Label(TypeScale.Body, color: Palette.PaperInk).Centered(BodySize, new Vector2(0f, 10f));
        body.Wrap = true;
        var item = Kit.Label(TypeScale.Body, color: Palette.PaperInk).Centered(LineSize, ItemPos);
        item.Wrap = true;
        // The price group is centred on the panel, so its parts add PlatePos themselves. From the
        // plate's centre the icon spans -226 to -174 and the price box -174 to 6, ending just
        // before the separator at 10.
        var coinIcon = Kit.Icon(Art.Icon.Coin, CoinIconSize).At(Ui.Centre, PlatePos + new Vector2(-200f, 0f), CoinIconSize);
        var price = Kit.Label(TypeScale.Number, color: Palette.Vermilion, alignment: TextAlignment.MiddleLeft)
            .At(Ui.Centre, PlatePos + new Vector2(-84f, 0f), new Vector2(180f, 60f));
        price.FontSize = TypeScale.Heading.Size;
        // These offsets count from the plate's centre, because the balance group itself sits at
        // PlatePos: caption 20 to 80, icon 84 to 116, digits 116 to 256, inside the plate's half
        // width of 260.
        var balanceIcon = Kit.Icon(Art.Icon.Coin, SmallIconSize).At(Ui.Centre, new Vector2(100f, 0f), SmallIconSize);
        var balance = Kit.Label(TypeScale.Body, color: Palette.PaperInk, alignment: TextAlignment.MiddleLeft)
            .At(Ui.Centre, new Vector2(186f, 0f), new Vector2(140f, 44f));
        var held = Kit.Label(TypeScale.Caption, "持有", Palette.MistBlue).At(Ui.Centre, new Vector2(50f, 0f), new Vector2(60f, 40f));
        var priceGroup = PopupLook.Group("BuyInfoObj", Vector2.Zero, Look.Size.Screen,
            item,
            PopupLook.Plate(PlatePos, PlateSize, Palette.RicePaperShade),
            coinIcon, price, Separator());
        var balanceGroup = PopupLook.Group("NowCoinObj", PlatePos, PlateSize, held, balanceIcon, balance);
        // The handlers capture the page and run at tap time; Close drops a tap unless Status is
        // Show.
        var yes = PopupLook.Answer(Kit.Button("", ButtonStyle.Primary), () => page.Close(Yes));
        var no = PopupLook.Answer(Kit.Button("", ButtonStyle.Secondary), () => page.Close(No));
        var ads = PopupLook.Answer(Kit.Button("", ButtonStyle.Jade), () => page.Close(Ads));
        var panel = Kit.Paper("MainObj", page.bgSize,
            title,
            Kit.Divider(DividerWidth).Centered(new Vector2(DividerWidth, 16f), new Vector2(0f, DividerY)),
            body,
            priceGroup,
            balanceGroup,
            yes, no, ads);
        var glide = PopupLook.Entrance(panel);
        // The dim answers through BgClose, which obeys useBgClose, while the buttons call Close
        // directly.
        var root = Ui.Overlay("UI_MessageBuy",
            Kit.Scrim(onTap: () => page.BgClose(No)),
            Ui.Group("Window", panel));
        (page.MainObj, page.Bg, page.TitleText, page.DialogMessageText) = (glide, panel.Node.Find("Frame")?.GetComponent<Image>(), title, body);
        (page.SongNameText, page.CoinImage, page.CoinText, page.NowCoinImage, page.NowCoinText) = (item, coinIcon, price, balanceIcon, balance);
        // The order matters: the MessageType setter takes index 0 for coin prices and index 1 for
        // gem prices.
        page.CoinSprite = [Kit.Sprite(Art.Icon.Coin), Kit.Sprite(Art.Icon.Gem)];
        (page.YesText, page.NoText, page.AdsText) = (yes.Caption, no.Caption, ads.Caption);
        (page.YesBtn, page.NoBtn, page.AdsBtn) = (yes.Node, no.Node, ads.Node);
        // OnCreate reads CoinText, NowCoinText and MainObj without a null check, so the fields are
        // filled before the page is attached.
        root.AddComponent(page);
        return root;
    }

    static Image Separator()
    {
        var line = new Node("Separator").AddComponent<Image>();
        line.Color = Palette.GoldLine;
        line.RaycastTarget = false;
        return line.At(Ui.Centre, PlatePos + new Vector2(10f, 0f), new Vector2(2f, 40f));
    }
}
