using System.Numerics;
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Tests.Scenes;

/// <summary>
/// The main scene's parts find each other by class, so the same game starts whichever part is built
/// first: the board, the status bar and the buttons that open windows through the director.
/// </summary>
public class MainSceneWiringTests
{
    private const string cScene = "MainSceneInAnotherOrder";

    /// <summary>The subsystems' builders in the order the main scene uses, and in two others.</summary>
    public static TheoryData<string> Orders => new() { "as built", "reversed", "windows last" };

    private static Action[] Parts(string order)
    {
        Action[] asBuilt =
        [
            EconomySceneData.Build, ShopSceneData.Build, BoardSceneData.Build, HudSceneData.Build,
            MainButtons.Build, DebugSceneData.Build,
        ];
        return order switch
        {
            "reversed" => asBuilt.Reverse().ToArray(),
            "windows last" =>
            [
                MainButtons.Build, HudSceneData.Build, BoardSceneData.Build, ShopSceneData.Build,
                DebugSceneData.Build, EconomySceneData.Build,
            ],
            _ => asBuilt,
        };
    }

    /// <summary>The main scene built in the given order, as the title leaves it: its sound manager carried over.</summary>
    private static TestHost Start(string order)
    {
        var registry = GameContent.CreateRegistry();
        registry.RegisterScene(cScene, () =>
        {
            foreach (var build in Parts(order)) build();
        });
        var t = new TestHost(registry);
        TitleSceneData.PlaceSoundManager();
        t.Host.LoadScene(cScene);
        return t;
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheMainScene_StartsTheSameGame_WhicheverPartIsBuiltFirst(string order)
    {
        using var t = Start(order);
        t.Host.Step(30);

        Assert.DoesNotContain(t.Host.Log.Lines, line => line.level == LogLevel.Error);
        var board = TrainManager.Instance!;
        Assert.Equal(8, board.mTrainDic.Count);
        Assert.Contains(board.mTrainDic.Values, unit => unit);
        Assert.Equal("1", t.Host.Find("RankValue")!.GetComponent<Text>()!.text);

        // Each main-screen button reaches the director: the shop, the book, then the medal exchange.
        var director = SceneManagers.Instance!;
        Click(t, "ShopButton");
        Assert.Equal(SceneState.Shop, director.state);
        t.Host.Key(KeyCode.Escape);
        t.Host.Step(2);
        Assert.Equal(SceneState.Main, director.state);

        Click(t, "GuideButton");
        Assert.Equal(SceneState.Guide, director.state);
        t.Host.Key(KeyCode.Escape);
        t.Host.Step(2);

        Click(t, "DiaValue");
        Assert.NotNull(t.Host.Find<MedalExchange>());
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void AMinuteOfPlay_EndsTheSame_WhicheverPartIsBuiltFirst(string order)
    {
        Assert.Equal(Play("as built"), Play(order));
    }

    /// <summary>A minute on the board with the crafter delivering, a merge and a march: what the board, the balance and the crafter hold.</summary>
    private static string Play(string order)
    {
        using var t = Start(order);
        t.Host.Step(1800);
        var board = TrainManager.Instance!;
        // A merge of the first two slots (a new weapon, with its window), and the third unit sent out to march and pay.
        t.Host.Drag(SlotPoint(board, 1), SlotPoint(board, 0), 12);
        t.Host.Step(90);
        // The new-unit window the merge opened.
        t.Host.Key(KeyCode.Escape);
        t.Host.Step(2);
        t.Host.Drag(SlotPoint(board, 2), BoardLayout.StartAreaPosition, 12);
        t.Host.Step(1800);
        var units = string.Join(",", board.mTrainDic.OrderBy(p => p.Key).Select(p => p.Value ? p.Value!.mData.mID : 0));
        var user = Velmora.Game.Economy.UserData.Instance!;
        return $"{units} marching {board.mArrows!.mArrowCount} coins {user.Coin} exp {user.Exp} charge {Crafter.Instance!.mCraftCharge} state {SceneManagers.Instance!.state}";
    }

    private static Vector2 SlotPoint(TrainManager board, int slot)
    {
        var p = board.GetTrainPosition(slot);
        return new Vector2(p.X, p.Y);
    }

    private static void Click(TestHost t, string name)
    {
        var p = t.Host.Find(name)!.transform.position;
        t.Host.Click(new Vector2(p.X, p.Y));
        t.Host.Step();
    }
}
