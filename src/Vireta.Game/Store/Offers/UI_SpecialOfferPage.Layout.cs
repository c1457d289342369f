using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Offers;

// The offer: a rice-paper window over the dimmed hall. The offer's title between cloud curls; the item's picture on
// the left on a round plate, with the discount seal over its corner; the product's title and description on the right
// above the price plate (the list price struck through, the offer price in vermilion) and the time left; the buy
// button under them, and a round close button in the window's corner.
public sealed partial class UI_SpecialOfferPage
{
    public const string BuyCaption = "立即购买", ListCaption = "原价";
    public const int CanvasOrder = Ui.PopupOrder - 10;

    static readonly Vector2 WindowSize = new(1080f, 640f);
    static readonly Vector2 PlateSize = new(280f, 280f), SealSize = new(168f, 72f);
    const float LeftX = -300f, RightX = 150f, RightWidth = 560f;

    // The vermilion chip of the kit makes the discount seal.
    const int SealChip = 3;

    public static Node Build()
    {
        var page = new UI_SpecialOfferPage();
        var title = Kit.Title("", width: 760f).At(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(820f, 80f));

        var plate = new Node("ItemPlate").AddComponent<Image>();
        (plate.Sprite, plate.RaycastTarget) = (Kit.Sprite(Art.RoundButton), false);
        plate.At(Ui.Centre, new Vector2(LeftX, 10f), PlateSize);
        var story = Kit.Icon(Art.Icon.Story, new Vector2(150f, 150f)).Centered(new Vector2(150f, 150f));
        var song = Kit.Icon(Art.Icon.Music, new Vector2(150f, 150f)).Centered(new Vector2(150f, 150f));
        Ui.Adopt(plate.Node, [story, song]);
        var seal = new Node("OfferSeal").AddComponent<Image>();
        (seal.Sprite, seal.RaycastTarget) = (Kit.Sprite(Art.Chip(SealChip)), false);
        seal.Type = seal.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        seal.At(Ui.Centre, new Vector2(LeftX - 96f, 130f), SealSize);
        seal.Node.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        var offer = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.MiddleLeft).Fill(8f, 8f, 0f, 0f);
        offer.Wrap = false;
        Ui.Adopt(seal.Node, [offer]);

        var itemTitle = Kit.Label(TypeScale.Heading, "", Palette.PaperInk, TextAlignment.MiddleLeft)
            .At(Ui.Centre, new Vector2(RightX, 100f), new Vector2(RightWidth, 56f));
        var description = Kit.Label(TypeScale.Body, "", Palette.MistBlue, TextAlignment.UpperLeft)
            .At(Ui.Centre, new Vector2(RightX, 50f), new Vector2(RightWidth, 40f));
        description.Wrap = true;

        var pricePlate = new Node("PricePlate").AddComponent<Image>();
        (pricePlate.Color, pricePlate.RaycastTarget) = (Palette.RicePaperShade, false);
        pricePlate.At(Ui.Centre, new Vector2(RightX, -20f), new Vector2(RightWidth, 84f));
        var listCaption = Kit.Label(TypeScale.Caption, ListCaption, Palette.MistBlue, TextAlignment.MiddleLeft)
            .At(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 40f));
        var orgCost = Kit.Label(TypeScale.Body, "", Palette.MistBlue, TextAlignment.MiddleLeft)
            .At(new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(140f, 40f));
        // The strike runs from the text's left edge over its width, which the page sets with the text.
        var strike = new Node("Strike").AddComponent<Image>();
        (strike.Color, strike.RaycastTarget) = (Palette.MistBlue, false);
        strike.At(new Vector2(0f, 0.5f), new Vector2(-6f, 0f), new Vector2(0f, 2f));
        strike.Rect().Pivot = new Vector2(0f, 0.5f);
        Ui.Adopt(orgCost.Node, [strike]);
        var nowCost = Kit.Label(TypeScale.Heading, "", Palette.Vermilion, TextAlignment.MiddleRight)
            .At(new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(240f, 64f));
        Ui.Adopt(pricePlate.Node, [listCaption, orgCost, nowCost]);

        var lastTime = Kit.Label(TypeScale.Body, "", Palette.GoldInk, TextAlignment.MiddleLeft)
            .At(Ui.Centre, new Vector2(RightX, -92f), new Vector2(RightWidth, 40f));

        var buy = Kit.Button(BuyCaption, ButtonStyle.Primary, Size.BigButton, page.OnBuy).At(Ui.Centre, new Vector2(RightX, -196f), Size.BigButton);
        var close = Kit.RoundButton(Art.Icon.Close, page.Close, new Vector2(80f, 80f))
            .At(new Vector2(1f, 1f), new Vector2(-56f, -56f), new Vector2(80f, 80f));

        var window = Kit.Paper("Window", WindowSize, title, plate, seal, itemTitle, description, pricePlate, lastTime, buy, close);
        var popup = Ui.Group("Popup", Kit.Scrim(), window);
        var group = popup.Node.AddComponent<CanvasGroup>();
        var root = Ui.Root("UI_SpecialOfferPage", CanvasOrder, popup);

        story.Node.SetActive(false);
        song.Node.SetActive(false);
        (page.TitleBand, page.Root, page.WindowRoot, page.Title, page.ItemTitle, page.ItemDescription) = (title, group, window.Node, title.Node.GetComponentInChildren<Label>()!, itemTitle, description);
        (page.CloseButton, page.OrgCostLine) = (close.Node, strike);
        (page.StoryIcon, page.SongIcon, page.OrgCost, page.NowCost, page.LastTime, page.OfferText) = (story, song, orgCost, nowCost, lastTime, offer);
        root.AddComponent(page);
        return root;
    }
}
