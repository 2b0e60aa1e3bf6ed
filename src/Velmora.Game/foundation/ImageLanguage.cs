using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>Shows the Japanese or the English picture of its image, and switches when the player picks another language.</summary>
public class ImageLanguage : Component
{
    /// <summary>The Japanese picture's path; the English one carries "_eng".</summary>
    public string path = "";

    protected override void Start()
    {
        Apply();
        Language.Changed += Apply;
    }

    protected override void OnDestroy() => Language.Changed -= Apply;

    /// <summary>An image that shows the picture at <paramref name="jpPath"/> under the language rule, now and after a change.</summary>
    public static Image Follow(Image image, string jpPath)
    {
        image.sprite = Resources.LoadSprite(Language.ArtPath(jpPath));
        image.gameObject.AddComponent<ImageLanguage>().path = jpPath;
        return image;
    }

    private void Apply()
    {
        if (GetComponent<Image>() is { } image) image.sprite = Resources.LoadSprite(Language.ArtPath(path));
    }
}
