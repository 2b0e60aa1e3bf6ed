namespace Velmora.Game.Scenes;

public static class EconomySceneData
{
    public static void Build()
    {
    }
}
