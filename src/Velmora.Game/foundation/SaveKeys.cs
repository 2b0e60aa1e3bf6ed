using System.Globalization;
using System.Text.Json;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Windows;

namespace Velmora.Game.Foundation;

/// <summary>How a stored text is read: plain text, a 32-bit integer, a 64-bit amount, a float, or a list of either number.</summary>
public enum SaveValueKind { Text, Int, Amount, Float, IntList, FloatList }

/// <summary>The numbers a value (or every entry of a list) may take; with <see cref="OrZero"/>, 0 too.</summary>
public readonly record struct ValueRange(decimal Min, decimal Max, bool OrZero = false)
{
    public bool Holds(decimal v) => (OrZero && v == 0) || (v >= Min && v <= Max);

    /// <summary>The value itself when the range holds it, else the nearest end; with <see cref="OrZero"/>, anything below <see cref="Min"/> is 0.</summary>
    public decimal Nearest(decimal v) => Holds(v) ? v : OrZero && v < Min ? 0 : v < Min ? Min : Max;

    public override string ToString() => OrZero ? $"0 or {Min} to {Max}" : Max == int.MaxValue ? $"{Min} or more" : $"{Min} to {Max}";
}

/// <summary>The sizes of the master-data tables that bound some keys: ranks, units, stages and board slots.</summary>
public sealed record SaveKeyLimits(int Ranks, int Units, int Stages, int Slots)
{
    /// <summary>
    /// For keys whose range does not depend on the tables; asking it for one that does gives an empty
    /// range, which the load clamps refuse loudly.
    /// </summary>
    public static readonly SaveKeyLimits None = new(0, 0, 0, 0);

    /// <summary>Counts the rows of the tables in a "csv" folder ("user_data_info", "chara_data", "field_data").</summary>
    public static SaveKeyLimits FromTables(string csvFolder) =>
        FromTables(name => CSVReader.Split(File.ReadAllText(Path.Combine(csvFolder, name + ".csv"))));

    /// <summary>The same from tables read by <paramref name="rows"/> (header row included), as the running game reads them.</summary>
    public static SaveKeyLimits FromTables(Func<string, List<string[]>> rows)
    {
        List<string[]> Rows(string name) => rows(name)[1..];
        var ranks = Rows("user_data_info");
        return new SaveKeyLimits(ranks.Count, Rows("chara_data").Count, Rows("field_data").Count,
            ranks.Max(r => int.Parse(r[3], CultureInfo.InvariantCulture)));
    }
}

/// <summary>
/// One known save key: its name (or the prefix of a family such as "shoptrain" + unit ID), how its
/// text reads, and the range its value (and, for a family, its ID) must lie in.
/// </summary>
public sealed record SaveKey(string Name, SaveValueKind Kind, Func<SaveKeyLimits, ValueRange>? Range = null,
    Func<SaveKeyLimits, ValueRange>? IdRange = null)
{
    public bool IsFamily => IdRange is not null;

    /// <summary>The longest text a text key holds, in characters as the player sees them (a player's name; the name field takes as many).</summary>
    public const int cMaxText = 64;

    /// <summary>The text within <see cref="cMaxText"/> characters (never cut inside one), or none when it is within already.</summary>
    public static string? Overlong(string text)
    {
        if (text.Length <= cMaxText) return null;
        var info = new StringInfo(text);
        return info.LengthInTextElements <= cMaxText ? null : info.SubstringByTextElements(0, cMaxText);
    }

    /// <summary>What is wrong with a stored text for this key, in plain words, or none.</summary>
    public string? Problem(string text, SaveKeyLimits limits)
    {
        var range = Range?.Invoke(limits);
        switch (Kind)
        {
            case SaveValueKind.Text:
                return Overlong(text) is null ? null
                    : string.Create(CultureInfo.InvariantCulture, $"is {new StringInfo(text).LengthInTextElements:N0} characters long; a name holds at most {cMaxText}");
            case SaveValueKind.IntList:
            case SaveValueKind.FloatList:
                if (ParseList(text) is not { } list) return "must be a list: {\"target\": [numbers]}";
                for (int i = 0; i < list.Count; i++)
                    if (Number(list[i], Kind == SaveValueKind.IntList ? SaveValueKind.Int : SaveValueKind.Float, range) is { } p)
                        return $"entry {i + 1} {p}";
                return null;
            default:
                return Number(text, Kind, range);
        }
    }

    private static string? Number(string text, SaveValueKind kind, ValueRange? range)
    {
        decimal value;
        switch (kind)
        {
            case SaveValueKind.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                value = i; break;
            case SaveValueKind.Int:
                return $"must be a whole number, not {Quote(text)}";
            case SaveValueKind.Amount when ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var u):
                value = u; break;
            case SaveValueKind.Amount:
                return $"must be a whole number of 0 or more, not {Quote(text)}";
            default:
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                    return $"must be a number, not {Quote(text)}";
                if (range is null) return null;
                // Beyond what a decimal holds is beyond every range here too.
                if (Math.Abs(f) > 1e28f) return $"{text} is out of range ({range})";
                value = (decimal)f; break;
        }
        return range is { } r && !r.Holds(value) ? $"{text} is out of range ({r})" : null;
    }

    /// <summary>The entries of a stored list {"target":[…]} as their JSON texts, or none when it is not one.</summary>
    private static List<string>? ParseList(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("target", out var target)
                || target.ValueKind != JsonValueKind.Array) return null;
            var entries = new List<string>();
            foreach (var e in target.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number) return null;
                entries.Add(e.GetRawText());
            }
            return entries;
        }
        catch (JsonException) { return null; }
    }

    private static string Quote(string text) => text.Length > 40 ? $"\"{text[..40]}…\"" : $"\"{text}\"";
}

/// <summary>
/// Every key the game stores, with its type and range, as the part of the game that owns it writes it.
/// The one home of these ranges: the import check refuses what lies outside them, and each owner's
/// load brings a stored value into them (<see cref="StoredRange"/>).
/// </summary>
public static partial class SaveKeys
{
    private const decimal cNone = int.MaxValue;
    private static ValueRange AtLeast0(SaveKeyLimits _) => new(0, cNone);
    private static ValueRange Flag(SaveKeyLimits _) => new(0, 1);
    private static ValueRange Between(decimal min, decimal max) => new(min, max);
    /// <summary>An upgrade line: 0 for nothing bought, else an item ID of the line.</summary>
    private static ValueRange Line<T>() where T : struct, Enum =>
        new(Convert.ToInt32(Enum.GetValues<T>()[1]), Convert.ToInt32(Enum.GetValues<T>()[^1]), OrZero: true);
    private static ValueRange Unit(SaveKeyLimits l) => new(1, l.Units);

    public static readonly IReadOnlyList<SaveKey> All =
    [
        // Player profile
        new(UserName, SaveValueKind.Text),
        new(Rank, SaveValueKind.Int, l => new(1, l.Ranks)),
        new(Exp, SaveValueKind.Amount, _ => Between(0, UserData.cExpMax)),
        new(Coin, SaveValueKind.Amount, _ => Between(0, UserData.cCoinMax)),
        new(TotalProfit, SaveValueKind.Amount, _ => Between(0, UserData.cCoinMax)),
        new(Medal, SaveValueKind.Int, AtLeast0),
        // Economy: profit buffs and the four upgrade lines
        new(BuffKind, SaveValueKind.IntList, _ => Between((int)BuffProfit.eBuffKind.NORMAL, (int)BuffProfit.eBuffKind.BONUS)),
        // A buff leaves the list on the tick its time reaches 0, so a kept buff has 1 tick or more.
        new(BuffTime, SaveValueKind.IntList, _ => Between(1, BuffProfit.cBuffTime)),
        new(DisCount, SaveValueKind.Int, _ => Line<eDisCount>()),
        new(RailState, SaveValueKind.Int, _ => Line<eRailState>()),
        new(ArmyState, SaveValueKind.Int, _ => Line<eArmy>()),
        new(CrafterChargeState, SaveValueKind.Int, _ => Line<eCrafterChargeState>()),
        new(AutoBoxCount, SaveValueKind.Int, AtLeast0),
        // Speed boost
        new(Remainder, SaveValueKind.Int, _ => Between(0, SpeedUpManager.cRemainderMax)),
        new(IsBoost, SaveValueKind.Int, Flag),
        // Offline earnings shown in a window that was never closed
        new(OfflinePending, SaveValueKind.Amount, _ => Between(0, OfflineProfit.cProfitMax)),
        // Stage
        new(FieldState, SaveValueKind.Int, l => new(1, l.Stages)),
        // Board
        new(HighestTrain, SaveValueKind.Int, Unit),
        new(HaveTrainID, SaveValueKind.IntList, Unit),
        new(HaveTrainState, SaveValueKind.IntList, _ => Between((int)Train.eTrainState.STOP, (int)Train.eTrainState.RUN)),
        new(HaveTrainPosition, SaveValueKind.IntList, l => new(0, l.Slots - 1)),
        new(HaveTrainAnimTime, SaveValueKind.FloatList),
        new(RareTrain, SaveValueKind.IntList, Flag),
        new(TrainID, SaveValueKind.IntList, Unit),
        new(TrainCount, SaveValueKind.IntList, AtLeast0),
        new(RareTrainCount, SaveValueKind.IntList, AtLeast0),
        // Box crafter
        new(CraftCharge, SaveValueKind.Int, AtLeast0),
        new(CraftTime, SaveValueKind.Float, _ => Between(0, (decimal)Crafter.cCraftTime)),
        new(BoostTime, SaveValueKind.Float, _ => Between(0, (decimal)Crafter.cMaxBoostTime)),
        // Windows: the director's tutorial flag, the picture tutorials, sound volumes
        new(Tutorial, SaveValueKind.Int, Flag),
        // The first run's step is stored only as 0 (not finished) or a finished value.
        new(StateTutorial, SaveValueKind.Int, _ => new(TutorialManager.cFirstRunDone, cNone, OrZero: true)),
        new(StateTutorialSmith, SaveValueKind.Int, _ => Between(TutorialManager.cSmithNotShown, TutorialManager.cSmithDone)),
        new(VolumeBGM, SaveValueKind.Float, _ => Between(0, 1)),
        new(VolumeSE, SaveValueKind.Float, _ => Between(0, 1)),
        // Weapons book and shops
        new(NewTrain, SaveValueKind.Int, Flag, Unit),
        new(ShopTrain, SaveValueKind.Int, AtLeast0, Unit),
        new(FreeFlg, SaveValueKind.Int, Flag),
        new(ShopItem, SaveValueKind.Int, Flag, _ => Between(1, (int)eCrafterChargeState.TEN)),
        // Roulette
        new(FreeLook, SaveValueKind.Int, Flag),
    ];

    /// <summary>
    /// The range of the known key <paramref name="name"/> (a single key, or a family name with its ID)
    /// given the table sizes; throws for a name the game does not store, as only owners ask.
    /// </summary>
    public static ValueRange RangeOf(string name, SaveKeyLimits limits)
    {
        if (Find(name, limits, out _) is not { Range: { } range })
            throw new ArgumentException($"\"{name}\" is no stored number the game knows", nameof(name));
        var r = range(limits);
        return r.Min <= r.Max ? r : throw new ArgumentException($"the range of \"{name}\" needs the sizes of the tables", nameof(limits));
    }

    private static readonly Dictionary<string, SaveKey> Single = All.Where(k => !k.IsFamily).ToDictionary(k => k.Name);

    /// <summary>
    /// The known key a stored name belongs to, or none for a key the game does not know (kept as it is).
    /// A family name with an ID out of its range comes back with <paramref name="badId"/> set.
    /// </summary>
    public static SaveKey? Find(string name, SaveKeyLimits limits, out string? badId)
    {
        badId = null;
        if (Single.TryGetValue(name, out var key)) return key;
        foreach (var family in All)
        {
            if (!family.IsFamily || !name.StartsWith(family.Name, StringComparison.Ordinal)) continue;
            var digits = name[family.Name.Length..];
            if (digits.Length == 0 || digits.Length > 9 || !digits.All(char.IsAsciiDigit)) continue;
            var range = family.IdRange!(limits);
            if (!range.Holds(int.Parse(digits, CultureInfo.InvariantCulture))) badId = $"names ID {digits}, out of range ({range})";
            return family;
        }
        return null;
    }
}
