/*
 * Checks how FileDialogs chooses between the system's dialog and the drawn one, and how the answer
 * gets back to the caller. SDL is told to use a driver that does not exist, so the system backend
 * cannot show anything and the request goes to FileDialogs.Drawn, or is answered with null when
 * that is not set. ChoosingDialog stands for the drawn dialog and answers through the engine's
 * queue, so Wait has to step frames before an answer can arrive. Dispose restores the static
 * backends and the hint.
 */
using System.Diagnostics;
using SDL;
using Vireta.Platform.Core;
using Vireta.Platform.Dialogs;
using Vireta.Platform.Sdl;
using Xunit;

namespace Vireta.Platform.Tests.Dialogs;

public sealed class FileDialogsTests : EngineTest, IDisposable
{
    readonly IFileDialogBackend? drawn = FileDialogs.Drawn;
    readonly IFileDialogBackend system = FileDialogs.SystemDialogs;

    /// <summary>The window's own dialog as the widget layer provides it: it answers a later frame, from the main thread.</summary>
    sealed class ChoosingDialog(string choice) : IFileDialogBackend
    {
        public List<FileDialogRequest> Shown { get; } = [];

        /// <summary>
        /// Keeps the request for later assertions and posts the answer instead of calling it
        /// directly, so the caller has returned before its callback runs.
        /// </summary>
        public void Show(FileDialogRequest request, Action<FileDialogResult> answer)
        {
            Shown.Add(request);
            Engine.Current.Post(() => answer(new FileDialogResult([choice])));
        }
    }

    /// <summary>
    /// Steps frames until enough answers are in, for at most five seconds of real time, since the
    /// virtual clock says nothing about work done outside the engine. The two extra frames give a
    /// surplus answer the chance to show up. On timeout the short list is returned and the caller's
    /// comparison fails.
    /// </summary>
    List<string?> Wait(List<string?> answers, int count)
    {
        var wall = Stopwatch.StartNew();
        while (answers.Count < count && wall.Elapsed < TimeSpan.FromSeconds(5))
        {
            Frames(1);
            Thread.Yield();
        }
        Frames(2);
        return answers;
    }

    [Fact]
    public void Where_the_system_shows_no_dialog_the_drawn_one_answers_on_the_main_thread()
    {
        // No such driver: SDL answers at once that it cannot show a dialog, as on a bare X server.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_FILE_DIALOG_DRIVER, "none");
        var ours = new ChoosingDialog("/songs/harbour.ogg");
        FileDialogs.SystemDialogs = new SdlFileDialogs();
        FileDialogs.Drawn = ours;
        var answers = new List<string?>();
        var threads = new List<int>();

        FileDialogs.OpenFile("Import music", [new FileFilter("Music", "ogg;mp3")], null, false, paths =>
        {
            answers.Add(paths?.Single());
            threads.Add(Environment.CurrentManagedThreadId);
        });

        Assert.Equal(["/songs/harbour.ogg"], Wait(answers, 1));
        // Checks two things at once: the callback ran exactly once, and on the thread that steps
        // the frames.
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(threads));
        var request = Assert.Single(ours.Shown);
        Assert.Equal(FileDialogKind.OpenFile, request.Kind);
        Assert.Equal("ogg;mp3", request.Filters[0].Pattern);
    }

    [Fact]
    public void Without_any_dialog_the_answer_is_none_with_one_log_line()
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_FILE_DIALOG_DRIVER, "none");
        FileDialogs.SystemDialogs = new SdlFileDialogs();
        FileDialogs.Drawn = null;
        var answers = new List<string?>();
        FileDialogs.ChooseFolder("Export", null, answers.Add);
        // The list holds one null, so the callback was called with no path; an empty list would
        // mean that it was never called.
        Assert.Equal([null], Wait(answers, 1));
        Assert.Single(Sink.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Case is ignored and the extension is compared as a whole, so jpg does not accept jpeg. The
    /// star also accepts a name without an extension.
    /// </summary>
    [Theory]
    [InlineData("png;jpg", "Cover.PNG", true)]
    [InlineData("png;jpg", "cover.jpeg", false)]
    [InlineData("*", "anything", true)]
    public void Filters_match_by_extension(string pattern, string name, bool matches) =>
        Assert.Equal(matches, new FileFilter("f", pattern).Matches(name));

    /// <summary>
    /// Named again in the class's interface list, so this runs in place of the base method and has
    /// to call it itself to end the engine and check the logged errors.
    /// </summary>
    public new void Dispose()
    {
        FileDialogs.Drawn = drawn;
        FileDialogs.SystemDialogs = system;
        SDL3.SDL_ResetHint(SDL3.SDL_HINT_FILE_DIALOG_DRIVER);
        base.Dispose();
    }
}
