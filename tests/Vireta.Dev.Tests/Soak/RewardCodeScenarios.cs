/*
 * Drives the shipped game from a fresh data folder to the hall on the virtual clock, opens the
 * settings overlay and types two reward codes into their rows, twice each. The first press has to
 * raise the player's coins by the code's gems; the second has to show the refusal text and leave
 * the coins as they were. The steps lean on one another: the road signs the player in, the hall's
 * icon opens the overlay, and an attempt begins once the overlay is back in its Show state.
 */
using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Dev.Soak;
using Vireta.Dev.Tests.Drive;
using Vireta.Game.Data.Text;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Platform.UI;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Soak;

/// <summary>The shipped reward codes typed into the settings overlay by a signed-in player, each redeemed once and refused the second time.</summary>
public sealed class RewardCodeScenarios : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vireta-codes-");

    /// <summary>
    /// Yields a node before its children, depth first, so First over it meets an outer node before
    /// the ones inside it.
    /// </summary>
    static IEnumerable<Node> All(Node n) => new[] { n }.Concat(n.Children.SelectMany(All));

    [Scenario]
    public void Each_shipped_code_grants_its_gems_once_and_the_second_time_says_it_was_used()
    {
        var options = new LaunchOptions { DataFolder = folder.FullName, Edition = LaunchEdition.Mainland };
        using var driver = new Driver(() => GameSession.Start(options, HostMode.VirtualClock, GameModules.Shipped, out var refusal, picturesOnly: true)
            ?? throw new DriveError(refusal ?? "the game did not start"), TextWriter.Null);
        // The mainland edition signs the player in through the publisher at the title; the road stops in the hall.
        new RoadPlayer(driver, new Randomness(5), TextWriter.Null) { FailChance = 0, SlowChance = 0 }.Play(0);
        Assert.NotNull(Parse_Tool.Client?.CurrentUser);
        // Searches the live tree again on each call and throws when the node is missing or
        // inactive, so a caller needs no null check.
        Node Shown(string name) => driver.Session.Engine.Roots.SelectMany(All).FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)
            ?? throw new InvalidOperationException("no shown node " + name);

        var frames = 0;
        // The counter lets the tap through on calls 0, 60, 120 and so on; if the icon is hidden on
        // such a call, the next chance comes 60 calls later.
        driver.WaitUntil(() => SettingPage.Instance.MyStatus == SettingPage.status.Show, "the settings overlay", 10, () =>
        {
            // Pressed again only while the hall still shows it: the overlay takes its time to come in.
            if (frames++ % 60 == 0 && driver.Session.Engine.Roots.SelectMany(All).FirstOrDefault(n => n.Name == "Round Texture/Icon/Settings" && n.ActiveInHierarchy) is { } settings)
                driver.TryTap(settings);
        });
        driver.TapText("兑换 · 其他");
        // The rows are looked up next without waiting, and Shown throws on a row that is not
        // active yet.
        driver.WaitSeconds(1);
        var used = ProcessInfo.GetProcessDates(4, 14);
        // The first row's refusal carries an extra line reading (2) after the shared message, so
        // each tuple brings its own expected text.
        foreach (var (row, code, gems, again) in new[] { ("CuponComRow", "WELCOME-HARBOUR", 100, used + "\n(2)"), ("CuponCodeRow", "MISTSONG-7Q2K9X", 50, used) })
        {
            var field = Shown(row).GetComponentInChildren<InputField>()!;
            // Read once per code, outside the two attempts, so both compare with the same base:
            // from 40 coins, a code worth 100 must give 140 after the grant and still 140 after
            // the refusal.
            var before = Parse_Tool.ParsePlayerProperty?.specialCoin ?? 0;
            for (var time = 0; time < 2; time++)
            {
                driver.TryTap(field.Node);
                // End moves the caret behind the last character, so one Backspace per character
                // empties the field. The loop takes the length once, before the text starts to
                // shrink.
                driver.Key(Platform.Input.Key.End, down: true);
                driver.Key(Platform.Input.Key.End, down: false);
                for (var i = field.Text.Length; i > 0; i--)
                {
                    driver.Key(Platform.Input.Key.Backspace, down: true);
                    driver.Key(Platform.Input.Key.Backspace, down: false);
                }
                driver.Type(code);
                // Leftover or dropped characters fail here instead of passing later for a refused
                // code.
                Assert.Equal(code, field.Text);
                driver.TryTap(All(Shown(row)).First(n => n.Name.Contains("兑换", StringComparison.Ordinal) && n.GetComponent<Button>() is not null));
                if (time == 0)
                {
                    driver.WaitUntil(() => Parse_Tool.ParsePlayerProperty?.specialCoin == before + gems, row + "'s gems", 10, null);
                    // Whatever the grant shows is tapped away until the overlay takes input again.
                    driver.WaitUntil(() => SettingPage.Instance.MyStatus == SettingPage.status.Show, "the overlay after the grant", 10, () =>
                    {
                        if (driver.Shows(ProcessInfo.GetProcessDates(0, 17)))
                            driver.TapText(ProcessInfo.GetProcessDates(0, 17));
                    });
                }
                else
                {
                    driver.WaitForText(again);
                    // Checked once the refusal is on screen, so the second press has already been
                    // answered.
                    Assert.Equal(before + gems, Parse_Tool.ParsePlayerProperty?.specialCoin);
                    driver.WaitSeconds(1);
                    driver.TapText(again);
                    driver.WaitUntil(() => SettingPage.Instance.MyStatus == SettingPage.status.Show, "the overlay after the refusal", 10, null);
                }
            }
        }
    }

    public void Dispose()
    {
        // The flag is static and outlives this scenario, so it is cleared for whatever runs next
        // in the process.
        MGData.AutoPlay = false;
        folder.Delete(recursive: true);
    }
}
