using System.Globalization;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;
using Kind = Velmora.Game.Minigames.RouletteController.eRewardKind;

namespace Velmora.Game.Minigames;

/// <summary>The result panel: the picture and the line of the reward the wheel stopped on, with the coins a coin prize pays.</summary>
public class RouletteResault : Component
{
    public Text? mTitleText;
    public Image? mIconImage;
    public Text? mRewardInfoText;

    /// <summary>Icon and line of each reward, Japanese and English.</summary>
    public static (string icon, string ja, string en)? Describe(Kind kind) => kind switch
    {
        Kind.PROFIT_x2 => (TemplatePaths.CoinPile, "収益5倍！", "Earnings×5"),
        Kind.CRAFTER_SPEED => (TemplatePaths.Forge, "鍛冶生成速度アップ", "Weapon making speed ×6"),
        Kind.GET_COIN_x5 => (TemplatePaths.CoinPile, CoinLine(DesignValues.RouletteCoinMinutesSmall).ja, CoinLine(DesignValues.RouletteCoinMinutesSmall).en),
        Kind.RUN_SPEED => (TemplatePaths.RunIcon, "周回速度アップ", "SPEED×2"),
        Kind.CTAFTER_GAME => (TemplatePaths.Forge, "武器鍛錬", "Weapon training"),
        Kind.GET_COIN_x10 => (TemplatePaths.CoinPile, CoinLine(DesignValues.RouletteCoinMinutesLarge).ja, CoinLine(DesignValues.RouletteCoinMinutesLarge).en),
        _ => null,
    };

    private static (string ja, string en) CoinLine(int minutes) => (
        string.Format(CultureInfo.InvariantCulture, "現在の収益{0}分ぶんのコイン獲得！", minutes),
        string.Format(CultureInfo.InvariantCulture, "Coins worth {0} minutes of your income", minutes));

    /// <summary>Fills the panel; <paramref name="coins"/> is what a coin prize will credit (0 for the other rewards).</summary>
    public void Init(int kind, ulong coins)
    {
        SetIcon(kind);
        if (mRewardInfoText is not null)
        {
            var line = Describe((Kind)kind) is { } d ? Language.Pick(d.ja, d.en) : "";
            mRewardInfoText.text = RouletteController.IsCoinPrize((Kind)kind) ? line + "\n+" + StringFormat.FormatCoin(coins) : line;
        }
        SoundManager.Required(this).PlaySE(SoundClips.RoulettePrize);
    }

    /// <summary>An unknown kind leaves the icon as it is.</summary>
    public void SetIcon(int kind)
    {
        if (mIconImage is not null && Describe((Kind)kind) is { } d) mIconImage.sprite = Resources.LoadSprite(d.icon);
    }
}
