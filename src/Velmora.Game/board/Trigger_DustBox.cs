using System.Numerics;
using Velmora.Platform;
using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

/// <summary>The trash area: its picture swells while a unit is over it.</summary>
public class Trigger_DustBox : Component
{
    private const float cHitScale = 1.2f;

    public Image? mImage;
    public bool mIsHit;

    protected override void Awake() => mIsHit = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Train)) mIsHit = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Train)) mIsHit = false;
    }

    protected override void Update()
    {
        if (mImage) mImage!.transform.localScale = mIsHit ? new Vector3(cHitScale) : Vector3.One;
    }
}
