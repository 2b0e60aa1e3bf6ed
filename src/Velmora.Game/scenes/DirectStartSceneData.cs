using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// A start that passes the title by, for scripted runs: it places what the title hands on to the main
/// scene (the sound manager and the notice about a save kept aside, both living on) and opens the main
/// scene after its one frame. A restored backup starts the game again through it.
/// </summary>
public static class DirectStartSceneData
{
    public static void Register(Registry registry) => registry.RegisterScene(GameContent.DirectStartScene, Build);

    private static void Build()
    {
        // A restart from inside the game still has the sound manager that lives on.
        if (EngineObject.FindObjectOfType<SoundManager>() is null) TitleSceneData.PlaceSoundManager();
        EngineObject.DontDestroyOnLoad(SaveRecoveryNotice.Place(null).gameObject);
        SceneManager.LoadScene(GameContent.MainScene);
    }
}
