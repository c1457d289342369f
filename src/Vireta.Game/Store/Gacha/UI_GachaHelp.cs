/*
 * Runs the help dialog as one shared page that Show opens and Close ends, whether by button, scrim
 * or Escape. Close starts a routine that waits for the out tween, hides the node and then calls
 * the opener's callback. The draw page leaves its ShowTip state only in that callback, so a new
 * way of closing must reach it too.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Gacha;

/// <summary>The draw's help: how many avatars can be drawn and the chance of each.</summary>
public sealed partial class UI_GachaHelp : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/UI_GachaHelp";

    static UI_GachaHelp? instance;

    public status MyStatus = status.Ready;
    public ShowAnimation? RootTween;
    public Label? Info;
    Action? closeCallback;

    public static UI_GachaHelp Instance => SceneLookup.Page(ref instance, TemplatePath);

    protected override void OnCreate()
    {
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Without the check, a duplicate that destroys itself in OnCreate would clear the
        // reference to the surviving page.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>"*" is the number of drawable avatars, "~" the chance of one of them in percent.</summary>
    public static string HelpText(int drawable) =>
        ProcessInfo.GetProcessDates(11, 53)
            .Replace("*", drawable.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("~", drawable > 0 ? (100f / drawable).ToString("0.00", CultureInfo.InvariantCulture) : "0.00", StringComparison.Ordinal);

    public void Show(Action onClose)
    {
        closeCallback = onClose;
        Node.SetActive(true);
        RootTween?.Play(true);
        // With 40 drawable avatars the chance reads 100 / 40 = "2.50"; a count of zero gives
        // "0.00" instead of a division.
        if (Info is not null) Info.Text = HelpText(HeadData.NormalHeadCount2);
        MyStatus = status.Show;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Escape)) Close();
    }

    public void Close()
    {
        if (MyStatus != status.Show) return;
        PopupServices.Sounds?.Play_Click();
        RootTween?.Play(false);
        // Leaving Show before the tween ends makes a second tap or Escape return at the check
        // above, so the click and the callback don't run twice.
        MyStatus = status.Ready;
        StartRoutine(Hide());
    }

    IEnumerator Hide()
    {
        yield return Wait.Seconds(RootTween?.OutTime ?? 0f);
        Node.SetActive(false);
        // The field is cleared before the call, so a callback that opens the help again keeps the
        // new one it stores.
        var end = closeCallback;
        closeCallback = null;
        end?.Invoke();
    }
}
