using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;

namespace Vireta.Game.Menus.SelectSong;

// The wheel: a drag moves the ring, a release lets it glide and settle on a whole entry, and each song that reaches
// the middle becomes the selected one, its preview following half a second later.
public sealed partial class Main_SelectSong
{
    public const float RingWait0 = 0.1f, SettleDistance = 0.005f;
    public const int RingSize = 8, RingTop = 3;
    public const float SortClickTime = 0.15f, DiffClickTime = 0.1f, DiffClickScale = 1.2f;

    public bool StartControl, inertia;
    public float NowIdPos, StartPoint, OldIdPos;
    public float[] SlidePoint = new float[3];

    /// <summary>Entries per full screen height of drag.</summary>
    public float ScrollSpeed = 4f;

    /// <summary>The glide's share of the remaining distance per frame.</summary>
    public float MoveEasing = 0.1f;

    /// <summary>Entries per pixel of the release flick.</summary>
    public float InertiaSpeed = 0.02f;

    public int TagetInertiaPos;
    public int BGMPlayId = MGData.SongID;

    static readonly (int Page, int Entry)[] SortLabels = [(2, 10), (2, 11), (2, 12), (2, 42), (2, 45)];

    public static void OnSwitchSong(int SId) => _SwitchSongEvent?.Invoke(SId);

    public void SwitchSong(int SId)
    {
        if (IsDestroyed || SId == MGData.SortingID) return;
        currentHintCD = HINT_CD;
        var list = SongLibData.SortingDataLib;
        if (SId < 0 || SId >= list.Count) return;
        MGData.SortingID = SId;
        MGData.SongID = list[SId].SongID;
        mainSongObj?.UIReset(MGData.SortingID);
        ComSEPlayer.Instance.Play_ClickS();
        ComBGMPlayer.Instance.DelayPlayBGM(() => BGMPlayId = MGData.SongID);
    }

    public void SwitchSongAdd(bool Add)
    {
        var list = SongLibData.SortingDataLib;
        if (list.Count == 0) return;
        var id = MGData.SortingID + (Add ? 1 : -1);
        if (id >= list.Count) id = 0;
        if (id < 0) id = list.Count - 1;
        MGData.SortingID = id;
        MGData.SongID = list[id].SongID;
        mainSongObj?.UIReset(MGData.SortingID);
        SongInfoSet();
        ComSEPlayer.Instance.Play_ClickS();
        ComBGMPlayer.Instance.DelayPlayBGM(() => BGMPlayId = MGData.SongID);
    }

    /// <summary>The mode after a press of the sort button: 0 and 1 go to 2; 2 and 3 to the SP list when there is one.</summary>
    public static int NextSortMode(int mode, bool spEnable) => mode switch
    {
        0 or 1 => SongLibData.ModeLevel,
        2 or 3 => spEnable ? SongLibData.ModeSP : SongLibData.ModeDefault,
        _ => SongLibData.ModeDefault,
    };

    public void OnSortingSet(UIButton? btn)
    {
        if (myProcess != Process.SelectSong) return;
        ComSEPlayer.Instance.Play_Cutover();
        btn?.UIClick2(SortClickTime, ClickScale);
        // The list's tips have been read once the player works the list's own buttons.
        CloseListTip();
        SongLibData.SortingMode = NextSortMode(SongLibData.SortingMode, SongLibData.SPEnable);
        if (SongLibData.SortingMode == SongLibData.ModeSP && BGMPlayId != MGData.SongID)
        {
            ComBGMPlayer.Instance.LoadPreviewBGM(true, true);
            BGMPlayId = MGData.SongID;
        }
        ClearInertiaMove();
        SongListInfoSet();
        SortingTextSet();
    }

    /// <summary>The wheel's difficulty after a press: 1 to 4, and 1 to 5 in the SP list, whatever the song's charts.</summary>
    public static int NextListDifficulty(int d, int sortMode)
    {
        d++;
        return d >= (sortMode == SongLibData.ModeSP ? 6 : 5) ? 1 : d;
    }

    public void OnSongObjDiff(UIButton? btn)
    {
        if (myProcess != Process.SelectSong) return;
        MGData.Difficulty = NextListDifficulty(MGData.Difficulty, SongLibData.SortingMode);
        ComSEPlayer.Instance.Play_Click();
        btn?.UIClick1(DiffClickTime, new Vector2(DiffClickScale, DiffClickScale));
        CloseListTip();
        if (SongLibData.SortingMode == SongLibData.ModeLevel)
        {
            SongLibData.SortingSongDataLib(SongLibData.ModeLevel, MGData.Difficulty);
            SongListInfoSet();
        }
        else SongListDiffSet(true);
    }

    public void SortingModeSet(int sortingMode)
    {
        if (sortingMode == SongLibData.SortingMode) return;
        SongLibData.SortingMode = sortingMode;
        SongListInfoSet();
    }

    public void SortingTextSet()
    {
        var mode = SongLibData.SortingMode;
        if (SortingText != null && mode >= 0 && mode < SortLabels.Length)
            SortingText.Text = ProcessInfo.GetProcessDates(SortLabels[mode].Page, SortLabels[mode].Entry);
    }

    public IEnumerator SongObjInitial()
    {
        SongListObj?.SetActive(false);
        mainSongObj?.Node.SetActive(true);
        mainSongObj?.UIReset(MGData.SortingID);
        ListDiffTextSet();
        yield return Wait.Seconds(RingWait0);
        SongListObj?.SetActive(true);
        var n = SongLibData.SortingDataLib.Count;
        var a = SongObj.Wrap(MGData.SortingID - RingTop, n);
        for (var i = 0; i < SongObjs.Length; i++)
        {
            SongObjs[i].UIReset(a);
            SongObjs[i].PosIn(RingTop - i);
            a = a + 1 >= n ? 0 : a + 1;
        }
        StartControl = false;
        NowIdPos = 0;
        TagetInertiaPos = 0;
        OldIdPos = 0;
        inertia = false;
        SongScrollbarSet();
    }

    public void SongListInfoSet()
    {
        inertia = false;
        NowIdPos = TagetInertiaPos;
        mainSongObj?.UIReset(MGData.SortingID);
        var n = SongLibData.SortingDataLib.Count;
        var a = SongObj.Wrap(MGData.SortingID - RingTop, n);
        for (var i = 0; i < SongObjs.Length; i++)
        {
            SongObjs[i].UIReset(a);
            SongObjs[i].PosSet((float)(RingTop - i));
            a = a + 1 >= n ? 0 : a + 1;
        }
        SongListDiffSet(true);
    }

    public void SongListDiffSet(bool isAct)
    {
        mainSongObj?.DiffSet(isAct);
        foreach (var o in SongObjs) o.DiffSet(isAct);
        ListDiffTextSet();
    }

    void ListDiffTextSet()
    {
        if (ListDiffText != null)
            ListDiffText.Text = ListDiffCaption + ProcessInfo.GetProcessDates(1, DiffTitleEntry(MGData.Difficulty));
    }

    public const string ListDiffCaption = "列表难度 · ";

    public void SongObjsPosSet()
    {
        for (var i = 0; i < SongObjs.Length; i++) SongObjs[i].PosSet((float)(RingTop - i));
    }

    public void ClearInertiaMove()
    {
        inertia = false;
        NowIdPos = TagetInertiaPos;
    }

    public void MoveSongObjs(float Add)
    {
        NowIdPos += Add;
        foreach (var o in SongObjs) o.Move(Add);
        SongScrollbarSet();
    }

    public void MoveSongObjs2(float Add)
    {
        foreach (var o in SongObjs) o.Move(Add);
        SongScrollbarSet();
    }

    /// <summary>The bar shows the travel since the ring was last built, as a share of one turn of the list.</summary>
    public static float ScrollbarValue(float t, int n)
    {
        if (n <= 0) return 0;
        if (t >= 0) return t % n / n;
        var a = MathF.Abs(t) % n;
        return a == 0 ? 0 : 1 - (a / n);
    }

    public void SongScrollbarSet()
    {
        if (SongScrollbarHandle?.Node.GetComponent<RectTransform>() is not { } handle) return;
        var track = SongScrollbarHandle.Node.Parent?.GetComponent<RectTransform>();
        var travel = (track?.Rect.Height ?? 0) - handle.Rect.Height;
        handle.AnchoredPosition = new Vector2(0, -ScrollbarValue(NowIdPos, SongLibData.SortingDataLib.Count) * travel);
    }

    /// <summary>The target after a release: the travel plus the flick, to the nearest whole entry (halves to even).</summary>
    public static int ReleaseTarget(float nowIdPos, float y, float slidePoint2, float inertiaSpeed) =>
        (int)MathF.Round(nowIdPos + ((y - slidePoint2) * inertiaSpeed), MidpointRounding.ToEven);

    static (int W, int H) ScreenSize() => AppPlatform.ScreenSize();

    void Anchor(float y)
    {
        inertia = false;
        StartPoint = y;
        SlidePoint[0] = SlidePoint[1] = SlidePoint[2] = y;
    }

    void Release(float y)
    {
        StartControl = false;
        inertia = true;
        TagetInertiaPos = ReleaseTarget(NowIdPos, y, SlidePoint[2], InertiaSpeed);
    }

    void DragTo(float y)
    {
        MoveSongObjs(ScrollSpeed * (y - StartPoint) / ScreenSize().H);
        SlidePoint[2] = SlidePoint[1];
        SlidePoint[1] = SlidePoint[0];
        SlidePoint[0] = StartPoint;
        StartPoint = y;
    }

    void ScrollControl()
    {
        var p = Input.PointerPosition;
        if (Input.GetButtonDown(PointerButton.Left) && p.X > ScreenSize().W / 3)
        {
            StartControl = true;
            Anchor(p.Y);
        }
        else if (Input.GetButtonUp(PointerButton.Left) && StartControl) Release(p.Y);
        else if (Input.GetButton(PointerButton.Left) && StartControl) DragTo(p.Y);
        else
        {
            WheelScroll(p);
            if (inertia) GlideStep();
        }
    }

    void ScrollControl_Mobile()
    {
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            var y = t.Position.Y;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (t.Position.X > ScreenSize().W / 3)
                    {
                        StartControl = true;
                        Anchor(y);
                    }
                    break;
                case TouchPhase.Ended when StartControl:
                    Release(y);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when StartControl:
                    if (!inertia) DragTo(y);
                    else Anchor(y);
                    break;
            }
            return;
        }
        WheelScroll(Input.PointerPosition);
        if (inertia) GlideStep();
    }

    /// <summary>A wheel notch over the ring turns it by one whole entry, gliding as after a release.</summary>
    void WheelScroll(Vector2 pointer)
    {
        var notch = Input.ScrollDelta.Y;
        if (notch == 0 || pointer.X <= ScreenSize().W / 3) return;
        var from = inertia ? TagetInertiaPos : (int)MathF.Round(NowIdPos, MidpointRounding.ToEven);
        TagetInertiaPos = from + (notch < 0 ? 1 : -1);
        inertia = true;
    }

    void GlideStep()
    {
        OldIdPos = NowIdPos;
        NowIdPos += (TagetInertiaPos - NowIdPos) * Math.Clamp(MoveEasing, 0f, 1f);
        if (MathF.Abs(TagetInertiaPos - NowIdPos) < SettleDistance)
        {
            inertia = false;
            NowIdPos = TagetInertiaPos;
        }
        MoveSongObjs2(NowIdPos - OldIdPos);
    }
}
