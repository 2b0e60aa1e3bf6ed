namespace Velmora.Game.Foundation;

/// <summary>
/// The folders pictures are loaded from (a picture's path is its folder plus its name, without the
/// extension). Partial: each area of the game adds its own folders in a file of its own.
/// </summary>
public static partial class SpriteFolders
{
    /// <summary>Pictures that sit directly in the sprite folder (coin heap, marcher icon).</summary>
    public const string Root = "sprites/";
    /// <summary>Unit pictures: file name from the catalogue plus a pose suffix ("0", "1", "2a", "2b").</summary>
    public const string Chara = Root + "chara/";
    public const string UI = Root + "UI/";
    public const string Effect = Root + "effect/";
    public const string Crafter = Root + "crafter/";
    public const string Title = Root + "title/";
    public const string Background = Root + "background/";
    public const string Shop = Root + "shop/";
    /// <summary>Effect pictures kept outside the sprite folder.</summary>
    public const string EffectExtra = "Effect/";
}
