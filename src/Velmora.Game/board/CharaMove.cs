using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>The march around the oval route: angle, speed that varies along the route, facing and depth.</summary>
public class CharaMove : Component
{
    public float mSpeed;
    public float mSpeedBase;
    public Vector2 mPos;
    public float mPosX, mPosY;
    public float mAdd;
    public float mSin, mCos;

    public float Speed { set => mSpeedBase = value; }
    public float Add { get => mAdd; set => mAdd = value; }

    public void Init(float speed) { }

    public void Animation(RectTransform trans) { }
}
