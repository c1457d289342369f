/*
 * Checks what protects a game's data folder: a lock held by one instance at a time, permissions
 * for the user alone, and secrets that stay out of the log. Each test works in its own temporary
 * folder, removed by Dispose. File modes are read through the Unix calls, so the permission tests
 * need a Unix system.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Storage;
using Xunit;

namespace Vireta.Platform.Tests.Storage;

public sealed class FolderAndSecretsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_with_a_message_naming_it()
    {
        // The block's end releases the first lock, which is what lets the later attempt on the
        // same folder succeed.
        using (var first = InstanceLock.TryAcquire(folder.Path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(InstanceLock.TryAcquire(folder.Path, out var refusal));
            Assert.Contains(folder.Path, refusal);
            Assert.Contains("--data", refusal);
        }
        using var later = InstanceLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(later);
    }

    [Fact]
    public void The_data_folder_is_created_for_the_user_only()
    {
        var path = DataFolder.Create(folder.File("nested/data"));
        Assert.Equal(DataFolder.UserOnly, File.GetUnixFileMode(path));
    }

    [Fact]
    public void Secrets_live_in_a_user_only_file_and_never_reach_the_log()
    {
        const string password = "hunter2-苍鹭";
        var lines = new List<string>();
        // The sink is static and shared by the whole process, so the old one is kept and put back
        // in the finally block even when an assertion fails.
        var sink = Log.Sink;
        Log.Sink = new LineSink(lines);
        try
        {
            var path = folder.File(Secrets.FileName);
            var secrets = new Secrets(path);
            secrets.Set("password", password);
            secrets.Set("session token", "r:abc");
            Assert.Equal(AtomicFile.UserOnly, File.GetUnixFileMode(path));
            Assert.DoesNotContain(password, secrets.ToString());

            // Lets others read the file and adds a broken line holding the password. Reopening has
            // to narrow the mode again, keep the good entries and not quote the broken line in the
            // log.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
            File.AppendAllText(path, "garbled " + password + "\n");
            var again = new Secrets(path);
            Assert.Equal(password, again.Get("password"));
            Assert.Equal("r:abc", again.Get("session token"));
            Assert.Equal(AtomicFile.UserOnly, File.GetUnixFileMode(path));

            // Now nothing in the file is a valid entry, so the lookup gives null.
            File.WriteAllText(path, password);
            Assert.Null(new Secrets(path).Get("password"));
        }
        finally
        {
            Log.Sink = sink;
        }
        // Without a logged line the check below would pass without proving anything.
        Assert.NotEmpty(lines);
        lock (lines)
            Assert.DoesNotContain(lines, l => l.Contains(password, StringComparison.Ordinal) || l.Contains("r:abc", StringComparison.Ordinal));
    }

    sealed class LineSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message, Exception? exception, string? stackTrace)
        {
            lock (lines)
                lines.Add(message);
        }
    }
}
