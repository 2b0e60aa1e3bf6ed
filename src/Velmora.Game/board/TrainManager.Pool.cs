using System.Runtime.InteropServices;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Board;

public partial class TrainManager
{
    // The bodies of units that left this board, reused for the units it makes next.
    private readonly TrainPool mPool = new();

    // Every body this board made, in the order it made them.
    private readonly List<TrainBody> mBodies = new();

    /// <summary>Bodies waiting in the pool.</summary>
    public int PooledBodies => mPool.Count;

    /// <summary>Every body this board made, in the order it made them: those in play and those in the pool.</summary>
    public ReadOnlySpan<TrainBody> Bodies => CollectionsMarshal.AsSpan(mBodies);

    /// <summary>A new unit under <paramref name="parent"/>: on a rested body from the pool, else on a new copy of the template.</summary>
    private Train NewUnit(RectTransform parent)
    {
        if (mPool.Take(parent) is { } body) return body.gameObject.AddComponent<Train>();
        var unit = Instantiate<Train>(Resources.LoadTemplate(TemplatePaths.Train)!, parent);
        unit.tag = Tags.Train;
        mBodies.Add(unit.GetComponent<TrainBody>()!);
        return unit;
    }

    /// <summary>
    /// A unit leaves the board (merged, sold, cleared, or a soldier sent home): its slot empties now, the
    /// unit goes at the end of the frame as a destroyed one would, and its body waits in the pool.
    /// </summary>
    public void Release(Train unit)
    {
        RemoveTrain(unit);
        unit.mToPool = true;
        Destroy(unit);
    }

    internal void ReturnBody(TrainBody body) => mPool.Return(body);
}
