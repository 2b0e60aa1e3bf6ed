using Velmora.Game.Minigames;
using Velmora.Platform;

namespace Velmora.Game.Windows;

public enum KeyAction { CloseWindow, Shop, Book, Profile, Roulette, Tap, FullScreen, Help }

/// <summary>
/// One key binding: what it does, the keys as the player reads them (<see cref="Label"/>), the keys
/// themselves, and the main-screen button it presses, if it stands for one.
/// </summary>
public sealed record KeyBinding(KeyAction Action, string Label, KeyCode[] Keys, string Japanese, string English, string? Button = null)
{
    public bool Pressed()
    {
        foreach (var key in Keys)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }
}

/// <summary>
/// Every key of the game in one table: the help lists it and the README's controls table is checked
/// against it. Esc is read by the window director, F11 by the window itself, Space in smithing by the
/// smith; <see cref="HotKeys"/> reads the rest.
/// </summary>
public static class KeyBindings
{
    /// <summary>Typed characters that open the help as F1 does, whatever the keyboard layout (the full-width one from an input method too).</summary>
    public static readonly char[] HelpCharacters = ['?', '？'];

    public static readonly KeyBinding[] All =
    [
        new(KeyAction.CloseWindow, "Esc", [KeyCode.Escape], "いちばん上のウィンドウを閉じる", "Close the window on top"),
        new(KeyAction.Shop, "S", [KeyCode.S], "ショップ", "Shop", "ShopButton"),
        new(KeyAction.Book, "B", [KeyCode.B], "武器図鑑", "Weapons book", "GuideButton"),
        new(KeyAction.Profile, "P", [KeyCode.P], "プロフィールと設定", "Profile and settings", "ProfileButton"),
        new(KeyAction.Roulette, "R", [KeyCode.R], "ルーレット（回せるとき）", "Roulette, when it is ready", Scene_Roulette.cButtonName),
        new(KeyAction.Tap, "Space", [KeyCode.Space], "鍛冶場をタップ（武器鍛錬ではハンマー）", "Tap the forge (in weapon training, strike)"),
        new(KeyAction.FullScreen, "F11", [KeyCode.F11], "全画面のオン・オフ", "Full screen on or off"),
        new(KeyAction.Help, "F1, ?", [KeyCode.F1], "このヘルプ", "This help"),
    ];

    /// <summary>The binding of <paramref name="action"/>; read every frame, so found once.</summary>
    public static KeyBinding Of(KeyAction action) => ByAction[(int)action];

    private static readonly KeyBinding[] ByAction = Enum.GetValues<KeyAction>().Select(a => All.First(b => b.Action == a)).ToArray();
}
