namespace Velmora.Game.Economy;

/// <summary>One running profit buff: its kind and the ticks it has left.</summary>
public sealed class BuffProfit
{
    public enum eBuffKind { NORMAL = 0, BONUS = 1 }

    public const int cBuffTime = 3600;
    public const float cBuffNormal = 2.0f;
    public const float cBuffBonus = 5.0f;

    public eBuffKind mKind;
    public int mBuffTime;

    public void Init(eBuffKind kind) => Init(kind, cBuffTime);

    public void Init(eBuffKind kind, int time)
    {
        mKind = kind;
        mBuffTime = time;
    }

    /// <summary>What the buff adds into the income multiplier; an unknown kind is worth 1.</summary>
    public float GetBuffValue() => mKind switch
    {
        eBuffKind.NORMAL => cBuffNormal,
        eBuffKind.BONUS => cBuffBonus,
        _ => 1.0f,
    };
}
