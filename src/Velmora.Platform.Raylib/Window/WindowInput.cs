using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Hands the window's pointer, keys and typed text to the engine before each frame. A press and release
/// that both happened since the last frame are reported as both, so a quick tap is not lost.
/// </summary>
internal static class WindowInput
{
    private static readonly StringBuilder typed = new();

    public static void Report(InputState input, Letterbox box)
    {
        var pointer = box.WindowToScreen(RL.GetMousePosition());
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (RL.IsMouseButtonPressed(MouseButton.Left) && !down) input.ReportPointer(pointer, true);
        input.ReportPointer(pointer, down);

        foreach (var (key, raylib) in KeyMap.All)
        {
            bool held = RL.IsKeyDown(raylib);
            if (RL.IsKeyPressed(raylib) && !held) input.ReportKey(key, true);
            input.ReportKey(key, held);
        }

        // Committed characters, including what an input method composes (Japanese, for one).
        typed.Clear();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.ReportText(typed.ToString());
    }
}
