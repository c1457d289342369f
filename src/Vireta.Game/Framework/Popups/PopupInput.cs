using Vireta.Game.Data.Settings;
using Vireta.Platform.Input;

namespace Vireta.Game.Framework.Popups;

/// <summary>The polled input the shared popups read: a primary press this frame, and the back key (never on iOS).</summary>
public static class PopupInput
{
    /// <summary>The mouse button or the first finger went down in this frame.</summary>
    public static bool PrimaryPressed
    {
        get
        {
            if (Input.GetButtonDown(PointerButton.Left)) return true;
            return Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;
        }
    }

    /// <summary>The back key was released in this frame, on a platform whose popups answer it.</summary>
    public static bool BackReleased => AppPlatform.Current != RuntimePlatform.IPhonePlayer && Input.BackPressed;
}
