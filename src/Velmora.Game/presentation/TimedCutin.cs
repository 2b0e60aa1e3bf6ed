using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>A cut-in that sounds as it starts and removes itself after 2.1 s.</summary>
public abstract class TimedCutin : Component
{
    public const float cLifeTime = 2.1f;

    protected override void Start()
    {
        SoundManager.Required(this).PlaySE(SoundClips.CutinArrival);
        Destroy(gameObject, cLifeTime);
    }
}
