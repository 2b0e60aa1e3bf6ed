using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>One slot of the board; a held unit detects it by its slot-tagged trigger area.</summary>
public class Zabuton : Component
{
    public int mIndex;

    public int Index { get => mIndex; set => mIndex = value; }
}
