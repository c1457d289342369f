using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Tools;

/// <summary>The staff screens: scenes that no game flow loads, opened by their own launch (`--scene NAME`) or from the list of staff tools.</summary>
public sealed class StaffModule : IGameModule
{
    static readonly (string Name, Action Build)[] Screens =
    [
        (StaffTools.SceneName, StaffTools.Build),
        (ParseUserMgr.Main_ParseUserMgr.SceneName, ParseUserMgr.Main_ParseUserMgrLayout.Build),
        (AddCuponCode.Tool_AddCuponCode.SceneName, AddCuponCode.Tool_AddCuponCodeLayout.Build),
        (Operations.OperationalTool.SceneName, Operations.OperationalTool.Build),
        (Operations.debug_tool01.SceneName, Operations.debug_tool01.Build),
        (Operations.Tool_ParseUserProperty.SceneName, Operations.Tool_ParseUserProperty.Build),
        (Orders.Main_Tool_ZEVOrderHistory.SceneName, Orders.Main_Tool_ZEVOrderHistory.Build),
        (SongStats.Main_SongStatParse.SceneName, SongStats.Main_SongStatParse.Build),
        (SongStats.Main_SongStatTool.SceneName, SongStats.Main_SongStatTool.Build),
        (Words.Main_WordCheck.SceneName, Words.Main_WordCheck.Build),
        (Words.IlligalTextCheckMain.SceneName, Words.IlligalTextCheckMain.Build),
        (Words.Tool_FreeSongTextMaker.SceneName, Words.Tool_FreeSongTextMaker.Build),
        (Words.Tool_GameTextData.SceneName, Words.Tool_GameTextData.Build),
    ];

    /// <summary>The staff scenes; a launch of one reports the authoring environment unless told otherwise.</summary>
    public static readonly IReadOnlyList<string> Scenes = [.. Screens.Select(s => s.Name)];

    public void Register(Engine engine)
    {
        foreach (var (name, build) in Screens) engine.Scenes.Register(name, build);
    }
}
