using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// The director's templates for the weapons book and the guide panel, and the buttons in the main
/// screen's button area that open the book (with its "new" badge) and the profile.
/// </summary>
public static class BookSceneData
{
    public static void Build()
    {
        var director = SceneManagers.Instance!;
        director.guide = Resources.LoadTemplate(TemplatePaths.Guide);
        director.tutorial = Resources.LoadTemplate(TemplatePaths.TutorialPanel);
    }

    /// <summary>The book's button; its "new" badge lights with a new highest unit and goes out when the book opens.</summary>
    public static void GuideButton(RectTransform cell)
    {
        var button = MainButtons.CellButton(cell, "GuideButton", SpriteFolders.UI + "btn_guide");
        button.onClick.AddListener(() => SceneManagers.Instance!.Guide());
        button.gameObject.AddComponent<guide_new>().mImage = MainButtons.Badge(button.transform, "GuideNew", SpriteFolders.UI + "new_badge");
    }

    public static void ProfileButton(RectTransform cell)
    {
        var button = MainButtons.CellButton(cell, "ProfileButton", SpriteFolders.UI + "btn_profile");
        button.onClick.AddListener(() => SceneManagers.Instance!.UserProfile());
    }
}
