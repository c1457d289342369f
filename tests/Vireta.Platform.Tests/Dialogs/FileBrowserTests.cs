/*
 * Drives the drawn file browser through taps, as a user would. The constructor lays out a small
 * folder tree and sets the SDL driver hint so that a FileDialogs call falls through to the drawn
 * FileBrowser. Open steps frames until the dialog's root node exists, TapNode taps the entries and
 * buttons by node name, and the callback collects the results in answers. The backends and the
 * hint are static or process-wide state, so Dispose puts them back.
 */
using SDL;
using Vireta.Platform.Core;
using Vireta.Platform.Dialogs;
using Vireta.Platform.Graphics;
using Vireta.Platform.Sdl;
using Vireta.Platform.Tests.UI;

namespace Vireta.Platform.Tests.Dialogs;

public sealed class FileBrowserTests : CanvasTest, IDisposable
{
    readonly Storage.TempFolder folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the backends as they
    /// were before the test replaced them.
    /// </summary>
    readonly IFileDialogBackend? drawn = FileDialogs.Drawn;
    readonly IFileDialogBackend system = FileDialogs.SystemDialogs;
    readonly List<string?> answers = [];

    public FileBrowserTests()
    {
        Directory.CreateDirectory(folder.File("songs"));
        File.WriteAllText(folder.File("songs/harbour.ogg"), "");
        File.WriteAllText(folder.File("songs/notes.txt"), "");
        // As on a bare X server: the system shows no dialog, so ours is drawn.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_FILE_DIALOG_DRIVER, "none");
        FileDialogs.SystemDialogs = new SdlFileDialogs();
        FileDialogs.Drawn = new FileBrowser();
    }

    /// <summary>Taps the middle of the dialog's node of this name; fails when the dialog shows none.</summary>
    void TapNode(string name)
    {
        var node = Find(Engine.Find(FileBrowser.RootName)!, name) ?? throw new InvalidOperationException("no " + name + " in the dialog");
        var rect = node.GetComponent<RectTransform>()!.WorldRect;
        Tap(rect.Center.X, rect.Center.Y);
    }

    /// <summary>
    /// Depth-first search for the first node of this name. Children that are destroyed or about to
    /// be are skipped with their subtrees, so a list entry on its way out is not tapped in place of
    /// a current one.
    /// </summary>
    static Node? Find(Node node, string name)
    {
        if (node.Name == name)
            return node;
        foreach (var child in node.Children)
        {
            if (!child.IsDestroyed && !child.IsDestroying && Find(child, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// The dialog may appear some frames after the call, so this steps until its root is there and
    /// gives up after 20 frames.
    /// </summary>
    void Open(Action show)
    {
        show();
        for (var i = 0; i < 20 && Engine.Find(FileBrowser.RootName) is null; i++)
            Frames();
        Assert.NotNull(Engine.Find(FileBrowser.RootName));
    }

    [Fact]
    public void A_file_is_opened_by_entering_its_folder_and_choosing_it_and_other_kinds_are_not_listed()
    {
        // A cancelled dialog passes null, which p?.Single() keeps as null; more than one path
        // would throw.
        Open(() => FileDialogs.OpenFile("Import music", [new FileFilter("Music", "ogg")], folder.Path, false, p => answers.Add(p?.Single())));
        TapNode("songs");
        // The filter allows ogg, so the txt file beside the song must be missing from the list.
        Assert.Null(Find(Engine.Find(FileBrowser.RootName)!, "notes.txt"));
        TapNode("harbour.ogg");
        TapNode("Open");
        Frames(2);

        Assert.Equal([Path.Combine(folder.Path, "songs", "harbour.ogg")], answers);
        Assert.Null(Engine.Find(FileBrowser.RootName));
    }

    [Fact]
    public void A_folder_is_chosen_after_going_up_and_cancel_answers_none()
    {
        Open(() => FileDialogs.ChooseFolder("Export", folder.File("songs"), answers.Add));
        // A folder dialog lists no files, even in a folder that holds one.
        Assert.Null(Find(Engine.Find(FileBrowser.RootName)!, "harbour.ogg"));
        // The dialog started in songs, so one step up leads to the temporary folder, which is the
        // path expected below.
        TapNode(FileBrowser.Up);
        TapNode("Choose");
        Frames(2);
        Open(() => FileDialogs.SaveFile("Save chart", [], folder.Path, answers.Add));
        TapNode(FileBrowser.Cancel);
        Frames(2);

        Assert.Equal([folder.Path, null], answers);
    }

    /// <summary>
    /// Hides the base method, and because the class names IDisposable again, xUnit's call lands
    /// here. The base clean-up therefore has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        FileDialogs.Drawn = drawn;
        FileDialogs.SystemDialogs = system;
        SDL3.SDL_ResetHint(SDL3.SDL_HINT_FILE_DIALOG_DRIVER);
        base.Dispose();
        folder.Dispose();
    }
}
