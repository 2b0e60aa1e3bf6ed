using Velmora.Game.Foundation;

namespace Velmora.Game.Shop;

/// <summary>
/// How often each unit level was bought, shared by the unit shop's rows and the quick-buy button:
/// read from the save once per level, raised by each purchase, which everyone showing a price hears
/// of, and stored by the save sequence.
/// </summary>
public class UnitPurchases : SceneSingleton<UnitPurchases>
{
    private readonly Dictionary<int, int> mCounts = new();

    /// <summary>A level was bought: its unit ID and its new count.</summary>
    public event Action<int, int>? Changed;

    /// <summary>How often the level of <paramref name="unitID"/> was bought.</summary>
    public int Of(int unitID)
    {
        if (!mCounts.TryGetValue(unitID, out var count)) mCounts[unitID] = count = UnitShopRules.LoadCount(unitID);
        return count;
    }

    /// <summary>One more purchase of the level; returns its new count.</summary>
    public int Add(int unitID)
    {
        int count = Of(unitID) + 1;
        mCounts[unitID] = count;
        Changed?.Invoke(unitID, count);
        return count;
    }

    /// <summary>The save sequence's step: every count read or raised in this run.</summary>
    public void Save()
    {
        foreach (var (unitID, count) in mCounts) UnitShopRules.StoreCount(unitID, count);
    }
}
