using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The pay point on the route: every marching unit or soldier that crosses it earns its per-pass
/// payment, with a coin pop-up, a coin burst, go-away puffs and a pulse of the picture.
/// </summary>
public class TriggerProfit : Component
{
    public enum eScaleState { NONE = 0, UP = 1, DOWN = 2 }

    private const float cPulseMax = 1.3f;

    public Image? mSprite;
    public eScaleState mState;
    public Prefab? effectAddProfit;
    public Prefab? effectAddCoin;
    public Prefab? effectCharaGoAway;

    protected override void Start()
    {
        effectAddProfit = Resources.LoadTemplate("Prefabs/EffectAddProfit");
        effectAddCoin = Resources.LoadTemplate("Prefabs/Effect_AddCoin");
        effectCharaGoAway = Resources.LoadTemplate("Prefabs/Effect_CharaGoAway");
        mState = eScaleState.NONE;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var unit = other.GetComponentInParent<Train>();
        if (unit is null || (unit.State != Train.eTrainState.RUN && unit.State != Train.eTrainState.CLONE)) return;
        // A unit's own circular area meets the pay point too; only its pay trigger counts, so each unit pays once.
        if (other.gameObject == unit.gameObject) return;
        ulong added = GameManager.Instance?.AddCoin(unit.Profit) ?? 0;
        mState = eScaleState.UP;
        var manager = TrainManager.Instance;
        if (effectAddProfit is not null && manager)
        {
            var popup = Instantiate(effectAddProfit, manager!.mTrainRoot);
            popup.transform.anchoredPosition = unit.transform.anchoredPosition;
            popup.GetComponent<EffectAddProfit>()?.PlayEffect(added);
        }
        PlaceHere(effectAddCoin, 1f);
        int army = (int)(GameManager.Instance?.mArmyState ?? eArmy.NONE);
        int puffs = army == 0 ? 1 : army - 20;
        for (int i = 0; i < puffs; i++)
        {
            var puff = PlaceHere(effectCharaGoAway, 2f);
            if (puff is not null && Rng.Range(0, 100) <= 10)
                foreach (var particles in puff.GetComponentsInChildren<ParticleBurst>())
                {
                    particles.sprite = Resources.LoadSprite("Effect/chara_buta");
                    particles.colorOverLifetime = null;
                }
        }
        TrainManager.PlaySE("m3_se02");
    }

    private GameObject? PlaceHere(Prefab? template, float lifetime)
    {
        if (template is null) return null;
        var effect = Instantiate(template, transform);
        effect.transform.anchoredPosition = Vector2.Zero;
        Destroy(effect, lifetime);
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
