/*
 * Shows the game logo on the title screen and takes it apart again with timed tweens. GameLogoIn
 * switches on the version that Version picks, GameLogoOut starts the matching break-apart routine,
 * and End hides the logo and makes the object ready for the next showing. RoleLogoIn and
 * RoleLogoOut do the same for a role's logo under the same parent node; both entrances share
 * MyStatus and pass only from Ready. The node and piece arrays must be filled before OnCreate
 * runs, because it hides what they hold.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Menus.Title;

/// <summary>
/// The title screen's game logo: one of five versions by edition, setting and platform, which breaks apart piece by
/// piece when the title is left; it can also show a role's logo.
/// </summary>
public sealed class MainLogoObj : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    /// <summary>
    /// Ready lets an entrance start, Standby means a logo is up, and wait means a role logo is on
    /// its way in. A break-apart has no value of its own: the status stays as it was until End or
    /// RoleOut sets Ready.
    /// </summary>
    public enum status { Ready = 0, Standby = 1, wait = 2 }
#pragma warning restore CS8981

    public delegate void HitEvent();

    public const string TemplatePath = "prefab/Com/MainLogoObj";

    static readonly Color Fade = new(1, 1, 1, 0);
    static readonly Vector3 Line = new(0, 1, 1);

    static MainLogoObj? instance;

    public status MyStatus = status.Ready;
    public int NowId;
    public Node? LogoObj;
    /// <summary>
    /// Indexed by the version number, 1 to 5, as is LogoBg, so the length is 6 and slot 0 stays
    /// empty.
    /// </summary>
    public Node?[] LogoVer = new Node?[6];
    public Tool_Glide?[] LogoBg = new Tool_Glide?[6];
    /// <summary>
    /// The numbers in these names run one ahead of the version: GameLogoWords2 holds the pieces of
    /// version 1, GameLogoWords3 those of version 2 and GameLogoWords4 those of version 3.
    /// </summary>
    public Tool_Glide[] GameLogoWords2 = [], GameLogoWords3 = [], GameLogoWords4 = [];
    public Tool_Glide[] LogoWords = [], LogoWordsCn = [];
    public Tool_Glide[] RoleLogo = [];
    public bool NewLogo = true;
    /// <summary>
    /// While true, NowId keeps the value it was given; when false, Initialize and RoleIn overwrite
    /// it with PlayerData.StoryId.
    /// </summary>
    public bool IdLock = true;
    public HitEvent? OnHitEvent;

    /// <summary>Not kept across scene loads: each title finds or builds its own.</summary>
    public static MainLogoObj Instance => SceneLookup.Page(ref instance, TemplatePath);

    protected override void OnCreate()
    {
        // Runs before the duplicate check, so a second logo is hidden as well before its node is
        // destroyed.
        Initialize();
        if (!SceneLookup.Alive(instance)) instance = this;
        else if (instance != this) Node.Destroy();
    }

    protected override void OnDestroy()
    {
        // A duplicate that OnCreate destroys must not clear the reference to the live logo.
        if (instance == this) instance = null;
    }

    void Initialize()
    {
        LogoObj?.SetActive(false);
        foreach (var v in LogoVer) v?.SetActive(false);
        foreach (var r in RoleLogo) r.Node.SetActive(false);
        if (!IdLock) NowId = PlayerData.StoryId;
    }

    /// <summary>The version the edition, the setting and the platform ask for (1 to 5).</summary>
    public static int Version(GameData.areaVer area, bool newLogo, RuntimePlatform platform) => (area, newLogo) switch
    {
        (GameData.areaVer.Cn, true) => 5,
        (GameData.areaVer.Cn, false) => platform == RuntimePlatform.Android ? 3 : 2,
        (_, true) => 4,
        _ => 1,
    };

    /// <summary>
    /// Worked out afresh at each use, so the edition and NewLogo must stay the same between
    /// GameLogoIn and GameLogoOut; otherwise the routine would move a version other than the one on
    /// screen.
    /// </summary>
    int CurrentVersion => Version(GameData.AreaVer, NewLogo, AppPlatform.Current);

    public void GameLogoIn()
    {
        if (MyStatus != status.Ready) return;
        MyStatus = status.Standby;
        LogoVer[CurrentVersion]?.SetActive(true);
        LogoObj?.SetActive(true);
    }

    /// <summary>Breaks the shown version apart; started under the routine's name, whatever the status.</summary>
    public void GameLogoOut()
    {
        // Only the chosen arm is evaluated, and it merely creates the enumerator: no piece moves
        // until StartRoutine steps it.
        var (routine, name) = CurrentVersion switch
        {
            5 => (_GameLogoOutNewCN(), nameof(_GameLogoOutNewCN)),
            4 => (_GameLogoOutNew(), nameof(_GameLogoOutNew)),
            3 => (_GameLogoOutCnReview(), nameof(_GameLogoOutCnReview)),
            2 => (_GameLogoOutCn(), nameof(_GameLogoOutCn)),
            _ => (_GameLogoOut2(), nameof(_GameLogoOut2)),
        };
        StartRoutine(routine, name);
    }

    // The newer logos of both editions share one break-apart, the older two another; the review build has its own.
    IEnumerator _GameLogoOutNewCN() => BreakNew(LogoWordsCn, 5);

    IEnumerator _GameLogoOutNew() => BreakNew(LogoWords, 4);

    IEnumerator _GameLogoOutCnReview() => BreakReview(GameLogoWords4, 3);

    IEnumerator _GameLogoOutCn() => BreakClassic(GameLogoWords3, 2);

    IEnumerator _GameLogoOut2() => BreakClassic(GameLogoWords2, 1);

    /// <summary>
    /// Scales and fades a piece over the same time. A null piece is passed over, which allows for
    /// empty LogoBg slots.
    /// </summary>
    static void Burst(Tool_Glide? piece, Vector3 by, float time, Glide.EaseType? ease = null)
    {
        if (piece == null) return;
        if (ease is { } e) piece.ScaleTo(false, by, time, e);
        else piece.ScaleTo(false, by, time);
        piece.ColorTo(Fade, time);
    }

    /// <summary>
    /// Needs eight pieces in this order: 0 to 3 the characters, 4 the name, 5 the ring, 6 the
    /// tagline, 7 the underline. The waits add up to 4 × 0.1 + 0.1 + 0.5 = 1 s, as long as the
    /// backdrop's turn and the name's fade, so End hides them just as they finish.
    /// </summary>
    IEnumerator BreakNew(Tool_Glide[] w, int v)
    {
        if (LogoBg[v] is { } bg)
        {
            bg.RotateTo(new Vector3(0, 0, 120), 1f, Glide.EaseType.easeInQuad);
            bg.ScaleTo(false, new Vector3(0.5f), 1f, Glide.EaseType.easeInQuad);
            bg.ColorTo(Fade, 0.95f);
        }
        w[4].ColorTo(Fade, 1f);
        for (int i = 0; i < 4; i++)
        {
            // A burst lasts 0.3 s but the next starts after 0.1 s, so the characters overlap as
            // they go.
            Burst(w[i], new Vector3(2), 0.3f);
            yield return Wait.Seconds(0.1f);
        }
        Burst(w[5], new Vector3(1.5f), 0.6f, Glide.EaseType.easeInSine);
        w[6].ColorTo(Fade, 0.5f);
        yield return Wait.Seconds(0.1f);
        Burst(w[7], Line, 0.3f);
        yield return Wait.Seconds(0.5f);
        End(v);
    }

    /// <summary>
    /// Needs seven pieces: the four characters, the name at 4 and the two underline strokes at 5
    /// and 6. The backdrop goes last, and the final 0.5 s wait covers its whole tween.
    /// </summary>
    IEnumerator BreakClassic(Tool_Glide[] w, int v)
    {
        for (int i = 0; i < 4; i++)
        {
            Burst(w[i], new Vector3(2), 0.3f);
            yield return Wait.Seconds(0.1f);
        }
        Burst(w[4], new Vector3(1.5f), 0.5f);
        yield return Wait.Seconds(0.1f);
        Burst(w[5], Line, 0.3f);
        Burst(w[6], Line, 0.3f);
        Burst(LogoBg[v], new Vector3(1.3f), 0.5f);
        yield return Wait.Seconds(0.5f);
        End(v);
    }

    /// <summary>
    /// Walks the whole array instead of fixed indices, so the number of pieces is free; four
    /// characters take 4 × 0.1 + 0.5 = 0.9 s.
    /// </summary>
    IEnumerator BreakReview(Tool_Glide[] w, int v)
    {
        foreach (var piece in w)
        {
            Burst(piece, new Vector3(2), 0.3f);
            yield return Wait.Seconds(0.1f);
        }
        Burst(LogoBg[v], new Vector3(1.3f), 0.5f);
        yield return Wait.Seconds(0.5f);
        End(v);
    }

    void End(int v)
    {
        LogoVer[v]?.SetActive(false);
        LogoObj?.SetActive(false);
        MyStatus = status.Ready;
    }

    public void RoleLogoIn()
    {
        if (MyStatus != status.Ready) return;
        // The versions sit under the node that RoleIn switches on, so one left active would appear
        // together with the role's logo.
        foreach (var v in LogoVer) v?.SetActive(false);
        StartRoutine(RoleIn());
    }

    IEnumerator RoleIn()
    {
        MyStatus = status.wait;
        LogoObj?.SetActive(true);
        foreach (var r in RoleLogo) r.Node.SetActive(false);
        yield return Wait.Seconds(0.15f);
        if (!IdLock) NowId = PlayerData.StoryId;
        // An id outside the array shows no role logo instead of throwing.
        if (NowId >= 0 && NowId < RoleLogo.Length) RoleLogo[NowId].Node.SetActive(true);
        MyStatus = status.Standby;
    }

    public void RoleLogoOut()
    {
        if (NowId >= 0 && NowId < RoleLogo.Length) StartRoutine(RoleOut(RoleLogo[NowId]));
    }

    /// <summary>
    /// Turns the logo for 0.35 s, then grows and fades it for another 0.35 s; the 0.5 s wait leaves
    /// a margin of 0.15 s before the node goes off.
    /// </summary>
    IEnumerator RoleOut(Tool_Glide role)
    {
        var preset = role.RotationSetMode;
        role.RotateTo(preset.Form, 0.35f);
        yield return Wait.Seconds(0.35f);
        role.ScaleTo(false, new Vector3(1.3f), 0.35f, Glide.EaseType.easeOutSine);
        role.ColorTo(Fade, 0.35f);
        yield return Wait.Seconds(0.5f);
        role.Node.SetActive(false);
        LogoObj?.SetActive(false);
        MyStatus = status.Ready;
    }

    public void OnHitLogoEvent() => OnHitEvent?.Invoke();
}
