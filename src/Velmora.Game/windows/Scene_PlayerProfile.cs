using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Shop;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The profile window: the player's name (renamed through the text keyboard), rank, the four upgrade
/// lines and the earnings on the main tab; music and effects on and off on the settings tab. The
/// director places it without changing its state, so it pauses the board itself.
/// </summary>
public class Scene_PlayerProfile : SceneBase
{
    public Text? mTitleText;
    public Image? mMainB;
    public GameObject? mMainPanel;
    public Text? mUserName, mUserRank;
    public Image? mRailImg;
    public Text? mRailInfo;
    public Image? mTicketImg;
    public Text? mTicketInfo;
    public Image? mStorageImg;
    public Text? mStorageText;
    public Image? mArmyImg;
    public Text? mArmyText;
    public Text? mSecondProfit, mTotalProfit;
    public Image? mConfigB;
    public GameObject? mConfigPanel;
    public Slider? mSliderBGM, mSliderSE;
    /// <summary>The music and effect buttons' pictures: the muted look while the volume is 0.</summary>
    public Image? mBGMIcon, mSEIcon;
    public ITextEntry? mKeyboard;
    /// <summary>The name entry in the window's own style.</summary>
    public TextEntryLook? mEntryLook;

    private UserData mUser = null!;
    private GameManager mEconomy = null!;
    private ShopManager mShop = null!;
    private SceneManagers mDirector = null!;
    private bool mOnConfig;

    protected override void Start()
    {
        mUser = UserData.Required(this);
        mEconomy = GameManager.Required(this);
        mShop = ShopManager.Required(this);
        mDirector = SceneManagers.Required(this);
        mEconomy.ChangeActive(false);
        mKeyboard = null;
        SetMain();
        Initialize(true);
        Refresh();
        Language.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        Language.Changed -= Refresh;
        mKeyboard?.Close();
    }

    /// <summary>Every text of the window in the current language.</summary>
    private void Refresh()
    {
        if (mTitleText is not null) mTitleText.text = Language.Pick("プロフィール", "Profile");
        WindowText.Set(mUserName, mUser.UserName);
        WindowText.Set(mUserRank, mUser.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        FillLines();
        WindowText.Set(mTotalProfit, StringFormat.FormatCoin(mUser.TotalProfit));
        ShowTabs();
    }

    protected override void Update()
    {
        if (MainLoop() == eWindowState.PLAY)
        {
            WindowText.Set(mTotalProfit, StringFormat.FormatCoin(mUser.TotalProfit));
            WindowText.Set(mSecondProfit, StringFormat.FormatCoin(mEconomy.IncomePerSecond()) + "/sec");
        }
        if (mKeyboard is { done: true } entry)
        {
            // An empty name (or a cancel) keeps the one the player had.
            if (!entry.wasCanceled && entry.text.Trim().Length > 0)
            {
                mUser.UserName = entry.text;
                WindowText.Set(mUserName, mUser.UserName);
                mEconomy.Save();
            }
            entry.Close();
            mKeyboard = null;
        }
    }

    public void SetMain()
    {
        mOnConfig = false;
        ShowTabs();
    }

    public void SetConfig()
    {
        mOnConfig = true;
        ShowTabs();
        ShowVolumes();
    }

    /// <summary>The sliders and the buttons' pictures as the sound manager's volumes stand.</summary>
    private void ShowVolumes()
    {
        mSliderBGM?.SetValueWithoutNotify(mSound.VolumeBGM);
        mSliderSE?.SetValueWithoutNotify(mSound.VolumeSE);
        SoundIcon(mBGMIcon, cMusicIcon, mSound.VolumeBGM);
        SoundIcon(mSEIcon, cEffectIcon, mSound.VolumeSE);
    }

    public const string cMusicIcon = SpriteFolders.UI + "icon_music", cEffectIcon = SpriteFolders.UI + "icon_se", cMutedSuffix = "_off";

    private static void SoundIcon(Image? icon, string path, float volume)
    {
        if (icon is not null) icon.sprite = Resources.LoadSprite(volume > 0f ? path : path + cMutedSuffix);
    }

    private void ShowTabs()
    {
        mMainPanel?.SetActive(!mOnConfig);
        mConfigPanel?.SetActive(mOnConfig);
        Tab(mMainB, mOnConfig ? "main_off" : "main_on");
        Tab(mConfigB, mOnConfig ? "settei_on" : "settei_off");
    }

    private static void Tab(Image? tab, string name)
    {
        if (tab is not null) tab.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.Profile + name));
    }

    public void InputUserName()
    {
        if (mKeyboard is not null) return;
        mKeyboard = Engine.Current.Services.Keyboard?.Open(mUser.UserName, SaveKey.cMaxText, Language.Pick("Enter で決定 ・ Esc でキャンセル", "Enter to keep it · Esc to cancel"), mEntryLook);
    }

    public void BGM()
    {
        mSound.BGM_ChangeVol();
        ShowVolumes();
    }

    public void SE()
    {
        mSound.mVolumeSE = mSound.mVolumeSE >= 0.5f ? 0f : 1f;
        ShowVolumes();
    }

    public override void Close()
    {
        mEconomy.ChangeActive(true);
        base.Close();
    }

    /// <summary>"How to play": the window closes and the guide panel opens.</summary>
    public void HowToPlay()
    {
        Close();
        mDirector.Tutorial();
    }

    /// <summary>The four upgrade lines: the item last bought in each, from the shop's catalogue.</summary>
    private void FillLines()
    {
        var shop = mShop;
        void Line(Image? image, Text? label, ProfileLines.eLine line, int id)
        {
            var item = id == 0 ? null : shop.GetItemData(id);
            var (sprite, text) = ProfileLines.Line(line, id, item?.mEffect ?? 0f, item?.mFileName ?? "");
            if (image is not null) image.sprite = Resources.LoadSprite(sprite);
            WindowText.Set(label, text);
        }
        Line(mRailImg, mRailInfo, ProfileLines.eLine.PROFIT, (int)mEconomy.RailState);
        Line(mTicketImg, mTicketInfo, ProfileLines.eLine.DISCOUNT, (int)mEconomy.DisCount);
        Line(mStorageImg, mStorageText, ProfileLines.eLine.ARMORY, (int)mEconomy.CrafterChargeState);
        Line(mArmyImg, mArmyText, ProfileLines.eLine.ARMY, (int)mEconomy.ArmyState);
    }
}
