using Vireta.Game.Menus.Hall;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Store.Offers;
using Vireta.Platform.Core;

namespace Vireta.Game.Store.Gacha;

/// <summary>The draw page, its help and the special-offer popup: their templates, and the openers other pages call.</summary>
public static class GachaPages
{
    public static void Register(Engine engine)
    {
        engine.Templates.Register(GachaPage.TemplatePath, GachaPage.Build);
        engine.Templates.Register(UI_GachaHelp.TemplatePath, UI_GachaHelp.Build);
        engine.Templates.Register(UI_SpecialOfferPage.TemplatePath, UI_SpecialOfferPage.Build);
        AccountHeadPage.GachaPage = closed => GachaPage.Instance.Show(closed);
        HallPages.WeeklyRewardShow = closed => GachaPage.Instance.WeeklyRewardShow(closed);
        HallPages.SpecialOffer = closed => UI_SpecialOfferPage.Instance.Show(closed);
    }
}
