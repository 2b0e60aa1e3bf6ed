using Velmora.Game.Presentation;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>Counts the units marching now and shows the free march places in the status bar.</summary>
public class Arrows : Component
{
    public int mArrowCount;

    public int RunTrainNum => mArrowCount;

    private GameUI mGameUI = null!;

    protected override void Start() => mGameUI = GameUI.Required(this);

    public void Init() => mArrowCount = 0;

    public void SetArrowCount(bool run)
    {
        mArrowCount = run ? mArrowCount + 1 : Math.Max(0, mArrowCount - 1);
        mGameUI.SetRunCharaCount(mArrowCount);
    }

    public void ResetArrow() => mArrowCount = 0;
}
