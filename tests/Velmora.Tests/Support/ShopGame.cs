using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Shop;
using Velmora.Platform;

namespace Velmora.Tests.Support;

/// <summary>
/// The main scene over a twelve-level catalogue whose level 1 costs 1000 (each later level costs ten
/// thousand times its ID), with the shipped upgrade items unless others are given. The crafter is
/// stopped and the board emptied, so every unit on it was bought. The shop is opened, switched and
/// closed through its buttons.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    public const ulong cLevelOnePrice = 1000;
    public const int cLockedPanel = 0, cBuyPanel = 1;

    public static string Catalogue() => string.Join("\n",
        ["ID,name,file,level,speed,profit,price,profile,name_eng,profile_eng,end",
        .. Enumerable.Range(1, 12).Select(id => $"{id},武器{id},weapon{id:00}_,{id},0,{id * 3},{(id == 1 ? cLevelOnePrice : (ulong)id * 10_000)},説明,Weapon {id},About it.,")]) + "\n";

    public ShopGame(Action? seed = null, string? items = null, bool shippedUnits = false, string? dataDirectory = null,
        SystemLanguage language = SystemLanguage.English, DateTime? start = null, BootTime? boot = null)
    {
        var tables = new Dictionary<string, string>();
        if (!shippedUnits) tables["chara_data"] = Catalogue();
        if (items is not null) tables["item_data"] = items;
        Game = new IdleGame(seed, tables, dataDirectory, start, language, boot);
        Game.Host.Step();
        Game.Crafter.enabled = false;
        Game.Board.AllDestoroy();
        Game.Host.Step();
    }

    public IdleGame Game { get; }
    public ulong Coins { get => Game.User.Coin; set => Game.User.Coin = value; }
    public HomeTrainBuy QuickBuy => Game.Host.Find<HomeTrainBuy>()!;
    public GameObject? Window => Game.Host.Find(TemplatePaths.Shop + "(Clone)");

    /// <summary>Presses and releases the object's centre.</summary>
    public void Click(GameObject target)
    {
        var p = target.transform.position;
        Game.Host.Click(new Vector2(p.X, p.Y));
    }

    public void Click(string name) => Click(Game.Host.Find(name)!);

    /// <summary>Opens the shop from its main-screen button; its lists fill on the next frame.</summary>
    public void OpenShop()
    {
        Click("ShopButton");
        Game.Host.Step();
    }

    public void OpenUpgrades()
    {
        Click("OtherTab");
        Game.Host.Step();
    }

    /// <summary>The rows of a list, top first.</summary>
    public List<shop_train_data> UnitRows() => Rows<shop_train_data>("TrainList");

    public List<shop_other_data> UpgradeRows() => Rows<shop_other_data>("OtherList");

    private List<T> Rows<T>(string list) where T : Component =>
        Window!.transform.Find(list)!.gameObject.GetComponentInChildren<ScrollView>()!.content.Children
            .Select(r => r.gameObject.GetComponent<T>()!).ToList();

    public shop_train_data UnitRow(int id) => UnitRows().Single(r => r.TargetTrainID == id);

    public shop_other_data UpgradeRow(int id) => UpgradeRows().Single(r => r.TargetItemID == id);

    /// <summary>The panel a row shows: 0, 1 or 2.</summary>
    public static int[] Panels(Component row) =>
        Enumerable.Range(0, 3).Where(i => row.transform.GetChild(i).gameObject.activeSelf).ToArray();

    /// <summary>Fills every free slot with a level-1 unit.</summary>
    public void FillBoard()
    {
        foreach (var slot in Game.Board.mTrainDic.Keys.ToList())
            if (!Game.Board.mTrainDic[slot]) Game.Board.InstantiateTrain(1, slot, Train.eTrainState.STOP, false);
        Game.Host.Step();
    }

    public int Bought(int unitID) => Game.Host.Find<UnitPurchases>()!.Of(unitID);

    public void Dispose() => Game.Dispose();
}
