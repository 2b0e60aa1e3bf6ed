namespace Velmora.Game.Foundation;

/// <summary>
/// The tags that contact areas carry and drops compare. Partial: each area of the game adds its own
/// tags in a file of its own (Tags.Shop.cs and the like).
/// </summary>
public static partial class Tags
{
    /// <summary>A unit on the board (its own contact circle).</summary>
    public const string Train = "Train";
    /// <summary>The marker a marching unit leaves on its slot.</summary>
    public const string Dammy = "Dammy";
    /// <summary>A slot of the board.</summary>
    public const string Zabuton = "Zabuton";
    /// <summary>The march start area.</summary>
    public const string StartArea = "StartArea";
    /// <summary>The trash area, where a dropped unit is sold.</summary>
    public const string TrushArea = "TrushArea";
    /// <summary>The pay point on the route.</summary>
    public const string PayPoint = "PayPoint";
    /// <summary>The guard below the visible board that removes any unit reaching it.</summary>
    public const string TrainTrash = "TrainTrash";
}
