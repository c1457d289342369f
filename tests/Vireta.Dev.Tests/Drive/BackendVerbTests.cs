/*
 * Runs small scripts through DriveCommand.RunScript with the fixture scene and checks the verbs
 * that steer the embedded backend. One script uses the verbs correctly and must exit with 0 and
 * leave a database file in the data folder. After it, each faulty line runs as a script of its own
 * on the same folder and must exit with 1 and a message that says what was wrong.
 */
using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Drive;

public sealed class BackendVerbTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vireta-backend-verbs-");

    (int Exit, string Errors) Drive(string script)
    {
        var errors = new StringWriter();
        var options = new LaunchOptions { DataFolder = Path.Combine(folder.FullName, "data") };
        return (DriveCommand.RunScript(script, options, [new FixtureModule()], new StringWriter(), errors), errors.ToString());
    }

    [Scenario]
    public void The_backend_verbs_act_on_the_embedded_backend_and_refuse_what_they_cannot_do()
    {
        Assert.Equal(0, Drive("server-clock 2031-05-06T07:08:09Z\noffline on\noffline off\nfail-next\nslow-next 0.2\nauto-play on\nauto-play off\nwait 0.1\n").Exit);
        Assert.True(File.Exists(Path.Combine(folder.FullName, "data", BackendConnection.BackendFolder, "backend.db")));

        // Each line is driven separately because one failure would otherwise hide the messages of
        // the lines after it.
        foreach (var (line, says) in new[] { ("offline maybe", "on or off"), ("server-clock soon", "ISO 8601"), ("fail-next UploadScore", "no call name"), ("slow-next soon", "not a number of seconds"), ("auto-play always", "on or off") })
        {
            var (exit, errors) = Drive(line + "\n");
            Assert.Equal(1, exit);
            Assert.Contains(says, errors, StringComparison.Ordinal);
        }
    }

    public void Dispose() => folder.Delete(recursive: true);
}
