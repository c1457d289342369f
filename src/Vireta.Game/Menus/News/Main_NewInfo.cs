/*
 * Runs the news page: fills it from NewInfoData, turns its pages and slides it away on the return
 * to the hall. One instance is kept across scenes and shown again and again. MyProcess gates the
 * input: Opening sets Standby after its wait, and OnBack takes it away. Arrows and swipes meet in
 * Turn, which moves the shared PageId and calls NewPageSet; that picks PlainPage or SongPage for
 * the item. Web pictures arrive later, through a callback in Picture.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Vireta.Game.Data.Input;
using Vireta.Game.Data.News;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Resources;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.Web;
using Vireta.Game.Look;

namespace Vireta.Game.Menus.News;

/// <summary>
/// The news page of the hall: one item of the news list a page (a text, a picture from the web, or a song
/// announcement), turned with the arrows or a swipe, and back to the hall with the back button or key.
/// </summary>
public sealed partial class Main_NewInfo : Component
{
    /// <summary>
    /// Ready holds until the first Show; from then on the value alternates between wait, while
    /// opening or closing, and Standby, the one state in which input is taken.
    /// </summary>
    public enum Process { Ready = 0, Standby = 1, wait = 2 }

    public const string TemplatePath = "prefab/Main/Main_NewInfo";
    public const int MaxDots = 6;

    const float OpenWait = 0.7f, PulseTime = 0.1f, Pulse = 1.3f, Fade = 0.1f, BackTime = 0.4f, BackWait = 0.3f, HallWait = 0.2f, BodyFade = 0.3f;
    /// <summary>
    /// Both are added to the measured text height: a text 700 high gives a label of 750 and a
    /// scroll content of 850.
    /// </summary>
    const float BodyExtra = 50f, ContentExtra = 150f;
    static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(15);
    /// <summary>
    /// 8 shifted left by 20 bits is 8,388,608 bytes, or 8 MiB.
    /// </summary>
    const long PictureBytes = 8 << 20;

    static Main_NewInfo? instance;

    public Process MyProcess = Process.Ready;
    public Tool_Glide? NewInfoObj, BackBtn;
    public ControlSlip? controlSlip;
    public Label? TitleText, NewDateText, InfoText, PageInfo;
    public Node? BasicNewPageObj, LinkBtn, ImageNewPageObj;
    public float[] InfoPos = [0f];
    public RectTransform? Content;
    public Image? NewImage;
    public Tool_Glide? LoadingText;
    public Node? EventSongObj, MonthAdsObj, FreeSongObj;
    public Label? EventSongTitleText, EventSongText, MonthAdsTitleText, MonthAdsText, MonthAdsWeekText, FreeSongTitleText, FreeSongText;

    /// <summary>Where the body and the back button come in from and go back to.</summary>
    public Vector2 BodyIn, BodyOut, BackIn, BackOut;

    public static Main_NewInfo Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>
    /// Has no work of its own, but calling it through Instance evaluates that property, and so has
    /// the page looked up ahead of Show.
    /// </summary>
    public void Creation() { }

    protected override void OnCreate()
    {
        // A second page removes itself and returns before it subscribes to anything or takes over
        // the instance.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        if (TitleText is not null) TitleText.Text = "";
        if (NewDateText is not null) NewDateText.Text = "";
        if (InfoText is not null) InfoText.Text = "";
        // Called directly, without reading or setting the isDataInit flag of the hall's ticker.
        NewInfoData.DataInitialize();
        controlSlip ??= Node.GetComponent<ControlSlip>();
        if (controlSlip is not null)
        {
            controlSlip.Enabled = false;
            // The event's delegate type selects the SwitchPage overload without parameters.
            // SlipEvent_L goes forward, SlipEvent_R back.
            controlSlip.SlipEvent_L += SwitchPage;
            controlSlip.SlipEvent_R += SwitchBack;
        }
        Node.SetActive(false);
        ImageNewPageObj = NewImage?.Node.Parent;
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in OnCreate may come through here too and must not clear the
        // reference to the surviving page.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Show()
    {
        Node.SetActive(true);
        MyProcess = Process.wait;
        if (NewInfoObj is { } body)
        {
            // Closing leaves the panel transparent and both parts at their Out positions, so a
            // page shown again has to be put back first.
            body.ColorValueSet(Color.White);
            body.Node.GetComponent<RectTransform>()!.AnchoredPosition = BodyIn;
        }
        if (BackBtn is { } back) back.Node.GetComponent<RectTransform>()!.AnchoredPosition = BackIn;
        StartRoutine(Opening(), nameof(Opening));
    }

    IEnumerator Opening()
    {
        // The page is filled before the wait, so its content is already there while input is held
        // back.
        NewPageSet();
        yield return Wait.Seconds(OpenWait);
        MyProcess = Process.Standby;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.NewInfo;
        if (controlSlip is not null) controlSlip.Enabled = true;
    }

    /// <summary>
    /// Null if PageId lies past the list, as with an empty one, where 0 &lt; 0 fails. NewPageSet
    /// then passes the null to PlainPage, which blanks the labels.
    /// </summary>
    static NewData? Item => NewInfoData.PageId < NewInfoData.NewDataLib.Count ? NewInfoData.NewDataLib[NewInfoData.PageId] : null;

    public void NewPageSet()
    {
        // A page past the end starts over: with 4 pages, PageId 4 becomes 0.
        if (NewInfoData.PageId >= NewInfoData.MaxPage) NewInfoData.PageId = 0;
        var item = Item;
        switch (item?.DataType)
        {
            case 1 or 2 or 3: SongPage(item); break;
            default: PlainPage(item); break;
        }
        if (PageInfo is not null) PageInfo.Text = PageDots(NewInfoData.PageId, NewInfoData.MaxPage);
    }

    /// <summary>One diamond per page, blank-separated, the current one filled; a page outside the range fills the first.</summary>
    public static string PageDots(int page, int pages)
    {
        if (pages <= 0) return "";
        // The cap comes before the range check, so PageDots(7, 9) gives six marks with the first
        // filled, while PageDots(1, 3) gives ◇ ◆ ◇.
        pages = Math.Min(pages, MaxDots);
        if (page < 0 || page >= pages) page = 0;
        var s = new StringBuilder();
        for (var i = 0; i < pages; i++)
        {
            if (i > 0) s.Append(' ');
            s.Append(i == page ? '◆' : '◇');
        }
        return s.ToString();
    }

    void PlainPage(NewData? item)
    {
        // The page before may have been a song page, whose panel would otherwise stay active along
        // with this one.
        foreach (var panel in new[] { EventSongObj, MonthAdsObj, FreeSongObj }) panel?.SetActive(false);
        if (TitleText is not null) TitleText.Text = item?.Title ?? "";
        if (InfoText is not null) InfoText.Text = item?.Info ?? "";
        if (NewDateText is not null) NewDateText.Text = item?.NewDate ?? "";
        if (item is { isNewImage: true })
        {
            BasicNewPageObj?.SetActive(false);
            ImageNewPageObj?.SetActive(true);
            Picture(item);
        }
        else
        {
            BasicNewPageObj?.SetActive(true);
            ImageNewPageObj?.SetActive(false);
            if (InfoText is not null)
            {
                var body = InfoText.Rect();
                // Measured only after the new text is set above, since PreferredHeight depends on
                // it.
                body.SizeDelta = new Vector2(body.SizeDelta.X, InfoText.PreferredHeight + BodyExtra);
                body.AnchoredPosition = body.AnchoredPosition with { Y = InfoPos[0] };
                if (Content is not null) Content.SizeDelta = new Vector2(0f, InfoText.PreferredHeight + ContentExtra);
            }
        }
        LinkBtn?.SetActive(item is { isLink: true } && !BaseSetting.Current.reviewCN);
    }

    void SongPage(NewData item)
    {
        ImageNewPageObj?.SetActive(false);
        BasicNewPageObj?.SetActive(false);
        EventSongObj?.SetActive(item.DataType == 1);
        MonthAdsObj?.SetActive(item.DataType == 2);
        FreeSongObj?.SetActive(item.DataType == 3);
        if (NewDateText is not null) NewDateText.Text = item.NewDate;
        if (item.SongAnnouncementData is { } a)
        {
            switch (item.DataType)
            {
                case 1:
                    Set(TitleText, a.GetEventSongTitle());
                    Set(EventSongTitleText, a.GetEventSongTitle2());
                    Set(EventSongText, a.GetEventSongInfo());
                    break;
                case 2:
                    Set(TitleText, a.GetMonthSongTitle());
                    Set(MonthAdsTitleText, a.GetMonthSongTitle());
                    Set(MonthAdsText, a.GetMonthSongInfo());
                    Set(MonthAdsWeekText, AnnouncementData.GetWeekInfo(a));
                    break;
                // NewPageSet passes on only types 1 to 3, so this branch is type 3.
                default:
                    Set(TitleText, a.GetFreeSongTitle());
                    Set(FreeSongTitleText, a.GetFreeSongTitle2());
                    Set(FreeSongText, a.GetFreeSongInfo());
                    break;
            }
        }
        LinkBtn?.SetActive(false);
    }

    static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>Shows the item's picture, fetching it first; a late picture is kept in its item but not shown on another page.</summary>
    void Picture(NewData item)
    {
        // A picture fetched earlier is shown at once. The callback below stores the sprite and
        // calls Picture again, which then ends in this branch instead of fetching anew.
        if (item.NewImage is Sprite sprite)
        {
            if (NewImage is not null)
            {
                NewImage.Sprite = sprite;
                NewImage.Node.SetActive(true);
            }
            LoadingText?.ColorTo(0f, Fade);
            return;
        }
        LoadingText?.Node.SetActive(true);
        NewImage?.Node.SetActive(false);
        LoadingText?.ColorTo(1f, Fade);
        if (!Data.News.WebLink.IsSecure(item.ImageUrl)) return;
        Web.FetchImage<Texture>(item.ImageUrl, PictureTimeout, PictureBytes, texture =>
        {
            // The answer may come without a texture or after the page is destroyed; either way
            // there is nothing to show.
            if (texture is null || IsDestroyed) return;
            item.NewImage = Sprite.FromTexture(texture);
            // Item is read anew here, so the comparison is with the page shown when the picture
            // arrives, not when it was asked for.
            if (ReferenceEquals(Item, item) && Node.ActiveSelf) Picture(item);
        });
    }

    /// <summary>
    /// The common path of arrows and swipes. A null button means a swipe, which has nothing to
    /// pulse; false means the page was not in Standby and nothing changed.
    /// </summary>
    bool Turn(UIButton? btn, int step)
    {
        if (MyProcess != Process.Standby) return false;
        PopupServices.Sounds?.Play_Click();
        btn?.UIClick2(PulseTime, Pulse);
        NewInfoData.PageId += step;
        NewPageSet();
        return true;
    }

    public void SwitchPage(UIButton btn) => Turn(btn, btn.Index == 1 ? 1 : -1);

    public void SwitchPage() => Turn(null, 1);

    void SwitchBack() => Turn(null, -1);

    public void OnNewLine()
    {
        // The link is trimmed for the check and for the opening alike, so the text checked is the
        // text opened.
        if (MyProcess != Process.Standby || Item is not { isLink: true } item || !Data.News.WebLink.IsSecure(item.Link.Trim())) return;
        Web.Open(item.Link.Trim());
    }

    protected override void OnUpdate()
    {
        if (MyProcess == Process.Standby && AppPlatform.Current != RuntimePlatform.IPhonePlayer && Input.GetKeyUp(Key.Escape)) OnBack();
    }

    public void OnBack()
    {
        if (MyProcess != Process.Standby) return;
        // Set before the routine starts, so a second press during the closing is dropped by the
        // check above.
        MyProcess = Process.wait;
        PopupServices.Sounds?.Play_Click();
        StartRoutine(Closing(), nameof(Closing));
    }

    /// <summary>
    /// In seconds from the start: the button slides from 0 to 0.4 and the body from 0.3 to 0.7, the
    /// hall is called in at 0.3, and the fade runs from 0.5 to 0.8. Only then is the node switched
    /// off, with both slides finished.
    /// </summary>
    IEnumerator Closing()
    {
        if (controlSlip is not null) controlSlip.Enabled = false;
        if (BackBtn is { } back) Slide(back.Node.GetComponent<RectTransform>()!, BackOut, Ease.InBack);
        yield return Wait.Seconds(BackWait);
        if (NewInfoObj is { } body) Slide(body.Node.GetComponent<RectTransform>()!, BodyOut, Ease.InQuad);
        Hall.Main_Hall2.Instance?.HallIn();
        yield return Wait.Seconds(HallWait);
        NewInfoObj?.ColorTo(0f, BodyFade);
        yield return Wait.Seconds(BodyFade);
        Node.SetActive(false);
    }

    static void Slide(RectTransform rt, Vector2 to, Ease ease)
    {
        var from = rt.AnchoredPosition;
        // Vector2.Lerp does not clamp t, which InBack needs: its values first drop below 0, so the
        // button moves a little the other way before it leaves.
        TargetTweens.To(0f, 1f, BackTime, t => rt.AnchoredPosition = Vector2.Lerp(from, to, t), rt).SetEase(ease);
    }
}
