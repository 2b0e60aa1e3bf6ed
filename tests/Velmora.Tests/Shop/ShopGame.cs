using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Platform;
using Velmora.Tests.Idle;

namespace Velmora.Tests.Shop;

/// <summary>
/// The main scene over a twelve-level catalogue whose level 1 costs 1000 (each later level costs ten
/// times its ID more), with the shipped upgrade items. The crafter is stopped and the board emptied,
/// so every unit on it was bought; the save store can be seeded before the scene starts.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    public const ulong cLevelOnePrice = 1000;

    public static string Catalogue() => string.Join("\n",
        ["ID,name,file,level,speed,profit,price,profile,name_eng,profile_eng,end",
        .. Enumerable.Range(1, 12).Select(id => $"{id},武器{id},weapon{id:00}_,{id},0,{id * 3},{(id == 1 ? cLevelOnePrice : (ulong)id * 10_000)},説明,Weapon {id},About it.,")]) + "\n";

    public ShopGame(Action? seed = null)
    {
        Game = new IdleGame(seed, new Dictionary<string, string> { ["chara_data"] = Catalogue() });
        Game.Host.Step();
        Game.Crafter.enabled = false;
        Game.Board.AllDestoroy();
        Game.Host.Step();
    }

    public IdleGame Game { get; }
    public ulong Coins { get => Game.User.Coin; set => Game.User.Coin = value; }
    public HomeTrainBuy QuickBuy => Game.Host.Find<HomeTrainBuy>()!;

    /// <summary>Presses and releases the object's centre, then lets a frame run.</summary>
    public void Click(GameObject target)
    {
        var p = target.transform.position;
        Game.Host.Click(new Vector2(p.X, p.Y));
    }

    /// <summary>Fills every free slot with a level-1 unit.</summary>
    public void FillBoard()
    {
        foreach (var slot in Game.Board.mTrainDic.Keys.ToList())
            if (!Game.Board.mTrainDic[slot]) Game.Board.InstantiateTrain(1, slot, Train.eTrainState.STOP, false);
        Game.Host.Step();
    }

    public static int Bought(int unitID) => SaveData.GetInt(UnitShopRules.CountKey(unitID), 0);

    public void Dispose() => Game.Dispose();
}
