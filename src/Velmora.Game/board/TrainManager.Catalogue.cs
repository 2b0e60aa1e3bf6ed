using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Board;

public partial class TrainManager
{
    public Dictionary<int, TrainData> mTrainDataDic = new();
    public Dictionary<int, int> mTrainCountList = new();
    public Dictionary<int, int> mRareTrainCount = new();
    public int mHighestTrain = 1;

    // The per-ID display nodes, by ID.
    private readonly Dictionary<int, RectTransform> mTrainNodes = new();
    // The poses of each kind, looked up when a unit of the kind is first made.
    private readonly Dictionary<int, TrainPictures> mPictures = new();

    /// <summary>A kind's three poses: standing, and the two steps of its run.</summary>
    public sealed record TrainPictures(Sprite Stand, Sprite RunA, Sprite RunB);

    /// <summary>The poses of a kind, named after its file name; every unit of the kind shares them.</summary>
    public TrainPictures PicturesOf(TrainData data)
    {
        if (mPictures.TryGetValue(data.mID, out var known)) return known;
        var name = SpriteFolders.Chara + data.mFileName;
        var poses = new TrainPictures(Resources.LoadSprite(name + "1"), Resources.LoadSprite(name + "2a"), Resources.LoadSprite(name + "2b"));
        mPictures[data.mID] = poses;
        return poses;
    }

    public int HighestTrain => mHighestTrain;

    /// <summary>Reads "chara_data": one row per unit ID, header skipped; speed comes from the ID.</summary>
    public void LoadTrainData()
    {
        var rows = CSVReader.Required(this).ReadCSV("chara_data")
            ?? throw new InvalidOperationException("The unit table \"chara_data\" is missing.");
        for (int r = 1; r < rows.Count; r++)
        {
            var data = ReadRow(rows[r]);
            if (data is null || mTrainDataDic.ContainsKey(data.mID))
            {
                Debug.LogError($"chara_data: row {r} is not a valid unit; reading stops there.");
                return;
            }
            mTrainDataDic.Add(data.mID, data);
            var node = new GameObject(data.mID.ToString(CultureInfo.InvariantCulture), mTrainRoot);
            node.transform.anchoredPosition3D = System.Numerics.Vector3.Zero;
            node.transform.localScale = System.Numerics.Vector3.One;
            mTrainNodes[data.mID] = node.transform;
            mTrainCountList.Add(data.mID, 0);
            mRareTrainCount.Add(data.mID, 0);
        }
    }

    /// <summary>One catalogue row, or none when a cell is missing or is not a number.</summary>
    private static TrainData? ReadRow(string[] cells)
    {
        if (cells.Length < 10
            || !int.TryParse(cells[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || !int.TryParse(cells[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            || !ulong.TryParse(cells[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out var profit)
            || !ulong.TryParse(cells[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out var price))
            return null;
        var data = new TrainData
        {
            mID = id,
            mTrainName = cells[1],
            mFileName = cells[2],
            mLevel = level,
            mSpeed = (float)id * 0.002f + 0.01f,
            mProfit = profit,
            mPriceBase = price,
            mProfile = cells[7],
            mTrainNameEng = cells[8],
            mProfileEng = cells[9],
        };
        // The English profile may hold commas: rejoin the cells the split cut off, except the last.
        if (cells.Length > 11)
            for (int c = 10; c <= cells.Length - 2; c++) data.mProfileEng += "," + cells[c];
        return data;
    }

    public TrainData? GetTrainData(int target) => mTrainDataDic.GetValueOrDefault(target);

    public TrainData GetTrainDataHigh() => mTrainDataDic[mTrainDataDic.Count];

    public int GetTrainTotalCount(int id) => mTrainCountList[id];

    public int GetRareTrainCount(int id) => mRareTrainCount[id];
}
