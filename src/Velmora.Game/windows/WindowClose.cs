using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// A window's declaration of the control that closes it. When the window is the top one, Esc presses
/// that control exactly as a click would, but only while a click could reach it: a hidden, disabled
/// or covered control closes nothing, so Esc never does what the player could not do by hand.
/// </summary>
public sealed class WindowClose : Component
{
    public Button? control;

    /// <summary>Declares <paramref name="control"/> as the close control of the window <paramref name="window"/>.</summary>
    public static WindowClose Declare(GameObject window, Button control)
    {
        var close = window.GetComponent<WindowClose>() ?? window.AddComponent<WindowClose>();
        close.control = control;
        return close;
    }

    /// <summary>Presses the close control; false when no click could press it now.</summary>
    public bool Press() => PointerReach.Press(control);
}
