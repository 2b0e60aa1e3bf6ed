using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Stages;

/// <summary>
/// One screen of the game as a player reaches it from the bare board: the steps that open it, each
/// followed by the frames to let run (yielded). The main scene must be running.
/// </summary>
public sealed record Screen(string Name, Func<IEnumerable<int>> Open);

/// <summary>
/// Every screen the game shows, opened through the game's own controls where it has one (a press on
/// the button the player would press) and through the director where the game opens it itself (rank
/// up, a new weapon, the away pay). The layout checks and the contact sheet walk this list, so a new
/// window is one more entry here.
/// </summary>
public static class Screens
{
    /// <summary>Frames for a window to zoom open (or a tab to turn) and settle.</summary>
    public const int cSettle = 45;
    /// <summary>The upgrade with the longest name (the discount line's tenth), as the purchase window shows it.</summary>
    private const int cLongestItem = 10;
    /// <summary>Presses of a buy button at most, until one is refused.</summary>
    private const int cPressesUntilRefused = 20;

    public static readonly IReadOnlyList<Screen> All =
    [
        new("board", () => []),
        new("quick-buy-refused", () => Refused(() => Find("HomeTrainBuy"))),
        new("shop-weapons", () => Press("ShopButton")),
        new("shop-weapons-refused", () => Press("ShopButton").Concat(Refused(() => Last(Buttons("Buy"))))),
        new("shop-upgrades", () => Press("ShopButton").Concat(Press("OtherTab"))),
        new("shop-upgrades-refused", () => Press("ShopButton").Concat(Press("OtherTab")).Concat(Refused(() => Buttons("Buy").FirstOrDefault()))),
        new("medal-exchange", () => Press("DiaValue").Concat(Press("max"))),
        new("book", () => Press("GuideButton")),
        new("book-detail", BookDetail),
        new("profile", () => Press("ProfileButton")),
        new("settings", () => Press("ProfileButton").Concat(Press("ConfigTab"))),
        new("backups", () => Press("ProfileButton").Concat(Press("ConfigTab")).Concat(Press("BackupsButton"))),
        new("name-entry", () => Press("ProfileButton").Concat(Press("NameButton"))),
        new("upgrade-bought", () => Director(d => d.Buyother(cLongestItem))),
        new("speed-up", () => Press("SpeedUpButton")),
        new("roulette", () => Director(d => d.SetScene(SceneState.ROULETTE))),
        new("smithing", () => Director(d => d.SetScene(SceneState.SMITHING))),
        new("help", () => Director(d => d.Help())),
        new("rank-up", () => Director(d => d.RunkUp(UserData.Instance!.Rank))),
        new("rank-up-3", () => Director(d => d.RunkUp(3))),
        new("new-weapon", () => Director(d => d.ReleaseTrain(TrainManager.Instance!.HighestTrain, TrainManager.Instance!.HighestTrain - 1))),
        new("away", () => Director(d => d.OfflineProfit(AwayPay()))),
    ];

    /// <summary>Esc presses at most, a settling time apart: windows over windows, and those whose close control shows only after a moment.</summary>
    private const int cCloseTries = 8;

    /// <summary>
    /// Presses Esc, as a player would, until no window is open (each Esc closes the top one, or steps back
    /// inside it), so the next screen starts from the bare board.
    /// </summary>
    public static IEnumerable<int> CloseAll()
    {
        var director = SceneManagers.Instance!;
        var input = Engine.Current.Input;
        for (int i = 0; i < cCloseTries && director.AnyWindowOpen; i++)
        {
            input.ReportKey(KeyCode.Escape, true);
            yield return 1;
            input.ReportKey(KeyCode.Escape, false);
            yield return cSettle;
        }
    }

    /// <summary>The away pay shown: what the board would earn in a night, as large as the player's balance suggests.</summary>
    private static ulong AwayPay() => Math.Clamp(UserData.Instance!.Coin / 3, 1_234, Game.Economy.OfflineProfit.cProfitMax - 1);

    private static IEnumerable<int> BookDetail()
    {
        foreach (var wait in Press("GuideButton")) yield return wait;
        // The weapon reached with the longest name in the player's language: the hardest one to lay out.
        var board = TrainManager.Instance!;
        var entry = Engine.Current.FindObjectOfType<guide_train_data>(false) ?? throw new InvalidOperationException("the book shows no entry");
        var longest = board.mTrainDataDic.Values.Where(d => d.mID <= board.HighestTrain)
            .MaxBy(d => Game.Foundation.Language.Pick(d.mTrainName, d.mTrainNameEng).Length)!;
        guide_train_detail.Open(entry.detail!, longest.mID);
        yield return cSettle;
    }

    private static IEnumerable<int> Director(Action<SceneManagers> open)
    {
        open(SceneManagers.Instance!);
        yield return cSettle;
    }

    private static IEnumerable<int> Press(string name)
    {
        Click(Find(name) ?? throw new InvalidOperationException($"no control '{name}' to press"));
        yield return cSettle;
    }

    /// <summary>
    /// Presses a control again and again until it refuses (a price too high, no free slot), or gives up;
    /// a window a press opens (what was bought) is closed first, as a player would, before the next press.
    /// </summary>
    private static IEnumerable<int> Refused(Func<GameObject?> control)
    {
        var director = SceneManagers.Instance!;
        for (int i = 0; i < cPressesUntilRefused; i++)
        {
            if (control() is not { } target) yield break;
            int open = director.UI!.childCount;
            Click(target);
            yield return 1;
            if (target.GetComponent<Refusal>() is { IsPlaying: true }) yield break;
            yield return cSettle;
            if (director.UI.childCount > open && director.CloseTopWindow()) yield return cSettle;
        }
    }

    /// <summary>A press and release on the control, as a player's click there is delivered.</summary>
    private static void Click(GameObject target)
    {
        var e = new PointerEventData { pointerPress = target, pointerCurrentRaycast = target };
        foreach (var handler in target.GetComponents<IPointerClickHandler>()) handler.OnPointerClick(e);
    }

    private static GameObject? Find(string name) => Buttons(name).LastOrDefault();

    /// <summary>The shown controls of that name, in the order they were made.</summary>
    private static IEnumerable<GameObject> Buttons(string name) =>
        Engine.Current.FindObjectsOfType<Button>(false).Select(b => b.gameObject).Where(g => g.name == name && g.activeInHierarchy);

    private static GameObject? Last(IEnumerable<GameObject> controls) => controls.LastOrDefault();
}
