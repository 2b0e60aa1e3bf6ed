/*
 * Passes one registry to the Register method of each area in turn, so that every area adds its own
 * templates; a new area's templates are registered only once its call is added here.
 */
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>The main scene's templates, registered by resource path.</summary>
public static partial class MainTemplates
{
    public static void Register(Registry registry)
    {
        RegisterEconomy(registry);
        RegisterHud(registry);
        RegisterBoard(registry);
        RegisterMinigames(registry);
        RegisterSmithing(registry);
        RegisterTutorial(registry);
        RegisterBook(registry);
        RegisterShop(registry);
        RegisterProfile(registry);
        RegisterHelp(registry);
        RegisterBoost(registry);
        RegisterDebug(registry);
        RegisterBackups(registry);
    }
}
