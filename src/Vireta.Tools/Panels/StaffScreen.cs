using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Dialogs;
using Vireta.Platform.Graphics;
using Vireta.Platform.Storage;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Tools.Panels;

/// <summary>
/// A staff tool's screen: the tool panel with the operator's log-in strip at the top and, first in the grid, the way
/// back to the list of staff tools. Files the tools write go to the data folder's "Out" unless the operator picks
/// another place in a dialog.
/// </summary>
public static class StaffScreen
{
    public const string OutFolder = "Out";

    public static string Out => Path.Combine(DataFolder.Current, OutFolder);

    public static (Node Root, RectTransform Body) Build(string name, string title, IReadOnlyList<Label> status, IReadOnlyList<Component> controls, bool login = true)
    {
        Component back = ToolPanel.Button("返回工具列表", () => Engine.Current.Scenes.Load(StaffTools.SceneName), ButtonStyle.Jade);
        var (root, body) = ToolPanel.Screen(name, title, status, [back, .. controls], titleLeft: login);
        if (login) Ui.Adopt(root, [StaffLogin.Build()]);
        root.AddComponent<StaffInput>();
        return (root, body);
    }

    /// <summary>Asks for a file to read; none when the operator cancelled.</summary>
    public static void Open(string extension, Action<string?> chosen)
    {
        Directory.CreateDirectory(Out);
        FileDialogs.OpenFile("開啟", [new FileFilter(extension, extension)], Out, false, paths => chosen(paths is [var p, ..] ? p : null));
    }

    /// <summary>Asks where to save, offering the name with the extension; none when the operator cancelled.</summary>
    public static void Save(string defaultName, string extension, Action<string?> chosen)
    {
        Directory.CreateDirectory(Out);
        FileDialogs.SaveFile("儲存", [new FileFilter(extension, extension)], Path.Combine(Out, defaultName + "." + extension), chosen);
    }

    /// <summary>Asks for a folder; none when the operator cancelled.</summary>
    public static void Folder(Action<string?> chosen)
    {
        Directory.CreateDirectory(Out);
        FileDialogs.ChooseFolder("選擇資料夾", Out, chosen);
    }
}
