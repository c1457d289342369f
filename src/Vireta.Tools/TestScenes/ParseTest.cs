using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Online;
using Vireta.Game.Online.Rankings;
using Vireta.Platform.Core;

namespace Vireta.Tools.TestScenes;

/// <summary>
/// The scene "ParseTest": bulk test accounts, score uploads and the month ranking's clean-up, against the backend.
/// Every account of a run shares one password: a random one drawn for the run unless the operator types a long one.
/// Each account marks itself a test account, which the rankings never list. Results go to the log.
/// </summary>
public sealed partial class ParseTest : Component
{
    public const string SceneName = nameof(ParseTest);

    /// <summary>An account prefix must be at least this long.</summary>
    public const int MinPrefix = 3;

    /// <summary>The clean-up never asks for rows younger than this many days.</summary>
    public const int MinRankAge = 35;

    public const int MaxRandomScore = 999_999;
    public const int MaxRandomDifficulty = 3;
    public const int AllScoreDifficulties = 4;
    const float AllScoreStep = 0.5f;

    public int Score = 100, SongID, Difficulty = 1;
    public string UserId = "";
    public string Password = RandomPassword();
    public int Id;
    public int SigningUpCount = 10;
    public int DelMonthLimit = 10000;
    public int SubDay = 100;
    public int DelMonthMax = 1000;
    public int DelMonthComboCount;
    public int DelRankSubDay = 35;

    string AccountName => UserId + Id.ToString(CultureInfo.InvariantCulture);

    bool PrefixOk => UserId.Length >= MinPrefix;

    /// <summary>The shortest password a test account is given; a shorter one typed in is refused.</summary>
    public const int MinPassword = 16;
    const string PasswordAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz23456789";

    /// <summary>A fresh random password for this run's test accounts, unless one is typed in.</summary>
    public static string RandomPassword() => System.Security.Cryptography.RandomNumberGenerator.GetString(PasswordAlphabet, MinPassword + 4);

    bool PasswordOk
    {
        get
        {
            if (Password.Length >= MinPassword) return true;
            Debug.Log("密碼至少 " + Num(MinPassword) + " 字");
            return false;
        }
    }

    /// <summary>Marks the account just signed up as a test account, which no ranking lists, then goes on.</summary>
    void MarkTest(Action then)
    {
        if (Parse_Tool.Client?.CurrentUser is not { } user) return;
        user["testAccount"] = true;
        StartRoutine(StaffRequests.Poll(c => c.Save(user), r =>
        {
            if (r is { Ok: true }) then();
            else Debug.Log("測試帳號標記失敗");
        }));
    }

    public void SigningUp()
    {
        if (!PrefixOk || !PasswordOk) return;
        Id += 1;
        Parse_Tool.Instance.SigningUp(AccountName, Password, false, result =>
        {
            Debug.Log("Parse 自動註冊結果:" + Num(result));
            if (result == 1) MarkTest(UpdateHighScore);
        });
    }

    public void SigningUp_Combo()
    {
        if (!PrefixOk || !PasswordOk || SigningUpCount <= 0) return;
        Chain(1);
    }

    void Chain(int counter)
    {
        Id += 1;
        Parse_Tool.Instance.SigningUp(AccountName, Password, false, result =>
        {
            Debug.Log("Parse 自動註冊結果:" + Num(result));
            if (result != 1) return;
            void Next()
            {
                if (counter + 1 <= SigningUpCount) Chain(counter + 1);
            }
            MarkTest(() =>
            {
                if (!Upload(Score, SongID, Difficulty, logged: true, allTimeDone: Next)) return;
                if (!LoggedIn) Next();
            });
        });
    }

    public void LoggingIn()
    {
        if (!PrefixOk) return;
        Parse_Tool.Instance.LoggingIn(AccountName, Password, result =>
        {
            Debug.Log("登入結果:" + Num(result));
            if (result == 1) UpdateHighScore();
        });
    }

    public void UpdateHighScore() => Upload(Score, SongID, Difficulty, logged: true, allTimeDone: null);

    public void UpdateHighScore_Random()
    {
        var songs = SongLibData.SortingDataLib;
        if (songs.Count > 0) SongID = songs[Randomness.Shared.Next(songs.Count)].SongID;
        Score = Randomness.Shared.Range(1, MaxRandomScore + 1);
        Difficulty = Randomness.Shared.Range(1, MaxRandomDifficulty + 1);
        UpdateHighScore();
    }

    public void UpdateALLScore() => StartRoutine(AllScores());

    IEnumerator AllScores()
    {
        foreach (var song in SongLibData.SortingDataLib.ToList())
        {
            for (var d = 1; d <= AllScoreDifficulties; d++)
            {
                (SongID, Difficulty, Score) = (song.SongID, d, Randomness.Shared.Range(1, MaxRandomScore + 1));
                if (UploadPlatform && LoggedIn)
                {
                    StartRoutine(Parse_LeaderBoard.Instance.UpdateMonthCloudScore(Score, SongID, Difficulty, _ => { }));
                    StartRoutine(Parse_LeaderBoard.Instance.UpdateCloudScore(Score, SongID, Difficulty, _ => { }));
                }
                yield return Wait.Seconds(AllScoreStep);
            }
        }
    }

    public void DelInvalidMonthLeaderBoard(int SubDay) =>
        Call("DelInvalidMonthLeaderBoard", new Dictionary<string, object> { ["subTimer"] = SubDay }, reply => Debug.Log(reply));

    public void DelInvalidMonthLeaderBoardLimit(int SubDay) =>
        Call("DelInvalidMonthLeaderBoardLimit", new Dictionary<string, object> { ["subTimer"] = SubDay, ["limit"] = DelMonthLimit }, reply => Debug.Log(reply));

    /// <summary>Removes <see cref="DelMonthLimit"/> rows in calls of at most <see cref="DelMonthMax"/>, one after another, whatever they answer.</summary>
    public void DelInvalidMonthLeaderBoardCombo()
    {
        Debug.Log("刪除無效月RANK開始");
        DelMonthComboCount = DelMonthLimit;
        DelRankSubDay = Math.Max(SubDay, MinRankAge);
        NextBatch();
    }

    void NextBatch()
    {
        var batch = Math.Min(DelMonthMax, DelMonthComboCount);
        DelMonthComboCount = DelMonthComboCount - DelMonthMax > 0 ? DelMonthComboCount - DelMonthMax : 0;
        Debug.Log("刪除中... 剩餘幾筆:" + Num(DelMonthComboCount));
        if (batch <= 0)
        {
            Debug.Log("刪除無效月RANK 結束");
            return;
        }
        Call("DelInvalidMonthLeaderBoardLimit", new Dictionary<string, object> { ["subTimer"] = DelRankSubDay, ["limit"] = batch }, reply =>
        {
            Debug.Log(reply);
            if (DelMonthComboCount != 0) NextBatch();
            else Debug.Log("刪除無效月RANK 結束");
        });
    }

    void Call(string function, Dictionary<string, object> parameters, Action<string> answer) =>
        Parse_Tool.Instance.StartRoutine(Parse_Tool.Instance.CallFunction(function, parameters, answer));

    static bool LoggedIn => Parse_Tool.Client?.CurrentUser is not null;

    static bool UploadPlatform => AppPlatform.Current is RuntimePlatform.WindowsEditor or RuntimePlatform.IPhonePlayer or RuntimePlatform.Android;

    /// <summary>
    /// Logs the record and, on the three upload platforms with a user logged in, sends it to both rankings side by
    /// side. False when the platform does not upload.
    /// </summary>
    bool Upload(int score, int song, int difficulty, bool logged, Action? allTimeDone)
    {
        Debug.Log("SongID:" + Num(song));
        Debug.Log("Score:" + Num(score));
        Debug.Log("Difficulty:" + Num(difficulty));
        if (!UploadPlatform) return false;
        if (!LoggedIn) return true;
        StartRoutine(Parse_LeaderBoard.Instance.UpdateMonthCloudScore(score, song, difficulty, r =>
        {
            if (logged) Debug.Log("雲端月單曲  高分更新結果:" + Num(r));
        }));
        StartRoutine(Parse_LeaderBoard.Instance.UpdateCloudScore(score, song, difficulty, r =>
        {
            if (logged) Debug.Log("雲端歷史單曲  高分更新結果:" + Num(r));
            allTimeDone?.Invoke();
        }));
        return true;
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
