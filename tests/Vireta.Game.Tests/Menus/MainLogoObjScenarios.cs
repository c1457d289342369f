using Vireta.Game.Data.Settings;
using Vireta.Game.Menus.Title;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>The title's game logo: which version each edition shows, and how each breaks apart.</summary>
public sealed class MainLogoObjScenarios : PopupScenario
{
    [ScenarioTheory]
    [InlineData(GameData.areaVer.Cn, true, RuntimePlatform.Android, 5)]
    [InlineData(GameData.areaVer.Cn, true, RuntimePlatform.IPhonePlayer, 5)]
    [InlineData(GameData.areaVer.Cn, false, RuntimePlatform.Android, 3)]
    [InlineData(GameData.areaVer.Cn, false, RuntimePlatform.IPhonePlayer, 2)]
    [InlineData(GameData.areaVer.Def, true, RuntimePlatform.Android, 4)]
    [InlineData(GameData.areaVer.Def, false, RuntimePlatform.IPhonePlayer, 1)]
    public void The_version_follows_edition_setting_and_platform(GameData.areaVer area, bool newLogo, RuntimePlatform platform, int version) =>
        Assert.Equal(version, MainLogoObj.Version(area, newLogo, platform));

    // The mainland edition (the only one this build ships) shows version 5 by default; the older logo shows the
    // review build's pieces on Android and the classic ones elsewhere.
    [ScenarioTheory]
    [InlineData(true, RuntimePlatform.Android, 5, 1.0)]
    [InlineData(false, RuntimePlatform.Android, 3, 0.9)]
    [InlineData(false, RuntimePlatform.IPhonePlayer, 2, 1.0)]
    public void A_version_shows_once_and_breaks_apart_in_its_own_time(bool newLogo, RuntimePlatform platform, int version, double length)
    {
        AppPlatform.Current = platform;
        try
        {
            var logo = Main_TitleLayout.BuildLogo();
            logo.NewLogo = newLogo;
            Frames();
            Assert.False(logo.LogoObj!.ActiveSelf);

            logo.GameLogoIn();
            logo.GameLogoIn();
            Assert.Equal(MainLogoObj.status.Standby, logo.MyStatus);
            Assert.True(logo.LogoVer[version]!.ActiveSelf);
            Assert.Single(logo.LogoVer, v => v is { ActiveSelf: true });

            logo.GameLogoOut();
            Seconds(length - 0.1);
            Assert.Equal(MainLogoObj.status.Standby, logo.MyStatus);
            Seconds(0.2);
            Assert.Equal(MainLogoObj.status.Ready, logo.MyStatus);
            Assert.False(logo.LogoObj.ActiveSelf);
            Assert.False(logo.LogoVer[version]!.ActiveSelf);

            var bg = logo.LogoBg[version]!.Node;
            if (version == 5)
            {
                // The ring turns and shrinks for a second, about as long as the version stands; the last piece is
                // squeezed to a vertical line.
                Assert.InRange(bg.LocalEulerAngles.Z, 100f, 120f);
                Assert.InRange(bg.LocalScale.Y, 0.5f, 0.6f);
                Assert.Equal(0f, logo.LogoWordsCn[7].Node.LocalScale.X, 0.01f);
            }
            else
            {
                Assert.Equal(1.3f, bg.LocalScale.X, 0.01f);
                Assert.Equal(2f, (version == 3 ? logo.GameLogoWords4 : logo.GameLogoWords3)[0].Node.LocalScale.X, 0.01f);
            }
            Assert.Empty(Sink.Errors);
        }
        finally
        {
            AppPlatform.Current = RuntimePlatform.Android;
        }
    }
}
