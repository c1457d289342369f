/*
 * Translates SDL scancodes to Key values and back. Build fills one dictionary when the class is
 * first used, and both directions read it: From by direct lookup, To by searching the pairs.
 * SdlVideoDevice uses From for incoming key events and To for injected ones, so a key has to be in
 * this map to work either way.
 */
using SDL;
using Vireta.Platform.Input;

namespace Vireta.Platform.Sdl;

/// <summary>SDL's scancodes (positions on the keyboard) as our keys.</summary>
internal static class SdlKeys
{
    static readonly Dictionary<SDL_Scancode, Key> map = Build();

    /// <summary>
    /// An unmapped scancode gives Key.None, which PumpEvents drops.
    /// </summary>
    public static Key From(SDL_Scancode code) => map.GetValueOrDefault(code, Key.None);

    static Dictionary<SDL_Scancode, Key> Build()
    {
        var m = new Dictionary<SDL_Scancode, Key>();
        // Maps by offset, so the letters in Key must be consecutive and in alphabetical order, as
        // SDL's are: with i = 2, SDL_SCANCODE_C becomes Key.A + 2. Reordering Key would silently
        // remap the keyboard. The digit and function key loops rely on the same rule.
        for (var i = 0; i < 26; i++)
            m[SDL_Scancode.SDL_SCANCODE_A + i] = Key.A + i;
        // SDL numbers the digit row 1…9 then 0.
        for (var i = 0; i < 9; i++)
            m[SDL_Scancode.SDL_SCANCODE_1 + i] = Key.Digit1 + i;
        m[SDL_Scancode.SDL_SCANCODE_0] = Key.Digit0;
        // SDL's F13 does not directly follow F12, so raising this limit would map unrelated
        // scancodes.
        for (var i = 0; i < 12; i++)
            m[SDL_Scancode.SDL_SCANCODE_F1 + i] = Key.F1 + i;
        (SDL_Scancode, Key)[] rest =
        [
            (SDL_Scancode.SDL_SCANCODE_ESCAPE, Key.Escape), (SDL_Scancode.SDL_SCANCODE_RETURN, Key.Return),
            (SDL_Scancode.SDL_SCANCODE_TAB, Key.Tab), (SDL_Scancode.SDL_SCANCODE_BACKSPACE, Key.Backspace),
            (SDL_Scancode.SDL_SCANCODE_DELETE, Key.Delete), (SDL_Scancode.SDL_SCANCODE_INSERT, Key.Insert),
            (SDL_Scancode.SDL_SCANCODE_SPACE, Key.Space), (SDL_Scancode.SDL_SCANCODE_LEFT, Key.Left),
            (SDL_Scancode.SDL_SCANCODE_RIGHT, Key.Right), (SDL_Scancode.SDL_SCANCODE_UP, Key.Up),
            (SDL_Scancode.SDL_SCANCODE_DOWN, Key.Down), (SDL_Scancode.SDL_SCANCODE_HOME, Key.Home),
            (SDL_Scancode.SDL_SCANCODE_END, Key.End), (SDL_Scancode.SDL_SCANCODE_PAGEUP, Key.PageUp),
            (SDL_Scancode.SDL_SCANCODE_PAGEDOWN, Key.PageDown), (SDL_Scancode.SDL_SCANCODE_LSHIFT, Key.LeftShift),
            (SDL_Scancode.SDL_SCANCODE_RSHIFT, Key.RightShift), (SDL_Scancode.SDL_SCANCODE_LCTRL, Key.LeftControl),
            (SDL_Scancode.SDL_SCANCODE_RCTRL, Key.RightControl), (SDL_Scancode.SDL_SCANCODE_LALT, Key.LeftAlt),
            (SDL_Scancode.SDL_SCANCODE_RALT, Key.RightAlt), (SDL_Scancode.SDL_SCANCODE_LGUI, Key.LeftMeta),
            (SDL_Scancode.SDL_SCANCODE_RGUI, Key.RightMeta), (SDL_Scancode.SDL_SCANCODE_MINUS, Key.Minus),
            (SDL_Scancode.SDL_SCANCODE_EQUALS, Key.Equals), (SDL_Scancode.SDL_SCANCODE_LEFTBRACKET, Key.LeftBracket),
            (SDL_Scancode.SDL_SCANCODE_RIGHTBRACKET, Key.RightBracket), (SDL_Scancode.SDL_SCANCODE_BACKSLASH, Key.Backslash),
            (SDL_Scancode.SDL_SCANCODE_SEMICOLON, Key.Semicolon), (SDL_Scancode.SDL_SCANCODE_APOSTROPHE, Key.Apostrophe),
            (SDL_Scancode.SDL_SCANCODE_COMMA, Key.Comma), (SDL_Scancode.SDL_SCANCODE_PERIOD, Key.Period),
            (SDL_Scancode.SDL_SCANCODE_SLASH, Key.Slash), (SDL_Scancode.SDL_SCANCODE_GRAVE, Key.Grave),
            (SDL_Scancode.SDL_SCANCODE_KP_ENTER, Key.KeypadEnter),
            (SDL_Scancode.SDL_SCANCODE_KP_PLUS, Key.KeypadPlus), (SDL_Scancode.SDL_SCANCODE_KP_MINUS, Key.KeypadMinus),
            (SDL_Scancode.SDL_SCANCODE_KP_1, Key.Keypad1), (SDL_Scancode.SDL_SCANCODE_KP_2, Key.Keypad2),
            (SDL_Scancode.SDL_SCANCODE_KP_3, Key.Keypad3), (SDL_Scancode.SDL_SCANCODE_KP_7, Key.Keypad7),
            (SDL_Scancode.SDL_SCANCODE_KP_8, Key.Keypad8), (SDL_Scancode.SDL_SCANCODE_KP_9, Key.Keypad9),
        ];
        // The indexer replaces an earlier entry for the same scancode, where Add would throw.
        foreach (var (code, key) in rest)
            m[code] = key;
        return m;
    }

    /// <summary>The scancode of a key, for injecting events.</summary>
    public static SDL_Scancode To(Key key)
    {
        // The map is keyed by scancode, so the reverse way is a linear search. If two scancodes
        // shared a key, the first one found would win.
        foreach (var (code, k) in map)
            if (k == key)
                return code;
        // Reached for Key.None and any key outside the map; From turns this scancode back into
        // Key.None.
        return SDL_Scancode.SDL_SCANCODE_UNKNOWN;
    }
}
