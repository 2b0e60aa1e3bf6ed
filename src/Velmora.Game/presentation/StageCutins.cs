using Velmora.Game.Windows;

namespace Velmora.Game.Presentation;

/// <summary>What the stage-change cut-ins share when they end.</summary>
public static class StageCutins
{
    /// <summary>
    /// Back to the board, but only from the cut-in's own turn: a cut-in that was placed outside the
    /// queue (a preview) must not close whatever window opened meanwhile.
    /// </summary>
    public static void BackToBoard(SceneManagers director)
    {
        if (director.state == SceneState.BGChange) director.SetMain();
    }
}
