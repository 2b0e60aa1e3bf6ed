using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Press feedback: the button shrinks a little while held.</summary>
public class attach_button : Component
{
    public Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    public void Push() => SetScale(new Vector3(0.9f, 0.9f, 1f));

    public void Exit() => SetScale(Vector3.One);

    private void SetScale(Vector3 scale)
    {
        if (button) button!.transform.localScale = scale;
    }
}
