using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Game.Presentation;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Minigames;

namespace Velmora.Tests.Economy;

/// <summary>
/// Every action a video unlocks can be paid with medals: the medal button beside "Watch" spends the
/// design price and gives what the video gives; one medal short, it refuses, says why and spends nothing.
/// </summary>
public class MedalPaymentTests
{
    public enum Action { PremiumWheel, SpeedExtraTime, DoubleAwayPay, FreeUnit, SmithingDouble }

    public static TheoryData<Action, bool> Actions()
    {
        var data = new TheoryData<Action, bool>();
        foreach (var action in Enum.GetValues<Action>())
        {
            data.Add(action, true);
            data.Add(action, false);
        }
        return data;
    }

    private static int Price(Action action) => action switch
    {
        Action.PremiumWheel => DesignValues.MedalPricePremiumWheel,
        Action.SpeedExtraTime => DesignValues.MedalPriceSpeedExtraTime,
        Action.DoubleAwayPay => DesignValues.MedalPriceDoubleOfflinePay,
        Action.FreeUnit => DesignValues.MedalPriceFreeUnit,
        _ => DesignValues.MedalPriceSmithingDouble,
    };

    [Theory, MemberData(nameof(Actions))]
    public void TheMedalButton_PaysForWhatTheVideoUnlocks_OrRefusesWithTheMedalsItTakes(Action action, bool enough)
    {
        // The free premium spin is used; the smithing pictures were seen.
        using var game = RouletteFixture.NewGame(seed: () => SaveData.SetInt(SaveKeys.FreeLook, 1));
        game.Host.Step();
        int price = Price(action);
        // Exactly the price is enough (a price you have is a price you can pay); the test holds three more.
        int held = enough ? price + 3 : price - 1;
        game.User.Medal = held;

        var (button, given) = Open(game, action);
        game.Host.Click(IdleGame.PointOf(button));
        game.Host.Step();

        Assert.Equal(enough, given());
        Assert.Equal(enough ? 3 : held, game.User.Medal);
        // Medals spent are saved at once with the rest of the game, as a purchase is.
        if (enough) Assert.Equal(3, SaveData.GetInt(SaveKeys.Medal, -1));
        Assert.Equal(enough ? null : $"Not enough medals ({price} needed, {price - 1} held)", button.GetComponent<Refusal>()?.mReason!.text);
    }

    /// <summary>Opens the window of the action; returns its medal button and whether what the video gives was given.</summary>
    private static (GameObject button, Func<bool> given) Open(IdleGame game, Action action)
    {
        switch (action)
        {
            case Action.PremiumWheel:
            {
                var window = game.OpenRoulette();
                return (window.transform.Find("Select/Premium/MedalButton")!.gameObject, () => window.Kind == Scene_Roulette.eRouletteKind.PREMIUM);
            }
            case Action.SpeedExtraTime:
            {
                game.Director.SpeedUp();
                game.Host.Step(2);
                var offer = game.Host.Find<SpeedUp>()!;
                return (offer.medalButton!.gameObject, () => SpeedUpManager.Instance!.mRemainder >= SpeedUpManager.cBoostTime - 1f);
            }
            case Action.DoubleAwayPay:
            {
                game.Director.OfflineProfit(1000);
                game.Host.Step(2);
                var window = game.Window(TemplatePaths.OfflineProfit)!;
                ulong before = game.User.Coin;
                return (window.transform.Find("Panel/Doubling/MedalButton")!.gameObject, () => game.User.Coin == before + 2000);
            }
            case Action.FreeUnit:
            {
                game.Board.AllDestoroy();
                game.Host.Step();
                game.Host.Click(IdleGame.PointOf(game.Host.Find("ShopButton")!));
                game.Host.Step(3);
                var row = game.Host.Engine.FindObjectsOfType<shop_train_data>(false)
                    .Single(r => r.transform.GetChild(shop_train_data.cOfferPanel).gameObject.activeSelf);
                int id = row.TargetTrainID;
                return (row.mMedalButton!, () => game.Board.mTrainDic.Values.Any(t => t && t!.mData.mID == id) && SaveData.GetInt(SaveKeys.FreeFlg) == 1);
            }
            default:
            {
                game.Board.AllDestoroy();
                game.Director.SetScene(SceneState.SMITHING);
                game.Host.Step(2);
                var window = game.Window(TemplatePaths.Smithing)!.GetComponent<Scene_Smithing>()!;
                game.StepUntil(() => window.State == Scene_Smithing.eState.RESAULT);
                game.Host.Step(90);
                return (window.mMedalButton!, () => window.mIsShowAdmob && window.PrizeBoxes == 2);
            }
        }
    }
}
