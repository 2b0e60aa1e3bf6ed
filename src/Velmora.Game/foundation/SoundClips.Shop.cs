namespace Velmora.Game.Foundation;

public static partial class SoundClips
{
    /// <summary>Something is bought.</summary>
    public const string Purchase = "m3_se10";
    /// <summary>An item's offer opens from the shop.</summary>
    public const string ItemOffer = "train_se08";
}
