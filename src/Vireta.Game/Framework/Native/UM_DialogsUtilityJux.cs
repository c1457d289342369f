namespace Vireta.Game.Framework.Native;

/// <summary>The system's message dialog with one "Okay" button.</summary>
public static class UM_DialogsUtilityJux
{
    public const string OkayText = "Okay";

    public static void ShowMessage(string title, string message, Action? callback) =>
        NativeSurface.Dialog(title, message, (OkayText, callback));
}
