using Vireta.Platform.Core;
using Vireta.Platform.Sdl;

namespace Vireta.Platform.Dialogs;

/// <summary>
/// Open file, save file and choose folder. The system's dialog is shown where there is one; where it cannot be shown
/// (no desktop portal or helper, as under a bare X server) the dialog drawn in the window takes over. Answers come
/// once, on the main thread: the chosen paths, or none when the user cancelled or no dialog could be shown.
/// </summary>
public static class FileDialogs
{
    /// <summary>The system's dialogs.</summary>
    public static IFileDialogBackend SystemDialogs { get; set; } = new SdlFileDialogs();

    /// <summary>The dialog drawn in the window, for systems without one; none turns the fallback off.</summary>
    public static IFileDialogBackend? Drawn { get; set; } = new FileBrowser();

    public static void OpenFile(string title, IReadOnlyList<FileFilter> filters, string? location, bool allowMany, Action<string[]?> callback) =>
        Show(new FileDialogRequest(FileDialogKind.OpenFile, title, filters, location, allowMany), callback);

    public static void SaveFile(string title, IReadOnlyList<FileFilter> filters, string? location, Action<string?> callback) =>
        Show(new FileDialogRequest(FileDialogKind.SaveFile, title, filters, location), paths => callback(paths?[0]));

    public static void ChooseFolder(string title, string? location, Action<string?> callback) =>
        Show(new FileDialogRequest(FileDialogKind.ChooseFolder, title, [], location), paths => callback(paths?[0]));

    /// <summary>Shows a dialog; the callback gets the chosen paths, or none.</summary>
    public static void Show(FileDialogRequest request, Action<string[]?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var engine = Engine.Current;
        void Answer(FileDialogResult result) =>
            engine.Post(() => callback(result.Paths.Count > 0 ? [.. result.Paths] : null));

        SystemDialogs.Show(request, result =>
        {
            if (!result.Failed)
            {
                Answer(result);
                return;
            }
            // The drawn dialog builds nodes, so it is opened from the main thread.
            engine.Post(() =>
            {
                if (Drawn is { } drawn)
                {
                    Log.Info($"The system offers no file dialog ({result.Error}); showing our own.");
                    drawn.Show(request, Answer);
                }
                else
                {
                    Log.Warning($"No file dialog could be shown: {result.Error}");
                    Answer(FileDialogResult.Cancelled);
                }
            });
        });
    }
}
