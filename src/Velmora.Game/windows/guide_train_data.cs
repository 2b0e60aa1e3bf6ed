using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// One entry of the book: the unit's picture (a silhouette until reached), number, name ("????" until
/// one was collected), earnings per pass, the count collected and the "new" mark.
/// </summary>
public class guide_train_data : Component
{
    public const string cSilhouette = "3", cPortrait = "0";

    public TrainManager.TrainData? mTrainData;
    public Image? mImage, badge, New, sitajiki;
    public Text? trainname, profit, profitplate, earnnumber, earnnumberplate, trainid;
    /// <summary>The "new" flag as last read.</summary>
    public int guide_new;
    public int TargetTrainID;
    public ulong TargetTrainProfit;
    public Prefab? detail;

    private TrainManager mBoard = null!;

    // Found when it wakes: its data is set as soon as it is placed.
    protected override void Awake() => mBoard = TrainManager.Required(this);

    public static string NewKey(int id) => SaveKeys.Of(SaveKeys.NewTrain, id);

    public void SetData(TrainManager.TrainData data)
    {
        mTrainData = data;
        TargetTrainID = data.mID;
        TargetTrainProfit = data.mProfit;
        int count = mBoard.GetTrainTotalCount(data.mID);
        string suffix;
        if (GuideText.IsRare(data.mID))
        {
            if (sitajiki is not null) sitajiki.sprite = Resources.LoadSprite(SpriteFolders.Guide + "zukan_sitajiki_rare");
            suffix = count <= 0 ? cSilhouette : cPortrait;
        }
        else suffix = data.mID > mBoard.HighestTrain ? cSilhouette : cPortrait;
        if (mImage is not null) mImage.sprite = Resources.LoadSprite(SpriteFolders.Chara + data.mFileName + suffix);
        WindowText.Set(profit, StringFormat.FormatCoinNotFloat(data.mProfit));
        WindowText.Set(trainname, count <= 0 ? GuideText.cUnknown : GuideText.Name(data));
        WindowText.Set(earnnumber, StringFormat.FormatHaveCount(count));
        WindowText.Set(trainid, GuideText.Number(data.mID));
        WindowText.Set(profitplate, GuideText.EarningsPlate);
        WindowText.Set(earnnumberplate, GuideText.CollectedPlate);
        badge?.gameObject.SetActive(mBoard.GetRareTrainCount(data.mID) > 0);
    }

    protected override void Start()
    {
        if (badge is not null) badge.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.Guide + "zukan_rareget_icon"));
    }

    protected override void Update()
    {
        // A missing key reads as 0, so no mark is shown. Reading each frame also catches flags
        // cleared through the detail view's arrows.
        guide_new = SaveData.GetInt(NewKey(TargetTrainID), 0);
        New?.gameObject.SetActive(guide_new == 1);
    }

    /// <summary>Opens the unit's detail view; an ordinary unit not yet reached opens nothing.</summary>
    public void DetailOn()
    {
        if (!GuideText.IsRare(TargetTrainID) && TargetTrainID > mBoard.HighestTrain) return;
        SaveData.SetInt(NewKey(TargetTrainID), 0);
        guide_train_detail.Open(detail!, TargetTrainID);
    }
}
