/*
 * Checks that the pool reuses its items instead of making new ones, and in which order. MakePool
 * sets up a host and a pool whose prefab adds a Coin; the tests then place and return coins, and
 * Made counts those that exist. Coin records its Init calls, so the tests can see when the pool
 * prepares an item.
 */
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Tests.Foundation;

public class ObjectPoolTests
{
    private sealed class Coin : PoolableObject
    {
        public int inits;
        public bool activeAtInit;
        public override void Init()
        {
            inits++;
            // Init has to run before the item is switched on, so this is expected to stay false on
            // reuse as well.
            activeAtInit = gameObject.activeSelf;
        }
    }

    private static (TestHost host, ObjectPool pool) MakePool()
    {
        var t = new TestHost().WithEmptyScene();
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        pool.PooledObject = new Prefab("prefabs/Coin", go =>
        {
            go.AddComponent<Coin>();
            // A tilt that Place is not given: finding 30 on a placed coin shows that placing sets
            // the position and leaves the prefab's rotation.
            go.transform.localEulerZ = 30f;
        });
        return (t, pool);
    }

    /// <summary>
    /// Returned coins are inactive, so without includeInactive they would drop out of the count.
    /// </summary>
    private static int Made() => EngineObject.FindObjectsOfType<Coin>(includeInactive: true).Count;

    [Fact]
    public void SixtyPlacedReturnedAndPlacedAgain_MakesNoNewItems()
    {
        var (t, pool) = MakePool();
        // MakePool hands the host over undisposed; this disposes it when the test ends.
        using var _ = t;

        var first = Enumerable.Range(0, 60).Select(i => pool.Place<Coin>(new Vector2(i, -i))).ToList();
        Assert.Equal(60, Made());
        Assert.All(first, c => Assert.Same(pool, c.Pool));
        Assert.All(first, c => Assert.Null(c.transform.parent));
        Assert.Equal(new Vector3(7, -7, 0), first[7].transform.position);
        Assert.Equal(30f, first[7].transform.localEulerZ);

        foreach (var c in first) c.ReturnToPool();
        Assert.All(first, c => Assert.False(c.gameObject.activeSelf));

        var second = Enumerable.Range(0, 60).Select(_ => pool.Place<Coin>(new Vector2(500, 600))).ToList();
        Assert.Equal(60, Made());
        // Same coins in the same order, so the first one returned is the first one placed again.
        Assert.Equal(first, second);
        Assert.All(second, c => Assert.True(c.gameObject.activeSelf));
        // One Init per placing, so two after the second round.
        Assert.All(second, c => Assert.Equal((2, false), (c.inits, c.activeAtInit)));
        Assert.Equal(new Vector3(500, 600, 0), second[59].transform.position);
    }

    [Fact]
    public void Returns_AreHandedOutOldestFirst_AndDestroyReturnsInsteadOfDestroying()
    {
        var (t, pool) = MakePool();
        using var _ = t;
        var a = pool.Place<Coin>(Vector2.Zero);
        var b = pool.Place<Coin>(Vector2.Zero);

        b.Destroy(b.gameObject);
        pool.Return(a);
        // Runs a frame so that a real destroy, had one been queued, would have taken effect before
        // the check.
        t.Host.Step();

        Assert.True(b);
        Assert.Same(b, pool.Place(Vector2.One));
        Assert.Same(a, pool.Place(Vector2.One));
        // Both returned coins are out again, so this placing has to make a third.
        Assert.IsType<Coin>(pool.Place(Vector2.One));
        Assert.Equal(3, Made());
    }
}
