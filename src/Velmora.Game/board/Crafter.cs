using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The box crafter: stores one charge per finished craft (30 s, six times faster while boosted, a tap
/// takes a second off) and sends one unit to a free slot per charge, at least a second apart.
/// </summary>
public class Crafter : SceneSingleton<Crafter>, IPointerDownHandler, IPointerUpHandler
{
    public const int cChargeMax = 10;
    public const float cCraftTime = 30.0f;
    public const float cCraftCoolTime = 1.0f;
    public const float cChargeDelay = 0.85f;
    public const float cBoostRate = 6f;
    private const string cPicturePath = SpriteFolders.Crafter + "crafter0";
    // The six pictures' paths (1 to 3, plain and boosted), built once: the picture is set every frame.
    private static readonly string[] cPictures =
        [cPicturePath + "1", cPicturePath + "1b", cPicturePath + "2", cPicturePath + "2b", cPicturePath + "3", cPicturePath + "3b"];
    private const float cBalloonStep = 0.03f;
    private const float cBalloonSmall = 0.8f;

    public Text? mCraftChargeInfo;
    public Text? mCraftChargeMaxInfo;
    public Text? mCraftTimeInfo;
    public Image? mCrafterImage;
    public int mCraftCharge;
    public float mCraftTime;
    public float mCraftCoolTime;
    public bool mIsActive;
    public bool mChargeNow;
    public int mAnimCount;
    public GameObject? mBoostEffect;
    public const float cMaxBoostTime = 90.0f;
    public float mBoostTime;
    public bool mIsBoost;
    public Animator? mChargeAnim;
    public Image? hukidashi;

    private GameManager mEconomy = null!;
    private TrainManager mBoard = null!;
    private UserData mUser = null!;
    private UI_BuffInfo mBuffPanel = null!;
    private SoundManager mSound = null!;

    /// <summary>Stored charges plus the one being added.</summary>
    private int Counted => mCraftCharge + (mChargeNow ? 1 : 0);

    /// <summary>10, plus the whole part of the armory item's effect once the armory line is bought.</summary>
    public int ChargeCap
    {
        get
        {
            var economy = mEconomy;
            if (economy.mCrafterChargeState == eCrafterChargeState.NONE) return cChargeMax;
            return cChargeMax + (int)economy.mItemEffect.GetValueOrDefault((int)economy.mCrafterChargeState);
        }
    }

    // Found when it wakes: the keys can be read before the first frame (a restart reads them at once).
    protected override void Awake()
    {
        if (CheckInstance()) mEconomy = GameManager.Required(this);
    }

    protected override void Start()
    {
        mBoard = TrainManager.Required(this);
        mUser = UserData.Required(this);
        mBuffPanel = UI_BuffInfo.Required(this);
        mSound = SoundManager.Required(this);
        Load();
        ChangeActive(mCraftCharge < cChargeMax);
        mCraftCoolTime = 0f;
        mAnimCount = 0;
        mChargeNow = false;
        mIsBoost = mBoostTime > 0f;
        if (mIsBoost) ShowBoost();
        mBoostEffect?.SetActive(mIsBoost);
        SetPicture(1, boosted: false);
        UpdateInfo();
        if (hukidashi is not null) StartCoroutine(Balloon(hukidashi.transform));
    }

    protected override void Update()
    {
        UpdateInfo();
        Deliver();
        // The boost's time runs whatever the crafter holds: a full crafter does not stop its clock.
        CountBoostDown();
        int cap = ChargeCap;
        if (!mIsActive)
        {
            if (Counted < cap) ChangeActive(true);
            return;
        }
        mCraftTime -= engine.DeltaTime * CraftRate;
        if (mCraftTime <= 0f)
        {
            mCraftTime = cCraftTime;
            StartCoroutine(AddFinishedCharge());
            if (mChargeAnim is not null)
            {
                mChargeAnim.enabled = true;
                mChargeAnim.Play("Charge");
            }
            if (Counted >= cap)
            {
                ChangeActive(false);
                return;
            }
        }
    }

    /// <summary>How fast the craft time runs: six times as fast while the boost lasts.</summary>
    private float CraftRate => mBoostTime > 0f ? cBoostRate : 1f;

    private void CountBoostDown()
    {
        if (mBoostTime > 0f)
        {
            mBoostTime -= engine.DeltaTime;
            ShowBoostTime();
        }
        else ChangeBoost(false);
    }

    /// <summary>Sends one unit when a charge is stored, the bonus stock is empty and the delivery gap is over.</summary>
    private void Deliver()
    {
        if (mBoard.IsStock() || mCraftCharge <= 0) return;
        mCraftCoolTime -= engine.DeltaTime;
        if (mCraftCoolTime > 0f) return;
        // A full board creates nothing: the charge stays and the attempt repeats next frame.
        if (mBoard.CreateTrain(ChooseTrainID(), Train.eTrainState.BOX) is null) return;
        mCraftCoolTime = cCraftCoolTime;
        mCraftCharge -= 1;
        ChangeActive(true);
        mSound.PlaySE(SoundClips.CrafterDeliver);
    }

    private IEnumerator AddFinishedCharge()
    {
        mChargeNow = true;
        yield return new WaitForSeconds(cChargeDelay);
        mCraftCharge += 1;
        mChargeNow = false;
    }

    /// <summary>The unit to deliver, weighted over the levels the box table allows at the highest unit reached.</summary>
    public int ChooseTrainID()
    {
        var box = mUser.mTrainBoxData.GetValueOrDefault(mBoard.HighestTrain);
        int n = box?.mNormalID ?? 1;
        return TrainIDForDraw(n, Rng.Range(0, TotalWeight(n)));
    }

    /// <summary>n levels weigh n × (10n + 1) in all.</summary>
    public static int TotalWeight(int n) => n <= 0 ? 1 : n * (10 * n + 1);

    /// <summary>
    /// The ID a draw r (0 … total − 1) picks among n levels. Range i holds 11 + 20i values; the ranges
    /// below (n div 2) − 1 keep their order and the rest follow reversed, so the weights rise to the
    /// largest at ID k + 1 and fall by 20 per ID after it (n = 5: 11, 91, 71, 51, 31).
    /// </summary>
    public static int TrainIDForDraw(int n, int r)
    {
        int k = Math.Max(n / 2 - 1, 0);
        for (int id = 0; id < n; id++)
        {
            int i = id < k ? id : n - 1 - (id - k);
            // Range i starts after the i ranges below it, 11 + 20j values each.
            int lo = 11 * i + 10 * i * (i - 1), hi = lo + 10 + 20 * i;
            if (r >= lo && r <= hi) return id + 1;
        }
        return 1;
    }

    public void ChangeActive(bool _active)
    {
        mIsActive = _active;
        mCraftTimeInfo?.transform.parent?.gameObject.SetActive(_active);
    }

    /// <summary>A boost (re)starts at 90 seconds, it never adds up; false ends it.</summary>
    public void ChangeBoost(bool boost)
    {
        mIsBoost = boost;
        mBoostTime = boost ? cMaxBoostTime : 0f;
        mBoostEffect?.SetActive(boost);
        if (boost) ShowBoost();
        else mBuffPanel.Delete(UI_BuffInfo.eBuffKind.CRAFTER);
    }

    /// <summary>
    /// The boost's line on the buff panel, with its time left at once: a full crafter holds its boost
    /// time still, so the line must not wait for the countdown to write it.
    /// </summary>
    private void ShowBoost()
    {
        mBuffPanel.Display(UI_BuffInfo.eBuffKind.CRAFTER);
        ShowBoostTime();
    }

    private void ShowBoostTime()
    {
        mBuffPanel.Label(UI_BuffInfo.eBuffKind.CRAFTER).text = StringFormat.FormatClock((int)mBoostTime);
    }

    /// <summary>Adds charges up to the cap; reaching the cap stops crafting.</summary>
    public void AddCharge(int n)
    {
        int cap = ChargeCap;
        long total = (long)mCraftCharge + Math.Max(n, 0);
        if (total < cap)
        {
            mCraftCharge = (int)total;
            return;
        }
        // At the cap as well as above it: a craft still running would otherwise add one more.
        mCraftCharge = Math.Max(mCraftCharge, cap);
        ChangeActive(false);
    }

    /// <summary>Adds charges without the cap (developer tool).</summary>
    public void Debug_AddCraftCharge(int num) => mCraftCharge += num;

    public void Save()
    {
        SaveData.SetInt(SaveKeys.CraftCharge, mCraftCharge);
        SaveData.SetFloat(SaveKeys.CraftTime, mCraftTime);
        SaveData.SetFloat(SaveKeys.BoostTime, mBoostTime);
    }

    /// <summary>Reads the charges (0 up to the cap), the craft time (0 … 30 s) and the boost time (0 … 90 s).</summary>
    public void Load()
    {
        mCraftCharge = StoredRange.Int(SaveKeys.CraftCharge, cChargeMax);
        // The cap follows the armory line, another key, so it is held here rather than in the key's range.
        mCraftCharge = StoredRange.AtMost(SaveKeys.CraftCharge, mCraftCharge, ChargeCap);
        mCraftTime = StoredRange.Float(SaveKeys.CraftTime, cCraftTime, cCraftTime);
        mBoostTime = StoredRange.Float(SaveKeys.BoostTime, 0f, 0f);
    }

    /// <summary>The charge count, the craft time and the crafter's picture.</summary>
    public void UpdateInfo()
    {
        if (mCraftChargeInfo is not null) mCraftChargeInfo.text = mCraftCharge.ToString(CultureInfo.InvariantCulture);
        // Every frame, with the count: a crafter full from the start never crafts, and must still show its cap.
        if (mCraftChargeMaxInfo is not null) mCraftChargeMaxInfo.text = ChargeCap.ToString(CultureInfo.InvariantCulture);
        if (Counted >= ChargeCap)
        {
            SetPicture(3, boosted: false);
            return;
        }
        // The time to the next weapon as a clock, in whole seconds rounded up (the boost makes it six times as short).
        if (mCraftTimeInfo is not null) mCraftTimeInfo.text = StringFormat.FormatClock(mCraftTime / CraftRate);

        mAnimCount += 1;
        // A negative count is the hold after a tap: the idle animation waits until it is back at 0.
        if (mAnimCount < 0) return;
        int period = mIsBoost ? 10 : 60, half = mIsBoost ? 5 : 30;
        if (mAnimCount % period == 0) SetPicture(1, mIsBoost);
        else if (mAnimCount % half == 0)
        {
            SetPicture(2, mIsBoost);
            PlaceEffect();
        }
    }

    public void OnPointerDown(PointerEventData e) => Press();

    public void OnPointerUp(PointerEventData e) => Release();

    /// <summary>A tap's press (the pointer's or Space's): a second off the craft.</summary>
    public void Press()
    {
        if (!mIsActive) return;
        mCraftTime -= 1f;
        SetPicture(2, mIsBoost);
        PlaceEffect();
    }

    public void Release()
    {
        if (!mIsActive) return;
        SetPicture(1, mIsBoost);
        mAnimCount = -20;
    }

    private void SetPicture(int number, bool boosted)
    {
        if (mCrafterImage is null) return;
        mCrafterImage.sprite = Resources.LoadSprite(cPictures[(number - 1) * 2 + (boosted ? 1 : 0)]);
    }

    // The hammer's sparks: made at the first strike, then thrown again by the same burst.
    private ParticleBurst? mSparks;

    private void PlaceEffect()
    {
        if (mSparks)
        {
            mSparks!.Play();
            return;
        }
        var template = Resources.LoadTemplate(TemplatePaths.EffectCrafter);
        if (template is null) return;
        mSparks = Instantiate(template, transform).GetComponent<ParticleBurst>();
    }

    /// <summary>The balloon breathes between full size and 0.8, 34 frames each way.</summary>
    private static IEnumerator Balloon(RectTransform balloon)
    {
        float blend = 0f;
        bool shrinking = true;
        while (true)
        {
            blend += cBalloonStep;
            var s = shrinking ? Mathf.Lerp(1f, cBalloonSmall, blend) : Mathf.Lerp(cBalloonSmall, 1f, blend);
            balloon.localScale = new Vector3(s, s, 1f);
            if (blend >= 1f)
            {
                blend = 0f;
                shrinking = !shrinking;
            }
            yield return null;
        }
    }

}
