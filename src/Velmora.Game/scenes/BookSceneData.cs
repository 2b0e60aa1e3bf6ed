using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>The buttons in the main screen's button area that open the weapons book (with its "new" badge) and the profile.</summary>
public static class BookSceneData
{
    /// <summary>The book's button; its "new" badge lights with a new highest unit and goes out when the book opens.</summary>
    public static void GuideButton(RectTransform cell)
    {
        var button = MainButtons.CellButton(cell, "GuideButton", SpriteFolders.UI + "btn_guide");
        DirectorButton.Add(button, director => director.Guide());
        button.gameObject.AddComponent<guide_new>().mImage = MainButtons.Badge(button.transform, "GuideNew", SpriteFolders.UI + "new_badge");
    }

    public static void ProfileButton(RectTransform cell)
    {
        DirectorButton.Add(MainButtons.CellButton(cell, "ProfileButton", SpriteFolders.UI + "btn_profile"), director => director.UserProfile());
    }
}
