using System.Globalization;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>One upgrade item of the catalogue "item_data"; filled by the reader only.</summary>
public sealed class ItemData
{
    /// <summary>The upgrade lines: discount, profit, army size, armory upper limit.</summary>
    public const int cDiscount = 1, cProfit = 2, cArmy = 3, cArmory = 4;

    public int mType;
    public int mID;
    public string mFileName = "";
    public string mItemName = "";
    public float mEffect;
    public ulong mPriceBase;
    public int mPriceCount;
    public ulong mExp;
    public string mItemNameEng = "";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Reads "item_data", the one reader of the table: a missing table gives an empty catalogue, and a row
    /// that does not parse, or repeats an ID, ends the reading there; each is logged.
    /// </summary>
    public static Dictionary<int, ItemData> ReadCatalogue(CSVReader reader)
    {
        var catalogue = new Dictionary<int, ItemData>();
        var rows = reader.ReadCSV("item_data");
        if (rows is null)
        {
            Debug.LogError("item_data: the upgrade table is missing.");
            return catalogue;
        }
        for (int r = 1; r < rows.Count; r++)
        {
            var data = ReadRow(rows[r]);
            if (data is null || catalogue.ContainsKey(data.mID))
            {
                Debug.LogError($"item_data: row {r} is not a valid item; reading stops there.");
                break;
            }
            if (data.mType == cArmory) data.mFileName += "a";
            catalogue.Add(data.mID, data);
        }
        return catalogue;
    }

    private static ItemData? ReadRow(string[] c)
    {
        if (c.Length < 8
            || !int.TryParse(c[0], NumberStyles.Integer, Inv, out var type)
            || !int.TryParse(c[1], NumberStyles.Integer, Inv, out var id)
            || !float.TryParse(c[4], NumberStyles.Float, Inv, out var effect)
            || !ulong.TryParse(c[5], NumberStyles.Integer, Inv, out var price)
            || !ulong.TryParse(c[6], NumberStyles.Integer, Inv, out var exp))
            return null;
        return new ItemData
        {
            mType = type, mID = id, mFileName = c[2], mItemName = c[3], mEffect = effect,
            mPriceBase = price, mExp = exp, mItemNameEng = c[7],
        };
    }
}
