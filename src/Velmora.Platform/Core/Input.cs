using System.Numerics;

namespace Velmora.Platform;

/// <summary>Keys the game listens for.</summary>
public enum KeyCode
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Delete, Tab, LeftArrow, RightArrow, UpArrow, DownArrow, Home, End, F11,
    LeftControl, RightControl, LeftCommand, RightCommand, F1, F2, F9, F10,
}

/// <summary>
/// Pointer and keys as the host reports them before each frame. Down and up flags hold for exactly the
/// frame in which the change is seen, so a press and release reported between two frames both count.
/// </summary>
public sealed class InputState
{
    private readonly Engine engine;
    private Vector2 reportedPosition;
    private bool reportedDown, queuedPress, queuedRelease;
    private float queuedWheel;
    private readonly HashSet<KeyCode> held = new(), queuedDown = new(), queuedUp = new();
    private readonly HashSet<KeyCode> downThisFrame = new(), upThisFrame = new();
    private readonly System.Text.StringBuilder queuedText = new();

    internal InputState(Engine engine) => this.engine = engine;

    /// <summary>Pointer position in screen pixels of the canvas area, origin lower-left.</summary>
    public Vector2 pointerPosition { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    /// <summary>Mouse wheel turn since the last frame, in notches: positive turns away from the player (scrolls up).</summary>
    public float wheelDelta { get; private set; }
    /// <summary>Characters typed since the last frame, in order, with <see cref="BackspaceChar"/> for each Backspace.</summary>
    public string inputString { get; private set; } = "";

    // Host side.
    public void ReportPointer(Vector2 screenPosition, bool down)
    {
        reportedPosition = screenPosition;
        if (down && !reportedDown) queuedPress = true;
        if (!down && reportedDown) queuedRelease = true;
        reportedDown = down;
    }

    /// <summary>Backspace in the typed text: each press (and each repeat while held) deletes one character there.</summary>
    public const char BackspaceChar = '\b';

    public void ReportKey(KeyCode key, bool down)
    {
        if (down && held.Add(key))
        {
            queuedDown.Add(key);
            if (key == KeyCode.Backspace) queuedText.Append(BackspaceChar);
        }
        if (!down && held.Remove(key)) queuedUp.Add(key);
    }

    public void ReportText(string text) => queuedText.Append(text);

    /// <summary>Adds a wheel turn (notches, positive away from the player); turns between two frames add up.</summary>
    public void ReportWheel(float notches) => queuedWheel += notches;

    internal void BeginFrame()
    {
        pointerDelta = reportedPosition - pointerPosition;
        pointerPosition = reportedPosition;
        pointerDown = queuedPress;
        pointerUp = queuedRelease;
        pointerHeld = reportedDown || (queuedPress && queuedRelease);
        queuedPress = queuedRelease = false;
        wheelDelta = queuedWheel;
        queuedWheel = 0f;
        downThisFrame.Clear(); downThisFrame.UnionWith(queuedDown); queuedDown.Clear();
        upThisFrame.Clear(); upThisFrame.UnionWith(queuedUp); queuedUp.Clear();
        inputString = queuedText.ToString();
        queuedText.Clear();
    }

    internal bool KeyHeld(KeyCode k) => held.Contains(k);
    internal bool KeyDown(KeyCode k) => downThisFrame.Contains(k);
    internal bool KeyUp(KeyCode k) => upThisFrame.Contains(k);
}

/// <summary>Pointer and key queries of the running engine (button 0 is the only pointer button).</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static Vector3 mousePosition => new(State.pointerPosition, 0);
    public static bool GetMouseButton(int button) => button == 0 && State.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.pointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.pointerUp;
    /// <summary>The wheel's turn this frame (y, in notches; positive scrolls up).</summary>
    public static Vector2 mouseScrollDelta => new(0, State.wheelDelta);
    public static bool GetKey(KeyCode key) => State.KeyHeld(key);
    public static bool GetKeyDown(KeyCode key) => State.KeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.KeyUp(key);
    public static string inputString => State.inputString;
}
