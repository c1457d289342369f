/*
 * Builds the store page's node tree in code and hands its parts to the page object. Build creates
 * a Main_Store first, lets Tabs, Rows and Items fill its fields, and attaches it to the root last.
 * Items must follow Rows, because it parents cards to the page nodes created there. Stories,
 * coins, gifts and single songs get their cards here, while song packs and SP charts get one
 * template card and a factory each, from which ItemListSet makes a card per catalogue entry.
 */
using System.Numerics;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;

namespace Vireta.Game.Store.Purchase;

// The store over the dimmed scene: the back button and the title at the top left, the tab row beside them, the gem
// balance at the top right; the current tab's row of cards across the middle, swiped sideways; the no-connection
// notice at the bottom. The tab row and the card row are drawn at the template's scale, four and five pixels per unit,
// while their cards and captions keep one unit per pixel.
public sealed partial class Main_Store
{
    /// <summary>
    /// Ten below the popup order, which leaves popups in front of the store.
    /// </summary>
    const int OverlayOrder = Ui.PopupOrder - 10;
    const float TabUnit = 4f, ContentUnit = 5f, TopY = 96f, RowY = 585f;
    static readonly Vector2 TabSize = new(224f, 64f), RowArea = new(1920f, 860f), MarkerSize = new(20f, 20f);
    /// <summary>
    /// Offsets where the entrance motions begin: the body 60 below its place, the back button 240
    /// to the left of its own.
    /// </summary>
    static readonly Vector2 BodyFrom = new(0f, -60f), BackFrom = new(-240f, 0f);
    /// <summary>
    /// Heights from the page's centre, upward positive: coins in the upper row, gift packages in
    /// the lower. Place later changes only X, so these values last.
    /// </summary>
    const float CoinRowY = 205f, GiftRowY = -205f;
    static readonly Color Backdrop = Palette.Hex(0x0D1622, 0.78f);
    /// <summary>
    /// The position in this array is the number a tab passes to SwitchPage, so reordering the
    /// captions changes which page each one opens.
    /// </summary>
    static readonly (int Page, int Entry)[] TabCaptions = [(4, 33), (4, 34), (4, 35), (4, 37), (4, 6)];
    /// <summary>
    /// Cards are created in this order and placed without reversal, so it is also their order along
    /// the row.
    /// </summary>
    static readonly string[] StorySkus = ["vireta_storyunlock_0_CnT", "vireta_storyunlock_1_CnT", "vireta_storyunlock_2_CnT", "vireta_storyunlock_3_CnT", "vireta_storyunlock_10"];
    static readonly string[] CoinSkus = ["vireta_buy_1", "vireta_buy_2", "vireta_buy_3", "vireta_buy_4"];
    static readonly string[] GiftSkus = ["vireta_gift_1", "vireta_gift_2", "vireta_gift_3"];

    /// <summary>The songs sold one by one for gems, with their prices: those the song table keeps for the store.</summary>
    static IEnumerable<(int Song, int Price)> SingleSongs()
    {
        // The table has to be loaded before it is read. The query below runs only when enumerated,
        // while this call runs as soon as the method is called.
        SongLibData.DataInitialize();
        return SongLibData.SongDataLib.Where(s => s.UnlockType == SongUnlockType.StoreHidden && s.UnlockValue > 0).Select(s => (s.SongID, s.UnlockValue));
    }

    /// <summary>Places a part by its centre in screen pixels, measured from the top left.</summary>
    static T C<T>(T c, float x, float y, Vector2 size)
        where T : Component => c.At(Ui.Centre, new Vector2(x - (Size.Screen.X / 2f), (Size.Screen.Y / 2f) - y), size);

    static string Text(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    /// <summary>
    /// Creates the whole page and returns its root node.
    /// </summary>
    public static Node Build()
    {
        var page = new Main_Store { LabelOnColor = Palette.Vermilion, OffColor = Palette.PaperInk };

        var backdrop = new Node("Backdrop").AddComponent<Image>();
        backdrop.Color = Backdrop;
        backdrop.Fill();
        var title = C(Kit.Label(TypeScale.Heading, Text(4, 0), Palette.PaleGold, TextAlignment.MiddleLeft).OnPainting(), 290f, 88f, new Vector2(200f, 60f));
        var latin = C(Kit.Label(TypeScale.Latin, "STORE", Palette.MistGrey, TextAlignment.MiddleLeft), 292f, 128f, new Vector2(200f, 24f));

        var tabRow = Tabs(page);
        var scroller = Rows(page);

        var gems = Kit.Label(TypeScale.Number, "0", Palette.RicePaper);
        var pill = C(Kit.Pill(Art.Icon.Gem, gems), 1726f, TopY, new Vector2(260f, 56f));
        // Sits at the left end of the gem pill and starts switched off.
        var spIcon = Kit.Icon(Art.Icon.Star, new Vector2(48f, 48f)).At(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(48f, 48f));
        // GemIcon is taken by index as the pill's second child, so a change in the child order of
        // Kit.Pill would pick the wrong node.
        Ui.Adopt(pill.Node, [spIcon]);
        (page.GemText, page.GemIcon, page.SPPointIcon) = (gems, pill.Node.GetChild(1), spIcon.Node);
        spIcon.Node.SetActive(false);

        var notice = C(Kit.Toast(Text(4, 13)), 960f, 1014f, Size.Toast);
        // The glide component goes on while the notice is still active; the notice is then hidden
        // until it is needed.
        page.NoNetworkInfo = notice.Node.AddComponent<Tool_Glide>();
        notice.Node.SetActive(false);

        var restore = C(Kit.Button(Text(4, 2), ButtonStyle.Secondary, Size.SmallButton with { X = 240f }), 200f, 1010f, Size.SmallButton with { X = 240f });
        Hit(restore, page.OnRestore);
        page.RestoreBtn = restore.Node.AddComponent<Tool_Glide>();

        // The backdrop comes first in the group so that the other parts are drawn over it.
        var body = Ui.Group("StoreObj", backdrop, title, latin, tabRow, scroller, pill, notice, restore.Rect());
        // The Tool_Glide added next works in CanvasGroup mode, so the node needs this component
        // for the body to fade as one.
        body.Node.AddComponent<CanvasGroup>();
        page.StoreObj = body.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup, UseOnEnable = false });
        page.StoreObj.MoveSetMode.Form = new Vector3(BodyFrom, 0f);

        // Kept outside the body, so it slides in from the side on its own and doesn't fade with
        // the rest.
        var back = C(Kit.RoundButton(Art.Icon.Back, size: new Vector2(96f, 96f)), 112f, TopY, new Vector2(96f, 96f));
        Hit(back, page.OnBack);
        page.BackBtn = back.Node.AddComponent<Tool_Glide>();
        // The start is relative to the resting place: 112 - 240 puts the centre at x = -128, and
        // with a half width of 48 the button begins wholly off the left edge.
        page.BackBtn.MoveSetMode.Form = new Vector3(back.Rect().AnchoredPosition + BackFrom, 0f);

        Items(page);
        var root = Ui.Root(nameof(Main_Store), OverlayOrder, body, back.Rect());
        // Attached last, so the page's fields are already filled when the component joins the
        // tree.
        root.AddComponent(page);
        return root;
    }

    // The tabs at the row's scale; each tab's caption and the two markers at one unit per pixel.
    static RectTransform Tabs(Main_Store page)
    {
        var row = new Node("Labels").AddComponent<RectTransform>();
        C(row, 900f, TopY, TabSize);
        // A step of 1 inside the row is 4 pixels on screen. The children carry a scale of 1/4, and
        // 4 × 1/4 = 1 keeps their own size in pixels.
        row.Node.LocalScale = new Vector3(TabUnit, TabUnit, 1f);
        var unscaled = new Vector3(1f / TabUnit, 1f / TabUnit, 1f);
        var tabs = new Image[TabCaptions.Length];
        var captions = new Label[TabCaptions.Length];
        for (var i = 0; i < TabCaptions.Length; i++)
        {
            var tab = new Node("Label " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<Image>();
            (tab.Sprite, tab.Type) = (Kit.Sprite(Art.ButtonPaper), ImageType.Sliced);
            // Tabs and captions are created at the centre, with no spacing given here.
            tab.At(Ui.Centre, Vector2.Zero, TabSize);
            tab.Node.LocalScale = unscaled;
            var (p, e) = TabCaptions[i];
            var caption = Kit.Label(TypeScale.Subhead, Text(p, e), Palette.PaperInk).At(Ui.Centre, Vector2.Zero, TabSize);
            caption.Wrap = false;
            Ui.Adopt(tab.Node, [caption]);
            // The index goes in as an argument and is copied per tab. A lambda reading i would see
            // its final value in every tab.
            Hit(tab, page.SwitchPage, i);
            Ui.Adopt(row.Node, [tab]);
            (tabs[i], captions[i]) = (tab, caption);
        }
        var markers = new RectTransform[2];
        for (var i = 0; i < markers.Length; i++)
        {
            var marker = Kit.Icon(Art.TipDot, MarkerSize);
            marker.Color = Palette.GoldLine;
            marker.Node.LocalScale = unscaled;
            Ui.Adopt(row.Node, [marker]);
            markers[i] = marker.Rect();
        }
        // A node without size, adopted after the tabs and markers, whose inverse scale lets
        // captions placed under it keep their pixel size.
        var above = new Node("LabelTextOptimization").AddComponent<RectTransform>();
        above.Place(Ui.Centre, Vector2.Zero, Vector2.Zero);
        above.Node.LocalScale = unscaled;
        Ui.Adopt(row.Node, [above]);
        (page.Labels, page.LabelsText, page.LabelsPoint, page.LabelTextOptimization) = (tabs, captions, markers, above);
        return row;
    }

    // The moving content at the row's scale, and under it the five pages at one unit per pixel.
    static RectTransform Rows(Main_Store page)
    {
        var scroller = new Node("ItemRows").AddComponent<RectTransform>();
        // The size is divided by the scale applied next: 1920 × 860 becomes 384 × 172 units, which
        // covers 1920 × 860 pixels again.
        C(scroller, 960f, RowY, RowArea / ContentUnit);
        scroller.Node.LocalScale = new Vector3(ContentUnit, ContentUnit, 1f);
        var content = new Node("ItemContent").AddComponent<RectTransform>();
        content.Place(Ui.Centre, Vector2.Zero, RowArea);
        // Cancels the scroller's scale for the content's children, while the content's own
        // position still counts in units of 5 pixels.
        content.Node.LocalScale = new Vector3(1f / ContentUnit, 1f / ContentUnit, 1f);
        Ui.Adopt(scroller.Node, [content]);
        // Indexed by the page constants such as StoryPage and CoinPage, which Items and
        // ItemListSet use to find a card's parent.
        var pages = new Node[PageCount];
        for (var i = 0; i < PageCount; i++)
        {
            pages[i] = Ui.Group("Page " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Node;
            Ui.Adopt(content.Node, [pages[i].GetComponent<RectTransform>()!]);
        }
        (page.ItemContent, page.PageObjs) = (content, pages);
        return scroller;
    }

    // The pre-placed stories, coins, gift packages and single songs, and one card of each kind the catalogue fills.
    static void Items(Main_Store page)
    {
        // Puts a card on its page at height y. X is only provisional, as Place sets it later. The
        // position is set before parenting, and keepWorldPosition: false keeps it as a local one.
        void Under<T>(int pageId, T view, float y = 0f)
            where T : Component
        {
            var rt = view.Node.GetComponent<RectTransform>()!;
            rt.AnchoredPosition = new Vector2(0f, y);
            view.Node.SetParent(page.PageObjs[pageId], keepWorldPosition: false);
        }

        foreach (var sku in StorySkus)
        {
            var view = StoreCards.Story(sku);
            Under(StoryPage, view);
            page.Item_Story.Add(view);
        }
        // Added ahead of the coin cards, so it takes the first slot of their row unless it is
        // hidden.
        var ads = StoreCards.CoinAds(page);
        Under(CoinPage, ads, CoinRowY);
        page.Item_Money.Add(ads);
        // The same card is also kept by name, so the ad code can hide or redraw it without
        // searching the list.
        page.Item_MoneyAds = ads;
        foreach (var sku in CoinSkus)
        {
            var view = StoreCards.Coin(sku);
            Under(CoinPage, view, CoinRowY);
            page.Item_Money.Add(view);
        }
        foreach (var sku in GiftSkus)
        {
            var view = StoreCards.Gift(sku);
            Under(CoinPage, view, GiftRowY);
            page.Item_GiftPackage.Add(view);
        }
        foreach (var (song, price) in SingleSongs())
        {
            // Song and price come from the song table, so the number of these cards follows the
            // data and may be zero.
            var view = StoreCards.Gem(StoreItemObj_SP.ItemType.SingleSong, song, price);
            Under(SPSongPage, view);
            page.Item_SPSong.Add(view);
        }
        // Stays out of Item_Song: ItemListSet checks that it exists, builds the real cards from
        // the factory and then switches it off.
        page.Item_SongPrefab = StoreCards.SongPack();
        Under(SongPage, page.Item_SongPrefab);
        page.Item_SPChartPrefab = StoreCards.Gem(StoreItemObj_SP.ItemType.SPChart);
        Under(SPChartPage, page.Item_SPChartPrefab);
        page.SongCardFactory = StoreCards.SongPack;
        // A lambda is needed to fix the kind of card, since the factory type takes no arguments.
        page.SPCardFactory = () => StoreCards.Gem(StoreItemObj_SP.ItemType.SPChart);
    }
}
