/*
 * Fills the details page of the selected song and stacks its blocks downward, each placed by the
 * measured height of the one above. Show runs SongDetailsSet for the credits, which leads to
 * LyricsInfoInit for the choice of text and the heading's place, and then to LyricsInfoSet for the
 * text and scroll window. SwitchInfo repeats only that last step. The order matters, because each
 * step reads positions the one before has written.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Menus.SelectSong;

/// <summary>
/// The selected song's details over the panel: its full name, the singer and composer credits, the source-lyrics credit,
/// and a scrolling lyrics text that switches to the commentary when the song has both.
/// </summary>
public sealed class SongDetailsPage : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    /// <summary>
    /// None stands for a song with neither text long enough; the lyrics heading and scroll window
    /// are then hidden.
    /// </summary>
    public enum LyricsInfoMode { Lyrics = 0, Info = 1, None = 2 }

    /// <summary>
    /// Lyrics or commentary of MinTextLength characters or fewer count as absent.
    /// </summary>
    public const int MinTextLength = 5, HeadingGap = 16, CreditGap = 6;
    public const float CloseTime = 0.4f;

    /// <summary>
    /// Heights of the two headings, the least scroll window, and pixels per unit of the base height: at the wide screen's
    /// base the window ends a margin above the page's foot.
    /// </summary>
    public const float OriginalHeading = 40f, LyricsHeading = 56f, MinScroll = 120f, ScrollUnit = 2.1f;

    static SongDetailsPage? instance;

    public status MyStatus;
    public Tool_Glide? PageObj;
    public Label? Info_SongName, Info_Composer, Info_OriginalLyrics, Info_Lyrics, Title_LyricsText, SwitchInfoText;
    public Node? Title_OriginalLyrics, Title_Lyrics;
    public RectTransform? LyricsContent, LyricsScrollView;
    public UIButton? SwitchInfoBtn;
    /// <summary>
    /// OnCreate replaces this by the value for the screen's shape; 320 remains for shapes that
    /// ScrollHeightFor doesn't list.
    /// </summary>
    public float BasicScrollHeight = 320f;
    /// <summary>
    /// Kept from song to song, so a reader who switched to the commentary sees it again on the next
    /// song that has both texts.
    /// </summary>
    public LyricsInfoMode NowInfoMode = LyricsInfoMode.None;
    public bool LyricsOn, LyricsInfoOn;

    public static SongDetailsPage? Instance => instance is { IsDestroyed: false } ? instance : instance = SceneLookup.FindActive<SongDetailsPage>();

    /// <summary>The scroll window's base height by the screen's shape; other shapes keep the default.</summary>
    public static float ScrollHeightFor(GameData.screenRatioType ratio, float fallback) => ratio switch
    {
        GameData.screenRatioType.W16H8 or GameData.screenRatioType.W16H9 => 390f,
        GameData.screenRatioType.W16H10 => 420f,
        GameData.screenRatioType.W3H2 => 465f,
        GameData.screenRatioType.W4H3 => 515f,
        _ => fallback,
    };

    protected override void OnCreate()
    {
        instance = this;
        // The label's parent is taken as the block to place and hide, so that heading and text go
        // together.
        Title_OriginalLyrics ??= Info_OriginalLyrics?.Node.Parent;
        LyricsContent ??= Info_Lyrics?.Node.Parent?.GetComponent<RectTransform>();
        BasicScrollHeight = ScrollHeightFor(GameData.ScreenRatioType, BasicScrollHeight);
    }

    protected override void OnDestroy()
    {
        // A page that has since taken over the field is left in place.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    static SongData? Song => Main_SelectSong.NowSong;

    /// <summary>
    /// Decides the form of the credit line: with any of these three, title and singer share one
    /// line.
    /// </summary>
    static bool Chinese => GameData.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    public void Show()
    {
        MyStatus = status.Show;
        // Texts and layout are set before the page is activated and slides in, so it doesn't enter
        // with the last song's content.
        SongDetailsSet();
        PageObj?.Node.SetActive(true);
        SidePanel.Enter(PageObj);
    }

    public void Close()
    {
        // Ignored unless the page is in Show; the closing routine sets wait at its start and Ready
        // once the page is hidden.
        if (MyStatus != status.Show) return;
        StartRoutine(SidePanel.Close(PageObj, () => MyStatus = status.Ready, () => MyStatus = status.wait), nameof(Close));
    }

    /// <summary>The credit line: the singer after the "sung by" text, then the composers; other languages break the lines.</summary>
    public static string CreditText(string singerTitle, string singer, string composer2, bool chinese) => chinese
        ? singerTitle + " " + singer + "\n" + composer2
        : singerTitle + "\n" + singer + "\n" + composer2.Replace("__", "  ", StringComparison.Ordinal);

    public void SongDetailsSet()
    {
        if (Song is not { } s) return;
        if (Info_SongName != null) Info_SongName.Text = s.SongNameR;
        if (Info_Composer != null) Info_Composer.Text = CreditText(ProcessInfo.GetProcessDates(2, 5), s.Singer, s.Composer2, Chinese);
        // This must agree with the length test in LyricsInfoInit, which reserves room for the
        // block under the same condition; otherwise the lyrics would overlap it or leave a gap.
        var hasOriginal = s.Original.Length > 1;
        // Y falls going down the page, so heights are subtracted: credits at -100 and 60 high put
        // this block at -166. It is placed even when hidden, since LyricsInfoInit starts from its
        // position.
        Place(Title_OriginalLyrics, TopOf(Info_Composer?.Node) - (Info_Composer?.PreferredHeight ?? 0) - CreditGap);
        Title_OriginalLyrics?.SetActive(hasOriginal);
        if (hasOriginal && Info_OriginalLyrics != null) Info_OriginalLyrics.Text = s.Original;
        LyricsInfoInit();
    }

    /// <summary>
    /// Chooses which text to show and places the lyrics heading; needs the source-lyrics block to
    /// be positioned already.
    /// </summary>
    public void LyricsInfoInit()
    {
        if (Song is not { } s) return;
        LyricsOn = s.Lyrics.Length > MinTextLength;
        LyricsInfoOn = s.LyricsInfo.Length > MinTextLength;
        if (LyricsOn && LyricsInfoOn)
        {
            SwitchInfoBtn?.Node.SetActive(true);
            // Only None is replaced here, which leaves an earlier choice of the commentary
            // standing.
            if (NowInfoMode == LyricsInfoMode.None) NowInfoMode = LyricsInfoMode.Lyrics;
        }
        else
        {
            SwitchInfoBtn?.Node.SetActive(false);
            // With one text at most there is nothing to switch, so the mode follows the text that
            // exists, whatever was chosen before.
            NowInfoMode = LyricsOn ? LyricsInfoMode.Lyrics : LyricsInfoOn ? LyricsInfoMode.Info : LyricsInfoMode.None;
            if (NowInfoMode == LyricsInfoMode.None)
            {
                Title_Lyrics?.SetActive(false);
                LyricsScrollView?.Node.SetActive(false);
                return;
            }
        }
        // Starts at the source-lyrics block and steps below it only if it is shown: from -166 with
        // a text 50 high, 166 + 40 + 50 + 16 gives -272. Without it the heading takes the block's
        // own place.
        var top = TopOf(Title_OriginalLyrics);
        if (s.Original.Length >= 2) top -= OriginalHeading + (Info_OriginalLyrics?.PreferredHeight ?? 0) + HeadingGap;
        Place(Title_Lyrics, top);
        Title_Lyrics?.SetActive(true);
        LyricsScrollView?.Node.SetActive(true);
        LyricsInfoSet();
    }

    public void SwitchInfo()
    {
        SwitchInfoBtn?.UIClick(0.1f);
        ComSEPlayer.Instance.Play_Click();
        // Any mode but Info turns to Info. The heading keeps its place, as the blocks above it
        // don't change.
        NowInfoMode = NowInfoMode == LyricsInfoMode.Info ? LyricsInfoMode.Lyrics : LyricsInfoMode.Info;
        LyricsInfoSet();
    }

    /// <summary>
    /// Writes the text of the current mode and fits the scroll window below the heading; in None
    /// mode the old texts stay.
    /// </summary>
    public void LyricsInfoSet()
    {
        if (Song is not { } s) return;
        var (lyrics, info) = (ProcessInfo.GetProcessDates(2, 30), ProcessInfo.GetProcessDates(2, 31));
        switch (NowInfoMode)
        {
            case LyricsInfoMode.Lyrics:
                // The heading names the text being shown, the button the one it would switch to.
                SetTexts("【" + lyrics + "】", info, s.Lyrics);
                break;
            case LyricsInfoMode.Info:
                SetTexts("【" + info + "】", lyrics, s.LyricsInfo);
                break;
        }
        // Comes after SetTexts because the content's height is measured from the new text, with 30
        // to spare.
        if (LyricsContent != null && Info_Lyrics != null)
            LyricsContent.SizeDelta = new Vector2(LyricsContent.SizeDelta.X, Info_Lyrics.PreferredHeight + 30);
        if (LyricsScrollView != null && Title_Lyrics?.GetComponent<RectTransform>() is { } heading)
        {
            // The window fills what the credits above it leave, so it shrinks as they grow.
            var top = heading.AnchoredPosition.Y - LyricsHeading;
            // The top is normally negative, so adding it shortens the window: base 390 gives 819,
            // and a heading at -272 puts the top at -328, leaving 491. Once less than 120 would
            // remain, MinScroll holds.
            var height = (BasicScrollHeight * ScrollUnit) + top;
            LyricsScrollView.SizeDelta = new Vector2(LyricsScrollView.SizeDelta.X, Math.Max(height, MinScroll));
            LyricsScrollView.AnchoredPosition = new Vector2(LyricsScrollView.AnchoredPosition.X, top);
            // The bar runs the window's whole height.
            if (LyricsScrollView.Node.GetComponent<ScrollView>()?.VerticalScrollbar?.Node.GetComponent<RectTransform>() is { } bar)
                bar.SizeDelta = new Vector2(bar.SizeDelta.X, LyricsScrollView.SizeDelta.Y);
        }
        // The other text starts at its top instead of at the last scroll position.
        if (LyricsContent != null) LyricsContent.AnchoredPosition = Vector2.Zero;
    }

    void SetTexts(string heading, string switchText, string body)
    {
        if (Title_LyricsText != null) Title_LyricsText.Text = heading;
        if (SwitchInfoText != null) SwitchInfoText.Text = switchText;
        if (Info_Lyrics != null) Info_Lyrics.Text = body;
    }

    /// <summary>
    /// A missing node or RectTransform counts as 0, so the layout goes on from the parent's anchor
    /// line.
    /// </summary>
    static float TopOf(Node? n) => n?.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0;

    static void Place(Node? n, float y)
    {
        // Moves the node vertically only; its X stays as laid out.
        if (n?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
    }
}
