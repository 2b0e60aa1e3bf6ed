using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The pay point on the route: every marching unit or soldier that crosses it earns its per-pass
/// payment, with a coin pop-up, a coin burst, go-away puffs and a pulse of the picture. The crossings
/// are found (<see cref="PayCrossings"/>) each frame at the moment trigger areas meet. The puffs of
/// every payment are thrown by two shared bursts made from the puff template, one in its own look and
/// one in the pig's, since a full army keeps thousands of them in the air.
/// </summary>
public class TriggerProfit : Component
{
    public enum eScaleState { NONE = 0, UP = 1, DOWN = 2 }

    private const float cPulseMax = 1.3f;

    public Image? mSprite;
    /// <summary>The size of the area the units cross, around the pay point's pivot.</summary>
    public Vector2 mArea;
    public eScaleState mState;
    public Prefab? effectAddProfit;
    public Prefab? effectAddCoin;
    public Prefab? effectCharaGoAway;

    // The effects of earlier payments are reused once they end, so a payment allocates nothing.
    private ObjectPool? mProfitPool, mCoinPool;
    private ParticleBurst? mPuffs, mButaPuffs;
    /// <summary>Go-away puffs thrown so far (each is one throw of the puff template's particles).</summary>
    public int mPuffCount;
    private Sprite? mButaSprite;
    private GameManager mEconomy = null!;
    private TrainManager mBoard = null!;
    private SoundManager mSound = null!;
    private readonly PayCrossings mCrossings = new();

    protected override void Start()
    {
        mEconomy = GameManager.Required(this);
        mBoard = TrainManager.Required(this);
        mSound = SoundManager.Required(this);
        effectAddProfit = Resources.LoadTemplate(TemplatePaths.EffectAddProfit);
        effectAddCoin = Resources.LoadTemplate(TemplatePaths.EffectAddCoin);
        effectCharaGoAway = Resources.LoadTemplate(TemplatePaths.EffectCharaGoAway);
        mProfitPool = MakePool(effectAddProfit);
        mCoinPool = MakePool(effectAddCoin);
        mButaSprite = Resources.LoadSprite(SpriteFolders.EffectExtra + "chara_buta");
        mPuffs = PuffBurst(false);
        mButaPuffs = PuffBurst(true);
        mState = eScaleState.NONE;
        engine.ContactPass += FindCrossings;
    }

    protected override void OnDestroy() => engine.ContactPass -= FindCrossings;

    /// <summary>Pays the units that started to cross; a switched-off pay point keeps track without paying.</summary>
    private void FindCrossings()
    {
        var crossing = mCrossings.Pass(transform, mArea, gameObject.activeInHierarchy, mBoard.Bodies);
        if (!enabled) return;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < crossing.Count; i++) Pay(crossing[i].GetComponent<Train>());
    }

    /// <summary>A copy of the puff template that stays: its own timer is off, so it throws puffs for good.</summary>
    private ParticleBurst? PuffBurst(bool buta)
    {
        if (effectCharaGoAway is null) return null;
        var effect = Instantiate<PooledEffect>(effectCharaGoAway, transform);
        effect.enabled = false;
        if (buta) effect.Restyle(mButaSprite, null);
        return effect.GetComponentInChildren<ParticleBurst>();
    }

    private ObjectPool? MakePool(Prefab? template)
    {
        if (template is null) return null;
        var pool = gameObject.AddComponent<ObjectPool>();
        pool.PooledObject = template;
        return pool;
    }

    /// <summary>A crossing pays only a marching unit or soldier; one held or flying over the pay point pays nothing.</summary>
    private void Pay(Train? unit)
    {
        if (unit is null || (unit.mState != Train.eTrainState.RUN && unit.mState != Train.eTrainState.CLONE)) return;
        ulong added = mEconomy.AddCoin(unit.Profit);
        mState = eScaleState.UP;
        if (mProfitPool is not null)
            Place<EffectAddProfit>(mProfitPool, mBoard.mTrainRoot, unit.transform.anchoredPosition).PlayEffect(added);
        if (mCoinPool is not null) Place<PooledEffect>(mCoinPool, transform, Vector2.Zero);
        int soldiers = UpgradeLine.Level((int)mEconomy.mArmyState, (int)eArmy.ONE);
        int puffs = soldiers == 0 ? 1 : soldiers;
        for (int i = 0; i < puffs && mPuffs is not null; i++)
        {
            mPuffs.Play();
            if (DecorationRng.Range(0, 100) <= 10) mPuffs.MoveNewest(mButaPuffs!, mPuffs.count);
            mPuffCount++;
        }
        mSound.PlaySE(SoundClips.Pay);
    }

    /// <summary>
    /// An effect from the pool at the given spot under the parent. A reused copy keeps its place among
    /// its siblings: the copies of one effect look alike, so which draws on top does not show, while
    /// moving it to the end would shift the whole list of live copies on every payment.
    /// </summary>
    private static T Place<T>(ObjectPool pool, RectTransform parent, Vector2 position) where T : PooledEffect
    {
        var effect = pool.Place<T>(Vector2.Zero);
        var t = effect.transform;
        if (t.parent != parent) t.SetParent(parent, false);
        t.anchoredPosition = position;
        return effect;
    }

    protected override void Update()
    {
        if (mState == eScaleState.NONE || !mSprite) return;
        var t = mSprite!.transform;
        if (mState == eScaleState.UP)
        {
            t.localScale *= 1.03f;
            if (t.localScale.X >= cPulseMax)
            {
                t.localScale = new Vector3(cPulseMax);
                mState = eScaleState.DOWN;
            }
        }
        else
        {
            t.localScale *= 0.97f;
            if (t.localScale.X <= 1f)
            {
                t.localScale = Vector3.One;
                mState = eScaleState.NONE;
            }
        }
    }
}
