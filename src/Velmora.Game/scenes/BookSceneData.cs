using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

/// <summary>
/// The director's templates for the weapons book and the guide panel, and the main screen's buttons
/// that open the book (with its "new" badge) and the profile.
/// </summary>
public static class BookSceneData
{
    public static readonly Vector2 BookButtonPosition = new(-450, 520), ProfileButtonPosition = new(-450, 330);
    public static readonly Vector2 ButtonSize = new(160, 160);

    public static void Build()
    {
        var director = SceneManagers.Instance!;
        director.guide = Resources.LoadTemplate(TemplatePaths.Guide);
        director.tutorial = Resources.LoadTemplate(TemplatePaths.TutorialPanel);

        var hud = Velmora.Game.Presentation.UIManager.Instance!.transform;
        var book = Button("GuideButton", hud, null, "", BookButtonPosition, ButtonSize, director.Guide);
        ImageLanguage.Follow(book.GetComponent<Image>()!, SpriteFolders.UI + "btn_guide");
        var badge = Picture("GuideNew", book.transform, SpriteFolders.UI + "new_badge", new Vector2(50, 60), new Vector2(90, 50));
        badge.gameObject.SetActive(false);
        book.gameObject.AddComponent<guide_new>().mImage = badge;

        var profile = Button("ProfileButton", hud, null, "", ProfileButtonPosition, ButtonSize, director.UserProfile);
        ImageLanguage.Follow(profile.GetComponent<Image>()!, SpriteFolders.UI + "btn_profile");
    }
}
