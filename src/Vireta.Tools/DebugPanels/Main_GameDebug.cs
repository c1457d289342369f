using System.Collections;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Vireta.Platform.Text;
using static Vireta.Tools.DebugPanels.Main_Debug;

namespace Vireta.Tools.DebugPanels;

/// <summary>
/// The smaller debug panel: coins, time scale, and the month-mission index and progress kept on the backend user,
/// which it writes there directly.
/// </summary>
public sealed partial class Main_GameDebug : Component
{
    public const string SceneName = "GameDebug";

    /// <summary>How often a running save is looked at.</summary>
    const float SavePoll = 0.3f;

    public Label? CoinText, TimeScaleText, MissionIdText, MissionProgressText, MissionAreaText;
    public int MissionId, ProgressId;

    protected override void OnStart()
    {
        GameBasicProcess.Instance.InitialDataLoad();
        StoreItemLib.DataInitialize();
        ShowCoin(CoinText);
        ShowTimeScale(TimeScaleText);
        MonthMissionLib.Init(MissionInfoSet);
    }

    public void AddCoin(int Add) => Main_Debug.AddCoin(Add, CoinText);

    public void TimeScaleAdd() => Main_Debug.TimeScaleAdd(TimeScaleText);

    public void MissionInfoSet()
    {
        MissionId = MonthMissionLib.MissionId;
        ProgressId = MonthMissionLib.ProgressId;
        Set(MissionIdText, "設定填詩活動ID\n" + Num(MissionId) + "/" + Num(MonthMissionLib.MissionMax(-1)));
        ShowProgress();
    }

    public void MissionIdAdd()
    {
        MissionId += 1;
        if (MissionId > MonthMissionLib.MissionMax(-1)) MissionId = 0;
        Set(MissionIdText, "設定填字活動\n" + Num(MissionId) + "/" + Num(MonthMissionLib.MissionMax(-1)));
    }

    /// <summary>Bounded by the mission the backend user records now, not the one this panel is about to send.</summary>
    public void MissionProgressAdd()
    {
        ProgressId += 1;
        if (ProgressId > StageCount) ProgressId = 0;
        ShowProgress();
    }

    public void MissionAreaSet()
    {
        MonthMissionLib.MissionArea = MonthMissionLib.MissionArea == 0 ? 1 : 0;
        Set(MissionAreaText, "區域: " + Num(MonthMissionLib.MissionArea));
        MissionInfoSet();
    }

    public void SetMissionId() => Send(new() { [MonthMissionLib.MissionIdKey(-1)] = MissionId, [MonthMissionLib.MissionProgressKey(-1)] = 0 });

    public void SetMissionProgress() => Send(new() { [MonthMissionLib.MissionProgressKey(-1)] = ProgressId });

    static int StageCount => MonthMissionLib.NowStages?.TotalMissionCount ?? 0;

    void ShowProgress() => Set(MissionProgressText, "設定填詩進度ID\n" + Num(ProgressId) + "/" + Num(StageCount));

    // Each press sends on its own: a second press while a save runs starts another.
    void Send(Dictionary<string, int> columns)
    {
        if (Parse_Tool.Client?.CurrentUser is not { } user) return;
        foreach (var (key, value) in columns) user[key] = value;
        StartRoutine(Save(Parse_Tool.Client.Save(user)));
    }

    static IEnumerator Save(Task<ParseResult<bool>> saving)
    {
        bool? saved = null;
        _ = Saved(saving, ok => saved = ok);
        while (saved is null) yield return Wait.Seconds(SavePoll);
        if (saved == true)
        {
            ComSEPlayer.Instance.Play_Unlocked();
            Debug.Log("OK");
        }
        else
        {
            ComSEPlayer.Instance.Play_Error();
            Debug.Log("IsFaulted");
        }
    }

    // The client completes on the main thread and answers a failure rather than faulting.
    static async Task Saved(Task<ParseResult<bool>> saving, Action<bool> answer) => answer((await saving).Ok);
}
