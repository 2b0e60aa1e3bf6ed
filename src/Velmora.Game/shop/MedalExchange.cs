using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>
/// The coins-for-medals window: the player picks a number of medals, at 10000 of their own coins
/// each, and buys them. The selection never goes past what the balance pays for.
/// </summary>
public class MedalExchange : Component
{
    public const int cMedalPrice = 10000;

    public Text? mSelectMedalInfo;
    public Text? mYourCoin;
    public int mSelectMedalValue;
    /// <summary>The buy button, which refuses when the selection costs more than the balance.</summary>
    public GameObject? mBuyButton;

    private TrainManager mBoard = null!;
    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private SoundManager mSound = null!;
    private SaveSequence mSaveSequence = null!;
    private ulong mCoinShown = ulong.MaxValue;

    protected override void Awake()
    {
        mBoard = TrainManager.Required(this);
        mEconomy = GameManager.Required(this);
        mUser = UserData.Required(this);
        mSound = SoundManager.Required(this);
        mSaveSequence = SaveSequence.Required(this);
    }

    protected override void Start()
    {
        mSelectMedalValue = 0;
        ShowSelection();
        mBoard.ChangeActive(false);
    }

    protected override void Update()
    {
        if (mCoinShown == mUser.Coin || !mYourCoin) return;
        mCoinShown = mUser.Coin;
        mYourCoin!.text = string.Format(CultureInfo.InvariantCulture, "YourCoin : {0}", mCoinShown);
    }

    /// <summary>The most medals the balance pays for (and the medal count can still take).</summary>
    private int Affordable => (int)Math.Min(mUser.Coin / cMedalPrice, (ulong)(int.MaxValue - mUser.Medal));

    public void Add()
    {
        mSelectMedalValue = Math.Min(mSelectMedalValue + 1, Affordable);
        ShowSelection();
    }

    public void Sub()
    {
        mSelectMedalValue = Math.Max(mSelectMedalValue - 1, 0);
        ShowSelection();
    }

    public void Max()
    {
        mSelectMedalValue = Affordable;
        ShowSelection();
    }

    public void Min()
    {
        mSelectMedalValue = 0;
        ShowSelection();
    }

    /// <summary>Pays for the selected medals and asks for a whole save, as every purchase does; the selection stays as it was.</summary>
    public void Buy()
    {
        if (mSelectMedalValue <= 0) return;
        if (mSelectMedalValue > Affordable)
        {
            if (mBuyButton) Refusal.Play(mBuyButton!, Refusal.TooFewCoins);
            return;
        }
        mEconomy.SubCoin((ulong)mSelectMedalValue * cMedalPrice);
        mEconomy.AddMedal(mSelectMedalValue);
        mSound.PlaySE(SoundClips.Purchase);
        mSaveSequence.RunInBackground();
    }

    /// <summary>Back to the board; the window goes.</summary>
    public void Off()
    {
        mBoard.ChangeActive(true);
        Destroy(gameObject);
    }

    private void ShowSelection()
    {
        if (mSelectMedalInfo) mSelectMedalInfo!.text = string.Format(CultureInfo.InvariantCulture, "{0}", mSelectMedalValue);
    }
}
