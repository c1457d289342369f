/*
 * Fills and slides the side page about the selected song's singer. SingerSet takes the singer id
 * from Main_SelectSong.NowSong and writes the picture, texts and links; OnCreate runs it once, and
 * Show runs it again before the page moves in. MyStatus goes from Ready to Show, then through wait
 * while the page slides out, and back to Ready. OnGoLink works on the links that SingerSet stored
 * last.
 */
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Singers;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Web;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>The singer of the selected song: picture, name, description and up to three links from the singer table.</summary>
public sealed class SingerPage : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    public const string IconBundle = "singericon";
    /// <summary>
    /// A link has to be longer than this to count: with five characters or fewer its icon stays
    /// hidden and nothing opens.
    /// </summary>
    public const int MinLinkLength = 5;
    public const float ContentPad = 40f, InfoPad = 10f;

    static SingerPage? instance;

    public status MyStatus;
    public Tool_Glide? Info_SingerPage;
    public Label? Info_SingerName, Info_SingerInfo;
    public RectTransform? Info_SingerInfoContent;
    public Image? Info_SingerImage;
    public Sprite? DefSingerIcon;
    public Node? Info_WebLinkIcon, Info_FBLinkIcon, Info_EtcLinkIcon;
    public string WebLink = "", FBLink = "", EtcLink = "";

    /// <summary>
    /// Searches the scene again when the stored page is missing or destroyed, and keeps what it
    /// finds.
    /// </summary>
    public static SingerPage? Instance => instance is { IsDestroyed: false } ? instance : instance = SceneLookup.FindActive<SingerPage>();

    protected override void OnCreate()
    {
        instance = this;
        Info_SingerInfoContent ??= Info_SingerInfo?.Node.Parent?.GetComponent<RectTransform>();
        DefSingerIcon ??= Kit.Sprite(Art.DefSingerIcon);
        // Filled once at creation, so that the picture of the selected singer is on its way before the page is opened.
        SingerSet();
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a newer page that has registered itself
        // stays reachable.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Show()
    {
        MyStatus = status.Show;
        SingerSet();
        Info_SingerPage?.Node.SetActive(true);
        SidePanel.Enter(Info_SingerPage);
    }

    public void Close()
    {
        // Lets a close through only from Show, so a second call during the slide out, when the
        // state is wait, does nothing.
        if (MyStatus != status.Show) return;
        StartRoutine(SidePanel.Close(Info_SingerPage, () => MyStatus = status.Ready, () => MyStatus = status.wait), nameof(Close));
    }

    public static string IconName(int singer) => "SingerIcon" + Tool_AssetBundle.D3(singer);

    public void SingerSet()
    {
        if (Main_SelectSong.NowSong is not { } song) return;
        var s = song.SingerID;
        // The sprite arrives through a callback, possibly after the image is destroyed, hence the
        // check inside; a result that is no Sprite, null included, gives the default icon.
        var image = Info_SingerImage;
        Tool_AssetBundle.Instance.GetSprite(IconBundle, IconName(s), sprite =>
        {
            if (image is { IsDestroyed: false }) image.Sprite = sprite as Sprite ?? DefSingerIcon;
        });
        if (Info_SingerName != null) Info_SingerName.Text = SingerData.GetSingerName(s);
        if (Info_SingerInfo != null)
        {
            Info_SingerInfo.Text = SingerData.GetSingerInfo(s);
            // Measured after the text is set, as the height depends on it: 300 makes the label 310
            // high and the scrolled content 340.
            var h = Info_SingerInfo.PreferredHeight;
            Info_SingerInfo.Rect().SizeDelta = new Vector2(Info_SingerInfo.Rect().SizeDelta.X, h + InfoPad);
            if (Info_SingerInfoContent != null)
                Info_SingerInfoContent.SizeDelta = new Vector2(Info_SingerInfoContent.SizeDelta.X, h + ContentPad);
        }
        (WebLink, FBLink, EtcLink) = (SingerData.GetWebLink(s), SingerData.GetFBLink(s), SingerData.GetEtcLink(s));
        var review = BaseSetting.Current.reviewCN;
        Info_WebLinkIcon?.SetActive(!review && WebLink.Length > MinLinkLength);
        Info_FBLinkIcon?.SetActive(!review && FBLink.Length > MinLinkLength);
        Info_EtcLinkIcon?.SetActive(!review && EtcLink.Length > MinLinkLength);
        // Scrolls back to the top, so a new text doesn't start where the last one was left.
        if (Info_SingerInfoContent != null) Info_SingerInfoContent.AnchoredPosition = Vector2.Zero;
    }

    public void OnGoLink(int link)
    {
        // An unknown index gives an empty link, which the length test then turns away.
        var url = link switch { 0 => WebLink, 1 => FBLink, 2 => EtcLink, _ => "" };
        if (url.Length > MinLinkLength) Web.Open(url);
    }
}
