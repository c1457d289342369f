/*
 * Shows a greeting on a canvas of its own and removes it after ShownSeconds, or earlier when
 * Dismiss is called. One greeting is up at a time: a static field remembers the latest, and Show
 * dismisses that one before it builds another.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using S = Vireta.Publisher.GameServices.GameServiceStyle;

namespace Vireta.Publisher.GameServices;

/// <summary>
/// The service's greeting at the top of the screen when the player signs in: their photo and "欢迎回来" with their
/// name, for a few seconds, taking no touches.
/// </summary>
public sealed class GameServiceBanner : Component
{
    public const string NodeName = "GameServiceBanner";
    public const string WelcomeText = "欢迎回来，";
    public const float ShownSeconds = 2.5f;
    static readonly Vector2 Size = new(600f, 112f), Top = new(0.5f, 1f), Left = new(0f, 0.5f);
    const float FromTop = 24f;

    /// <summary>
    /// Stays set after the timer has destroyed the node, so a reader has to test IsDestroyed as
    /// well as null.
    /// </summary>
    static GameServiceBanner? shown;

    /// <summary>Takes the greeting away early: the dashboard covers the screen.</summary>
    public static void Dismiss()
    {
        if (shown is { IsDestroyed: false } b) b.Node.Destroy();
        shown = null;
    }

    public static GameServiceBanner Show(string playerId, string alias)
    {
        Dismiss();
        var root = new Node(NodeName);
        // One above the dashboard's own sort order, so the two canvases never tie.
        root.AddComponent<Canvas>().SortOrder = S.SheetOrder + 1;
        root.KeepAcrossScenes();
        var banner = root.AddComponent<GameServiceBanner>();
        var pill = new Node("Banner", root).AddComponent<Image>();
        (pill.Color, pill.RaycastTarget) = (S.Header, false);
        pill.RectTransform.Place(Top, new Vector2(0f, -FromTop), Size, Top);
        var photo = new Node("Photo", pill.Node).AddComponent<Image>();
        (photo.Sprite, photo.RaycastTarget) = (Sprite.FromTexture(PlayerPhoto.Draw(playerId, PlayerPhoto.SmallSize)), false);
        photo.RectTransform.Place(Left, new Vector2(S.Margin / 2f, 0f), new Vector2(S.RowPhotoSide, S.RowPhotoSide), Left);
        // Rich text is off so that an alias containing markup characters appears as typed;
        // wrapping is off to keep it on one line.
        var text = new Node("Text", pill.Node).AddComponent<Label>();
        (text.FontSize, text.Color, text.Alignment, text.RaycastTarget, text.RichText, text.Wrap) =
            (S.BodySize, S.Ink, TextAlignment.MiddleLeft, false, false, false);
        text.Text = WelcomeText + alias;
        text.RectTransform.Place(Left, new Vector2(S.Margin + S.RowPhotoSide, 0f), new Vector2(Size.X - S.RowPhotoSide - 2 * S.Margin, Size.Y), Left);
        // Captures this call's root, not the static field, so an older greeting's timer cannot
        // remove a newer one.
        banner.Invoke(() => root.Destroy(), ShownSeconds);
        return shown = banner;
    }
}
