using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Settings;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI.Layout;

namespace Vireta.Game.Missions.Month;

/// <summary>
/// The month missions of one area as a list of rows: the list opens scrolled to the current mission with that row
/// expanded; tapping another open row selects it, and its go button opens the mission's page. The opening checks the
/// player's month progress against the server first; a changed or unread record hands back 0 without showing the list.
/// </summary>
public sealed partial class MissionSelectPage : Component
{
    public enum Process { Ready = 0, Show = 1, wait = 2 }

    public const string TemplatePath = "prefab/Com/MissionSelectPage";
    public const int CloseBack = 0, CloseToMission = 1, CloseSetting = 3;
    public const float RowStep = 150f, ListPadding = 600f, TopMargin = 136f;
    const float InWait = 0.4f, ExpandWait = 0.4f, MoveTime = 0.3f, MoveShowWait = 0.15f, GoWait = 0.6f, SettingWait = 0.6f;
    const float CollapseWait = 0.4f, OutWait = 0.4f, OverlayFade = 0.2f, ShowFade = 0.5f, Blur = 100f, BlurTime = 0.5f;
    static readonly Color OverlayClear = new(0f, 0f, 0f, 0f), OverlayDim = new(0f, 0f, 0f, 0.5f), BlurTint = new(1f, 1f, 1f, 0.5f);

    static MissionSelectPage? instance;

    public Process MyProcess = Process.Ready;
    public RectTransform? ObjRoot;
    public ShowAnimation? TweenRoot;
    public Label? StageText, AreaText;
    public RectTransform? ListRoot;
    public Func<Node>? ObjPrefab;
    public readonly List<MonthMissionObj> ObjList = [];
    public Node? EndMissionObj;
    public RectTransform? ListLayout;
    public Action<int>? OnBackEvent;

    /// <summary>The areas' names, shown over the list.</summary>
    public static readonly string[] AreaNames = ["诗笺 · 上卷", "诗笺 · 下卷"];

    public static MissionSelectPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    public static bool Exists => SceneLookup.Alive(instance);

    protected override void OnCreate()
    {
        if (!SceneLookup.Alive(instance) || ReferenceEquals(instance, this))
        {
            instance = this;
            Node.KeepAcrossScenes();
        }
        else
        {
            Node.Destroy();
            return;
        }
        Node.SetActive(false);
        GameBasicProcess.Instance.InitialDataLoad();
        MonthMissionLib.Init(PoolInit_Area0);
    }

    static IUISounds? Sounds => PopupServices.Sounds;

    /// <summary>The list's offset that puts mission <paramref name="missionId"/> near the top, within the list's range.</summary>
    public static float ListOffset(int missionId, float listHeight, float viewHeight) =>
        Math.Clamp((missionId * MonthMissionObj.Collapsed) - TopMargin, 0f, MathF.Max(0f, listHeight - viewHeight));

    public static float ListHeight(int rows) => (rows * MonthMissionObj.Collapsed) + ListPadding;

    /// <summary>The rows, once, as many as area A has open missions; both areas use them.</summary>
    public void PoolInit_Area0()
    {
        if (ObjList.Count > 0 || ObjPrefab is null || ListRoot is null) return;
        for (var id = 0; id < MonthMissionLib.MissionMax(0); id++)
        {
            var row = ObjPrefab().GetComponent<MonthMissionObj>()!;
            row.Node.SetParent(ListRoot.Node, keepWorldPosition: false);
            row.OnMissionEvent = OnMissionObj;
            row.OnMissionGoEvent = OnMissionGo;
            row.ContentSet(0, id);
            ObjList.Add(row);
        }
        var reached = MonthMissionLib.GetMissionId(0);
        EndMarker(reached >= MonthMissionLib.MissionMax(0) - 1);
        SetListHeight(ObjList.Count);
        ListRootPosInit(reached);
        MissionInfoSet();
    }

    void EndMarker(bool shown)
    {
        if (EndMissionObj is null) return;
        if (shown && ListRoot is not null) EndMissionObj.SetParent(ListRoot.Node, keepWorldPosition: false);
        EndMissionObj.SetActive(shown);
    }

    void SetListHeight(int rows)
    {
        if (ListRoot is not null) ListRoot.SizeDelta = new Vector2(ListRoot.SizeDelta.X, ListHeight(rows));
    }

    public void ListRootPosInit() => ListRootPosInit(MonthMissionLib.MissionId);

    void ListRootPosInit(int missionId)
    {
        if (ListRoot is null) return;
        var view = ObjRoot?.Rect.Height ?? 0f;
        ListRoot.AnchoredPosition = new Vector2(0f, ListOffset(missionId, ListRoot.SizeDelta.Y, view));
    }

    /// <summary>The opening from the mission hub or the hall: the server check first, then the lives, then the list.</summary>
    public void Show(Action<int>? endEvent, bool StageCleared)
    {
        OnBackEvent = endEvent;
        LoadPage.Instance.ShowLoadInfo(ProcessInfo.GetProcessDates(8, 13));
        LoadPage.Instance.BgFadeTo(OverlayClear, OverlayDim, OverlayFade);
        MonthMissionLib.CheckProgressIlligal(answer =>
        {
            if (answer == 1)
            {
                MonthMissionLib.UpdateLifeRefreshTime(Show);
                return;
            }
            // The opener takes over; the overlay must not stay over it.
            LoadPage.Instance.FadeOut(ShowFade, (Action?)null);
            var back = OnBackEvent;
            OnBackEvent = null;
            back?.Invoke(CloseBack);
        });
    }

    /// <summary>The display opening, also the return from the mission page and the settings overlay.</summary>
    public void Show()
    {
        ShowInit();
        Node.SetActive(true);
        ObjRoot?.Node.SetActive(true);
        TweenRoot?.Node.SetActive(false);
        MissionInfoSet();
        StopRoutine(nameof(SceneIn));
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    public void ShowInit()
    {
        if (ObjList.Count == 0 && MonthMissionLib.StagesArea.Count > 0) PoolInit_Area0();
        var max = OpenRows;
        var reached = MonthMissionLib.MissionId;
        MonthMissionLib.SelectMissionId = Math.Max(0, reached >= max ? max - 1 : reached);
        for (var i = 0; i < ObjList.Count; i++)
        {
            var row = ObjList[i];
            if (i < max)
            {
                row.ContentSet();
                row.Node.SetActive(true);
            }
            else row.Node.SetActive(false);
        }
        EndMarker(reached >= max - 1);
        var finished = FinishedRow(reached, max);
        if (finished >= 0 && finished < ObjList.Count) ObjList[finished].ContentEndSet();
        SetListHeight(max);
        ListRootPosInit(reached);
    }

    /// <summary>
    /// The row that takes the finished look once every shown mission is done: the last shown one, which in an area
    /// of fewer missions than the pool is not the pool's last. -1 while the area is not finished.
    /// </summary>
    public static int FinishedRow(int reached, int shownRows) => shownRows > 0 && reached >= shownRows ? shownRows - 1 : -1;

    /// <summary>
    /// The rows shown: the area's open missions, as far as their poems are there. A poem whose file is missing is
    /// left out rather than shown as another one.
    /// </summary>
    public static int OpenRows => Math.Min(MonthMissionLib.MissionMax(MonthMissionLib.MissionArea), MonthMissionLib.Stages.Count);

    public void MissionInfoSet()
    {
        var area = MonthMissionLib.MissionArea;
        if (StageText is not null)
            StageText.Text = MonthMissionLib.MissionId.ToString(CultureInfo.InvariantCulture) + "/" + MonthMissionLib.Stages.Count.ToString(CultureInfo.InvariantCulture);
        if (AreaText is not null) AreaText.Text = AreaNames[Math.Clamp(area, 0, AreaNames.Length - 1)];
    }

    IEnumerator SceneIn()
    {
        SceneBgObj.Instance.BlurTo(Blur, BlurTime, BlurTint);
        LoadPage.Instance.FadeOut(ShowFade, (Action?)null);
        if (TweenRoot is not null)
        {
            TweenRoot.Node.SetActive(true);
            TweenRoot.Play(true);
        }
        yield return Wait.Seconds(InWait);
        if (MonthMissionLib.SelectMissionId < ObjList.Count)
        {
            ObjList[MonthMissionLib.SelectMissionId].ShowMissionPage(ListLayoutUpdate, null);
            yield return Wait.Seconds(ExpandWait);
        }
        MyProcess = Process.Show;
    }

    public void OnMissionObj(MonthMissionObj row)
    {
        if (MyProcess != Process.Show) return;
        if (row.Id >= ObjList.Count || row.ClearStatus == MonthMissionObj.Locked || row.Id == MonthMissionLib.SelectMissionId) return;
        MyProcess = Process.wait;
        if (MonthMissionLib.SelectMissionId < ObjList.Count) ObjList[MonthMissionLib.SelectMissionId].CloseMissionPage();
        MonthMissionLib.SelectMissionId = row.Id;
        StartRoutine(MoveToMissionObj(row.Id, () => MyProcess = Process.Show), nameof(MoveToMissionObj));
        row.ShowMissionPage(ListLayoutUpdate, null);
    }

    public IEnumerator MoveToMissionObj(int Id, Action? callback)
    {
        if (ListRoot is { } list)
        {
            var from = list.AnchoredPosition.Y;
            Glide.Stop(list.Node);
            Glide.Value(list.Node, from, Id * RowStep, new GlideArgs { Time = MoveTime, Ease = Glide.EaseType.easeInOutSine },
                y => list.AnchoredPosition = new Vector2(list.AnchoredPosition.X, y));
        }
        yield return Wait.Seconds(MoveShowWait);
        callback?.Invoke();
    }

    public void ListLayoutUpdate()
    {
        if (ListLayout is not null) LayoutRebuilder.ForceRebuild(ListLayout);
    }

    public void OnMissionGo()
    {
        if (MyProcess != Process.Show) return;
        ToMonthMission();
    }

    public void ToMonthMission()
    {
        Sounds?.Play_Click();
        StartRoutine(_ToMonthMission(), nameof(_ToMonthMission));
    }

    IEnumerator _ToMonthMission()
    {
        MyProcess = Process.wait;
        Close(CloseToMission);
        yield return Wait.Seconds(GoWait);
        MonthMissionPage.Instance.Show(code =>
        {
            if (code is MonthMissionPage.CloseBack or MonthMissionPage.CloseFailed) Show();
        }, false, true);
    }

    public void OnBack()
    {
        if (MyProcess != Process.Show) return;
        Sounds?.Play_Click();
        Close(CloseBack);
    }

    public void ToSetting()
    {
        if (MyProcess != Process.Show || SettingPage.Instance.MyStatus != SettingPage.status.Ready) return;
        Sounds?.Play_Click();
        StartRoutine(_ToSetting(), nameof(_ToSetting));
    }

    IEnumerator _ToSetting()
    {
        MyProcess = Process.wait;
        Close(CloseSetting);
        yield return Wait.Seconds(SettingWait);
        SettingPage.Instance.Show(OnResume);
    }

    public void OnResume() => Show();

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Escape)) OnBack();
    }

    public void Close(int code)
    {
        StopRoutine(nameof(_Close));
        StartRoutine(_Close(code), nameof(_Close));
    }

    IEnumerator _Close(int code)
    {
        MyProcess = Process.wait;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        if (MonthMissionLib.SelectMissionId < ObjList.Count)
        {
            ObjList[MonthMissionLib.SelectMissionId].CloseMissionPage();
            yield return Wait.Seconds(CollapseWait);
        }
        TweenRoot?.Play(false);
        yield return Wait.Seconds(OutWait);
        MyProcess = Process.Ready;
        // Hidden before the callback, which may open another page over the scene.
        ObjRoot?.Node.SetActive(false);
        TweenRoot?.Node.SetActive(false);
        if (code != CloseBack) yield break;
        var back = OnBackEvent;
        OnBackEvent = null;
        back?.Invoke(CloseBack);
    }
}
