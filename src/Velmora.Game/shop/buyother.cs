using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Shop;

/// <summary>The window over the shop that shows the upgrade item just bought and what it does.</summary>
#pragma warning disable CS8981 // a lower-case class name (reserved for future keywords): the result window keeps the name the rest of the game calls it by
public class buyother : Component
#pragma warning restore CS8981
{
    public ItemData? mItemData;
    public Image? mImage;
    public Text? description;
    public Button? button;
    public Text? rbn;

    private SceneManagers mDirector = null!;

    protected override void Awake()
    {
        mDirector = SceneManagers.Required(this);
        if (!button) return;
        button!.onClick.AddListener(Exit);
        if (button.GetComponent<Image>() is { } face) face.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.Shop + "btn_uketori"));
    }

    /// <summary>Fills the window for <paramref name="data"/>.</summary>
    public void Show(ItemData data)
    {
        mItemData = data;
        if (mImage) mImage!.sprite = Resources.LoadSprite(SpriteFolders.Shop + data.mFileName);
        if (description) description!.text = UpgradeText.Result(data);
        if (rbn) rbn!.text = Language.Pick("新アイテム獲得！", "New item acquisition!");
    }

    /// <summary>Back to the shop under this window.</summary>
    public void Exit() => mDirector.BuyotherExit();
}
