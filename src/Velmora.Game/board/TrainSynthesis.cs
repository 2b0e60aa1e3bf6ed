using System.Numerics;
using Velmora.Game.Economy;
using Velmora.Game.Windows;
using Velmora.Platform;
using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

/// <summary>
/// One merge in progress, stepped once a frame by the board: the pair spread apart (frames 1–15), close
/// in and are replaced by the result in the target's slot (frame 30), the result pulses, and the
/// experience is granted at frame 85. A merge with a rare unit waits at frame 15 for the caution window.
/// </summary>
public class TrainSynthesis
{
    public const float cScaleRate = 0.03f;
    private const int cSpreadEnd = 15, cReplace = 30, cGrowEnd = 40, cShrinkEnd = 50, cEnd = 85;
    private const float cSpread = 140f;

    public int mGosei;
    public Train?[] mGoseiTrain = new Train?[2];
    public Train? mResaultTrain;
    public int mNewID;
    public bool mIsPause;
    public ulong mExpResault;
    public bool mIsNewTrain;

    private readonly TrainManager mBoard;
    private readonly SceneManagers mDirector;
    private readonly UserData mUser;
    private readonly SoundManager mSound;

    /// <summary>A merge of the board, handed the managers it reports to by the board that starts it.</summary>
    public TrainSynthesis(TrainManager board, SceneManagers director, UserData user, SoundManager sound)
    {
        mBoard = board;
        mDirector = director;
        mUser = user;
        mSound = sound;
    }

    /// <summary>Starts merging <paramref name="a"/> (held) into <paramref name="b"/> (target); the result ID, or −1 when the levels differ.</summary>
    public int SynthesisTrain(Train a, Train b)
    {
        if (a.mData.mLevel != b.mData.mLevel)
        {
            a.ChangeState(Train.eTrainState.STOP);
            b.ChangeState(Train.eTrainState.STOP);
            return -1;
        }
        mGosei = 1;
        mGoseiTrain[0] = a;
        mGoseiTrain[1] = b;
        mExpResault = 0;
        mIsNewTrain = false;
        var basePos = b.BasePosition;
        a.transform.anchoredPosition3D = basePos;
        b.transform.anchoredPosition3D = basePos;
        a.ChangeState(Train.eTrainState.GOSEI);
        b.ChangeState(Train.eTrainState.GOSEI);
        mNewID = Check(a);
        if (TrainManager.TrainData.IsRareID(mNewID)) mDirector.ReleaseTrain(mNewID, b.mData.mID);
        else if (mNewID > mBoard.HighestTrain)
        {
            mDirector.ReleaseTrain(mNewID, b.mData.mID);
            mIsNewTrain = true;
        }
        return mNewID;
    }

    /// <summary>One frame of the merge; true once it has ended (granted its experience, or been cancelled).</summary>
    public bool MainLoop()
    {
        if (mGosei <= 0) return true;
        if (mIsPause) return false;
        int g = ++mGosei;
        if (g <= cSpreadEnd) Spread(g);
        else if (g <= cReplace) Close(g);
        else if (g <= cGrowEnd) Pulse(cScaleRate);
        else if (g <= cShrinkEnd) Pulse(-cScaleRate);
        else if (g == cEnd)
        {
            mGosei = 0;
            mResaultTrain = null;
            mUser.AddExp(mExpResault);
            return true;
        }
        return false;
    }

    private void Spread(int g)
    {
        var (hold, target) = (mGoseiTrain[0]!, mGoseiTrain[1]!);
        var b = target.BasePosition;
        Glide(hold, b + new Vector3(-cSpread, 0f, 0f));
        Glide(target, b + new Vector3(cSpread, 0f, 0f));
        if (g == cSpreadEnd && (TrainManager.TrainData.IsRareID(hold.mData.mID) || TrainManager.TrainData.IsRareID(target.mData.mID)))
        {
            mIsPause = true;
            // The director places the window; the window is handed this merge so that it answers it.
            mDirector.Systhensis(this)?.GetComponent<Scene_Caution>()?.Init(this);
        }
    }

    private void Close(int g)
    {
        var (hold, target) = (mGoseiTrain[0]!, mGoseiTrain[1]!);
        var b = target.BasePosition;
        Glide(hold, b);
        Glide(target, b);
        if (g == cReplace) Replace(hold, target);
    }

    private static void Glide(Train unit, Vector3 to) =>
        unit.transform.anchoredPosition3D = Vector3.Lerp(unit.transform.anchoredPosition3D, to, 0.1f);

    // The pair leaves the board and the result takes the target's slot.
    private void Replace(Train hold, Train target)
    {
        var manager = mBoard;
        int slot = target.Key;
        manager.Release(hold);
        manager.Release(target);
        Array.Clear(mGoseiTrain);
        var result = manager.InstantiateTrain(mNewID, slot, Train.eTrainState.STOP, false).GetComponent<Train>()!;
        mResaultTrain = result;
        // The first of a rare kind: the guide shows the find.
        if (TrainManager.TrainData.IsRareID(mNewID) && manager.GetTrainTotalCount(mNewID) == 1) mDirector.TutorialRare(result);
        ulong level = (ulong)result.mData.mLevel;
        mExpResault += level;
        if (mIsNewTrain) mExpResault += level;
        if (result.Rare) mUser.AddExp(4 * level);
        var position = result.transform.anchoredPosition3D;
        PlaceEffect(TemplatePaths.EffectMerge, manager.mTrainRoot, position, 1f);
        PlaceEffect(TemplatePaths.EffectAddExp, manager.mUI, position, 0f);
        mSound.PlaySE(SoundClips.LevelUp);
    }

    private static void PlaceEffect(string path, RectTransform parent, Vector3 position, float lifetime)
    {
        var template = Resources.LoadTemplate(path);
        if (template is null) return;
        var effect = EngineObject.Instantiate(template, parent);
        effect.transform.anchoredPosition3D = position;
        if (lifetime > 0f) EngineObject.Destroy(effect, lifetime);
    }

    private void Pulse(float step)
    {
        if (!mResaultTrain) return;
        var t = mResaultTrain!.transform;
        t.localScale += new Vector3(step, step, step);
    }

    /// <summary>The ID two units like <paramref name="data"/> merge into.</summary>
    public int Check(Train data) => data.mData.mLevel + 1;

    /// <summary>The player confirmed: the merge goes on from frame 16.</summary>
    public void Yes() => mIsPause = false;

    /// <summary>The player cancelled: both units return to their slots and the merge ends, granting nothing.</summary>
    public void No()
    {
        if (mGosei <= 0) return;
        foreach (var unit in mGoseiTrain) if (unit) unit!.ChangeState(Train.eTrainState.STOP);
        Array.Clear(mGoseiTrain);
        mIsPause = false;
        mGosei = 0;
    }
}
