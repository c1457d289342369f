using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Result;

/// <summary>
/// The stage result of a story stage or mission: its condition, what the play reached for it, and after a second
/// the cleared or failed mark with its sound. A tap closes it once the mark has stood a second.
/// </summary>
public sealed class UI_StoryResult : Component
{
    public enum Status { Ready = 0, Wait = 1, Show = 2 }

    public const float MarkDelay = 1f, TapDelay = 1f, CloseFade = 0.5f;
    public const string TestMark = " [Test]";
    public const string Glyphs = "0123456789%.";

    public static Status MyStatus;

    public Tool_Glide? StoryResultObj;
    public Label? Stage_Target, Stage_Result;
    public bool Clear;
    public Node?[] ResultIcon = new Node?[2];
    public Action? CloseEvent;

    protected override void OnStart()
    {
        if (MyStatus == Status.Ready) StoryResultObj?.Node.SetActive(false);
        foreach (var icon in ResultIcon) icon?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (MyStatus != Status.Show) return;
        if (Input.GetButtonDown(PointerButton.Left)
            || (AppPlatform.Current != RuntimePlatform.IPhonePlayer && Input.GetKeyUp(Key.Escape)))
            Close();
    }

    public void Show(Action CallBack) => Show(StoryStageData.NowLevelData, StoryStageData.GetTargetInfo(), CallBack);

    public void Show(StoryLevelData LevelData, Action CallBack) => Show(LevelData, LevelData.GetTargetInfo(), CallBack);

    void Show(StoryLevelData? level, string target, Action callBack)
    {
        MyStatus = Status.Wait;
        CloseEvent = callBack;
        if (Stage_Target != null) Stage_Target.Text = target;
        if (Stage_Result != null && level != null && ResultText(level.GetType) is { } reached)
            Stage_Result.Text = reached + (GameData.StoryTest_AutoClear ? TestMark : "");
        Clear = level?.StageResultCal() ?? false;
        StoryResultObj?.Node.SetActive(true);
        StartRoutine(Opening(), nameof(Opening));
    }

    /// <summary>What the play reached for a condition type; none for a type it does not know.</summary>
    public static string? ResultText(int type) => type switch
    {
        0 => T(1, 27),
        1 => T(1, 26) + " " + Main_Result.RankName(MGData.Rank),
        2 => T(0, 7) + " " + MGData.Score.ToString("0", CultureInfo.InvariantCulture),
        3 => T(1, 24) + " " + Percent(MGData.MaxCombo) + "%",
        4 => T(1, 14) + " " + Percent(MGData.Perfect + MGData.Perfect_P) + "%",
        5 => T(1, 17) + " " + MGData.Miss.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>A share of the chart's notes in whole percent, the remainder dropped.</summary>
    public static string Percent(int count) =>
        (MGData.NoteTotal == 0 ? 0 : count * 100 / MGData.NoteTotal).ToString("0", CultureInfo.InvariantCulture);

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    IEnumerator Opening()
    {
        yield return Wait.Seconds(MarkDelay);
        var sounds = ComSEPlayer.Instance;
        if (Clear) sounds.Play_Clear();
        else sounds.Play_Failure();
        ResultIcon[Clear ? 1 : 0]?.SetActive(true);
        yield return Wait.Seconds(TapDelay);
        MyStatus = Status.Show;
    }

    public void Close()
    {
        MyStatus = Status.Ready;
        ComSEPlayer.Instance.Play_Click();
        StoryResultObj?.ColorOut(CloseFade);
        var close = CloseEvent;
        CloseEvent = null;
        close?.Invoke();
    }

    /// <summary>Adds the digits, the signs and the selected story stage's caption to the result's warm-up text.</summary>
    public void DynamicTextOptimization(Label OptimizationText)
    {
        var caption = StoryStageData.NowLevelData?.GetType switch
        {
            0 => T(1, 27),
            1 => T(1, 26) + " " + Main_Result.RankName(MGData.Rank),
            2 => T(0, 7),
            3 => T(1, 24),
            4 => T(1, 14),
            5 => T(1, 17),
            _ => "",
        };
        OptimizationText.Text += Glyphs + caption + (GameData.StoryTest_AutoClear ? TestMark : "");
    }
}
