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

    private void Apply()
    {
        if (GetComponent<Image>() is { } image) image.sprite = Resources.LoadSprite(Language.ArtPath(path));
    }
}
