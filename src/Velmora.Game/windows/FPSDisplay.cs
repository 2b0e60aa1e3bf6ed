/*
 * Counts Update calls and, once the interval has passed, turns them into a rate, writes it to the
 * label if there is one, and starts a new count.
 */
using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Frames per second, measured over at least half a second of the engine's clock.</summary>
public class FPSDisplay : Component
{
    public const float cInterval = 0.5f;

    public Text? mFPS;
    public int frameCount;
    public float prevTime;
    public float fps;

    protected override void Start()
    {
        frameCount = 0;
        prevTime = 0f;
    }

    protected override void Update()
    {
        frameCount++;
        float now = Time.time;
        float elapsed = now - prevTime;
        if (elapsed < cInterval) return;
        // Divides by the time really elapsed, at least 0.5 here and so never zero: 31 frames in
        // 0.52 s give about 59.6.
        fps = frameCount / elapsed;
        if (mFPS is not null) mFPS.text = "FPS = " + fps.ToString("F", CultureInfo.InvariantCulture);
        frameCount = 0;
        prevTime = now;
    }
}
