/*
 * Runs two game sessions one after the other in one process, each with its own data folder, to
 * show that the static CredentialStore follows the session now running. The first session must be
 * disposed before its folder is deleted and before the second one starts.
 */
using Vireta.Desktop;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Hosting;
using Vireta.Platform.Storage;
using Vireta.Testing;

namespace Vireta.Desktop.Tests;

public sealed class GameSessionTests
{
    [Scenario]
    public void A_second_game_in_the_process_keeps_its_password_in_its_own_data_folder()
    {
        var first = Directory.CreateTempSubdirectory("vireta-session-a-");
        var second = Directory.CreateTempSubdirectory("vireta-session-b-");
        try
        {
            using (var a = GameSession.Start(new LaunchOptions { DataFolder = first.FullName }, HostMode.VirtualClock, GameModules.Shipped, out var refusal))
            {
                Assert.True(a is not null, refusal);
                CredentialStore.Password = "first-secret";
            }
            // With this folder gone, a path kept over from the first session would lead nowhere.
            first.Delete(recursive: true);

            using (var b = GameSession.Start(new LaunchOptions { DataFolder = second.FullName }, HostMode.VirtualClock, GameModules.Shipped, out var refusal))
            {
                Assert.True(b is not null, refusal);
                // The first game's folder is gone; the password goes to this one's, not after it.
                Assert.Equal("", CredentialStore.Password);
                CredentialStore.Password = "second-secret";
                // Reading the password back could succeed from memory alone; the file proves which
                // folder it reached.
                Assert.True(File.Exists(Path.Combine(second.FullName, Secrets.FileName)));
                Assert.Equal("second-secret", CredentialStore.Password);
            }
        }
        finally
        {
            // DirectoryInfo caches Exists, so Refresh asks the disk again. The first folder is
            // normally deleted by now, but remains if the test failed early.
            foreach (var d in new[] { first, second })
                try { d.Refresh(); if (d.Exists) d.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

/// <summary>A game session holds the engine and the game's static state: one runs at a time in this process.</summary>
[CollectionDefinition(nameof(GameSessionTests), DisableParallelization = true)]
public sealed class GameSessionCollection;
