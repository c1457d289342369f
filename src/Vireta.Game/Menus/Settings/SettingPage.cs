/*
 * Runs the life of the settings overlay: a single instance kept across scenes, opened through
 * _Show and left through _Close, CloseTemp, CloseToHall or a hand-over to another page. MyStatus
 * gates it: _Show sets wait, Opened turns that into Show after a delay, and the closing routines
 * pass through wait to Ready. Pages and tabs are parallel lists indexed by NowPageId, built in
 * InitializeSet and switched by the PageSet overloads. OnEndEvent survives hand-overs and
 * temporary closes, and is cleared when _Close calls it or CloseToHall drops it.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;
using Vireta.Game.Look;

namespace Vireta.Game.Menus.Settings;

/// <summary>
/// The settings overlay that every menu opens over itself: the play settings, the player and account page, the
/// gallery and a page of reward codes and credits. It hands over to the calibration, hit-effect, tutorial and
/// audio-buffer pages and takes control back when they end. Only Show takes input.
/// </summary>
public sealed partial class SettingPage : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    /// <summary>
    /// Ready means closed and wait means a transition is running; buttons, tabs and the back key
    /// act on the overlay only in Show.
    /// </summary>
    public enum status { Ready = 0, Show = 1, wait = 2, Correction = 3, Teaching = 4, ShowPicture = 5, FXSetting = 6 }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/SettingPage";

    /// <summary>
    /// These are indexes into PageObjs and the tab lists, so they must match the order of those
    /// lists.
    /// </summary>
    public const int PlayPageId = 0, PlayerPageId = 1, OtherPageId = 2;

    /// <summary>
    /// ShowWait is longer than CoverBlurTime, so input opens only after the blur has had its 0.5 s.
    /// </summary>
    const float CoverBlur = 100f, CoverBlurTime = 0.5f, MusicInTime = 0.7f, ShowWait = 0.6f;
    const float FadeTime = 0.4f, CloseWait = 0.5f, ToHallMusicOut = 0.5f, ToHallLoadWait = 0.4f, ToHallSceneWait = 0.8f;
    static readonly Color CoverTint = new(1f, 1f, 1f, 0.6f);

    static SettingPage? instance;

    public status MyStatus = status.Ready;
    /// <summary>
    /// Music level while the overlay is open; _Close fades it back to 1.
    /// </summary>
    public float SettingBgVolume = 0.4f;
    /// <summary>
    /// Set only by Show(Action), so returning from another page keeps the opener's callback.
    /// </summary>
    public Action? OnEndEvent;
    public Tool_Glide? SettingPageObj;
    public int NowPageId;

    public Sprite? LabelOnSprite, LabelOffSprite;
    public Color LabelTextOffColor = Color.White;
    public float LabelOnPos = -145f, LabelOffPos = -155f, LabelHigh = 28f;
    /// <summary>
    /// Filled in InitializeSet alongside PageLabels, one entry per PageLabelsText item and in the
    /// same order.
    /// </summary>
    public Tool_Glide[] PageLabelsObj = [];
    public readonly List<Image> PageLabels = [];
    public List<Label> PageLabelsText = [];
    public List<Node> PageObjs = [];

    /// <summary>Whether page 1 shows the online ranking object; never on Android.</summary>
    public bool UseBillboard = true;

    /// <summary>The per-frame handling (back key, leaving a picture) runs only while this is set.</summary>
    bool handling;

    public static SettingPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>Only forces the overlay into existence ahead of its first opening.</summary>
    public void Creation() { }

    protected override void OnCreate()
    {
        // A second copy destroys itself before any set-up, leaving the first one and its state in
        // charge.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        InitializeSet();
    }

    protected override void OnDestroy()
    {
        // The reference check keeps a destroyed duplicate from clearing the surviving instance.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void InitializeSet()
    {
        StaffTextInit();
        // The editor is treated like Android here, so the ranking object is hidden there too.
        if (AppPlatform.Current is RuntimePlatform.Android or RuntimePlatform.WindowsEditor) UseBillboard = false;
        SettingPageObj?.Node.SetActive(false);
        handling = false;
        PageLabels.Clear();
        PageLabelsObj = new Tool_Glide[PageLabelsText.Count];
        for (var i = 0; i < PageLabelsText.Count; i++)
        {
            // Each label must sit directly under a node that has an Image; without one, set-up
            // throws here.
            var tab = PageLabelsText[i].Node.Parent!.GetComponent<Image>()!;
            PageLabels.Add(tab);
            PageLabelsObj[i] = tab.Node.GetComponent<Tool_Glide>() ?? tab.Node.AddComponent<Tool_Glide>();
            // The index tells PageSet(UIButton) which page the tab opens.
            if (tab.Node.GetComponent<Framework.Buttons.UIButton>() is { } b) b.Index = i;
        }
        if (!UseBillboard) BillboardObj?.SetActive(false);
        // Starting from the language in use means a close with the row untouched leaves
        // LanguageSet nothing to do.
        NowLanguage = GameData.Language;
        // Needs the tab lists filled above, since it sets their sprites and positions.
        PageSet();
        Missions.MonthMissionLib.CheckRewardSong();
        DspBufferPage.Instance.Creation();
    }

    public void Show(Action endEvent)
    {
        // This overload alone replaces the callback and refreshes the page contents; the other two
        // reopen with both as they were.
        OnEndEvent = endEvent;
        _Show(PlayPageId, true);
    }

    public void Show() => _Show(PlayPageId, false);

    public void Show(int PageId) => _Show(PageId, false);

    public void _Show(int PageId, bool ResetPage)
    {
        var bg = SceneBgObj.Instance;
        bg.ComCoverIn(0);
        if (!SceneBgObj.DisabledBlur) bg.BlurTo(CoverBlur, CoverBlurTime, CoverTint);
        ComBGMPlayer.Instance.FadeIn(MusicInTime, SettingBgVolume);
        // Must be set before PageSet, which reads it to decide which page and tab stand out.
        NowPageId = PageId;
        PageSet();
        MyStatus = status.wait;
        if (ResetPage) PageInfoSet();
        if (SettingPageObj is { } root)
        {
            root.Node.SetActive(true);
            // Undoes the colour fade left by FadeOut; activating the node alone would not restore
            // it.
            root.ColorValueSet(Color.White);
        }
        handling = true;
        // An earlier opening's timer would end the new wait too soon: reopened after 0.3 s, the
        // overlay would take input 0.3 s later instead of 0.6 s.
        StopRoutine(nameof(Opened));
        StartRoutine(Opened(), nameof(Opened));
    }

    IEnumerator Opened()
    {
        yield return Wait.Seconds(ShowWait);
        MyStatus = status.Show;
    }

    /// <summary>Refreshes every page's contents.</summary>
    public void PageInfoSet()
    {
        GameSettingInitial();
        PlayerStateInitial();
        GalleryInitial();
        AccountInitial();
    }

    /// <summary>Shows the current page and lays out the tabs: the shown one stands out, in white.</summary>
    public void PageSet()
    {
        CloudIconSetCN();
        EtcPageSet();
        for (var i = 0; i < PageObjs.Count; i++)
        {
            // An id outside the list matches no page, so all of them are hidden.
            var on = i == NowPageId;
            PageObjs[i].SetActive(on);
            // There may be more pages than tabs; the extra ones are still switched but have no tab
            // to draw.
            if (i >= PageLabels.Count) continue;
            PageLabels[i].Sprite = on ? LabelOnSprite : LabelOffSprite;
            // Placed at once, without the glide SwitchTab uses. With the default sizes, tab 2 sits
            // at (-145, -56) when shown and (-155, -56) otherwise.
            PageLabels[i].Rect().AnchoredPosition = TabPosition(i, on);
            PageLabelsText[i].Color = on ? Color.White : LabelTextOffColor;
        }
    }

    /// <summary>A tab's place in its column; the shown one stands out to the right.</summary>
    Vector2 TabPosition(int i, bool on) => new(on ? LabelOnPos : LabelOffPos, -LabelHigh * i);

    public void PageSet(Framework.Buttons.UIButton pagebtn)
    {
        // Clicking the tab already shown is ignored, so it neither plays a sound nor restarts the
        // glide.
        if (MyStatus != status.Show || pagebtn.Index == NowPageId) return;
        ComSEPlayer.Instance.Play_ClickS();
        var old = NowPageId;
        SwitchTab(old, false);
        NowPageId = pagebtn.Index;
        SwitchTab(NowPageId, true);
    }

    void SwitchTab(int i, bool on)
    {
        // Pages and tabs are checked against their own lists, since a page may exist without a
        // tab.
        if (i >= 0 && i < PageObjs.Count) PageObjs[i].SetActive(on);
        if (i < 0 || i >= PageLabels.Count) return;
        if (i < PageLabelsObj.Length) PageLabelsObj[i].MoveAnchoredTo(TabPosition(i, on), TabMoveTime);
        PageLabels[i].Sprite = on ? LabelOnSprite : LabelOffSprite;
        PageLabelsText[i].Color = on ? Color.White : LabelTextOffColor;
    }

    const float TabMoveTime = 0.2f;

    protected override void OnUpdate()
    {
        // FadeOut clears the flag, so keys pressed while another page is in front do not reach the
        // overlay.
        if (!handling) return;
        if (MyStatus == status.Show && Input.GetKeyUp(Key.Escape)) Close();
        else if (MyStatus == status.ShowPicture && (PopupInput.PrimaryPressed || Input.GetKeyUp(Key.Escape))) ClosePicture();
    }

    /// <summary>The close button, and the back key while shown.</summary>
    public void Close()
    {
        if (MyStatus != status.Show) return;
        PopupServices.Sounds?.Play_Click();
        StartRoutine(_Close(), nameof(_Close));
    }

    IEnumerator _Close()
    {
        MyStatus = status.wait;
        var bg = SceneBgObj.Instance;
        bg.ComCoverOut(FadeTime);
        // With blur disabled, only the tint applied over the background needs to be brought back.
        if (SceneBgObj.DisabledBlur) bg.BgColorTo(CoverBlurTime, Color.White);
        else bg.BlurTo(SceneBgObj.FullBlur, CoverBlurTime, Color.White);
        FadeOut();
        ComBGMPlayer.Instance.FadeTo(MusicInTime, 1f);
        yield return Wait.Seconds(CloseWait);
        // Runs after the 0.5 s wait, longer than the 0.4 s fade, and before the callback, so the
        // opener resumes in the new language.
        LanguageSet();
        // The callback is copied and cleared and the status set to Ready before the call, so it
        // may reopen the overlay with a new callback without losing it.
        var end = OnEndEvent;
        OnEndEvent = null;
        MyStatus = status.Ready;
        end?.Invoke();
    }

    /// <summary>Steps aside while the avatar page is open; the background, music and close callback stay.</summary>
    public void _CloseTemp() => StartRoutine(CloseTemp(), nameof(_CloseTemp));

    IEnumerator CloseTemp()
    {
        MyStatus = status.wait;
        FadeOut();
        yield return Wait.Seconds(CloseWait);
        // A language picked on the row takes effect on this way out too, although OnEndEvent is
        // held for the real close.
        LanguageSet();
        MyStatus = status.Ready;
    }

    /// <summary>After the first synchronisation merged the cloud save: the hall is loaded again to show it.</summary>
    public void Close_ToHall() => StartRoutine(CloseToHall(), nameof(Close_ToHall));

    IEnumerator CloseToHall()
    {
        MyStatus = status.wait;
        FadeOut();
        ComBGMPlayer.Instance.FadeOut(ToHallMusicOut);
        // The hall scene is about to be loaded, so the opener is not called back.
        OnEndEvent = null;
        yield return Wait.Seconds(ToHallLoadWait);
        // The loading display starts at 0.4 s, just as the overlay's fade ends, and the scene load
        // follows at 1.2 s.
        LoadPage.Instance.ShowLoadInfo();
        yield return Wait.Seconds(ToHallSceneWait);
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        // The overlay outlives the scene change, so its status has to be reset by hand for the
        // next opening.
        MyStatus = status.Ready;
        Engine.Scenes.Load(Hall.Main_Hall2.SceneName);
    }

    /// <summary>
    /// Shared by closing and handing over; key handling stays off until _Show turns it on again.
    /// </summary>
    void FadeOut()
    {
        SettingPageObj?.ColorOut(FadeTime);
        handling = false;
        // Typed codes are cleared on leaving, so the fields are empty at the next opening.
        ClearCupons();
    }

    void ClearCupons()
    {
        if (CuponCode is not null) CuponCode.Text = "";
        if (CuponCom is not null) CuponCom.Text = "";
    }

    public InputField? CuponCode, CuponCom;
}
