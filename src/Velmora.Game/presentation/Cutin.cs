using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The double-speed banner after a video extended the boost: a sound, the picture, gone after 2.1 s.</summary>
public class Cutin : TimedCutin
{
    public Image? mImage;

    protected override void Start()
    {
        base.Start();
        if (mImage is not null) mImage.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.SpeedUp + "ui_cutin_speedx2_pic"));
    }
}
