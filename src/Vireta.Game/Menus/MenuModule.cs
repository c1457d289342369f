/*
 * Registers the menus with the engine by tying scene names and template paths to the functions
 * that build their nodes. StartScene names the scene to begin with. The tour lists describe
 * screens by a scene and a pair of functions, one that opens the page over it and one that closes
 * it again.
 */
using Vireta.Game.Framework;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Logo;
using Vireta.Game.Menus.Result;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Menus.Start;
using Vireta.Game.Menus.Title;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Menus;

/// <summary>The menu scenes, from the first scene on, with the shared popups they open.</summary>
public sealed class MenuModule : IGameModule
{
    public void Register(Engine engine)
    {
        FrameworkTemplates.Register(engine.Templates);
        engine.Scenes.Register(Main_Start.SceneName, Main_Start.Build);
        engine.Scenes.Register(Main_Logo.SceneName, Main_LogoLayout.Build);
        // Main_Logo loads this scene through its own constant, TitleScene, so the name registered
        // here has to stay equal to that one.
        engine.Scenes.Register(Main_Title.SceneName, Main_TitleLayout.Build);
        engine.Scenes.Register(Main_Hall2.SceneName, Main_Hall2Layout.Build);
        engine.Scenes.Register(Main_Result.SceneName, Main_ResultLayout.Build);
        engine.Scenes.Register(Main_SelectSong.SceneName, Main_SelectSongLayout.Build);
        engine.Scenes.Register(Store.Ads.ADMgrMain.SceneName, Store.Ads.ADMgrMainLayout.Build);
        // The lambda takes the Node out of what BuildLogo returns and puts off the building until
        // the template is asked for.
        engine.Templates.Register(MainLogoObj.TemplatePath, () => Main_TitleLayout.BuildLogo().Node);
        engine.Templates.Register(Online.Accounts.AccountHeadPage.TemplatePath, Online.Accounts.AccountHeadPage.Build);
        engine.Templates.Register(Online.Rankings.UI_LeaderBoard.TemplatePath, Online.Rankings.UI_LeaderBoard.Build);
        Store.Gacha.GachaPages.Register(engine);
        SettingsTemplates.Register(engine.Templates);
        Store.Purchase.StorePages.Register(engine);
        // One builder serves both templates, so each lambda passes on the path it is registered
        // under.
        engine.Templates.Register(Online.ParseBasic.TemplateCN, () => Online.ParseBasic.Build(Online.ParseBasic.TemplateCN));
        engine.Templates.Register(Online.ParseBasic.TemplateReviewCN, () => Online.ParseBasic.Build(Online.ParseBasic.TemplateReviewCN));
        Missions.Month.MonthPages.Register(engine);
    }

    public string? StartScene => Main_Start.SceneName;

    /// <summary>The screens pictured over the menus: the result of a sample play, and the pages the hall opens.</summary>
    public IReadOnlyList<Func<Node?>> TourDismissals { get; } = [() => News.UI_Announcement.ShownCloseButton, () => Store.Offers.UI_SpecialOfferPage.ShownCloseButton];

    /// <summary>
    /// The list is put together when the module is constructed, but the Instance lookups written
    /// here sit inside lambdas and run only when a screen is opened or closed. Taken out of them,
    /// they would run before Register has supplied the templates.
    /// </summary>
    public IReadOnlyList<TourScreen> TourScreens { get; } =
    [
        ResultSample.Screen,
        SelectSongTour.Wheel,
        SelectSongTour.Panel,
        SelectSongTour.Details,
        SelectSongTour.Singer,
        SelectSongTour.Ranking,
        .. Online.OnlineTour.Screens,
        new("avatar-page", Main_Hall2.SceneName, () => Online.Accounts.AccountHeadPage.Instance.Show(), () => Online.Accounts.AccountHeadPage.Instance.OnClose()),
        new("ranking-panel", Main_Hall2.SceneName,
            () => Online.Rankings.UI_LeaderBoard.Instance.Show(null, Online.Rankings.UI_LeaderBoard.Type.Month),
            () => Online.Rankings.UI_LeaderBoard.Instance.Close(null)),
        .. SettingsTour.Screens,
        .. Store.Purchase.StoreTour.Screens,
        .. Missions.Month.MonthPages.Screens,
        .. Store.Gacha.GachaTour.Screens,
    ];
}
