using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// The rarity mark: a gold star over the top-right corner of a unit picture while it shows a rare
/// look and the setting asks for it, so that the rare look is told apart by shape as well as colour.
/// </summary>
public class RareMark : Component
{
    public const string cRareSuffix = "1r";
    public const float cStarShare = 0.3f;

    public Image? mPicture;
    public Image? mStar;

    /// <summary>Adds the mark to <paramref name="picture"/>.</summary>
    public static RareMark Attach(Image picture)
    {
        var mark = picture.gameObject.AddComponent<RareMark>();
        mark.mPicture = picture;
        var star = new GameObject("RareStar", picture.transform).AddComponent<Image>();
        star.sprite = Resources.LoadSprite(SpriteFolders.UI + "rare_star");
        star.raycastTarget = false;
        var size = picture.transform.sizeDelta * cStarShare;
        star.transform.sizeDelta = new Vector2(MathF.Min(size.X, size.Y));
        star.transform.anchoredPosition = picture.transform.sizeDelta / 2f - star.transform.sizeDelta / 2f;
        star.gameObject.SetActive(false);
        mark.mStar = star;
        return mark;
    }

    public bool Shown => mStar is not null && mStar.gameObject.activeSelf;

    protected override void Update()
    {
        bool rare = mPicture?.sprite is { } sprite && sprite.name.EndsWith(cRareSuffix, StringComparison.Ordinal);
        bool show = rare && ComfortSettings.RarityMark;
        if (mStar is not null && mStar.gameObject.activeSelf != show) mStar.gameObject.SetActive(show);
    }
}
