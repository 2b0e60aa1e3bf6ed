using RL = Raylib_cs.Raylib;

namespace Velmora.Platform.Raylib;

/// <summary>
/// No kept picture: every frame is swapped, which leaves the back buffer undefined, so every frame is
/// drawn whole. The plain way to show frames, for drivers where keeping the picture goes wrong.
/// </summary>
internal sealed class SwappedFrameSurface : IFrameSurface
{
    public bool Fit(int width, int height) => true;

    public void Begin(bool whole) { }

    public void Show(IReadOnlyList<PixelRect> drawn, bool whole) => RL.EndDrawing();

    public void Dispose() { }
}
