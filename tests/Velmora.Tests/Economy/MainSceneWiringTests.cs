using System.Numerics;
using Velmora.Game;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Shop;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Tests.Support;

namespace Velmora.Tests.Economy;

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

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheMainScene_StartsTheSameGame_WhicheverPartIsBuiltFirst(string order)
    {
        var registry = GameContent.CreateRegistry();
        registry.RegisterScene(cScene, () =>
        {
            foreach (var build in Parts(order)) build();
        });
        using var t = new TestHost(registry);
        TitleSceneData.PlaceSoundManager();
        t.Host.LoadScene(cScene);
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

    private static void Click(TestHost t, string name)
    {
        var p = t.Host.Find(name)!.transform.position;
        t.Host.Click(new Vector2(p.X, p.Y));
        t.Host.Step();
    }
}
