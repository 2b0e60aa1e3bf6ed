using Velmora.Game.Board;
using Velmora.Game.Economy;

namespace Velmora.Simulation;

/// <summary>What a strategy sees once a second: the board, the profile and the hands on the shop.</summary>
public readonly record struct PurchaseContext(TrainManager Board, UserData User, ShopHands Shop);

/// <summary>Decides, once a second, what to buy; the purchase itself goes through the shop's own controls.</summary>
public interface IPurchaseStrategy
{
    void Buy(PurchaseContext game);
}

/// <summary>The strategies by their command-line names.</summary>
public static class Strategies
{
    public static readonly IReadOnlyDictionary<string, Func<IPurchaseStrategy>> All = new Dictionary<string, Func<IPurchaseStrategy>>
    {
        ["greedy"] = () => new Greedy(),
        ["thrifty"] = () => new Thrifty(),
    };

    public const string Default = "greedy";

    public static string Names => string.Join(", ", All.Keys);
}

/// <summary>Buys the offered unit whenever the balance covers it and a slot is free.</summary>
public sealed class Greedy : IPurchaseStrategy
{
    public void Buy(PurchaseContext game)
    {
        if (game.Shop.UnitPrice is { } price && price <= game.User.Coin) game.Shop.BuyUnit();
    }
}

/// <summary>
/// Keeps a reserve: buys the offered unit only while its price is at most a quarter of the balance,
/// so that coins pile up between purchases and the balance stays ahead of the prices.
/// </summary>
public sealed class Thrifty : IPurchaseStrategy
{
    public void Buy(PurchaseContext game)
    {
        if (game.Shop.UnitPrice is { } price && price <= game.User.Coin / 4) game.Shop.BuyUnit();
    }
}
