using Vireta.Game.Online;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>The SDK's log-out of a minor at the end of the play time: the player reads why, then the game ends.</summary>
public sealed class PlayTimeLimitScenarios : PopupScenario
{
    bool Shows(string text) => Host.Engine.Roots.Any(r => Shown(r, text));

    static bool Shown(Node n, string text) =>
        n.ActiveInHierarchy && (n.GetComponent<Vireta.Platform.Text.Label>()?.Text == text || n.Children.Any(c => Shown(c, text)));

    [ScenarioTheory]
    [InlineData("onLogoutSucess")]
    [InlineData("loginOutWithUserName")]
    public void The_sdks_log_out_shows_the_play_time_message_for_two_seconds_and_then_quits(string answer)
    {
        RARadManager.Instance.getResponse(answer);
        Seconds(0.4);
        Assert.True(Shows(RARadManager.PlayTimeOver));
        Seconds(1);
        Assert.False(Host.Engine.QuitRequested);
        Seconds(1.5);
        Assert.True(Host.Engine.QuitRequested);
    }
}
