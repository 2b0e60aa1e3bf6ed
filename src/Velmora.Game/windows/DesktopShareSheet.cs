using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The share sheet of a desktop: the text and the link go to the clipboard, and a notice tells the
/// player what was copied and where the picture is, so they can post both by hand.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public void Share(string text, string link, string? imagePath)
    {
        var clipboard = Engine.Current.Services.Clipboard;
        clipboard?.SetText(text + link);
        var copied = clipboard is null
            ? Language.Pick("クリップボードが使えないため、文とリンクはコピーできませんでした", "No clipboard here: the text and link were not copied")
            : Language.Pick("共有する文とリンクをクリップボードにコピーしました", "Copied the share text and link to the clipboard");
        var picture = imagePath is null ? "" : "\n" + Language.Pick("画像: ", "Picture: ") + imagePath;
        ScreenNotice.Show(copied + picture);
    }
}
