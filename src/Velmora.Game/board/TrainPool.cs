using Velmora.Platform;

namespace Velmora.Game.Board;

/// <summary>
/// The bodies of units that left one board, oldest first, so that a merge, a sale or a recall does
/// not build a new unit's object tree. A returned body rests two frames before it is handed out
/// again: by then the contact pass has ended its old contacts, so a new unit on it meets the areas
/// it touches afresh, as a newly built unit does.
/// </summary>
public sealed class TrainPool
{
    private const int cRestFrames = 2;

    private readonly Queue<(TrainBody body, int frame)> mIdle = new();

    /// <summary>Bodies waiting, rested or not.</summary>
    public int Count => mIdle.Count;

    /// <summary>Takes the body of a departed unit out of sight until it is handed out again.</summary>
    public void Return(TrainBody body)
    {
        // The march's own state goes with the unit: a new unit adds its own when it first marches.
        if (body.GetComponent<CharaMove>() is { } march) Engine.Current.DestroyImmediate(march);
        body.gameObject.SetActive(false);
        mIdle.Enqueue((body, Time.frameCount));
    }

    /// <summary>The oldest rested body, under <paramref name="parent"/>, drawn after its siblings and showing the template's look; none when none has rested.</summary>
    public TrainBody? Take(RectTransform parent)
    {
        if (mIdle.Count == 0 || Time.frameCount - mIdle.Peek().frame < cRestFrames) return null;
        var body = mIdle.Dequeue().body;
        if (!body) return null;
        body.Restore();
        var t = body.transform;
        t.SetParent(parent, false);
        t.SetAsLastSibling();
        body.gameObject.SetActive(true);
        return body;
    }
}
