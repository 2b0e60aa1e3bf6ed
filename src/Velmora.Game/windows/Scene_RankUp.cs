using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The rank-up window: the new rank and what it brought (more marchers, more slots, coins), popping
/// in one after another in a centred row. The rewards were already paid when it opens, and the
/// coins shown are the coins credited. Each item's caption may take its share of the row, as far as
/// the panel's frame, and shrinks to fit that; it stands centred under its picture, or as close to
/// that as the frame lets it.
/// </summary>
public class Scene_RankUp : SceneBase
{
    public const int cRunTrainItem = 0, cHaveTrainItem = 1, cCoinItem = 2;
    public const float cItemGap = 330f;
    public const float cPopDelay = 0.2f, cPopInterval = 0.3f;
    public const float cPopStart = 0.3f, cPopStep = 0.085f, cPopPeak = 1.5f;
    public const float cCloseDelay = 1f;
    /// <summary>What captions keep clear of at the panel's sides: its frame (35 at the panel's width) and a margin.</summary>
    public const float cPanelBorder = 50f;
    /// <summary>Least space between the captions of neighbouring items.</summary>
    public const float cCaptionGap = 20f;

    public Text? mRankValue;
    public Text? mTitleText;
    public Text? mGetInfoText;
    public Image[] mGetInfo = [];
    public GameObject? mCloseButtonObj;

    private bool mHasItems;
    private UserData mUser = null!;
    private TrainManager mBoard = null!;
    private SceneManagers mDirector = null!;

    protected override void Awake()
    {
        base.Awake();
        mUser = UserData.Required(this);
        mBoard = TrainManager.Required(this);
        mDirector = SceneManagers.Required(this);
    }

    /// <summary>Lays out the rank's reward items and starts their pop-ins and the close button's timer.</summary>
    public void Init(int rank)
    {
        var reward = mUser.GetUserRankupRewardData(rank);
        var items = new List<int>();
        if (reward.mRunTrain > 0) items.Add(cRunTrainItem);
        if (reward.mHaveTrain > 0) items.Add(cHaveTrainItem);
        if (reward.mCoin != 0)
        {
            items.Add(cCoinItem);
            var amount = mGetInfo[cCoinItem].GetComponentInChildren<Text>(true);
            // What the rank credited, multipliers included: the window shows what was paid.
            if (amount is not null) amount.text = mUser.RewardPaid(rank).ToString("N0", CultureInfo.InvariantCulture);
        }
        for (int n = 0; n < items.Count; n++) StartCoroutine(PopIn(mGetInfo[items[n]], n));
        if (mRankValue is not null) mRankValue.text = rank.ToString(CultureInfo.InvariantCulture);
        mHasItems = items.Count > 0;
        if (!mHasItems && mGetInfoText is not null) mGetInfoText.text = "";
        for (int k = 0; k < items.Count; k++)
        {
            var t = mGetInfo[items[k]].transform;
            t.anchoredPosition = new Vector2(cItemGap * k - cItemGap / 2 * (items.Count - 1), t.anchoredPosition.Y);
        }
        FitCaptions(items);
        mSound.PlaySE(SoundClips.RankUp);
        Invoke(() => mCloseButtonObj?.SetActive(true), cCloseDelay);
    }

    /// <summary>Sizes each listed item's caption to its share of the row within the frame, and slides it under its picture.</summary>
    private void FitCaptions(List<int> items)
    {
        if (!mPanel) return;
        float room = mPanel!.transform.rect.width / 2 - cPanelBorder;
        float share = items.Count > 1 ? cItemGap - cCaptionGap : 2 * room;
        foreach (var i in items)
        {
            if (mGetInfo[i].GetComponentInChildren<Text>(true) is not { } caption) continue;
            float x = mGetInfo[i].transform.anchoredPosition.X;
            float left = MathF.Max(-room, x - share / 2), right = MathF.Min(room, x + share / 2);
            var box = caption.transform;
            box.sizeDelta = new Vector2(right - left, box.sizeDelta.Y);
            float half = caption.drawnBounds.width / 2;
            float centre = Math.Clamp(x, left + half, right - half);
            box.anchoredPosition = new Vector2(centre - x, box.anchoredPosition.Y);
        }
    }

    protected override void Start()
    {
        mBoard.ChangeActive(false);
        Initialize(true);
        WindowText.Set(mTitleText, Language.Pick("ランクアップ！", "Rank UP!!"), 80);
        if (mHasItems) WindowText.Set(mGetInfoText, Language.Pick("アイテムを獲得しました！", "Get items!!"), 70);
    }

    protected override void Update() => MainLoop();

    /// <summary>Shows an item after its turn, grows it from 0.3 past 1.5 and settles it at exactly 1.</summary>
    private static IEnumerator PopIn(Image item, int order)
    {
        yield return new WaitForSeconds(cPopDelay + cPopInterval * order);
        item.gameObject.SetActive(true);
        var t = item.transform;
        // Reduced motion shows the item at its size at the same moment, without the bounce.
        if (ComfortSettings.ReducedMotion)
        {
            t.localScale = Vector3.One;
            yield break;
        }
        t.localScale = new Vector3(cPopStart, cPopStart, cPopStart);
        while (true)
        {
            t.localScale += new Vector3(cPopStep);
            if (t.localScale.X >= cPopPeak) break;
            yield return null;
        }
        // The shrink starts in the very frame the peak is reached.
        while (true)
        {
            t.localScale -= new Vector3(cPopStep);
            if (t.localScale.X <= 1f)
            {
                t.localScale = Vector3.One;
                yield break;
            }
            yield return null;
        }
    }

    public override void Close()
    {
        mBoard.ChangeActive(true);
        mDirector.SetMain();
        base.Close();
    }
}
