namespace Vireta.Platform.UI;

/// <summary>Where copied text goes. The window's device installs the system clipboard; without one, text stays in the process.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

public static class Clipboard
{
    sealed class ProcessClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }

    public static IClipboard Backend { get; set; } = new ProcessClipboard();

    public static string Text
    {
        get => Backend.Text;
        set => Backend.Text = value ?? "";
    }
}
