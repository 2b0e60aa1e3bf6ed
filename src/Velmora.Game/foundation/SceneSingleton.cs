using System.Diagnostics.CodeAnalysis;
using Velmora.Platform;

namespace Velmora.Game.Foundation;

/// <summary>
/// The one live object of class T in the running scene, found on demand. Every object of the class
/// runs <see cref="CheckInstance"/> when it is created: a second one removes its own component.
/// A subclass that overrides Awake starts it with <c>if (!CheckInstance()) return;</c>.
/// </summary>
public abstract class SceneSingleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> : Component where T : SceneSingleton<T>
{
    private static readonly EngineLocal<T> instance = new();

    /// <summary>The live T in the scene (searched again once the last one was destroyed), or none with an error line.</summary>
    public static T? Instance
    {
        get
        {
            if (!instance.Value) instance.Value = FindObjectOfType<T>();
            if (!instance.Value)
            {
                Debug.LogError(typeof(T).Name + " がアタッチされているオブジェクトがシーン内に存在しません");
                return null;
            }
            return instance.Value;
        }
    }

    /// <summary>
    /// The live T for a component that cannot work without it: resolve it once and keep the reference,
    /// at the component's first frame (Start), or when it wakes (Awake) if it is called before its own
    /// first frame. Awake runs only once the whole scene or copy is built, so either way it does not
    /// matter which object was made first. A missing manager is a wiring mistake, so it fails at once, by name.
    /// </summary>
    public static T Required(Component requester) =>
        Instance ?? throw new InvalidOperationException(
            $"{requester.GetType().Name} on '{requester.gameObject.name}' needs a {typeof(T).Name} in the scene, and there is none.");

    protected override void Awake() => CheckInstance();

    /// <summary>True when this object is the singleton; false for a second one, whose component is removed at once.</summary>
    public bool CheckInstance()
    {
        if (!instance.Value)
        {
            instance.Value = (T)this;
            return true;
        }
        if (Instance == this) return true;
        Engine.Current.DestroyImmediate(this);
        return false;
    }
}
