using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>Counts the units marching now.</summary>
public class Arrows : Component
{
    public int mArrowCount;

    public int RunTrainNum => mArrowCount;

    public void Init() => mArrowCount = 0;

    public void SetArrowCount(bool run) { }

    public void ResetArrow() => mArrowCount = 0;
}
