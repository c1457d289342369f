using System.Globalization;
using System.Numerics;
using Vireta.Dev.Drive;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Result;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Menus.Title;
using Vireta.Game.Play.Charts;
using Vireta.Game.Store.Offers;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.UI;
using Vireta.Publisher.Accounts;

namespace Vireta.Dev.Soak;

/// <summary>
/// Plays the road of one play again and again in one run of the game, as a player would: title, hall, song selection,
/// a song and difficulty, the play on auto-play, the result, and back. Popups on the way are answered as a new player
/// answers them. Before a road step it may make the next backend request fail or answer late. It writes a ledger line
/// for what the game holds after its start-up load, for each play whose result has been left, and for each fault:
/// <c>kept COINS SONG:DIFF=SCORE ...</c>, <c>saved COINS SONG DIFF KEPT PLAYED</c>, <c>fault fail</c>, <c>fault slow SECONDS</c>.
/// </summary>
public sealed class RoadPlayer(Driver driver, Randomness chance, TextWriter ledger)
{
    /// <summary>Game seconds a screen may take to answer; a play may take its song's length on top.</summary>
    public const double StepLimit = 30, PlayLimit = 400;

    /// <summary>How long a popup stands before the player answers it: its entrance must have finished.</summary>
    const double ReadSeconds = 1.5;

    /// <summary>Chances, out of 100, that a road step is preceded by a failing or a late request.</summary>
    public int FailChance { get; init; } = 20;

    public int SlowChance { get; init; } = 20;

    /// <summary>The longest late answer, in real seconds; beyond the client's timeout it becomes a failure.</summary>
    public double SlowestAnswer { get; init; } = 3;

    public int FaultsInjected { get; private set; }

    /// <summary>Each distinct text of the title's progress line, in order, as the player saw it.</summary>
    public List<string> TitleLines { get; } = [];

    /// <summary>The rank the last result showed.</summary>
    public int LastRank { get; private set; }

    /// <summary>How many times the tutorial stood between a start and its play.</summary>
    public int TutorialsShown { get; private set; }

    /// <summary>Called back at song selection after each play, with the song and difficulty played, before the road goes on.</summary>
    public Action<int, int>? BackAtSongSelection { get; init; }

    static readonly Vector2 Middle = new(960, 540), WheelPoint = new(1500, 540);
    static readonly string[] ChipNames = ["简单", "普通", "困难", "大师", "SP"];

    Engine Engine => driver.Session.Engine;

    string Active => Engine.Scenes.Active ?? "";

    /// <summary>Runs <paramref name="plays"/> plays from wherever the game stands (normally its first scene).</summary>
    public void Play(int plays)
    {
        Until(() => Active == Main_Hall2.SceneName && Hall?.MyProcess == Main_Hall2.Process.Standby, "the hall", () =>
        {
            if (Active == Main_Title.SceneName && Title?.MyProcess == Main_Title.Process.Standby)
                driver.Tap(Middle);
        }, watch: () =>
        {
            if (Active == Main_Title.SceneName && Title?.LoadText is { Node.ActiveInHierarchy: true } line && (TitleLines.Count == 0 || TitleLines[^1] != line.Text))
                TitleLines.Add(line.Text);
        });
        WriteKept();
        for (var i = 0; i < plays; i++)
            PlayOnce();
    }

    void WriteKept()
    {
        var best = SongLibData.SongDataLib
            .Where(s => s is not null)
            .OrderBy(s => s.SongID)
            .SelectMany(s => s.Score.Select((score, d) => (Song: s.SongID, Diff: d + 1, score)))
            .Where(x => x.score > 0)
            .Select(x => x.Song.ToString(CultureInfo.InvariantCulture) + ":" + x.Diff.ToString(CultureInfo.InvariantCulture) + "=" + x.score.ToString(CultureInfo.InvariantCulture));
        ledger.WriteLine(string.Join(' ', new[] { "kept", PlayerData.Coin.ToString(CultureInfo.InvariantCulture) }.Concat(best)));
        ledger.Flush();
    }

    void PlayOnce()
    {
        Fault();
        Until(() => Active == Main_SelectSong.SceneName && Select?.MyProcess == Main_SelectSong.Process.SelectSong, "the song wheel", () =>
        {
            if (Active == Main_Hall2.SceneName && Hall is { MyProcess: Main_Hall2.Process.Standby } && Shown("SongBtn") is { } button)
                driver.TryTap(button);
        });
        var (song, diff) = ChooseSong();
        Fault();
        var start = Select!.StartText!.Node.Parent!.Parent!;
        MGData.AutoPlay = true;
        var tutorial = false;
        driver.TryTap(start);
        // The first play of all goes through the tutorial, which the back key closes.
        Until(() => Active == Main_WordGame, "the play", () =>
        {
            if (Select is { MyProcess: Main_SelectSong.Process.Teaching })
            {
                if (!tutorial)
                    TutorialsShown++;
                tutorial = true;
                Back();
            }
        });
        Until(() => Active == Main_Result.SceneName, "the result", null, PlayLimit);
        Fault();
        var score = MGData.Score;
        Until(() => Main_Result.MyProcess == Main_Result.Process.Standby && ResultScene?.NextBtn is { Node.ActiveInHierarchy: true }, "the result's buttons");
        LastRank = MGData.Rank;
        Until(() => Active == Main_SelectSong.SceneName, "song selection after the result", () =>
        {
            if (Active == Main_Result.SceneName && ResultScene?.NextBtn is { Node.ActiveInHierarchy: true } next)
                driver.TryTap(next.Node);
        });
        var kept = SongLibData.SongDataLib[song].Score[diff - 1];
        ledger.WriteLine("saved " + PlayerData.Coin.ToString(CultureInfo.InvariantCulture) + " " + song.ToString(CultureInfo.InvariantCulture) + " " +
            diff.ToString(CultureInfo.InvariantCulture) + " " + kept.ToString(CultureInfo.InvariantCulture) + " " + ((int)score).ToString(CultureInfo.InvariantCulture));
        ledger.Flush();
        BackAtSongSelection?.Invoke(song, diff);
        // Back to the hall, as the next road begins there.
        Until(() => Active == Main_Hall2.SceneName, "the hall after song selection", () =>
        {
            if (Select is { MyProcess: Main_SelectSong.Process.SelectSong or Main_SelectSong.Process.SetSong })
                Back();
        });
    }

    /// <summary>Turns the wheel a few notches to an open song, opens its panel and picks an open difficulty.</summary>
    (int Song, int Diff) ChooseSong()
    {
        for (var attempt = 0; ; attempt++)
        {
            if (attempt > SongLibData.SortingDataLib.Count)
                throw new DriveError("no open song and difficulty on the wheel");
            driver.Wheel(WheelPoint, chance.Next(4) + 1);
            driver.WaitSeconds(1.5);
            if (!SongLibData.NowSongData.isUnlocked)
                continue;
            Until(() => Select?.MyProcess == Main_SelectSong.Process.SetSong, "the song panel", () =>
            {
                if (Select is { MyProcess: Main_SelectSong.Process.SelectSong, OKBtn: { } ok })
                    driver.TryTap(ok.Node);
            });
            var open = Enumerable.Range(0, ChipNames.Length)
                .Where(i => Select!.Chips.Length > i && Select.Chips[i] is { Node.ActiveInHierarchy: true, Lock.ActiveInHierarchy: false } && SongLibData.NowSongData.DifficultyValue[i] >= 0)
                .ToList();
            if (open.Count > 0)
            {
                var d = open[chance.Next(open.Count)];
                driver.TryTap(Select!.Chips[d].Node);
                driver.WaitSeconds(0.5);
                if (Select.NowStartLook == Main_SelectSong.StartLook.Open && MGData.Difficulty == d + 1)
                    return (MGData.SongID, MGData.Difficulty);
            }
            Back();
            Until(() => Select?.MyProcess == Main_SelectSong.Process.SelectSong, "the wheel again");
        }
    }

    /// <summary>Before a road step: now and then the next request fails, or its answer comes late.</summary>
    void Fault()
    {
        var roll = chance.Next(100);
        var client = driver.Session.Backend.Client;
        if (roll < FailChance)
        {
            client.FailNextRequest();
            FaultsInjected++;
            ledger.WriteLine("fault fail");
        }
        else if (roll < FailChance + SlowChance)
        {
            var late = chance.NextDouble() * SlowestAnswer;
            client.SlowNextRequest(TimeSpan.FromSeconds(late));
            FaultsInjected++;
            ledger.WriteLine("fault slow " + late.ToString("F2", CultureInfo.InvariantCulture));
        }
    }

    const string Main_WordGame = "WordMainGame";

    void Back()
    {
        driver.Key(Key.Escape, down: true);
        driver.Key(Key.Escape, down: false);
    }

    Main_Hall2? Hall => Main_Hall2.Instance is { IsDestroyed: false } h ? h : null;

    Main_Title? Title => Find<Main_Title>();

    Main_SelectSong? Select => Main_SelectSong.Instance is { IsDestroyed: false } s ? s : null;

    Main_Result? ResultScene => Find<Main_Result>();

    static Node? Deep(Node root, string name) =>
        root.Name == name ? root : root.Children.Select(c => Deep(c, name)).FirstOrDefault(n => n is not null);

    Node? Shown(string name) => Engine.Roots.Select(r => Deep(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true });

    T? Find<T>() where T : Component => Engine.Roots.Select(r => r.GetComponent<T>()).FirstOrDefault(c => c is { IsDestroyed: false });

    double shownSince = -1;
    string? shownText;

    /// <summary>Answers what stands in the way, once it has stood long enough to be read, as a new player would.</summary>
    void Answer()
    {
        string? text = null;
        Node? target = null;
        if (PublisherLogin.Installed?.Sheet is { IsDestroyed: false } sheet && sheet.Node.ActiveInHierarchy)
            (text, target) = (LoginSheet.LogInText, sheet.LogIn.Node);
        else if (Find<UI_MessageBuy>() is { Node.ActiveInHierarchy: true, Status: UI_MessageBuy.status.Show } && driver.Shows(Decline))
            // The timed event's offer before a play: the player declines and plays the song as it is.
            text = Decline;
        else if (driver.Shows(NicknameTitle) && driver.Shows(NicknameOk))
            text = NicknameOk;
        else if (driver.Shows(AnnouncementClose))
            text = AnnouncementClose;
        else if (UI_SpecialOfferPage.ShownCloseButton is { } offerClose && Find<UI_SpecialOfferPage>() is { Status: UI_SpecialOfferPage.status.Show })
            // The hall's special offer: a new player closes it and goes on.
            (text, target) = ("special offer", offerClose);
        else if (driver.Shows(TipClose))
            text = TipClose;
        else if (Find<UI_MessageReward>() is { Node.ActiveInHierarchy: true, Status: UI_MessageReward.status.Show, MainObj: { } box }
                 && box.Node.Find("Button " + ProcessInfo.GetProcessDates(0, 17)) is { } ok)
            (text, target) = ("reward", ok);
        else if (Find<UIMessage>() is { Node.ActiveInHierarchy: true, Status: UIMessage.status.Show, Skip: true, MessageText: { } message })
            (text, target) = (message.Text, message.Node);
        if (text is null)
        {
            shownText = null;
            return;
        }
        if (!string.Equals(text, shownText, StringComparison.Ordinal))
        {
            (shownText, shownSince) = (text, driver.ScriptSeconds);
            return;
        }
        if (driver.ScriptSeconds - shownSince < ReadSeconds)
            return;
        if (target is not null && PublisherLogin.Installed?.Sheet is { IsDestroyed: false } signIn && ReferenceEquals(target, signIn.LogIn.Node))
        {
            SignIn(signIn);
            shownText = null;
            return;
        }
        ledger.WriteLine("answer " + text.Replace('\n', ' ') + " (" + Active + ", coins " + PlayerData.Coin.ToString(CultureInfo.InvariantCulture) + ")");
        if (target is null)
            driver.TapText(text);
        else
            driver.TryTap(target);
        shownSince = driver.ScriptSeconds;
    }

    const string AnnouncementClose = "知道了", TipClose = "点按任意处继续", NicknameTitle = "修改昵称", NicknameOk = "确定", Decline = "否";

    /// <summary>The soak's one player, who comes back to the same account on every run.</summary>
    public const string PlayerName = "harbour_soak", PlayerPassword = "lantern42";

    /// <summary>
    /// Signs in on the publisher's sheet as a returning player: the account's name and password, then log-in; the first
    /// time of all the account does not exist yet and the player registers it instead.
    /// </summary>
    void SignIn(LoginSheet sheet)
    {
        void Fill(InputField field, string value)
        {
            if (string.Equals(field.Text, value, StringComparison.Ordinal))
                return;
            driver.TryTap(field.Node);
            driver.Key(Key.End, down: true);
            driver.Key(Key.End, down: false);
            for (var i = field.Text.Length; i > 0; i--)
            {
                driver.Key(Key.Backspace, down: true);
                driver.Key(Key.Backspace, down: false);
            }
            driver.Type(value);
        }
        Fill(sheet.AccountName, PlayerName);
        Fill(sheet.Password, PlayerPassword);
        var gone = new Func<bool>(() => sheet.IsDestroyed || !sheet.Node.ActiveInHierarchy);
        var refused = sheet.Message.Text;
        ledger.WriteLine("answer " + LoginSheet.LogInText + " " + PlayerName + " (" + Active + ")");
        driver.TryTap(sheet.LogIn.Node);
        driver.WaitUntil(() => gone() || sheet.Message.Text is { Length: > 0 } m && m != refused && m != LoginSheet.WorkingText, "the sign-in's answer", StepLimit, null);
        if (gone())
            return;
        ledger.WriteLine("answer " + LoginSheet.RegisterText + " " + PlayerName + " (" + sheet.Message.Text + ")");
        driver.TryTap(sheet.Register.Node);
        driver.WaitUntil(gone, "the registration's answer", StepLimit, null);
    }

    int frame;

    void Until(Func<bool> done, string what, Action? act = null, double limit = StepLimit, Action? watch = null)
    {
        try
        {
            Wait(done, what, act, limit, watch);
        }
        catch (DriveError e)
        {
            // Where the road stood, so that a failed run can be read without running it again.
            throw new DriveError(e.Message + " (scene " + Active + ", song selection " + (Select?.MyProcess.ToString() ?? "-") + ", hall " +
                (Hall?.MyProcess.ToString() ?? "-") + ", answering " + (shownText ?? "nothing") + "; texts: " + string.Join(" | ", driver.VisibleTexts().TakeLast(12)) + ")");
        }
    }

    void Wait(Func<bool> done, string what, Action? act, double limit, Action? watch) =>
        driver.WaitUntil(done, what, limit, () =>
        {
            watch?.Invoke();
            // Looking for popups scans the scene; ten times a second is quick enough for a player.
            if (frame++ % 6 != 0)
                return;
            Answer();
            if (shownText is null)
                act?.Invoke();
        });
}
