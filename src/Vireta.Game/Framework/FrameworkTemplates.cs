/*
 * Pairs the resource path of each shared popup, overlay and the scene background with the method
 * that builds its node, and enters the pairs in the template registry it is given.
 */
using Vireta.Game.Framework.Panels;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework;

/// <summary>The object templates of the shared popups, overlays and the scene background, by resource path.</summary>
public static class FrameworkTemplates
{
    /// <summary>
    /// The builders are listed as delegates and not called here. TouchPanel's path is made from its
    /// type name, giving prefab/Com/TouchPanel, so renaming that class changes the path.
    /// </summary>
    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (UIMessage.TemplatePath, UIMessage.Build),
        (LoadPage.TemplatePath, LoadPage.Build),
        (UI_MessageBuy.TemplatePath, UI_MessageBuy.Build),
        (UI_MessageReward.TemplatePath, UI_MessageReward.Build),
        (UI_MessageRewardList.TemplatePath, UI_MessageRewardList.Build),
        (SceneBgObj.TemplatePath, SceneBgObj.Build),
        ("prefab/Com/" + nameof(TouchPanel), TouchPanel.Build),
        (Diagnostics.Tool_DebugInfo.TemplatePath, Diagnostics.Tool_DebugInfo.Build),
        (Diagnostics.DebugTool.TemplatePath, Diagnostics.DebugTool.Build),
    ];

    public static void Register(TemplateRegistry templates)
    {
        foreach (var (path, build) in All) templates.Register(path, build);
    }
}
