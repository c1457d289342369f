/*
 * Runs the ranking panel from opening to closing. Show notes the chosen chart and UpdateLeaders
 * sends two requests, one for the list and one for the player's own rank, whose replies may come
 * in either order. On the all-time tab a list that arrives first is held until the rank is
 * settled; Build then merges, fills the pooled rows and starts TweenList. MyProcess gates the
 * input: tabs, log-in and the plain Close act only in Show. A tab switch glides the rows out and
 * lets a countdown in OnUpdate trigger the reload.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Online.Rankings;

/// <summary>
/// The ranking panel over the song selection: the all-time and the month list of the chosen chart on two tabs, the
/// player's own rank under the list, and a log-in prompt while the device has no session. The all-time list carries
/// the player's local best even before it is uploaded. Replies for another chart than the one chosen are dropped.
/// </summary>
public sealed partial class UI_LeaderBoard : Component
{
    /// <summary>
    /// Ready is the state after closing, Show the one that accepts input, and wait covers row
    /// motion and a running log-in. A path that ends without returning to Show leaves the tabs and
    /// the back key dead.
    /// </summary>
    public enum Process { Ready = 0, Show = 1, wait = 2, Draw = 3 }

    public enum Type { World = 0, Month = 1 }

    public const string TemplatePath = "prefab/Com/UI_LeaderBoard";
    public const string MonthFunction = "AskMonthLeaderBoardNew", WorldFunction = "AskLeaderBoardNew", MyMonthFunction = "AskMyMonthLeaderBoard";
    public const string NicknameKey = "Nickname", HeadKey = "CurrentHead";
    public const float SwitchRefresh = 1f;
    const float TabScale = 1.1f, TabTime = 0.25f, TitleFade = 0.5f, CloseTitleFade = 0.1f, OwnRowFade = 0.3f;
    const float SlideTime = 0.5f, SlideDistance = 720f, LoginPulseTime = 0.1f, LoginPulse = 0.95f;
    const int EmptyPictureA = 29, EmptyPictureB = 46, WeeksShown = 4;
    /// <summary>
    /// One eighth of a day step: days 1 to 7 give icon 0, 8 to 15 icon 1, 16 to 23 icon 2 and 24 to
    /// 31 icon 3.
    /// </summary>
    const float DaysPerIcon = 0.125f;

    static UI_LeaderBoard? instance;

    public Process MyProcess = Process.Ready;
    public Type LeaderType = Type.Month;
    public Func<Node>? ElementPrefab;
    public LeaderBoardElement? MyLeader;
    public Node? RequireLoginUI;
    public Spinner? Spinner;
    public Image? NoLeaderPic;
    public Image? WorldRankFrame, MonthRankFrame;
    public Image? MonthRankIcon;
    public Label? Title;
    public Sprite?[] MonthRankSprite = new Sprite?[WeeksShown];
    public Sprite? SelectBtnSprite, UnselectBtnSprite;
    public Node? NoLeaderHint;
    public RectTransform? ListRoot;
    public ScrollView? WindowRoot;
    /// <summary>
    /// Seconds until RefreshList runs; zero or less means that no refresh is due.
    /// </summary>
    public float RefreshCountDown = -1f;
    /// <summary>
    /// The chart the panel last asked for. RefreshList compares it with MGData to see whether the
    /// choice has changed since.
    /// </summary>
    public int currentSongID, currentDiffculty;
    /// <summary>
    /// loginRefresh lasts for one UpdateLeaders call and spares it the own-rank request; justLogin
    /// marks that the next own-rank reply follows a log-in; isListUIOut tells TweenList to wait a
    /// little longer before gliding in.
    /// </summary>
    public bool loginRefresh, switchModeRefresh, isListUIOut = true, justLogin;
    /// <summary>
    /// These two and currentHeadIds are parallel, one entry per row in rank order, and are cleared
    /// and filled together.
    /// </summary>
    public readonly List<string> currentUsers = [], currentScores = [];
    public readonly List<int> currentHeadIds = [];
    /// <summary>
    /// Grows to the longest list shown so far; surplus rows are deactivated and kept for reuse.
    /// </summary>
    public readonly List<LeaderBoardElement> elementPool = [];
    public string Key_AskMyLB = "AskMyLeaderBoardCN";
    Action? onCloseCallback;

    // The player's row in the all-time list is known by the own-rank reply, so a list that comes first waits for it.
    OwnRank? ownRank;
    /// <summary>
    /// True on the all-time tab from the request until the rank is known or known to be
    /// unavailable. Every path that settles it must also call ReleaseHeld, or a held list would
    /// never be shown.
    /// </summary>
    bool ownRankPending;
    LeaderBoardList? heldList;

    /// <summary>How the song selection is held while a log-in started here runs; installed by the song selection.</summary>
    public static ISongSelectionHold? SongSelection { get; set; }

    public static UI_LeaderBoard Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>Whether the panel has been made in this game; the song selection closes it only then.</summary>
    public static bool Exists => SceneLookup.Alive(instance);

    protected override void OnCreate()
    {
        Node.KeepAcrossScenes();
        instance = this;
        Node.SetActive(false);
    }

    static bool PhonePlatform => AppPlatform.Current is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    /// <summary>
    /// Gives 0 for a song outside the library or a difficulty outside 1 to PatternCount; Score is
    /// indexed from zero, so difficulty 1 reads entry 0.
    /// </summary>
    static int LocalBest(int song, int diff) =>
        SongLibData.InLibrary(song) && diff >= 1 && diff <= SongData.PatternCount ? SongLibData.SongDataLib[song].Score[diff - 1] : 0;

    public void Show(Action? onClose, Type leaderType)
    {
        // Comes first so that a plain opening undoes the place set by the overload with a window
        // position, which moves the window only after this method returns.
        WindowHome();
        onCloseCallback = onClose;
        Parse_Tool.Instance.GetServerTime(time =>
        {
            // A year no later than that of NeverFetched means there is no server time, and the
            // seal keeps the sprite it has.
            if (MonthRankIcon is not null && time.Year > Parse_Tool.NeverFetched.Year)
                MonthRankIcon.Sprite = MonthRankSprite[MonthIconOf(time.Day)];
        });
        currentSongID = MGData.SongID;
        currentDiffculty = MGData.Difficulty;
        LeaderType = leaderType;
        UpdateUI();
        SceneLookup.FindActive<ComSEPlayer>()?.Play_Cutover();
        Spinner?.Play(true);
        RequireLoginUI?.SetActive(false);
        MyLeader?.Node.SetActive(false);
        Node.SetActive(true);
        UpdateLeaders();
    }

    /// <summary>The month icon of a day of the month: one a week, the fourth to the month's end.</summary>
    public static int MonthIconOf(int day) => Math.Min((int)MathF.Floor(day * DaysPerIcon), WeeksShown - 1);

    public void UpdateUI()
    {
        Tab(LeaderType == Type.World ? WorldRankFrame : MonthRankFrame, true);
        Tab(LeaderType == Type.World ? MonthRankFrame : WorldRankFrame, false);
    }

    void Tab(Image? frame, bool selected)
    {
        if (frame is null) return;
        frame.Sprite = selected ? SelectBtnSprite : UnselectBtnSprite;
        if (frame.Node.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Color = selected ? TabInkOn : TabInkOff;
        // An earlier growth has to stop before the scale is set, or it would go on enlarging a tab
        // that is no longer selected.
        Platform.Tweening.Glide.Stop(frame.Node);
        if (selected) Platform.Tweening.Glide.ScaleTo(frame.Node, new System.Numerics.Vector3(TabScale, TabScale, 1f), new Platform.Tweening.GlideArgs { Time = TabTime });
        else frame.Node.LocalScale = System.Numerics.Vector3.One;
    }

    public void UpdateLeaders()
    {
        if (!PopupServices.IsOnline())
        {
            UIMessage.Instance.ShowMessage(T(4, 13), true, () =>
            {
                // Close does nothing outside Show, so the state is set first; otherwise dismissing
                // the message would leave the panel open.
                MyProcess = Process.Show;
                Close();
            });
            return;
        }
        var request = new Dictionary<string, object>
        {
            ["diff"] = currentDiffculty, ["score"] = LocalBest(currentSongID, currentDiffculty), ["songId"] = currentSongID,
        };
        // After a log-in here the own-rank reply has just come, and it still places the player.
        if (!loginRefresh) ownRank = null;
        // A list held from an earlier request must not be built once a new one is on its way.
        heldList = null;
        Parse_Tool.Instance.callfunction(LeaderType == Type.Month ? MonthFunction : WorldFunction, request, ProcessLeadersDataNew);
        if (loginRefresh)
        {
            // Used up here, so the next update asks for the own rank again.
            loginRefresh = false;
            ownRankPending = false;
            return;
        }
        // Set before AskOwnRank, whose callback clears it; the other order could leave the flag on
        // after the answer and hold the list for good.
        ownRankPending = LeaderType == Type.World;
        AskOwnRank(request);
    }

    /// <summary>
    /// Settles the foot of the panel. With a session on a phone the rank is requested and
    /// ProcessMyLeadersData carries on. In the other cases no rank will come, so the prompt is
    /// shown (phone without session) or hidden, and a waiting list is released without a place.
    /// </summary>
    void AskOwnRank(Dictionary<string, object> request) => Parse_AccountManager.Instance.CheckLogin(code =>
    {
        if (code == Parse_AccountManager.SessionHere)
        {
            if (PhonePlatform)
            {
                Parse_Tool.Instance.callfunction(LeaderType == Type.Month ? MyMonthFunction : Key_AskMyLB, request, ProcessMyLeadersData);
                return;
            }
            RequireLoginUI?.SetActive(false);
        }
        else RequireLoginUI?.SetActive(PhonePlatform);
        ownRankPending = false;
        ReleaseHeld();
    });

    void ReleaseHeld()
    {
        if (heldList is not { } list) return;
        // Cleared before Build, so the same list cannot be built a second time.
        heldList = null;
        Build(list);
    }

    public void ProcessLeadersDataNew(string reply)
    {
        Spinner?.Play(false);
        currentUsers.Clear();
        currentScores.Clear();
        currentHeadIds.Clear();
        var error = "";
        // A list reply starts with a dollar sign; other text, or a list that Parse refuses, ends
        // in the message below.
        var list = reply.StartsWith('$') ? LeaderBoardList.Parse(reply, T(8, 34), out error) : null;
        if (list is null)
        {
            if (error.Length > 0) Framework.Debug.LogWarning("Ranking list refused: " + error);
            // Lets the Close given to the message pass its state test.
            MyProcess = Process.Show;
            UIMessage.Instance.ShowMessage(T(8, 27), true, Close);
            return;
        }
        // The reply carries its own chart, so a late answer for a chart the player has left is
        // recognised and ignored.
        if (list.Difficulty != MGData.Difficulty || list.SongId != MGData.SongID) return;
        if (LeaderType == Type.World && ownRankPending)
        {
            heldList = list;
            return;
        }
        Build(list);
    }

    void Build(LeaderBoardList list)
    {
        Fill(list);
        if (currentScores.Count > 0) LeaderUIInit();
        else ShowEmpty();
    }

    // The rows of a list, with the player's row merged on the all-time tab; the backend sends at most 50, and the
    // merge may add one.
    void Fill(LeaderBoardList list)
    {
        // The merge works on a fresh list holding the same rows, so the row collection of the list
        // passed in is not added to.
        var rows = new LeaderBoardList();
        rows.Rows.AddRange(list.Rows);
        preUpdateList(rows);
        currentUsers.Clear();
        currentScores.Clear();
        currentHeadIds.Clear();
        // Cuts the list back to MaxRows after the merge may have lengthened it.
        foreach (var row in rows.Rows.Take(LeaderBoardList.MaxRows))
        {
            currentUsers.Add(row.Name);
            currentScores.Add(row.Score.ToString(CultureInfo.InvariantCulture));
            currentHeadIds.Add(row.Head);
        }
    }

    /// <summary>Merges the player's local best into the all-time list while a backend user is logged in.</summary>
    public void preUpdateList(LeaderBoardList list)
    {
        // The month tab is left as the backend sent it, as is the all-time list without a
        // logged-in user.
        if (LeaderType != Type.World || Parse_Tool.Client?.CurrentUser is null) return;
        var best = LocalBest(currentSongID, currentDiffculty);
        var nickname = PlayerPrefs.GetString(NicknameKey, T(8, 34));
        // ownRank is null here when no rank reply with a good status has come; the local best is
        // passed on all the same.
        list.MergeOwn(ownRank, best, nickname, PlayerPrefsEncrypt.Load(HeadKey, 1));
    }

    void ShowEmpty()
    {
        // Relies on currentScores being empty, which makes ShowTitle choose the wording for a list
        // without rows.
        ShowTitle();
        if (NoLeaderPic is not null)
        {
            var picture = NoLeaderPic;
            var name = "PlayerIcon" + (Randomness.Shared.Value > 0.5f ? EmptyPictureA : EmptyPictureB).ToString(CultureInfo.InvariantCulture);
            Tool_AssetBundle.Instance.GetSprite(HeadData.Bundle, name, s =>
            {
                // The sprite may arrive after the panel is gone, hence the test on the captured
                // image.
                if (s is Sprite sprite && !picture.IsDestroyed) picture.Sprite = sprite;
            });
        }
        NoLeaderHint?.SetActive(true);
        // No row glide runs for an empty list, so the state that TweenList would set at its end is
        // set here.
        MyProcess = Process.Show;
        isListUIOut = false;
    }

    void ShowTitle()
    {
        if (Title is null) return;
        Title.Text = currentScores.Count > 0
            ? T(8, LeaderType == Type.World ? 76 : 75)
            : T(8, LeaderType == Type.World ? 78 : 77);
        // Brings the label back to full alpha after gliding out or closing has faded it.
        FadeLabel(Title, 1f, TitleFade);
    }

    public void LeaderUIInit()
    {
        // With 12 scores and a pool of 30 nothing is made, and the loop below hides rows 13 to 30.
        while (elementPool.Count < currentScores.Count && ElementPrefab is not null && ListRoot is not null)
        {
            var row = ElementPrefab();
            row.SetParent(ListRoot.Node, keepWorldPosition: false);
            row.LocalScale = System.Numerics.Vector3.One;
            elementPool.Add(row.GetComponent<LeaderBoardElement>()!);
        }
        for (var i = 0; i < elementPool.Count; i++)
        {
            var e = elementPool[i];
            if (i < currentScores.Count)
            {
                // The rank shown is the position in the list, counted from 1.
                e.Init(currentUsers[i], currentScores[i], currentHeadIds[i], i + 1);
                e.HideImage();
                e.Node.SetActive(true);
            }
            else e.Node.SetActive(false);
        }
        // The routine is started under its name so that it can be stopped here; two list motions
        // at once would fight over the rows and the layout.
        StopRoutine(nameof(TweenList));
        StartRoutine(TweenList(false), nameof(TweenList));
    }

    public void ListUIOut()
    {
        // The own row leaves with the list, but its node stays active, and RefreshList uses that
        // to decide whether to slide it back.
        if (Parse_Tool.Client?.CurrentUser is not null && MyLeader is not null) Slide(MyLeader, false);
        NoLeaderHint?.SetActive(false);
        isListUIOut = true;
        StopRoutine(nameof(TweenList));
        StartRoutine(TweenList(true), nameof(TweenList));
    }

    protected override void OnUpdate()
    {
        if (RefreshCountDown > 0f)
        {
            RefreshCountDown -= Time.Delta;
            // The frame that takes the countdown below zero starts the refresh; later frames fail
            // the outer test.
            if (RefreshCountDown < 0f) RefreshList();
        }
        if (Input.GetKeyUp(Key.Escape)) Close();
    }

    /// <summary>
    /// Either asks the backend again, when the chart or a flag calls for it, or only glides the
    /// rows already filled back in.
    /// </summary>
    public void RefreshList()
    {
        if (MGData.SongID != currentSongID || MGData.Difficulty != currentDiffculty || loginRefresh || switchModeRefresh)
        {
            currentSongID = MGData.SongID;
            currentDiffculty = MGData.Difficulty;
            Spinner?.Play(true);
            UpdateLeaders();
            return;
        }
        if (MyLeader is not null && MyLeader.Node.ActiveSelf) Slide(MyLeader, true);
        StopRoutine(nameof(TweenList));
        StartRoutine(TweenList(false), nameof(TweenList));
    }

    public void OnSwitchBtn(int typeId)
    {
        // Taps during motion or on the tab already open are ignored.
        if (MyProcess != Process.Show || typeId == (int)LeaderType) return;
        switchModeRefresh = true;
        // Changed before the rows leave, because the later reload picks its backend function by
        // LeaderType.
        LeaderType = (Type)typeId;
        UpdateUI();
        ListUIOut();
        RefreshCountDown = SwitchRefresh;
        PopupServices.Sounds?.Play_Click();
    }

    public void ProcessMyLeadersData(string reply)
    {
        RequireLoginUI?.SetActive(false);
        MyProcess = Process.Show;
        var mine = MyRankReply.Parse(reply);
        // A failed reply and a player without an entry end alike: no own row, and a held list is
        // shown without a known place.
        if (!mine.Ok || !mine.HasEntry)
        {
            MyLeader?.Node.SetActive(false);
            ownRankPending = false;
            ReleaseHeld();
            return;
        }
        // Leaves ownRankPending untouched, so a held list goes on waiting for the chosen chart's
        // own answer.
        if (mine.Diff != MGData.Difficulty || mine.SongId != MGData.SongID) return;
        ownRankPending = false;
        if (justLogin)
        {
            justLogin = false;
            // Only a player placed below MaxRows can appear in the list, so only then is it worth
            // loading again after a log-in.
            if (mine.StatusOk && mine.Rank < LeaderBoardList.MaxRows)
            {
                // Makes RefreshList fetch although the chart is unchanged, and makes UpdateLeaders
                // skip a second own-rank request.
                loginRefresh = true;
                ListUIOut();
                RefreshList();
            }
        }
        // Without a numeric score there is nothing to compare or merge, so just the held list is
        // let go.
        if (!int.TryParse(mine.Score, NumberStyles.Integer, CultureInfo.InvariantCulture, out var score))
        {
            ReleaseHeld();
            return;
        }
        if (mine.StatusOk) ownRank = new OwnRank(score, mine.Rank, mine.Diff, mine.SongId);
        // A backend score above the local best is saved locally: 950,000 against 900,000 raises
        // the local one. This has to precede ReleaseHeld, because the merge reads the local best
        // and ownRank.
        if (SongLibData.InLibrary(mine.SongId) && score > LocalBest(mine.SongId, mine.Diff))
        {
            SongLibData.SongDataLib[mine.SongId].ResultSave(score, SongData.RankOfScore(score), mine.Diff);
            SongSelection?.ScoreInfoSet();
        }
        // The player's place is known now: a list that came first is built with it.
        ReleaseHeld();
        if (MyLeader is null) return;
        MyLeader.Node.SetActive(true);
        Slide(MyLeader, true);
        // A missing or empty nickname falls back to the same text that the list parser is given.
        var nickname = Parse_Tool.Client?.CurrentUser is { } user && user.GetString("nickname") is { Length: > 0 } n ? n : T(8, 34);
        MyLeader.Init(nickname, mine.Score, PlayerPrefsEncrypt.Load(HeadKey, 1), mine.Rank);
        FadeGroup(MyLeader.ImageControl, 1f, OwnRowFade);
    }

    public void OnLoginBtn(Framework.Buttons.ButtonBase? btn)
    {
        if (MyProcess != Process.Show) return;
        // Blocks a second tap, the tabs and the back key until Back or the own-rank reply sets
        // Show again.
        MyProcess = Process.wait;
        var held = SongSelection?.Hold();
        PopupServices.Sounds?.Play_Click();
        btn?.UIClick(LoginPulseTime, LoginPulse);
        void Back()
        {
            MyProcess = Process.Show;
            // held is null when no song selection was installed, and then there is nothing to
            // release.
            if (held is { } h) SongSelection?.Release(h);
        }
        Parse_AccountManager.Instance.ParseLoginAuto(code =>
        {
            switch (code)
            {
                case 1:
                    // Tells ProcessMyLeadersData to reload the list if the new user has a place in
                    // it.
                    justLogin = true;
                    RequireLoginUI?.SetActive(false);
                    if (PhonePlatform)
                        AskOwnRank(new Dictionary<string, object>
                        {
                            ["diff"] = currentDiffculty, ["score"] = LocalBest(currentSongID, currentDiffculty), ["songId"] = currentSongID,
                        });
                    else Back();
                    break;
                case 0:
                    Back();
                    break;
                default:
                    // Back is handed to the message, so the panel stays in wait while the message
                    // is up.
                    UIMessage.Instance.ShowMessage(T(8, 27), true, Back);
                    break;
            }
        }, true);
    }

    /// <summary>Closes from Show and runs the callback given to <see cref="Show"/>: the back key and the failure messages.</summary>
    public void Close()
    {
        if (MyProcess != Process.Show) return;
        // Leaving Show at once makes further presses during the slide do nothing.
        MyProcess = Process.Ready;
        PopupServices.Sounds?.Play_Click();
        SlideOut(() =>
        {
            FadeLabel(Title, 0f, CloseTitleFade);
            var callback = onCloseCallback;
            // Emptied before the call, so a callback that opens the panel again does not have its
            // new callback wiped.
            onCloseCallback = null;
            callback?.Invoke();
        }, resetRows: false);
    }

    /// <summary>Closes in any state; the callback given to <see cref="Show"/> is replaced by <paramref name="onClose"/>.</summary>
    public void Close(Action? onClose)
    {
        MyProcess = Process.Ready;
        onCloseCallback = onClose;
        // This may interrupt a row glide, so resetRows has SlideOut stop the rows' tweens and park
        // them at the left, where the next glide in begins.
        SlideOut(() =>
        {
            var callback = onCloseCallback;
            onCloseCallback = null;
            callback?.Invoke();
        }, resetRows: true);
    }

    /// <summary>
    /// Called by SlideOut just before the node is hidden, for hidden pool rows as well as shown
    /// ones.
    /// </summary>
    public void CleanLeaderBoard()
    {
        foreach (var e in elementPool) e.HideImage();
        MyLeader?.HideImage();
    }
}

/// <summary>What the ranking panel asks of the song selection: hold its input during a log-in, and show a better score.</summary>
public interface ISongSelectionHold
{
    /// <summary>Puts the selection on wait and gives back the state it was in.</summary>
    int Hold();

    /// <summary>
    /// Takes the value that Hold returned, so a caller has to keep it for the length of the log-in.
    /// </summary>
    void Release(int state);

    /// <summary>
    /// Called after an own-rank reply has raised the local best, so the save is already done.
    /// </summary>
    void ScoreInfoSet();
}
