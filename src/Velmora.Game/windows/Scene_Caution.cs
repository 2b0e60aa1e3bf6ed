using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// Asks whether a merge with a rare unit should go on. Each window belongs to the merge that opened
/// it, so with several merges waiting every window answers its own.
/// </summary>
public class Scene_Caution : Component
{
    public TrainSynthesis? mSynthesis;
    public Text? mMessage;
    public Button? mYesButton;
    public Button? mNoButton;

    public void Init(TrainSynthesis synthesis) => mSynthesis = synthesis;

    protected override void Awake()
    {
        mYesButton?.onClick.AddListener(Yes);
        mNoButton?.onClick.AddListener(No);
    }

    protected override void Start()
    {
        if (mMessage) mMessage!.text = Language.Pick("レアな武器を合成しますか？", "Merge the rare weapons?");
    }

    public void Yes() => Answer(true);

    public void No() => Answer(false);

    private void Answer(bool yes)
    {
        if (yes) mSynthesis?.Yes();
        else mSynthesis?.No();
        mSynthesis = null;
        Destroy(gameObject);
    }
}
