using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>An item an <see cref="ObjectPool"/> hands out and takes back instead of destroying it.</summary>
public class PoolableObject : Component
{
    /// <summary>The pool that made this item.</summary>
    public ObjectPool Pool { get; internal set; } = null!;

    /// <summary>Called each time the item is handed out, before it is made active.</summary>
    public virtual void Init() { }

    public void ReturnToPool() => Pool.Return(this);

    /// <summary>Pooled items are never destroyed: this returns the item to its pool, whatever it is given.</summary>
    public new void Destroy(EngineObject? obj) => ReturnToPool();
}
