using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Platform.Core;
using Vireta.Platform.Web;

namespace Vireta.Game.Menus.Start;

/// <summary>
/// The message that blocks an outdated build, shared by the first scene and the title. The only way out is the
/// update page; the game quits a second after opening it, whatever the page did.
/// </summary>
public static class ForcedUpdate
{
    /// <summary>The same in every text language: it is not a text-table entry.</summary>
    public const string Message = "请前往雾港乐谣官网更新至最新版";

    public const float FadeTime = 0.3f;
    public const float ShowTime = 2f;
    public const float QuitDelay = 1f;
    public const float KeepAliveStep = 0.5f;

    public static string UpdatePage =>
        AppPlatform.Current == RuntimePlatform.IPhonePlayer ? StoreLinks.IosStorePage : StoreLinks.PublisherPage;

    /// <summary>Fades the overlay out, shows the message and then keeps the scene alive until the game quits.</summary>
    public static IEnumerator Block(Component owner)
    {
        LoadPage.Instance.FadeOut(FadeTime, null);
        yield return Wait.Seconds(FadeTime);
        UI_MessageReward.Instance.Show(Message, () => OnClosed(owner), ShowTime, false);
        while (true)
            yield return Wait.Seconds(KeepAliveStep);
    }

    static void OnClosed(Component owner)
    {
        PopupServices.Sounds?.Play_Click();
        Web.Open(UpdatePage);
        owner.StartRoutine(CloseGame());
    }

    public static IEnumerator CloseGame()
    {
        yield return Wait.Seconds(QuitDelay);
        Engine.Current.RequestQuit();
    }
}
