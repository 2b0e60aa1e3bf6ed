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
}
