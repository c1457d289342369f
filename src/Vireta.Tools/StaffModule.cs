using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Tools;

/// <summary>The staff screens: scenes that no game flow loads, opened by their own launch (`--scene NAME`).</summary>
public sealed class StaffModule : IGameModule
{
    /// <summary>The staff scenes; a launch of one reports the authoring environment unless told otherwise.</summary>
    public static readonly IReadOnlyList<string> Scenes = [ParseUserMgr.Main_ParseUserMgr.SceneName, AddCuponCode.Tool_AddCuponCode.SceneName];

    public void Register(Engine engine)
    {
        engine.Scenes.Register(ParseUserMgr.Main_ParseUserMgr.SceneName, ParseUserMgr.Main_ParseUserMgrLayout.Build);
        engine.Scenes.Register(AddCuponCode.Tool_AddCuponCode.SceneName, AddCuponCode.Tool_AddCuponCodeLayout.Build);
    }
}
