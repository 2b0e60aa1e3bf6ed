using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>
/// The shop button's badge: lit while the balance covers the price of the next item of any upgrade
/// line. The economy manager asks for a new look after every change of the balance.
/// </summary>
public class ShopAttention : SceneSingleton<ShopAttention>
{
    /// <summary>The first item of each line and the state at which the list has no next item.</summary>
    private static readonly (int first, int bound)[] cLines = [(1, 10), (11, 20), (21, 30), (31, 35)];

    public GameObject? mAttention;
    public bool mIsAttention;
    /// <summary>Starts true; nothing reads it.</summary>
    public bool mDir = true;

    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private ShopManager mCatalogue = null!;

    // Found when it wakes: the economy asks for a check whenever the balance changes, from the first frame on.
    protected override void Awake()
    {
        if (!CheckInstance()) return;
        mEconomy = GameManager.Required(this);
        mUser = UserData.Required(this);
        mCatalogue = ShopManager.Required(this);
    }

    protected override void Start() => Check();

    /// <summary>Shows the badge when the balance can pay for some line's next item.</summary>
    public void Check()
    {
        int[] states = [(int)mEconomy.DisCount, (int)mEconomy.RailState, (int)mEconomy.ArmyState, (int)mEconomy.CrafterChargeState];
        bool lit = false;
        for (int line = 0; line < cLines.Length && !lit; line++)
        {
            var (first, bound) = cLines[line];
            int state = states[line];
            if (state >= bound) continue;
            int next = state == 0 ? first : state + 1;
            lit = mCatalogue.HasItemData(next) && mEconomy.CanPay(mCatalogue.GetItemData(next).mPriceBase);
        }
        mIsAttention = lit;
        if (!mAttention) return;
        mAttention!.SetActive(lit);
        if (!lit) mAttention.transform.localScale = System.Numerics.Vector3.One;
    }
}
