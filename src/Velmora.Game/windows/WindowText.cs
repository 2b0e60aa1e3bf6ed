using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Writes a window label with its font size.</summary>
internal static class WindowText
{
    public static void Set(Text? label, string text, int size)
    {
        if (label is null) return;
        label.text = text;
        label.fontSize = size;
    }
}
