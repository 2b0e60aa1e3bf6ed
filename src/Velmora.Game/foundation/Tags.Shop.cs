namespace Velmora.Game.Foundation;

public static partial class Tags
{
    /// <summary>A display object made from an upgrade-catalogue entry.</summary>
    public const string Item = "Item";
}
