using Vireta.Game.Framework.Popups;
using Vireta.Platform.Core;

namespace Vireta.Tools.Panels;

/// <summary>
/// On a staff screen a message never swallows a click: the press that puts it away also reaches the field or
/// button beneath. The game's own screens keep their messages modal.
/// </summary>
public sealed class StaffInput : Component
{
    protected override void OnEnable()
    {
        base.OnEnable();
        UIMessage.PassPressesThrough = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UIMessage.PassPressesThrough = false;
    }
}
