namespace Velmora.Game.Shop;

/// <summary>Builds the upgrade list: a row for each item 1 to 35, in order, stopping at the first the catalogue lacks.</summary>
public class ScrollController2 : ShopList
{
    public const int cLastItem = 35;

    protected override void Start()
    {
        var catalogue = ShopManager.Required(this);
        BuildRows<shop_other_data, ItemData>(cLastItem, id => catalogue.HasItemData(id) ? catalogue.GetItemData(id) : null,
            (row, item) => row.SetData(item));
    }
}
