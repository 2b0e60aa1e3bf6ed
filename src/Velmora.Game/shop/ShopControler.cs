using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>
/// The shop window's frame: its title, its two tabs and its second way of closing. The window's first
/// four children are the unit list, the upgrade list, the upgrade tab's highlight and the unit tab's.
/// </summary>
public class ShopControler : Component
{
    public const int cTrainList = 0, cOtherList = 1, cOtherTab = 2, cTrainTab = 3;

    public Text? rbn;
    public Image? train_on, train_off, other_on, other_off;

    private SceneManagers mDirector = null!;

    private RectTransform Window => transform.parent!;

    protected override void Awake()
    {
        mDirector = SceneManagers.Required(this);
        Set(train_on, "insect_on");
        Set(train_off, "insect_off");
        Set(other_on, "sonota_on");
        Set(other_off, "sonota_off");
        if (rbn) rbn!.text = Language.Pick("軍備増強", "Store");
    }

    private static void Set(Image? image, string name)
    {
        if (image) image!.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.Shop + name));
    }

    /// <summary>Shows the unit list.</summary>
    public void TrainOn() => Show(cTrainList, cTrainTab, cOtherList, cOtherTab);

    /// <summary>Shows the upgrade list.</summary>
    public void OtherOn() => Show(cOtherList, cOtherTab, cTrainList, cTrainTab);

    private void Show(int list, int tab, int otherList, int otherTab)
    {
        Window.GetChild(list).gameObject.SetActive(true);
        Window.GetChild(tab).gameObject.SetActive(true);
        Window.GetChild(otherList).gameObject.SetActive(false);
        Window.GetChild(otherTab).gameObject.SetActive(false);
    }

    /// <summary>Back to the board and the shop window gone.</summary>
    public void Close()
    {
        mDirector.SetMain();
        Destroy(Window.gameObject);
    }
}
