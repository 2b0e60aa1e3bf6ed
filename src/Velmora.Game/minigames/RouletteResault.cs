using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Kind = Velmora.Game.Minigames.RouletteController.eRewardKind;

namespace Velmora.Game.Minigames;

/// <summary>The result panel: the picture and the line of the reward the wheel stopped on.</summary>
public class RouletteResault : Component
{
    public Text? mTitleText;
    public Image? mIconImage;
    public Text? mRewardInfoText;

    /// <summary>Icon and line of each reward, Japanese and English.</summary>
    public static (string icon, string ja, string en)? Describe(Kind kind) => kind switch
    {
        Kind.PROFIT_x2 => (TemplatePaths.CoinPile, "収益5倍！", "Earnings×5"),
        Kind.CRAFTER_SPEED => (TemplatePaths.Forge, "鍛冶生成速度アップ", "Weapon generation speed ×２"),
        Kind.GET_COIN_x5 => (TemplatePaths.CoinPile, "現在の収益の5倍のコイン獲得！", "Earn 5 times more revenue"),
        Kind.RUN_SPEED => (TemplatePaths.RunIcon, "周回速度アップ", "SPEED×2"),
        Kind.CTAFTER_GAME => (TemplatePaths.Forge, "武器鍛錬", "Weapon training"),
        Kind.GET_COIN_x10 => (TemplatePaths.CoinPile, "現在の収益の10倍のコイン獲得！", "Earn 10 times more revenue"),
        _ => null,
    };

    public void Init(int kind)
    {
        SetIcon(kind);
        if (mRewardInfoText is not null)
            mRewardInfoText.text = Describe((Kind)kind) is { } d ? Language.Pick(d.ja, d.en) : "";
        SoundManager.Required(this).PlaySE(SoundClips.RoulettePrize);
    }

    /// <summary>An unknown kind leaves the icon as it is.</summary>
    public void SetIcon(int kind)
    {
        if (mIconImage is not null && Describe((Kind)kind) is { } d) mIconImage.sprite = Resources.LoadSprite(d.icon);
    }
}
