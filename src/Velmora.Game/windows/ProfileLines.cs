using System.Globalization;
using Velmora.Game.Foundation;

namespace Velmora.Game.Windows;

/// <summary>
/// The profile's four upgrade lines: the picture and the words for the item last bought in a line.
/// Per cents are whole, by the shop's rule (<see cref="StringFormat.FormatPercent"/>): an effect of
/// 1.1 reads 10 % and never 10.000002 % or 11 %.
/// </summary>
public static class ProfileLines
{
    public enum eLine { PROFIT, DISCOUNT, ARMORY, ARMY }

    public const string cNothingOwned = "soubimaru";
    public const int cArmyFirst = 20;

    /// <summary>The sprite path and text of a line whose last item is (<paramref name="id"/>, <paramref name="effect"/>, <paramref name="fileName"/>); id 0 owns nothing.</summary>
    public static (string sprite, string text) Line(eLine line, int id, float effect, string fileName)
    {
        if (id == 0) return (SpriteFolders.UI + cNothingOwned, "");
        var e = (decimal)effect;
        string text = line switch
        {
            eLine.PROFIT => Language.Pick("収益", "Weapon earnings increase  ") + StringFormat.FormatPercent(e - 1m) + Language.Pick("%アップ", "%"),
            eLine.DISCOUNT => Language.Pick("全武器", "All weapon  ") + StringFormat.FormatPercent(1m - e) + "%OFF",
            eLine.ARMORY => Language.Pick("武器庫 +", "Armory upperlimit +") + decimal.Truncate(e).ToString(CultureInfo.InvariantCulture),
            _ => Language.Pick("軍団数 +", "Number of soldiers +") + (id - cArmyFirst).ToString(CultureInfo.InvariantCulture),
        };
        return (SpriteFolders.Shop + fileName, text);
    }
}
