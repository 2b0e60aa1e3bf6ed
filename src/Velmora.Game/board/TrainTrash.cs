using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>Destroys any unit that touches it, without payment.</summary>
public class TrainTrash : Component
{
}
