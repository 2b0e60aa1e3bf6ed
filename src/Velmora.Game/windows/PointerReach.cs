using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// Whether a click could reach a control now: the topmost target at its centre is the control or
/// inside it. Keys that stand for a click go through here, so that a key never does what the player
/// could not do by hand (a window, a tutorial or a text entry over the control stops both alike).
/// </summary>
public static class PointerReach
{
    public static bool Reaches(RectTransform target)
    {
        var centre = target.position;
        var hit = DrawList.Raycast(Engine.Current, new Vector2(centre.X, centre.Y));
        return hit is not null && hit.transform.IsChildOf(target);
    }

    /// <summary>Clicks <paramref name="control"/> as the pointer would; false when no click could press it now.</summary>
    public static bool Press(Button? control)
    {
        if (!control || !control!.isActiveAndEnabled || !control.interactable || !Reaches(control.transform)) return false;
        control.onClick.Invoke();
        return true;
    }
}
