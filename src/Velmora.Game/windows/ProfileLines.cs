using System.Globalization;
using Velmora.Game.Foundation;

namespace Velmora.Game.Windows;

/// <summary>
/// The profile's four upgrade lines: the picture and the words for the item last bought in a line.
/// Values are worked out in decimal, so an effect of 1.1 reads 10 % and never 10.000002 % or 11 %.
/// </summary>
public static class ProfileLines
{
    public enum eLine { PROFIT, DISCOUNT, ARMORY, ARMY }

    public const string cNothingOwned = "soubimaru";
    public const int cProfitWhole = 15, cProfitRoundedUp = 11, cDiscountWhole = 1, cArmyFirst = 20;

    /// <summary>The sprite path and text of a line whose last item is (<paramref name="id"/>, <paramref name="effect"/>, <paramref name="fileName"/>); id 0 owns nothing.</summary>
    public static (string sprite, string text) Line(eLine line, int id, float effect, string fileName)
    {
        if (id == 0) return (SpriteFolders.UI + cNothingOwned, "");
        var e = (decimal)effect;
        string text = line switch
        {
            eLine.PROFIT => Language.Pick("収益", "Weapon earnings increase  ") + Profit(id, e * 100 - 100) + Language.Pick("%アップ", "%"),
            eLine.DISCOUNT => Language.Pick("全武器", "All weapon  ") + Number(id == cDiscountWhole ? decimal.Truncate(100 - e * 100) : 100 - e * 100) + "%OFF",
            eLine.ARMORY => Language.Pick("武器庫 +", "Armory upperlimit +") + Number(decimal.Truncate(e)),
            _ => Language.Pick("軍団数 +", "Number of soldiers +") + Number(id - cArmyFirst),
        };
        return (SpriteFolders.Shop + fileName, text);
    }

    private static string Profit(int id, decimal v) => Number(id switch
    {
        cProfitWhole => decimal.Truncate(v),
        cProfitRoundedUp => decimal.Ceiling(v),
        _ => v,
    });

    /// <summary>A value as the save store writes a float: up to 7 significant digits, no trailing zeros.</summary>
    public static string Number(decimal v) => ((float)v).ToString("G7", CultureInfo.InvariantCulture);
}
