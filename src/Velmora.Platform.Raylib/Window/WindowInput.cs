using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Hands the window's pointer, wheel, keys and typed text to the engine before each frame. A key pressed and
/// released since the last frame is reported as both, so a quick tap is not lost; so is a click whose press
/// and release both came between two frames, which the button state alone cannot show.
/// </summary>
internal static class WindowInput
{
    private static readonly StringBuilder typed = new();
    private static readonly HashSet<KeyboardKey> pressed = new();

    public static void Report(InputState input, Letterbox box, QuickClicks? clicks)
    {
        var pointer = box.WindowToScreen(RL.GetMousePosition());
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        bool seen = down || RL.IsMouseButtonPressed(MouseButton.Left) || RL.IsMouseButtonReleased(MouseButton.Left);
        if ((clicks?.Missed(seen) ?? false) && RL.IsCursorOnScreen()) input.ReportPointer(pointer, true);
        input.ReportPointer(pointer, down);
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.ReportWheel(wheel);

        // The queue of pressed keys keeps a press whose release came before this frame.
        pressed.Clear();
        int backspaces = 0;
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
        {
            pressed.Add(k);
            if (k == KeyboardKey.Backspace) backspaces++;
        }
        // Backspace deletes once per press and per repeat while held, however many came in one frame;
        // the first press is added by the key report below.
        for (int i = 1; i < backspaces; i++) input.ReportText(InputState.BackspaceChar.ToString());
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.ReportText(InputState.BackspaceChar.ToString());
        foreach (var (key, raylib) in KeyMap.All)
        {
            bool held = RL.IsKeyDown(raylib);
            if (!held && pressed.Contains(raylib)) input.ReportKey(key, true);
            input.ReportKey(key, held);
        }

        // Committed characters, including what an input method composes (Japanese, for one).
        typed.Clear();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.ReportText(typed.ToString());
    }
}
