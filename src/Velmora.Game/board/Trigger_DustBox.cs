using System.Numerics;
using Velmora.Platform;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;

namespace Velmora.Game.Board;

/// <summary>The trash area: its picture swells while a unit is over it, and a sale shows what it paid.</summary>
public class Trigger_DustBox : Component
{
    private const float cHitScale = 1.2f;
    // The pop-up starts just above the bin, so it rises clear of it.
    private static readonly Vector2 cPopupOffset = new(0f, 60f);

    public Image? mImage;
    public bool mIsHit;

    private Prefab? mAddProfit, mAddCoin;

    protected override void Awake() => mIsHit = false;

    protected override void Start()
    {
        mAddProfit = Resources.LoadTemplate(TemplatePaths.EffectAddProfit);
        mAddCoin = Resources.LoadTemplate(TemplatePaths.EffectAddCoin);
    }

    /// <summary>A unit was sold here for the credited amount: the coin pop-up and the coin burst of a payment.</summary>
    public void ShowSale(ulong credited)
    {
        if (mAddProfit is not null)
        {
            var popup = Instantiate(mAddProfit, transform).GetComponent<EffectAddProfit>()!;
            popup.transform.anchoredPosition = cPopupOffset;
            popup.Init();
            popup.PlayEffect(credited);
        }
        if (mAddCoin is not null) Instantiate(mAddCoin, transform).GetComponent<PooledEffect>()?.Init();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Train)) mIsHit = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Train)) mIsHit = false;
    }

    protected override void Update()
    {
        if (mImage) mImage!.transform.localScale = mIsHit ? new Vector3(cHitScale) : Vector3.One;
    }
}
