using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>One merge in progress: 85 frames from the drop to the experience, the result at frame 30.</summary>
public class TrainSynthesis
{
    public const float cScaleRate = 0.03f;
    public int mGosei;
    public Train?[] mGoseiTrain = new Train?[2];
    public GameObject? mResaultTrain;
    public int mNewID;
    public bool mIsPause;
    public ulong mExpResault;
    public bool mIsNewTrain;

    public int SynthesisTrain(Train a, Train b) => -1;

    public bool MainLoop() => false;

    public int Check(Train data) => data.mLevel + 1;

    public void Yes() { }

    public void No() { }
}
