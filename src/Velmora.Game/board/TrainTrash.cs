using Velmora.Platform;
using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

/// <summary>Removes any unit that touches it, without payment (a guard below the visible board).</summary>
public class TrainTrash : Component
{
    private TrainManager mBoard = null!;

    protected override void Start() => mBoard = TrainManager.Required(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Train)) return;
        if (other.GetComponent<Train>() is { } unit) mBoard.Release(unit);
        else Destroy(other.gameObject);
    }
}
