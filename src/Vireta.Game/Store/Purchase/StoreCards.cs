/*
 * Builds the store's item cards in code, one public method for each kind of item, and returns the
 * view that drives the finished card. The private helpers make the shared parts: picture, name,
 * buy button, badge and song line. Money puts them together for views based on StoreItemObj and
 * binds the buy button, while Gem assembles its own card with a currency mark. Most texts start
 * empty, because the views write names, prices and statuses later through the references handed to
 * them here. Placing a card on a page is left to the caller.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Store.Purchase;

// The item cards: ink glass with the item's picture, its name and lines, a badge at the top right and the buy button
// at the bottom, whose caption is the price or the status.
public static class StoreCards
{
    public static readonly Vector2 PackCard = new(400f, 620f), StoryCard = new(400f, 600f), CoinCard = new(400f, 400f);
    public static readonly Vector2 GiftCard = new(400f, 320f), GemCard = new(400f, 600f);
    static readonly Vector2 BuySize = new(300f, 80f), BadgeSize = new(120f, 48f), SongRow = new(344f, 50f), PlaySize = new(48f, 48f);
    static readonly Vector2 PackCover = new(200f, 200f), GemCover = new(240f, 240f), ThumbSize = new(44f, 44f), HintSize = new(344f, 72f);
    /// <summary>
    /// Song lines are 50 high and 54 apart, which leaves a gap of 4 between them.
    /// </summary>
    const float BuyInset = 28f, NameHeight = 48f, SongRowStep = 54f;
    /// <summary>
    /// Sets both the number of lines built and the length of the arrays handed to the view, so the
    /// two always agree.
    /// </summary>
    public const int PackSongs = 4;

    /// <summary>The paper button tinted: grey while it cannot be used, vermilion when it buys.</summary>
    public static readonly Color[] ButtonColors = [Palette.Disabled, Palette.Vermilion];

    static Image Picture(string path, Vector2 size)
    {
        var image = new Node("ItemIcon").AddComponent<Image>();
        (image.Sprite, image.PreserveAspect, image.RaycastTarget) = (Kit.Sprite(path), true, false);
        return image.At(new Vector2(0.5f, 1f), new Vector2(0f, -Space.S32), size);
    }

    /// <summary>
    /// top is a positive distance down from the card's upper edge; it is negated because y grows
    /// upwards.
    /// </summary>
    static Label Name(float top) =>
        Kit.Label(TypeScale.Subhead, "", Palette.RicePaper).At(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(360f, NameHeight));

    static KitButton Buy(out Label cost)
    {
        var buy = Kit.Button("", ButtonStyle.Paper, BuySize).At(new Vector2(0.5f, 0f), new Vector2(0f, BuyInset), BuySize);
        // The view colours the button's face itself, by status, so the button's own state
        // transition is switched off.
        buy.Transition = Platform.UI.Transition.None;
        cost = buy.Caption!;
        cost.Color = Palette.RicePaper;
        // The caption holds a price or a status and has to stay on one line inside the button.
        cost.Wrap = false;
        return buy;
    }

    /// <summary>
    /// The view switches the badge's node on and off and writes its text, for an offer's rate or a
    /// new item, so both are handed out.
    /// </summary>
    static Image Badge(out Label text)
    {
        var badge = new Node("SpecialPriceObj").AddComponent<Image>();
        (badge.Sprite, badge.Color, badge.RaycastTarget) = (Kit.Sprite(Art.LevelBadge), Palette.Vermilion, false);
        badge.At(new Vector2(1f, 1f), new Vector2(-Space.S16, -Space.S16), BadgeSize);
        text = Kit.Label(TypeScale.Caption, "", Palette.RicePaper);
        text.Wrap = false;
        Ui.Adopt(badge.Node, [text]);
        return badge;
    }

    /// <summary>The parts every money item has, bound to its view.</summary>
    static T Money<T>(T view, string name, Vector2 size, Image picture, float nameTop, params Component[] extra)
        where T : StoreItemObj
    {
        var buy = Buy(out var cost);
        var badge = Badge(out var offer);
        var title = Name(nameTop);
        var card = Kit.Glass(name, size, [picture, title, .. extra, buy, badge]);
        // The view becomes a component of the card's own node, so whoever holds the view can place
        // or hide the whole card through view.Node.
        card.Node.AddComponent(view);
        (view.ItemIcon, view.ItemNameText, view.CostText, view.BtnBg, view.BtnColor) = (picture, title, cost, buy.Face, ButtonColors);
        (view.SpecialPriceObj, view.OfferObj) = (badge.Node, offer);
        // OnBuy is virtual, so the override of the view's real type runs. The button stays bound
        // in every status; the base OnBuy itself checks the page state and the status.
        Hit(buy, view.OnBuy);
        return view;
    }

    /// <summary>A play button and a song's name on one line; the line's node shows or hides with the song.</summary>
    static RectTransform SongLine(int index, float top, out Label name, out Image icon, out UIButton button, out Image cover, bool withCover = true)
    {
        var play = Kit.RoundButton(Art.Icon.Play, size: PlaySize).At(new Vector2(0f, 0.5f), Vector2.Zero, PlaySize);
        play.Transition = Platform.UI.Transition.None;
        // The button holds other images too, so the icon is picked by its node name. First throws
        // when no child is called Icon, so renaming that node in the kit would break every song
        // line.
        icon = play.Node.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.Node.Name == "Icon");
        cover = new Node("Cover").AddComponent<Image>();
        (cover.PreserveAspect, cover.RaycastTarget) = (true, false);
        cover.At(new Vector2(0f, 0.5f), new Vector2(PlaySize.X + Space.S8, 0f), ThumbSize);
        // The cover is made even when it is not wanted, so the out value is never null; it is only
        // hidden.
        cover.Node.SetActive(withCover);
        // The name starts after the play button, and after the thumbnail where there is one: 48
        // plus S16 without a cover, 92 plus S16 with it.
        name = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft).Fill(PlaySize.X + Space.S16 + (withCover ? ThumbSize.X : 0f), 0f, 0f, 0f);
        (name.Wrap, name.Ellipsis) = (false, true);
        var line = Ui.Group("Song " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), play, cover, name);
        line.At(new Vector2(0.5f, 1f), new Vector2(0f, -top), SongRow);
        button = play.Node.AddComponent<UIButton>();
        // PlaySong is given this button, and the index tells it which of the card's songs was
        // pressed.
        button.Index = index;
        return line;
    }

    public static StoreItemObj_Music SongPack()
    {
        var view = new StoreItemObj_Music
        {
            PlaySprite = [Kit.Sprite(Art.Icon.Pause), Kit.Sprite(Art.Icon.Play), Kit.Sprite(Art.Icon.Lock)],
        };
        var lines = new List<Component>();
        var names = new Label[PackSongs];
        var icons = new Image[PackSongs];
        var covers = new Image[PackSongs];
        var buttons = new UIButton[PackSongs];
        // All four arrays are filled with the same index, so name, icon, cover and button at i
        // belong to one song.
        for (var i = 0; i < PackSongs; i++)
        {
            lines.Add(SongLine(i, 290f + (i * SongRowStep), out names[i], out icons[i], out buttons[i], out covers[i]));
        }
        var picture = Picture(Art.Icon.Music, PackCover);
        Money(view, "SongPack", PackCard, picture, 236f, [.. lines]);
        (view.SongName, view.BtnImage, view.SongCover) = (names, icons, covers);
        // Each turn of a foreach has its own b, so every handler keeps its own button. The index
        // of a for loop would be shared by all the handlers.
        foreach (var b in buttons) b.MouseUpAsButtonEvent.Bind(() => view.PlaySong(b));
        return view;
    }

    public static StoreItemObj_Story Story(string sku)
    {
        // The id is set before anything can read ProductID, which caches its first result; a later
        // change to DefProductID would no longer count.
        var view = new StoreItemObj_Story { DefProductID = sku };
        var locked = Kit.Icon(Art.Icon.Lock, new Vector2(56f, 56f)).At(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(56f, 56f));
        var line = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(340f, 120f));
        Money(view, "Story", StoryCard, Picture(Art.Icon.Story, PackCover), 240f, locked, line);
        view.ItemLock = locked.Node;
        view.Detail = line;
        // The detail may run over several lines, for which its box is 120 high.
        line.Wrap = true;
        return view;
    }

    public static StoreItemObj_Coin Coin(string sku)
    {
        var amount = Kit.Label(TypeScale.Number, "", Palette.LanternGold).At(new Vector2(0.5f, 0f), new Vector2(0f, 132f), new Vector2(300f, 44f));
        // The amount label is made first, since Money needs it for the card, and is given to the
        // view as Detail afterwards.
        var view = Money(new StoreItemObj_Coin { DefProductID = sku }, "Coin", CoinCard, Picture(Art.Icon.Coin, new Vector2(130f, 130f)), 172f, amount);
        view.Detail = amount;
        return view;
    }

    public static StoreItemObj_Gift Gift(string sku) =>
        Money(new StoreItemObj_Gift { DefProductID = sku }, "Gift", GiftCard, Picture(Art.Icon.Gift, new Vector2(100f, 100f)), 148f);

    /// <summary>The coin-ad item: the reward, today's count, and the watch mark on its button.</summary>
    public static StoreItemObj_CoinAds CoinAds(Main_Store page)
    {
        var view = new StoreItemObj_CoinAds();
        var reward = Kit.Label(TypeScale.Number, "", Palette.LanternGold).At(new Vector2(0.5f, 0f), new Vector2(0f, 146f), new Vector2(200f, 36f));
        var count = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(300f, 28f));
        Money(view, "CoinAds", CoinCard, Picture(Art.Icon.Video, new Vector2(130f, 130f)), 168f, reward, count);
        var watch = Kit.Icon(Art.Icon.Video, new Vector2(48f, 48f)).Centered(new Vector2(48f, 48f));
        // Money has to run first, because it sets BtnBg; the watch mark is then placed on that
        // button's face.
        Ui.Adopt(view.BtnBg!.Node, [watch]);
        (view.WatchAdsIcon, view.RewardCoinText, view.AdsCountText) = (watch.Node, reward, count);
        if (view.ItemNameText is not null) view.ItemNameText.Text = Data.Text.ProcessInfo.GetProcessDates(4, 31);
        // This item is paid for by watching an ad, so its action is the page's PlayAdsCoin and it
        // has no product id.
        view.OnBuyEvent = page.PlayAdsCoin;
        return view;
    }

    /// <summary>A gem item: the song's cover and name, the unlock hint where the song is still locked, the gem price.</summary>
    public static StoreItemObj_SP Gem(StoreItemObj_SP.ItemType type, int songId = 0, int price = 0)
    {
        var view = new StoreItemObj_SP
        {
            MyItemType = type, ItemValue = songId, Price = price,
            PlaySprite = [Kit.Sprite(Art.Icon.Pause), Kit.Sprite(Art.Icon.Play), Kit.Sprite(Art.Icon.Lock)],
        };
        var picture = Picture(Art.Icon.Music, GemCover);
        // The large picture already stands for the song, so the line's small cover is hidden and
        // its reference dropped. The index is 0 because the arrays given to the view hold one song
        // each.
        var line = SongLine(0, 300f, out var name, out var icon, out var play, out _, withCover: false);
        var tip = Kit.Label(TypeScale.Caption, "", Palette.PaperInk);
        var hint = Kit.Paper("Hint", HintSize, tip).At(new Vector2(0.5f, 0f), new Vector2(0f, 128f), HintSize);
        tip.Fill(Space.S16, Space.S16, 0f, 0f);
        // Tells the two gem items apart on the card: SP charts read "SP" in a difficulty colour,
        // single songs take a text from the language table in grey.
        var kind = Kit.Label(TypeScale.Caption, type == StoreItemObj_SP.ItemType.SPChart ? "SP" : Data.Text.ProcessInfo.GetProcessDates(4, 8), type == StoreItemObj_SP.ItemType.SPChart ? Palette.Difficulty[4] : Palette.MistGrey).At(new Vector2(0.5f, 1f), new Vector2(0f, -372f), new Vector2(200f, 28f));
        var buy = Buy(out var cost);
        var mark = Kit.Icon(Art.Icon.Gem, new Vector2(40f, 40f)).At(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 40f));
        // The mark sits on the button's face beside the price, and the view gets its node in
        // CurrencyImage, so it can be switched apart from the caption.
        Ui.Adopt(buy.Face!.Node, [mark]);
        var badge = Badge(out var offer);
        var card = Kit.Glass(type == StoreItemObj_SP.ItemType.SPChart ? "SPChart" : "SPSong", GemCard, picture, line, kind, hint, buy, badge);
        card.Node.AddComponent(view);
        (view.ItemIcon, view.SongName, view.BtnImage, view.CostText, view.BtnBg, view.BtnColor) = (picture, [name], [icon], cost, buy.Face, ButtonColors);
        (view.TipObjText, view.CurrencyImage, view.SpecialPriceObj, view.OfferObj) = (tip, [mark.Node], badge.Node, offer);
        Hit(buy, view.OnBuy);
        // The same button is passed on, so PlaySong works from its Index just as it does for a
        // song pack.
        play.MouseUpAsButtonEvent.Bind(() => view.PlaySong(play));
        return view;
    }
}
