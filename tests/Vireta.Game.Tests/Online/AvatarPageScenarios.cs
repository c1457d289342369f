using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Tests.Framework;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>The avatar page opened from the hall's player card by touch; the choice reaches the user record.</summary>
public sealed class AvatarPageScenarios : OnlinePageScenario
{
    public AvatarPageScenarios()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
    }

    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(h => h != null);

    string? HeadColumn()
    {
        var id = Client.CurrentUser!.ObjectId!;
        return Backend.Master.Get("_User", id)?["head"]?.GetValue<string>();
    }

    [Scenario]
    public void Choosing_an_owned_avatar_stores_it_and_the_user_record_follows_while_one_not_owned_is_only_looked_at()
    {
        SignUp("Kite");
        PlayerPrefsEncrypt.Save("UnlockedHead6", 2);
        PlayerPrefsEncrypt.Save("UnlockedHead" + HeadData.SpecialIdStart, 1);
        PlayerPrefs.SetInt("NewHead7", 1);
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);

        Tap(Shown("Round Texture/Icon/Home"));
        var page = AccountHeadPage.Instance;
        Until(() => page.MyProcess == AccountHeadPage.Process.Show);
        var seven = page.HeadPool[6];
        Assert.True(seven.New!.ActiveInHierarchy);
        Tap(seven.Node);
        Seconds(0.3);
        Assert.EndsWith(" : 2", page.Count!.Text);
        Assert.False(seven.New.ActiveInHierarchy);
        Assert.Equal(0, PlayerPrefs.GetInt("NewHead7", 1));

        // An avatar not owned darkens the large view; the choice stays on the last owned one.
        Tap(page.HeadPool[9].Node);
        Seconds(0.3);
        Assert.True(page.LockedHint!.ActiveInHierarchy);
        Tap(Shown("Round Texture/Icon/Close"));
        Seconds(1);
        Assert.Equal((7, 7), (PlayerPrefsEncrypt.Load(AccountHeadPage.CurrentHeadKey, 1), PlayerPrefsEncrypt.Load(AccountHeadPage.CurrentHeadIdKey, 1)));
        Until(() => HeadColumn() == "7");
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);

        // A special avatar, once owned, has its entry; chosen, the record keeps it by its avatar id.
        Tap(Shown("Round Texture/Icon/Home"));
        Until(() => page.MyProcess == AccountHeadPage.Process.Show);
        var special = page.HeadPool[HeadData.NormalHeadCount];
        Assert.True(special.Node.ActiveInHierarchy);
        Tap(special.Node);
        Seconds(0.3);
        Back();
        Seconds(1);
        Assert.Equal((HeadData.NormalHeadCount + 1, HeadData.SpecialIdStart),
            (PlayerPrefsEncrypt.Load(AccountHeadPage.CurrentHeadKey, 1), PlayerPrefsEncrypt.Load(AccountHeadPage.CurrentHeadIdKey, 1)));
        Until(() => HeadColumn() == HeadData.SpecialIdStart.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Scenario]
    public void A_nickname_dialog_made_before_the_page_opens_in_front_of_it_and_takes_the_taps()
    {
        SignUp("Kite");
        // Made early (the title's log-in asks for it first), long before the hall makes the avatar page.
        var dialog = UI_Username.Instance;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Tap(Shown("Round Texture/Icon/Home"));
        var page = AccountHeadPage.Instance;
        Until(() => page.MyProcess == AccountHeadPage.Process.Show);

        // The draw's log-in asks for a nickname over the page, which waits for the answer.
        var answered = false;
        dialog.Show(() => answered = true);
        Seconds(0.5);
        Tap(dialog.ConfirmButton.Node);
        Until(() => answered);
        Assert.False(dialog.Node.ActiveSelf);
        Assert.Equal(AccountHeadPage.Process.Show, page.MyProcess);
    }

    [ScenarioTheory]
    [InlineData(7, 1, 7)]
    [InlineData(7, 7, 7)]
    [InlineData(3, 1000, 26)]
    [InlineData(90, 1, 1)]
    [InlineData(0, 1, 1)]
    public void The_page_opens_on_the_stored_avatar(int currentHead, int currentHeadId, int position)
    {
        Assert.Equal(24, HeadData.NormalHeadCount);
        Assert.Equal(position, AccountHeadPage.StoredPosition(currentHead, currentHeadId, HeadData.HeadCount));
    }
}
