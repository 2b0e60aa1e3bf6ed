namespace Velmora.Game.Scenes;

public static class HudSceneData
{
    public static void Build()
    {
    }
}
