namespace Vireta.Platform.Dialogs;

public enum FileDialogKind
{
    OpenFile,
    SaveFile,
    ChooseFolder,
}

/// <summary>A named group of file name patterns: extensions without dots, separated by ';' ("png;jpg"), or "*".</summary>
public sealed record FileFilter(string Name, string Pattern)
{
    /// <summary>Whether a file name matches one of the patterns.</summary>
    public bool Matches(string fileName)
    {
        foreach (var extension in Pattern.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (extension == "*" || fileName.EndsWith("." + extension, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}

/// <summary>What a file dialog asks for.</summary>
public sealed record FileDialogRequest(
    FileDialogKind Kind,
    string Title,
    IReadOnlyList<FileFilter> Filters,
    string? DefaultLocation = null,
    bool AllowMany = false);

/// <summary>
/// A dialog's answer: the chosen paths (empty when the user cancelled), or an error when the dialog could not be
/// shown at all.
/// </summary>
public sealed record FileDialogResult(IReadOnlyList<string> Paths, string? Error = null)
{
    public static readonly FileDialogResult Cancelled = new([]);

    public bool Failed => Error is not null;
}

/// <summary>Something that shows file dialogs: the system's, or one drawn in the game's window.</summary>
public interface IFileDialogBackend
{
    /// <summary>Shows the dialog; the answer may come on any thread, exactly once.</summary>
    void Show(FileDialogRequest request, Action<FileDialogResult> answer);
}
