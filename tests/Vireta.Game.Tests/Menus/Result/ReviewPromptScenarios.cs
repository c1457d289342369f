/*
 * Runs the result menu's rating check four times on each of two platforms and compares the saved
 * play count and the number of open native dialogs after every run. The constructor swaps in a new
 * in-memory preference store so that counting starts from zero, and disposal puts the previous
 * store back before the base clean-up.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Menus.Result;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus.Result;

/// <summary>Every finished result counts a play; the third, on the iPhone only, asks for a review.</summary>
public sealed class ReviewPromptScenarios : PopupScenario, IDisposable
{
    readonly IPreferenceStore kept = PlayerPrefs.Store;

    public ReviewPromptScenarios() => PlayerPrefs.Store = new MemoryPreferenceStore();

    void IDisposable.Dispose()
    {
        PlayerPrefs.Store = kept;
        Dispose();
    }

    /// <summary>
    /// Nothing here closes a dialog, so 1 after the fourth play means that no second one was added.
    /// </summary>
    int Prompts() => Host.Engine.Roots.Count(r => r.Name == "NativeDialog");

    [ScenarioTheory]
    [InlineData(RuntimePlatform.IPhonePlayer, new[] { 0, 0, 1, 1 })]
    [InlineData(RuntimePlatform.Android, new[] { 0, 0, 0, 0 })]
    public void The_third_play_asks_for_a_review_on_the_iPhone_only_and_every_play_counts(RuntimePlatform platform, int[] promptsAfter)
    {
        AppPlatform.Current = platform;
        for (var play = 0; play < promptsAfter.Length; play++)
        {
            Main_Result.ChackRating();
            Frames();
            Assert.Equal(play + 1, PlayerData.GamePlayTimes);
            Assert.Equal(promptsAfter[play], Prompts());
        }
    }
}
