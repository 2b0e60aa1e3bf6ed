using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// Hands out copies of one template, reusing returned ones first-in first-out. New copies are made
/// only when no returned one waits; the queue grows as needed.
/// </summary>
public class ObjectPool : Component
{
    /// <summary>A rotation of zero about every axis, for callers.</summary>
    public static readonly Vector3 NoRotation = Vector3.Zero;

    /// <summary>The template of the items; its root carries a <see cref="PoolableObject"/>. Set by the scene data.</summary>
    public Prefab? PooledObject;

    /// <summary>Initial capacity of the idle queue, not a limit.</summary>
    public int PoolSize = 50;

    private Queue<PoolableObject>? _pool;

    private Queue<PoolableObject> Idle => _pool ??= new Queue<PoolableObject>(PoolSize);

    public PoolableObject Place(Vector2 position)
    {
        var world = new Vector3(position, 0f);
        PoolableObject item;
        if (Idle.Count == 0)
        {
            var template = PooledObject ?? throw new InvalidOperationException($"The pool '{name}' has no template.");
            item = Instantiate<PoolableObject>(template);
            item.Pool = this;
        }
        else item = Idle.Dequeue();
        item.transform.position = world;
        item.Init();
        item.gameObject.SetActive(true);
        return item;
    }

    public T Place<T>(Vector2 position) where T : PoolableObject => (T)Place(position);

    public void Return(PoolableObject obj)
    {
        obj.gameObject.SetActive(false);
        Idle.Enqueue(obj);
    }
}
