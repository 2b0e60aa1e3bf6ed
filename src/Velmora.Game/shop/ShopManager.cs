using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>
/// The upgrade-item catalogue, read once from "item_data", the hand-off from an upgrade purchase to the
/// result window, and the weapons book's marks for newly released units.
/// </summary>
public class ShopManager : SceneSingleton<ShopManager>
{
    public Dictionary<int, ItemData> mItemDataDic = new();
    public Dictionary<int, Item?> mItemDic = new();
    public bool cutin;
    public int otherid;
    /// <summary>Kept with the scene's references; this class makes no use of it.</summary>
    public Prefab? speedup_cut;

    private SceneManagers mDirector = null!;

    // The catalogue is read at creation, so that the badge and the economy find it from their first frame.
    protected override void Awake()
    {
        if (!CheckInstance()) return;
        LoadItemData();
    }

    protected override void Start()
    {
        mDirector = SceneManagers.Required(this);
        mItemDic = new Dictionary<int, Item?>();
        for (int key = 0; key <= 6; key++) mItemDic[key] = null;
        cutin = false;
        otherid = 0;
    }

    /// <summary>Reads the catalogue (see <see cref="ItemData.ReadCatalogue"/>).</summary>
    public void LoadItemData() => mItemDataDic = ItemData.ReadCatalogue(CSVReader.Required(this));

    public ItemData GetItemData(int target) => mItemDataDic[target];

    /// <summary>Whether the catalogue holds <paramref name="target"/>.</summary>
    public bool HasItemData(int target) => mItemDataDic.ContainsKey(target);

    /// <summary>An upgrade was bought: the result window for it opens at once.</summary>
    public void Receiving(int ID)
    {
        otherid = ID;
        cutin = true;
        CutIn();
    }

    /// <summary>Opens a pending result window (the director also asks when the shop closes).</summary>
    public void CutIn()
    {
        if (!cutin) return;
        mDirector.Buyother(otherid);
        cutin = false;
    }

    /// <summary>Marks unit <paramref name="ID"/> as newly released for the weapons book.</summary>
    public void guide_new(int ID) => SaveData.SetInt(SaveKeys.Of(SaveKeys.NewTrain, ID), 1);

    /// <summary>A display object of entry <paramref name="target"/>, tagged and kept under key −1.</summary>
    public GameObject CreateItem(int target)
    {
        var obj = Instantiate(Resources.LoadTemplate(TemplatePaths.Item)!);
        obj.tag = Tags.Item;
        var item = obj.GetComponent<Item>()!;
        mItemDic[-1] = item;
        var data = GetItemData(target);
        item.ID = -1;
        item.Type = data.mType;
        item.FileName = "shop/" + data.mFileName;
        item.Effect = data.mEffect;
        return obj;
    }
}
