/*
 * Runs the announcement popup from choosing a post to handing control back. Show picks the form
 * for the post; each form calls Open to reset the shared state, fills its texts and ends with
 * FadeIn, whose finished tween sets readyClose. Close then plays the reverse, and Closed hides the
 * node and runs the callback. The order matters: Open clears what an earlier post left, and FadeIn
 * reads whether the link button is active. One live instance is kept in a static field.
 */
using System.Numerics;
using Vireta.Game.Data.News;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.Web;

namespace Vireta.Game.Menus.News;

/// <summary>
/// The announcement popup the hall shows on entering: the next unseen post, a plain one (a text, or a picture from
/// the web) or a song post with its songs. Close and link act only once the opening has finished; the close
/// callback runs once, after the popup has gone.
/// </summary>
public sealed partial class UI_Announcement : Component
{
    public const string TemplatePath = "prefab/Com/" + nameof(UI_Announcement);

    /// <summary>A picture address shorter than this means the post is a text.</summary>
    public const int MinPictureAddress = 4;

    /// <summary>
    /// OpenTime serves the closing tweens as well as the opening ones.
    /// </summary>
    const float OpenTime = 0.4f, StartScale = 0.2f, LoadingFade = 0.3f;
    static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(15);
    /// <summary>
    /// 8 shifted left by 20 is 8,388,608 bytes, the size limit passed along with each picture
    /// request.
    /// </summary>
    const long PictureBytes = 8 << 20;

    /// <summary>
    /// Set by the first component created and cleared when that same component is destroyed.
    /// Instance passes it by reference to the lookup.
    /// </summary>
    static UI_Announcement? instance;

    public CanvasGroup? Root;
    public Node? WindowRoot;
    public RectTransform? ContentRoot;
    public Label? Title, Content;
    public Image? InternetImage;
    public Node? UrlBtn, CloseBtn, BodyList;
    public Tool_Glide? LoadingText;
    public string LinkImageUrl = "", LinkUrl = "";
    /// <summary>
    /// Held from Open until Closed, which empties it before running it.
    /// </summary>
    public Action? onCloseCallback;
    /// <summary>
    /// False from Open until the window's opening tween completes, and false again once Close has
    /// begun. Both buttons check it.
    /// </summary>
    public bool readyClose;
    public Node? EventSongObj, MonthAdsObj, FreeSongObj;
    public Label? EventSongTitleText, EventSongText, MonthAdsTitleText, MonthAdsText, MonthAdsWeekText, FreeSongTitleText, FreeSongText;

    public static UI_Announcement Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>The close button while the popup shows, for the tour to tap as a player would.</summary>
    public static Node? ShownCloseButton => SceneLookup.Alive(instance) && instance!.Node.ActiveInHierarchy ? instance.CloseBtn : null;

    public void Initialize() { }

    protected override void OnCreate()
    {
        // A second popup destroys its own node and returns before touching the static field, so
        // the first one stays in charge.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        // The popup starts hidden; Open activates it when there is a post to show.
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The check matters for a duplicate: its destruction must not clear the reference to the
        // surviving popup.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The next unseen post, or the callback at once when none is waiting.</summary>
    public void Show(Action? onClose)
    {
        // Both conditions are needed: a post was activated, and it can be read. Otherwise the
        // caller continues at once and the popup stays as it was.
        if (!AnnouncementData.ActiveOne() || AnnouncementData.NowData is not { } post)
        {
            onClose?.Invoke();
            return;
        }
        switch (post.DataType)
        {
            case AnnouncementData.TypeEventSong: ShowEventSong(post, onClose); break;
            case AnnouncementData.TypeMonthSong: ShowMonthAdsSong(post, onClose); break;
            case AnnouncementData.TypeFreeSong: ShowFreeSong(post, onClose); break;
            // A post of any other type is treated as plain. That overload reads the same NowData
            // again for the picture and link addresses.
            default: Show(post.Title, post.Info, onClose); break;
        }
    }

    /// <summary>
    /// Only the title and text come from the arguments. The picture and link addresses come from
    /// AnnouncementData.NowData; if that is null both become empty, which gives a text post without
    /// a link button.
    /// </summary>
    public void Show(string title, string content, Action? onClose)
    {
        Open(null, onClose);
        // The title's parent is the row that also holds the divider, so both appear and vanish
        // together.
        Title?.Node.Parent?.SetActive(true);
        if (Title is not null) Title.Text = title;
        InternetImage?.Node.SetActive(false);
        LoadingText?.Node.SetActive(false);
        var post = AnnouncementData.NowData;
        LinkImageUrl = post?.ImageUrl ?? "";
        LinkUrl = post?.Url ?? "";
        // An address of 3 characters counts as no picture, one of 4 or more as a picture. A
        // picture post empties the text and hides the link button, even when the post has a link
        // address.
        if (LinkImageUrl.Length >= MinPictureAddress)
        {
            RequestPicture(LinkImageUrl);
            if (Content is not null) Content.Text = "";
            UrlBtn?.SetActive(false);
        }
        else
        {
            if (Content is not null) Content.Text = content;
            UrlBtn?.SetActive(!string.IsNullOrEmpty(LinkUrl));
        }
        // Comes after the link button is switched on or off, because the close button's place
        // depends on it.
        FadeIn();
    }

    public void ShowEventSong(AnnouncementData data, Action? onClose)
    {
        // Open must come before the texts: it puts away the plain post's parts and activates this
        // panel.
        Open(EventSongObj, onClose);
        Set(EventSongTitleText, data.GetEventSongTitle2());
        Set(EventSongText, data.GetEventSongInfo());
        FadeIn();
    }

    public void ShowMonthAdsSong(AnnouncementData data, Action? onClose)
    {
        Open(MonthAdsObj, onClose);
        Set(MonthAdsTitleText, data.GetMonthSongTitle());
        Set(MonthAdsText, data.GetMonthSongInfo());
        Set(MonthAdsWeekText, AnnouncementData.GetWeekInfo(data));
        FadeIn();
    }

    public void ShowFreeSong(AnnouncementData data, Action? onClose)
    {
        Open(FreeSongObj, onClose);
        Set(FreeSongTitleText, data.GetFreeSongTitle2());
        Set(FreeSongText, data.GetFreeSongInfo());
        FadeIn();
    }

    /// <summary>
    /// A label that was not wired is skipped, so a form can be shown with parts missing.
    /// </summary>
    static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>The steps every form shares before its texts; a song form clears the plain post's parts.</summary>
    void Open(Node? panel, Action? onClose)
    {
        // Activates the given panel and deactivates the other two. With a null panel no existing
        // one matches, so all three are hidden.
        foreach (var p in new[] { EventSongObj, MonthAdsObj, FreeSongObj }) p?.SetActive(ReferenceEquals(p, panel));
        // A song post shows its own panel: the plain post's scrolling text, and its bar, are put away.
        BodyList?.SetActive(panel is null);
        if (panel is not null)
        {
            Title?.Node.Parent?.SetActive(false);
            if (Title is not null) Title.Text = "";
            if (Content is not null) Content.Text = "";
            (LinkImageUrl, LinkUrl) = ("", "");
            InternetImage?.Node.SetActive(false);
            LoadingText?.Node.SetActive(false);
            UrlBtn?.SetActive(false);
        }
        // Made transparent before the node is activated, so the popup does not flash at full
        // strength ahead of its fade.
        if (Root is not null) Root.Alpha = 0f;
        readyClose = false;
        Node.SetActive(true);
        // Undoes the scrolling of an earlier post.
        if (ContentRoot is not null) ContentRoot.AnchoredPosition = Vector2.Zero;
        ComSEPlayer.Instance.Play_Cutover();
        onCloseCallback = onClose;
    }

    void FadeIn()
    {
        // The close button stands beside the link button, or alone in the middle when the post has no link.
        if (CloseBtn?.GetComponent<RectTransform>() is { } close)
            close.AnchoredPosition = new Vector2(UrlBtn is { ActiveSelf: true } ? ButtonSpread : 0f, ButtonY);
        // The group is passed as the tween's target as well as being changed by it; Close does the
        // same with its own fade.
        if (Root is { } group) TargetTweens.To(0f, 1f, OpenTime, a => group.Alpha = a, group);
        if (WindowRoot is not { } window) return;
        window.LocalScale = new Vector3(StartScale, StartScale, 1f);
        // OutBack carries the scale a little beyond 1 before it settles. Only then do the buttons
        // begin to act.
        TargetTweens.To(StartScale, 1f, OpenTime, s => window.LocalScale = new Vector3(s, s, 1f), window)
            .SetEase(Ease.OutBack).OnComplete(() => readyClose = true);
    }

    void RequestPicture(string url)
    {
        LoadingText?.Node.SetActive(true);
        // An earlier picture may have faded this line out through ColorOut, so its colour is set
        // again for the new wait.
        LoadingText?.ColorValueSet(Color.White);
        InternetImage?.Node.SetActive(false);
        if (!Data.News.WebLink.IsSecure(url)) return;
        Web.FetchImage<Texture>(url, PictureTimeout, PictureBytes, texture =>
        {
            // The answer arrives later, when the image may have been destroyed, and a null texture
            // brings nothing to show. In either case the picture node is left alone.
            if (texture is null || InternetImage is not { IsDestroyed: false } image) return;
            image.Sprite = Sprite.FromTexture(texture);
            image.Node.SetActive(true);
            LoadingText?.ColorOut(LoadingFade);
        });
    }

    public void Close()
    {
        if (!readyClose) return;
        // Cleared before the tweens start, so a second tap during the shrinking does nothing and
        // Closed is reached once per opening.
        readyClose = false;
        PopupServices.Sounds?.Play_Click();
        if (Root is { } group) TargetTweens.To(group.Alpha, 0f, OpenTime, a => group.Alpha = a, group);
        // Without a window there is no tween to wait for, so the popup finishes at once.
        if (WindowRoot is not { } window)
        {
            Closed();
            return;
        }
        // InBack swells the window slightly before shrinking it to 0. Closed runs on completion,
        // so the caller waits for the whole animation.
        TargetTweens.To(window.LocalScale.X, 0f, OpenTime, s => window.LocalScale = new Vector3(s, s, 1f), window)
            .SetEase(Ease.InBack).OnComplete(Closed);
    }

    void Closed()
    {
        // The callback is taken out and the node hidden before it is invoked. A callback that
        // calls Show again then keeps its new callback and its reopened popup, which later
        // clean-up here would have wiped.
        var done = onCloseCallback;
        onCloseCallback = null;
        Node.SetActive(false);
        done?.Invoke();
    }

    public void OnUrlButton(Framework.Buttons.OvuButton btn)
    {
        // The link opens only after the opening has finished and only if its address passes the
        // IsSecure check. The popup itself stays open.
        if (!readyClose || !Data.News.WebLink.IsSecure(LinkUrl)) return;
        PopupServices.Sounds?.Play_Click();
        Web.Open(LinkUrl);
    }
}
