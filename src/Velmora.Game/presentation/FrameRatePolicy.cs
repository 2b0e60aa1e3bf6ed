using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The main screen runs at 60 frames a second, paced by the game rather than by vertical sync.</summary>
public class FrameRatePolicy : Component
{
    public const int cFrameRate = 60;

    protected override void Start()
    {
        Application.targetFrameRate = cFrameRate;
        QualitySettings.vSyncCount = 0;
    }
}
