using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>
/// The coins-for-medals window: the player picks a number of medals, at 10,000 coins each, and buys
/// them; the window says what medals pay for. The selection never goes past what the balance pays
/// for, what the medal count can still hold, nor <see cref="cMaxSelection"/> (which the counter
/// shows whole); a press that cannot change it, or an exchange that cannot happen, says why. A trade
/// of half the balance or more asks first.
/// </summary>
public class MedalExchange : Component
{
    public const int cMedalPrice = 10000;
    /// <summary>The most medals one trade takes: the counter shows every digit of it.</summary>
    public const int cMaxSelection = 99_999;

    public Text? mSelectMedalInfo;
    public Text? mYourCoin;
    public int mSelectMedalValue;
    /// <summary>The buy button, which refuses when nothing is selected or the selection costs more than the balance.</summary>
    public GameObject? mBuyButton;
    /// <summary>The plus and maximum buttons, which say why the selection cannot grow.</summary>
    public GameObject? mPlusButton, mMaxButton;
    /// <summary>What the selection costs.</summary>
    public Text? mCostText;
    /// <summary>What medals pay for, at their prices.</summary>
    public Text? mUsesText;
    /// <summary>The question before a large trade, its text and its two answers.</summary>
    public GameObject? mConfirm;
    public Text? mConfirmText;

    private TrainManager mBoard = null!;
    private GameManager mEconomy = null!;
    private UserData mUser = null!;
    private SoundManager mSound = null!;
    private SaveSequence mSaveSequence = null!;
    private ulong mCoinShown = ulong.MaxValue;
    // The trade the question asks about: it goes ahead only as it was asked.
    private int mAsked;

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
        if (mUsesText) mUsesText!.text = UsesText;
        mConfirm?.SetActive(false);
        mBoard.ChangeActive(false);
    }

    protected override void Update()
    {
        // Escape steps back one level, as in the backups panel: the question first (its cover keeps the
        // close control out of reach, so the window stays), then the window.
        if (mConfirm && mConfirm!.activeSelf && Input.GetKeyDown(KeyCode.Escape)) Cancel();
        if (mCoinShown == mUser.Coin || !mYourCoin) return;
        mCoinShown = mUser.Coin;
        mYourCoin!.text = string.Format(CultureInfo.InvariantCulture, Language.Pick("所持コイン：{0:N0}", "Your coins: {0:N0}"), mCoinShown);
    }

    /// <summary>What medals pay for in place of a video, with the price of each.</summary>
    public static string UsesText => string.Format(CultureInfo.InvariantCulture, Language.Pick(
        "メダルは動画のかわりに使えます：\nゴージャスルーレット {0}枚・スピード×2延長 {1}枚\nオフライン収益2倍 {2}枚・無料の武器 {3}枚・鍛錬の賞品2倍 {4}枚",
        "Medals pay in place of a video:\npremium wheel {0}, Speed x2 extra time {1},\ndouble away pay {2}, free weapon {3}, double training prize {4}"),
        DesignValues.MedalPricePremiumWheel, DesignValues.MedalPriceSpeedExtraTime, DesignValues.MedalPriceDoubleOfflinePay,
        DesignValues.MedalPriceFreeUnit, DesignValues.MedalPriceSmithingDouble);

    /// <summary>The most medals one trade may take: what the balance pays for, the medal count can still hold, and the counter shows.</summary>
    private int Affordable => (int)Math.Min(Math.Min(CoinLimit, (ulong)RoomLeft), cMaxSelection);

    private ulong CoinLimit => mUser.Coin / cMedalPrice;

    private int RoomLeft => int.MaxValue - Math.Max(mUser.Medal, 0);

    /// <summary>Why the selection cannot grow past <see cref="Affordable"/>: the limit that holds it.</summary>
    private string LimitReason
    {
        get
        {
            if ((ulong)Affordable < CoinLimit && Affordable == RoomLeft) return Language.Pick("これ以上メダルを持てません", "You cannot hold any more medals");
            if ((ulong)Affordable < CoinLimit)
                return string.Format(CultureInfo.InvariantCulture, Language.Pick("1回の交換は{0:N0}枚までです", "At most {0:N0} medals a trade"), cMaxSelection);
            return string.Format(CultureInfo.InvariantCulture, Language.Pick("コインが足りません（1枚{0:N0}コイン）", "Not enough coins ({0:N0} a medal)"), cMedalPrice);
        }
    }

    public void Add()
    {
        if (mSelectMedalValue >= Affordable) Refuse(mPlusButton, LimitReason, below: true);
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
        if (Affordable == 0) Refuse(mMaxButton, LimitReason, below: true);
        mSelectMedalValue = Affordable;
        ShowSelection();
    }

    public void Min()
    {
        mSelectMedalValue = 0;
        ShowSelection();
    }

    /// <summary>Pays for the selected medals, asking first when it takes half the balance or more; the selection stays as it was.</summary>
    public void Buy()
    {
        if (mSelectMedalValue <= 0)
        {
            Refuse(mBuyButton, Language.Pick("交換する枚数を選んでください", "Choose how many medals first"));
            return;
        }
        if (mSelectMedalValue > Affordable)
        {
            Refuse(mBuyButton, Refusal.TooFewCoins);
            return;
        }
        if (WorthAsking && mConfirm)
        {
            mAsked = mSelectMedalValue;
            if (mConfirmText) mConfirmText!.text = string.Format(CultureInfo.InvariantCulture,
                Language.Pick("{0:N0}コインでメダル{1:N0}枚と交換しますか？", "Trade {0:N0} coins for {1:N0} medals?"), Cost, mSelectMedalValue);
            mConfirm!.SetActive(true);
            return;
        }
        Trade();
    }

    /// <summary>The answer "yes": the trade that was asked about goes ahead, if the balance still pays for it.</summary>
    public void Confirm()
    {
        mConfirm?.SetActive(false);
        if (mAsked != mSelectMedalValue || mSelectMedalValue > Affordable)
        {
            Refuse(mBuyButton, Refusal.TooFewCoins);
            return;
        }
        Trade();
    }

    /// <summary>The answer "no": nothing is traded.</summary>
    public void Cancel() => mConfirm?.SetActive(false);

    private ulong Cost => (ulong)mSelectMedalValue * cMedalPrice;

    /// <summary>A trade of half the balance or more is asked about first.</summary>
    private bool WorthAsking => Cost >= mUser.Coin - mUser.Coin / 2;

    private void Trade()
    {
        mEconomy.SubCoin(Cost);
        mEconomy.AddMedal(mSelectMedalValue);
        mSound.PlaySE(SoundClips.Purchase);
        // A trade is a purchase: the whole game is saved with it, as the shop's purchases are.
        mSaveSequence.RunInBackground();
    }

    /// <summary>A refusal on the button; the small counter buttons show their reason below them.</summary>
    private static void Refuse(GameObject? button, string reason, bool below = false)
    {
        if (button) Refusal.Play(button!, reason, below);
    }

    /// <summary>Back to the board; the window goes.</summary>
    public void Off()
    {
        mBoard.ChangeActive(true);
        Destroy(gameObject);
    }

    private void ShowSelection()
    {
        if (mSelectMedalInfo) mSelectMedalInfo!.text = mSelectMedalValue.ToString("N0", CultureInfo.InvariantCulture);
        if (mCostText) mCostText!.text = string.Format(CultureInfo.InvariantCulture, Language.Pick("{0:N0}コイン", "{0:N0} coins"), Cost);
    }
}
