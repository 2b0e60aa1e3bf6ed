using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The three commanders of the cut-ins: each has a portrait and a tint index into the cut-in's colours.</summary>
public static class Commanders
{
    public const int cFirst = 1, cLast = 3;

    private static readonly (string portrait, int tint)[] Table =
    [
        (SpriteFolders.NavChar + "orvane", 0),
        (SpriteFolders.NavChar + "teskel", 2),
        (SpriteFolders.NavChar + "braskel", 1),
    ];

    public static string Portrait(int navi) => Table[navi - cFirst].portrait;

    /// <summary>Shows commander <paramref name="navi"/>: the portrait, and the mask tinted by its colour; other numbers change nothing.</summary>
    public static void Show(int navi, Color[] colors, Image? mask, Image? portrait)
    {
        if (navi < cFirst || navi > cLast) return;
        var (picture, tint) = Table[navi - cFirst];
        if (mask is not null && tint < colors.Length) mask.color = colors[tint];
        if (portrait is not null) portrait.sprite = Resources.LoadSprite(picture);
    }
}
