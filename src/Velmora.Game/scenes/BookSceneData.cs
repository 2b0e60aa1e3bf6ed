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
        var book = Button("GuideButton", hud, Language.ArtPath(SpriteFolders.UI + "btn_guide"), "", BookButtonPosition, ButtonSize, director.Guide);
        FollowArt(book.GetComponent<Image>()!, SpriteFolders.UI + "btn_guide");
        var badge = Picture("GuideNew", book.transform, SpriteFolders.UI + "new_badge", new Vector2(50, 60), new Vector2(90, 50));
        badge.gameObject.SetActive(false);
        book.gameObject.AddComponent<guide_new>().mImage = badge;

        var profile = Button("ProfileButton", hud, Language.ArtPath(SpriteFolders.UI + "btn_profile"), "", ProfileButtonPosition, ButtonSize, director.UserProfile);
        FollowArt(profile.GetComponent<Image>()!, SpriteFolders.UI + "btn_profile");
    }

    /// <summary>A picture with English art that switches with the language.</summary>
    private static void FollowArt(Image image, string jpPath) => image.gameObject.AddComponent<ImageLanguage>().path = jpPath;
}
