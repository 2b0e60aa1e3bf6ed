namespace Velmora.Game.Scenes;

public static class BoardSceneData
{
    public static void Build()
    {
    }
}
