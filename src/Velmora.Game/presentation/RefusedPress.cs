using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// A press on a button that cannot act now (it is dimmed and not interactable) is not met with
/// silence: it refuses with the reason the owner gives.
/// </summary>
public sealed class RefusedPress : Component, IPointerClickHandler
{
    public Button? button;
    public Func<string> reason = () => Refusal.TooFewCoins;

    protected override void Awake() => button ??= GetComponent<Button>();

    public void OnPointerClick(PointerEventData e)
    {
        if (button && !button!.interactable) Refusal.Play(gameObject, reason());
    }
}
