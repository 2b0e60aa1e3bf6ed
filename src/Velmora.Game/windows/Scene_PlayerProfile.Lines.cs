/*
 * Fills the profile's four upgrade lines, turning each id held by the economy into a sprite and a
 * text through the shop catalogue and ProfileLines.
 */
using Velmora.Game.Shop;
using Velmora.Platform;

namespace Velmora.Game.Windows;

public partial class Scene_PlayerProfile
{
    partial void FillLines()
    {
        var shop = ShopManager.Required(this);
        void Line(Image? image, Text? label, ProfileLines.eLine line, int id)
        {
            // Id 0 means nothing is held, so the catalogue is not asked and the line is built with
            // an effect of 0.
            var item = id == 0 ? null : shop.GetItemData(id);
            var (sprite, text) = ProfileLines.Line(line, id, item?.mEffect ?? 0f, item?.mFileName ?? "");
            if (image is not null) image.sprite = Resources.LoadSprite(sprite);
            Set(label, text);
        }
        Line(mRailImg, mRailInfo, ProfileLines.eLine.PROFIT, (int)mEconomy.RailState);
        Line(mTicketImg, mTicketInfo, ProfileLines.eLine.DISCOUNT, (int)mEconomy.DisCount);
        Line(mStorageImg, mStorageText, ProfileLines.eLine.ARMORY, (int)mEconomy.CrafterChargeState);
        Line(mArmyImg, mArmyText, ProfileLines.eLine.ARMY, (int)mEconomy.ArmyState);
    }
}
