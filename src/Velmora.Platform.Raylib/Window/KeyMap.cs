/*
 * Translates engine key codes to raylib's, through a switch that is run once per code to fill a
 * table when the class is first used. WindowInput walks that table each frame to report held and
 * tapped keys, so a new KeyCode member joins the polling by itself but needs its own arm in the
 * switch to reach a real key.
 */
using Raylib_cs;

namespace Velmora.Platform.Raylib;

/// <summary>The raylib key behind each key the game listens for.</summary>
public static class KeyMap
{
    /// <summary>
    /// Letters and digits are mapped by their distance from the first one, so both enums must keep
    /// them consecutive: KeyCode.C is 2 past A and gives KeyboardKey.A + 2.
    /// </summary>
    public static KeyboardKey ToRaylib(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (key - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (key - KeyCode.Alpha0),
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Delete => KeyboardKey.Delete,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.Home => KeyboardKey.Home,
        KeyCode.End => KeyboardKey.End,
        KeyCode.F11 => KeyboardKey.F11,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.LeftCommand => KeyboardKey.LeftSuper,
        KeyCode.RightCommand => KeyboardKey.RightSuper,
        KeyCode.F1 => KeyboardKey.F1,
        KeyCode.F2 => KeyboardKey.F2,
        KeyCode.F9 => KeyboardKey.F9,
        KeyCode.F10 => KeyboardKey.F10,
        _ => KeyboardKey.Null,
    };

    /// <summary>Every key the game listens for, with its raylib key.</summary>
    public static readonly (KeyCode key, KeyboardKey raylib)[] All =
        Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Select(k => (k, ToRaylib(k))).ToArray();
}
