using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>A cut-in that sounds as it starts and removes itself after 2.1 s.</summary>
public abstract class TimedCutin : Component
{
    public const float cLifeTime = 2.1f;
    public const string cArrivalSE = "train_se12";

    protected override void Start()
    {
        SoundManager.Required(this).PlaySE(cArrivalSE);
        Destroy(gameObject, cLifeTime);
    }
}
