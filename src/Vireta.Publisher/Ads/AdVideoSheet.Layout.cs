/*
 * Builds the player's node tree and hands its moving parts to the sheet component. Show calls
 * Build first, then sets the lengths, attaches the click handlers, hides both buttons and runs
 * Tick, which fills in the countdown, progress width and band positions left blank here. Tick uses
 * this part's constants again on each update until the spot ends.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using S = Vireta.Publisher.Ads.AdNetworkStyle;
using static Vireta.Publisher.SheetParts;

namespace Vireta.Publisher.Ads;

public sealed partial class AdVideoSheet
{
    /// <summary>
    /// Tick scales the fill to Played / VideoLength of this width, so 5 of 15 seconds gives 640.
    /// Bands start StripeGap apart and are 0.6 of it wide, 252, leaving 168 between them.
    /// </summary>
    const float ProgressWidth = 1920f, StripeGap = 420f;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    static Node Build(string rewardName, out AdVideoSheet sheet)
    {
        var root = new Node(NodeName);
        root.AddComponent<Canvas>().SortOrder = S.PlayerOrder;
        sheet = root.AddComponent<AdVideoSheet>();

        // The player covers the whole screen and takes every touch.
        var back = Box("Player", root, S.Black);
        back.RectTransform.Stretch();
        var film = Box("Film", root, S.Film);
        film.RectTransform.Place(Centre, Vector2.Zero, new Vector2(1920f, 810f));
        // Band centres run from -840 up to 840, so a band's edge can reach 966, past the film's
        // half width of 960; the mask cuts that off.
        film.Node.AddComponent<RectMask>();
        sheet.Stripes = S.Stripes.Select((c, i) =>
        {
            var stripe = Box("Stripe" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), film.Node, c.WithAlpha(0.85f));
            // The centre is only a starting place: Show's first Tick moves the four bands to -840,
            // -420, 0 and 420.
            stripe.RectTransform.Place(Centre, Vector2.Zero, new Vector2(StripeGap * 0.6f, 810f));
            stripe.RaycastTarget = false;
            return stripe;
        }).ToArray();
        var title = Text("Title", film.Node, "青灯茶铺 · 春茶上新", S.TitleSize, S.Ink, FontWeight.Bold);
        title.RectTransform.Place(Centre, new Vector2(0f, 40f), new Vector2(1200f, 90f));
        var line = Text("Line", film.Node, "一盏清茶，听一夜雨声", S.TextSize, S.Muted);
        line.RectTransform.Place(Centre, new Vector2(0f, -40f), new Vector2(1200f, 50f));

        var tag = Text("Sponsored", root, Sponsored + " · " + rewardName, S.SmallSize, S.Muted, alignment: TextAlignment.MiddleLeft);
        tag.RectTransform.Place(new Vector2(0f, 1f), new Vector2(S.Margin, -S.Margin), new Vector2(600f, 40f), new Vector2(0f, 1f));
        var pill = Box("Countdown", root, S.Control);
        // The right edge sits 32 + 64 + 16 = 112 in from the screen's, which leaves 16 between the
        // pill and the close button.
        pill.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-S.Margin - S.CloseSize.X - 16f, -S.Margin), S.ControlSize, new Vector2(1f, 1f));
        sheet.Countdown = Text("Text", pill.Node, "", S.TextSize, S.Ink);
        sheet.Countdown.RectTransform.Stretch();
        sheet.CloseButton = Action(root, "Close", CloseText, S.CloseSize, new Vector2(1f, 1f), new Vector2(-S.Margin, -S.Margin));
        sheet.Skip = Action(root, "Skip", SkipText, S.ControlSize, new Vector2(1f, 0f), new Vector2(-S.Margin, S.Margin + 24f));

        var track = Box("Track", root, S.Track);
        track.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(ProgressWidth, S.ProgressHeight), new Vector2(0.5f, 0f));
        track.RaycastTarget = false;
        sheet.ProgressFill = Box("Progress", track.Node, S.Progress);
        // Anchored and pivoted at the track's left end, so widening the fill extends it to the
        // right only.
        sheet.ProgressFill.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, S.ProgressHeight), new Vector2(0f, 0.5f));
        sheet.ProgressFill.RaycastTarget = false;
        return root;
    }

    // This sheet's texts are sentences: they wrap at their box's width.
    static Label Text(string name, Node parent, string text, float size, Color color, FontWeight weight = FontWeight.Regular,
        TextAlignment alignment = TextAlignment.MiddleCenter) => SheetParts.Text(name, parent, text, size, color, weight, alignment, wrap: true);

    /// <summary>
    /// The anchor also serves as the pivot, so the offset runs from a screen corner to the button's
    /// matching corner.
    /// </summary>
    static Button Action(Node parent, string name, string text, Vector2 size, Vector2 anchor, Vector2 at)
    {
        var image = Box(name, parent, S.Control);
        image.RectTransform.Place(anchor, at, size, anchor);
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        Text("Label", image.Node, text, S.TextSize, S.Ink).RectTransform.Stretch();
        return button;
    }
}
