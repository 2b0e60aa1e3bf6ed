using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Foundation;

namespace Velmora.Game.Windows;

/// <summary>The weapons book's shared texts and rules: numbers, names and which units can be opened.</summary>
public static class GuideText
{
    public const int cPerPage = 8;
    public const string cUnknown = "????";
    public const string cPagePrefix = "guidechildren(Clone)";
    public const string cBackPrefix = "arrow_back";
    public const string cNextPrefix = "arrow_next";

    /// <summary>"No.007", "No.012": the ID after "No.00" below 10, after "No.0" from 10 on.</summary>
    public static string Number(int id) => (id > 9 ? "No.0" : "No.00") + id.ToString(CultureInfo.InvariantCulture);

    public static string Name(TrainManager.TrainData data) => Language.Pick(data.mTrainName, data.mTrainNameEng);

    public static string Profile(TrainManager.TrainData data) => Language.Pick(data.mProfile, data.mProfileEng);

    public static string EarningsPlate => Language.Pick("収益", "Earnings");

    public static string CollectedPlate => Language.Pick("獲得数", "Collected");

    public static string Title => Language.Pick("図鑑", "Weapons book");

    public static string PageLabel(int n) =>
        Language.Pick(n.ToString(CultureInfo.InvariantCulture) + "ページめ", "Page：" + n.ToString(CultureInfo.InvariantCulture));

    public static bool IsRare(int id) => TrainManager.TrainData.IsRareID(id);

    /// <summary>Page index (from 0) of the page that lists the unit.</summary>
    public static int PageOf(int id) => (id - 1) / cPerPage;

    /// <summary>The page number n (from 1) that ends an object's name after the prefix, or 0.</summary>
    public static int NumberAfter(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// The unit a detail arrow steps to: ordinary units cycle through 1 … the highest reached, rare
    /// units through the rare units of the catalogue, so an arrow never opens a missing or hidden unit.
    /// </summary>
    public static int Step(TrainManager board, int id, int direction)
    {
        if (IsRare(id))
        {
            int first = TrainManager.TrainData.cRareID, last = first;
            while (board.GetTrainData(last + 1) is not null) last++;
            int next = id + direction;
            return next > last ? first : next < first ? last : next;
        }
        int highest = Math.Min(board.HighestTrain, TrainManager.TrainData.cRareID - 1);
        if (direction > 0) return id >= highest ? 1 : id + 1;
        return id <= 1 ? highest : id - 1;
    }
}
