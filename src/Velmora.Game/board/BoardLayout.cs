using System.Numerics;

namespace Velmora.Game.Board;

/// <summary>
/// Where the board's pieces sit, in the unit root's frame (canvas units, origin at the centre, y up):
/// the slot grid, the march route and the areas a unit is dropped on.
/// </summary>
public static class BoardLayout
{
    /// <summary>Slots per row; rows follow downwards.</summary>
    public const int Columns = 4;
    /// <summary>Rest position of slot 0's unit, and the steps to the next column and the next row.</summary>
    public const float FirstSlotX = -420f, FirstSlotY = -335f;
    public const float ColumnPitch = 275f, RowPitch = 225f;
    /// <summary>A slot's own picture sits this far below its unit's rest position, so the unit stands on it.</summary>
    public static readonly Vector3 SlotObjectOffset = new(0f, -30f, 0f);

    /// <summary>Centre and radii of the march route.</summary>
    public static readonly Vector2 RouteCentre = new(0f, 425f);
    public const float RouteRadiusX = 440f, RouteRadiusY = 220f;
    /// <summary>The pay point sits where the route passes the top of the oval, once per lap.</summary>
    public static readonly Vector2 PayPointPosition = new(0f, 645f);
    public static readonly Vector2 StartAreaPosition = new(0f, 425f);
    public static readonly Vector2 TrashAreaPosition = new(400f, -150f);
    /// <summary>Where the crafter stands: left, between the march route and the board, so each unit flies down into its slot.</summary>
    public static readonly Vector2 CrafterPosition = new(-370f, -20f);

    /// <summary>Rest position of a unit in slot <paramref name="index"/>.</summary>
    public static Vector3 SlotPosition(int index) =>
        new(FirstSlotX + ColumnPitch * (index % Columns), FirstSlotY - RowPitch * (index / Columns), 0f);
}
