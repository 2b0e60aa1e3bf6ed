using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Writes a window label, with its font size or as it is; a label the window lacks is passed over.</summary>
internal static class WindowText
{
    public static void Set(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    public static void Set(Text? label, string text, int size)
    {
        if (label is null) return;
        label.text = text;
        label.fontSize = size;
    }
}
