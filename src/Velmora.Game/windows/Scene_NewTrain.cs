/*
 * Drives the reveal of a newly gained unit from a single frame counter. Init, which relies on the
 * references taken in Awake, fills texts, sprites and gauges and moves the counter off zero.
 * Update then runs AnimStep once a frame; it picks a phase from the counter, moves the two images,
 * and at the merge frame drops one and gives the other the new sprite. Close hands the board back
 * through the director.
 */
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The new-unit window: two copies of the old unit meet, shake, merge into the new one and pop, then
/// its name, speed and profit show. The animation counts frames from <see cref="Init"/>.
/// </summary>
public class Scene_NewTrain : Component
{
    public enum eState { Anim = 0, End = 1 }

    /// <summary>
    /// Frames 46 to 60 belong to no phase, so the images hold still between the shake and the
    /// merge.
    /// </summary>
    public const int cMeetEnd = 15, cBoltFrame = 12, cShakeStart = 16, cShakeEnd = 45;
    public const int cMergeStart = 61, cMergeFrame = 70, cPopEnd = 80;
    /// <summary>
    /// Ten steps at this rate leave about 17% of the distance (0.838^10), which Merge removes by
    /// snapping to the centre.
    /// </summary>
    private const float cMergeLerp = 0.162f;
    private const float cShrinkStep = 0.06f;
    /// <summary>0.01 world units, in canvas units.</summary>
    private const float cShake = 1f;
    private static readonly Vector2 cLeft = new(-200, 20), cRight = new(200, 20), cCentre = new(0, 20);

    public Text? mTitleText;
    public const float cLerp = 0.18f;
    public const float cScaleRate = 0.07f;
    public Image?[] mTrainImg = new Image?[2];
    public Text? mName;
    public Slider? mSpeedGauge;
    public Slider? mProfitGauge;
    public GameObject? mEffect;
    public GameObject? mEffectBolt;
    public GameObject? mUI;
    public Text? mInfo;
    public TrainManager.TrainData? mData;
    public bool mDir;
    /// <summary>
    /// Stays 0 until Init, which keeps AnimStep idle; the first animated frame is therefore 2.
    /// </summary>
    public int mTime;
    public eState mState = eState.Anim;

    private TrainManager mBoard = null!;
    private SceneManagers mDirector = null!;
    private ShareController mShare = null!;
    private SoundManager mSound = null!;

    protected override void Awake()
    {
        mBoard = TrainManager.Required(this);
        mDirector = SceneManagers.Required(this);
        mShare = ShareController.Required(this);
        mSound = SoundManager.Required(this);
    }

    protected override void Start() => mSound.PlaySE(SoundClips.NewUnit);

    /// <summary>Fills the window for the new unit and starts the animation on the next frame.</summary>
    public void Init(int newID, int beforeID)
    {
        mTime += 1;
        var board = mBoard;
        mData = board.GetTrainData(newID);
        TrainManager.TrainData? before;
        // An ordinary unit follows the one numbered just below it, so beforeID matters only for a
        // rare one.
        if (!TrainManager.TrainData.IsRareID(newID))
        {
            before = board.GetTrainData(newID - 1);
            mInfo?.gameObject.SetActive(true);
            WindowText.Set(mTitleText, Language.Pick("武器開放", "UNLOCKED!"), mTitleText?.fontSize ?? 70);
            WindowText.Set(mInfo, Language.Pick("図鑑が更新されました！", "Updated Weapons book!!"), 70);
        }
        else
        {
            before = board.GetTrainData(beforeID);
            WindowText.Set(mTitleText, Language.Pick("レア武器発見！", "Amazing Rare!"), mTitleText?.fontSize ?? 70);
            mInfo?.gameObject.SetActive(false);
        }
        // Without data for the old unit, the new unit's own sprite stands in.
        foreach (var image in mTrainImg)
            if (image is not null) image.sprite = UnitSprite(before ?? mData);
        mDir = true;
        // Unknown data leaves name and gauges untouched, but the animation still plays because the
        // counter has already moved.
        if (mData is null) return;
        if (mName is not null) mName.text = Language.Pick(mData.TrainName, mData.TrainNameEng);
        var top = board.GetTrainDataHigh();
        // Gauges are shares of the highest unit's values; a zero there gives 0 instead of a
        // division by zero.
        if (mSpeedGauge is not null) mSpeedGauge.value = top.Speed == 0f ? 0f : mData.Speed / top.Speed;
        if (mProfitGauge is not null) mProfitGauge.value = top.Profit == 0 ? 0f : (float)((double)mData.Profit / top.Profit);
    }

    private static Sprite? UnitSprite(TrainManager.TrainData? data) =>
        data is null ? null : Resources.LoadSprite(SpriteFolders.Chara + data.FileName + "0");

    protected override void Update()
    {
        if (mState == eState.Anim && AnimStep()) mState = eState.End;
    }

    /// <summary>One frame of the animation; true once it is over (frame 81).</summary>
    private bool AnimStep()
    {
        if (mTime <= 0) return false;
        int t = ++mTime;
        var a = mTrainImg[0];
        var b = mTrainImg[1];
        if (t <= cMeetEnd)
        {
            Approach(a, cRight, cLerp);
            Approach(b, cLeft, cLerp);
            if (t == cBoltFrame) mEffectBolt?.SetActive(true);
        }
        else if (t <= cShakeEnd)
        {
            // The direction flips at 16, 20 and so on to 44, so each swing lasts four frames and
            // the images move oppositely.
            if (t % 4 == 0) mDir = !mDir;
            Shift(a, mDir ? cShake : -cShake);
            Shift(b, mDir ? -cShake : cShake);
        }
        else if (t >= cMergeStart && t <= cMergeFrame)
        {
            Approach(a, cCentre, cMergeLerp);
            Approach(b, cCentre, cMergeLerp);
            Shrink(a);
            Shrink(b);
            if (t == cMergeFrame) Merge(a, b);
        }
        else if (t > cMergeFrame && t <= cPopEnd)
        {
            // Ten steps of 0.07 add 0.7, so an image shrunk from 1 to 0.4 ends at 1.1.
            if (a is not null) a.transform.localScale += new Vector3(cScaleRate);
        }
        return t > cPopEnd;
    }

    private void Merge(Image? a, Image? b)
    {
        if (b is not null) Destroy(b.gameObject);
        // Cleared so that later frames skip the destroyed image; the helpers accept null.
        mTrainImg[1] = null;
        if (a is not null)
        {
            a.sprite = UnitSprite(mData);
            a.transform.anchoredPosition = cCentre;
        }
        mUI?.SetActive(true);
        mEffect?.SetActive(true);
    }

    private static void Approach(Image? image, Vector2 target, float rate)
    {
        if (image is null) return;
        var t = image.transform;
        // Covers a fixed share of what remains, slowing near the target: from -200 towards 200 at
        // 0.18, the first step is 72.
        t.anchoredPosition += (target - t.anchoredPosition) * rate;
    }

    private static void Shift(Image? image, float dy)
    {
        if (image is null) return;
        var p = image.transform.position;
        image.transform.position = p with { Y = p.Y + dy };
    }

    private static void Shrink(Image? image)
    {
        if (image is null) return;
        var t = image.transform;
        // Stops at zero, since a negative scale would mirror the image; only X is tested, so the
        // scale is taken as uniform.
        t.localScale = t.localScale.X - cShrinkStep < 0f ? Vector3.Zero : t.localScale - new Vector3(cShrinkStep);
    }

    public void Share() => mShare.Share();

    public void Close()
    {
        // Opening the window paused the board and set the director's state; SetMain undoes both
        // and lets the next queued window open.
        mDirector.SetMain();
        Destroy(gameObject);
    }
}
