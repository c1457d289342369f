using Vireta.Platform.UI;
using static SDL.SDL3;

namespace Vireta.Platform.Sdl;

/// <summary>The system clipboard through SDL; needs SDL's video subsystem running.</summary>
public sealed class SdlClipboard : IClipboard
{
    public string Text
    {
        get => SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "";
        set => SDL_SetClipboardText(value ?? "");
    }
}
