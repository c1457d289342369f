using Vireta.Platform.Core;

namespace Vireta.Game.Menus.Settings;

/// <summary>The object templates of the settings overlay, the pages it hands over to and the hall's news pages, by resource path.</summary>
public static class SettingsTemplates
{
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (SettingPage.TemplatePath, SettingPage.Build),
        (FXPage.TemplatePath, FXPage.Build),
        (DspBufferPage.TemplatePath, DspBufferPage.Build),
        (News.Main_NewInfo.TemplatePath, News.Main_NewInfo.Build),
        (News.UI_Announcement.TemplatePath, News.UI_Announcement.Build),
    ];

    public static void Register(TemplateRegistry templates)
    {
        foreach (var (path, build) in All) templates.Register(path, build);
    }
}
