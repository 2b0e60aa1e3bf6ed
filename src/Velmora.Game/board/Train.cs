using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>One unit on the board: stands in its slot, is dragged by the player, marches, merges.</summary>
public class Train : Component
{
    public enum eTrainState
    {
        NONE = 0, STOP = 1, RUN = 2, HOLD = 3, GOSEI = 4, BOX = 5, BOX_SHOP = 6, BOX_BONUS = 7,
        BOX_CLEAR = 8, CREATE = 9, CLONE = 10, END = 11,
    }

    public int mID;
    public string mFileName = "";
    public float mSpeed;
    public float mBaseSpeed;
    public ulong mProfit;
    public int mLevel;
    public bool mIsAvtive;
    public bool mIsBoost;
    public int mKey;
    public Vector3 mBasePostion;
    public TrainDammy? mDammy;
    public bool mIsRare;
    public CharaMove? mMoveAnim;
    public GameObject? mDashEffect;
    public Image? mSpriteImage;
    public RectTransform? mParent;
    public GameObject? mFlag;
    public RectTransform? sortLayer;
    public int mTime;
    public List<Train>? mCloneList;
    public Vector2 clonePos;
    public Text? mLevelInfo;
    public eTrainState mState;
    public bool mReady;
    public Train? mTarget;
    public int mMoveTarget = -1;
    public bool mIsTrush;
    public float mFallLerp;
    public bool mIsFall;

    public int ID { get => mID; set => mID = value; }
    public string FileName { set => mFileName = value; }
    /// <summary>Coins paid per pass of the pay point: income over the current speed.</summary>
    public ulong Profit => (ulong)((float)mProfit / mSpeed);
    public int Level { get => mLevel; set => mLevel = value; }
    public float Speed { get => mBaseSpeed; set => mBaseSpeed = value; }
    public bool IsActive { get => mIsAvtive; set => mIsAvtive = value; }
    public int Key { get => mKey; set => mKey = value; }
    public Vector3 BasePosition { get => mBasePostion; set => mBasePostion = value; }
    public bool Rare { get => mIsRare; set => mIsRare = value; }
    public eTrainState State => mState;

    public void ChangeState(eTrainState state) { }

    public void ChangeBoost(bool boost) { }

    public void SetAnimationTime(float time) { }

    public float GetAnimationTime() => mMoveAnim?.Add ?? 0f;

    public void CreateDammy() { }

    public void CreateClone() { }

    public void DestroyClone() { }

    public Sprite? GetSprite(eTrainState state, bool rare) => null;
}
