using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Press feedback: the button on the same object shrinks a little while it is held.</summary>
public class attach_button : Component, IPointerDownHandler, IPointerUpHandler
{
    public Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    public void Push() => SetScale(new Vector3(0.9f, 0.9f, 1f));

    public void Exit() => SetScale(Vector3.One);

    public void OnPointerDown(PointerEventData e) => Push();

    public void OnPointerUp(PointerEventData e) => Exit();

    private void SetScale(Vector3 scale)
    {
        if (button) button!.transform.localScale = scale;
    }
}
