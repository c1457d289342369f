using Vireta.Platform.Core;

namespace Vireta.Game.Menus.Settings;

/// <summary>The object templates of the settings overlay and the pages it hands over to, by resource path.</summary>
public static class SettingsTemplates
{
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (SettingPage.TemplatePath, SettingPage.Build),
        (FXPage.TemplatePath, FXPage.Build),
        (DspBufferPage.TemplatePath, DspBufferPage.Build),
    ];

    public static void Register(TemplateRegistry templates)
    {
        foreach (var (path, build) in All) templates.Register(path, build);
    }
}
