using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Common base of the pop-up windows: the opening zoom of their panel and closing.</summary>
public class SceneBase : Component
{
    public enum eWindowState { OPEN_NOW = 0, PLAY = 1, CLOSE = 2 }

    public GameObject? mPanel;
    public float cScalRate = 0.12f;
    public float cInitScale = 0.03f;
    public eWindowState mWindowState;
    public bool mIsPlayAnim;

    public eWindowState WindowState => mWindowState;
    public bool PlayAnim { get => mIsPlayAnim; set => mIsPlayAnim = value; }

    public void Initialize(bool anim) { }

    public eWindowState MainLoop() => mWindowState;

    public virtual void Close() => Destroy(gameObject);
}
