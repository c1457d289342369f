using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Tools;

/// <summary>The staff screens: scenes that no game flow loads, opened by their own launch (`--scene NAME`).</summary>
public sealed class StaffModule : IGameModule
{
    public void Register(Engine engine)
    {
        engine.Scenes.Register(ParseUserMgr.Main_ParseUserMgr.SceneName, ParseUserMgr.Main_ParseUserMgrLayout.Build);
        engine.Scenes.Register(AddCuponCode.Tool_AddCuponCode.SceneName, AddCuponCode.Tool_AddCuponCodeLayout.Build);
    }
}
