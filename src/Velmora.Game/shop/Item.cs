using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>A display object for one catalogue entry (made by <see cref="ShopManager.CreateItem"/>).</summary>
public class Item : Component
{
    public int mType;
    public int mID;
    public string mFileName = "";
    public string mItemName = "";
    public float mEffect;
    public ulong mExp;
    public string mItemNameEng = "";

    public int Type { get => mType; set => mType = value; }
    public int ID { get => mID; set => mID = value; }
    /// <summary>Write only: the picture path, kept under "sprites/".</summary>
    public string FileName { set => mFileName = SpriteFolders.Root + value; }
    public string ItemName { get => mItemName; set => mItemName = value; }
    public float Effect { get => mEffect; set => mEffect = value; }
    public ulong Exp { get => mExp; set => mExp = value; }
    public string ItemNameEng { get => mItemNameEng; set => mItemNameEng = value; }
}
