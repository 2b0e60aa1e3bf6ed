using System.Collections;
using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// The column of running boosts under the status bar: one line each for the profit buff, the speed
/// boost and the crafter boost, growing in when shown and shrinking out when they end.
/// </summary>
public class UI_BuffInfo : SceneSingleton<UI_BuffInfo>
{
    public enum eBuffKind { PROFIT = 0, SPEED = 1, CRAFTER = 2 }

    public const float cGrowStep = 0.085f;
    public const float cShrinkStep = 0.065f;
    public const float cRemoveWait = 0.2f;

    /// <summary>The three boost labels by kind, each inside its own panel (the label's parent).</summary>
    public Text[] mBuff = [];
    public List<Text>? mDiplayList;

    private readonly Dictionary<Text, Coroutine> mAnims = new();
    // Lines now shrinking or waiting to leave the list; owners call Delete every frame, and a repeat
    // must not start the shrink again, or the line would never leave.
    private readonly HashSet<Text> mLeaving = new();

    protected override void Start() => mDiplayList ??= new List<Text>();

    private static RectTransform PanelOf(Text label) => label.transform.parent ?? label.transform;

    /// <summary>The label of a kind, for its owner to write the boost's value into.</summary>
    public Text Label(eBuffKind kind) => mBuff[(int)kind];

    public bool IsShown(eBuffKind kind) => mDiplayList is not null && mDiplayList.Contains(mBuff[(int)kind]);

    public void Display(eBuffKind kind)
    {
        mDiplayList ??= new List<Text>();
        var label = mBuff[(int)kind];
        if (mDiplayList.Contains(label)) return;
        var panel = PanelOf(label);
        panel.gameObject.SetActive(true);
        panel.anchoredPosition = new Vector2(panel.anchoredPosition.X, 80f - 80f * mDiplayList.Count);
        Animate(label, Grow(panel));
        mDiplayList.Add(label);
    }

    public void Delete(eBuffKind kind)
    {
        var label = mBuff[(int)kind];
        if (mDiplayList is null || !mDiplayList.Contains(label) || !mLeaving.Add(label)) return;
        Animate(label, Shrink(label));
    }

    private void Animate(Text label, IEnumerator routine)
    {
        if (mAnims.TryGetValue(label, out var running)) running.Stop();
        mAnims[label] = StartCoroutine(routine);
    }

    private static IEnumerator Grow(RectTransform panel)
    {
        var s = 0f;
        panel.localScale = Vector3.Zero;
        while (s < 1f)
        {
            yield return null;
            s += cGrowStep;
            panel.localScale = new Vector3(s, s, s);
        }
    }

    private IEnumerator Shrink(Text label)
    {
        var panel = PanelOf(label);
        var s = panel.localScale.X;
        while (s > 0f)
        {
            s -= cShrinkStep;
            panel.localScale = new Vector3(s, s, s);
            yield return null;
        }
        panel.gameObject.SetActive(false);
        // The line stays listed through the wait, so a Display of its kind in this time is ignored.
        yield return new WaitForSeconds(cRemoveWait);
        mDiplayList!.Remove(label);
        mAnims.Remove(label);
        mLeaving.Remove(label);
        for (int i = 0; i < mDiplayList.Count; i++)
        {
            var p = PanelOf(mDiplayList[i]);
            p.anchoredPosition = new Vector2(p.anchoredPosition.X, 100f - 100f * i);
        }
    }
}
