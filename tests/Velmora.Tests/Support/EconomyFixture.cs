using Velmora.Game;
using Velmora.Game.Economy;
using Velmora.Game.Scenes;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Support;

/// <summary>
/// The main scene over small rank and item tables, with the title's sound manager carried over, and
/// plain windows at the paths the director opens (the shop and the three reward windows).
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    // Ranks 1 to 4 at 0, 100, 300 and 600 experience; each reward is the rank × 1,000 coins.
    public const string UserDataInfo =
        "rank,exp,run_train,have_train,box_target,bonus_box_target,bg_file\n" +
        "1,0,2,4,10,3,bg_meadow\n2,100,2,5,10,3,bg_meadow\n3,300,3,6,10,3,bg_meadow\n4,600,3,6,10,3,bg_meadow\n";
    public const string RankupReward =
        "rank,coin,run_train,have_train\n1,0,0,0\n2,2000,0,1\n3,3000,1,1\n4,4000,0,0\n";
    public const string TrainBox = "highest_id,normal_id,bonus_id\n1,1,2\n2,1,2\n";
    // Discount item 1; profit items 11 (0.5) and 12 (1.1); army items 21 (1.05) and 22 (1.1); armory item 31.
    public const string ItemData =
        "type,id,file,name,effect,price,exp,name_eng\n" +
        "1,1,item_discount01,全武器割引 Lv1,0.97,2000,10,Weapon Discount Lv1\n" +
        "2,11,item_profit01,収益アップ Lv1,0.5,3000,20,Profit Up Lv1\n" +
        "2,12,item_profit02,収益アップ Lv2,1.1,30000,40,Profit Up Lv2\n" +
        "3,21,item_army01,軍団増員 Lv1,1.05,8000,30,Army Size Lv1\n" +
        "3,22,item_army02,軍団増員 Lv2,1.1,96000,60,Army Size Lv2\n" +
        "4,31,item_armory01,武器庫拡張 Lv1,2,5000,20,Armory Lv1\n";

    public const string Scene = "EconomyTest";
    public const string ShopWindow = "shop";

    private readonly string resources;

    public EconomyFixture(string? dataDirectory = null, bool debug = false)
    {
        resources = Repo.ResourcesWith(new Dictionary<string, string>
        {
            ["user_data_info"] = UserDataInfo,
            ["user_rankup_reward"] = RankupReward,
            ["train_box"] = TrainBox,
            ["item_data"] = ItemData,
        });
        var registry = GameContent.CreateRegistry();
        registry.RegisterScene(Scene, () =>
        {
            MainSceneData.Build();
            Director.shop = registry.FindTemplate(ShopWindow);
        });
        foreach (var path in new[] { ShopWindow, TemplatePaths.RankUp, TemplatePaths.NewTrain, TemplatePaths.OfflineProfit })
            registry.RegisterTemplate(path, root => root.AddComponent<TestWindow>());
        Host = new TestHost(registry, dataDirectory, resources: resources, debug: debug);
        TitleSceneData.PlaceSoundManager();
        Host.Host.LoadScene(Scene);
    }

    public TestHost Host { get; }
    public UserData User => UserData.Instance!;
    public GameManager Economy => GameManager.Instance!;
    public SceneManagers Director => SceneManagers.Instance!;

    /// <summary>The names of the windows now placed on the window layer, bottom first.</summary>
    public List<string> OpenWindows() => Director.UI!.Children.Select(c => c.gameObject.name).ToList();

    /// <summary>Closes the top window as the reward windows do: back to the board, then gone.</summary>
    public void CloseTopWindow()
    {
        var top = Director.UI!.Children[^1].gameObject;
        Director.SetMain();
        Host.Engine.DestroyImmediate(top);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(resources, true);
    }

    /// <summary>A window with no content of its own.</summary>
    public sealed class TestWindow : Component { }
}
