using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>
/// Where the mini-games meet the double-speed boost and the boost cut-in, which are being built
/// alongside them. PENDING: until those land, the speed reward and the cut-ins do nothing here;
/// each call becomes one line into them.
/// </summary>
internal static class BoostLink
{
    /// <summary>The cut-in's kinds, in its own order.</summary>
    public enum eKind { Smith = 0, SpeedBuff = 1, Profit_x5 = 2, Crafter = 3 }

    /// <summary>Places the boost cut-in in the window layer and starts it with the kind.</summary>
    public static void Cutin(SceneManagers director, eKind kind)
    {
    }

    /// <summary>Double marching speed for 150 s.</summary>
    public static void SpeedBuff(Component requester)
    {
    }
}
