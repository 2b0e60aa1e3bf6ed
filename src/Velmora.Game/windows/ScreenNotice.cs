using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// A short message at the bottom of the screen that goes away by itself, or at the player's next press
/// anywhere: it takes no presses itself, so a control under it still gets that press. A new one replaces
/// the old. Where a control the player could press now sits at the bottom (a window's buttons), it shows
/// at the top instead, and failing that in the middle, so it never hides what the player may want next.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const string cObjectName = "ScreenNotice";
    public const float cShowSeconds = 3.5f;
    private static readonly Vector2 cSize = new(980, 200);
    /// <summary>The places it may take, in order of preference: the bottom, under the status bar, the middle.</summary>
    private static readonly float[] cRows = [-760f, 640f, 0f];

    public Text? mMessage;
    private int mShownFrame;

    public string Message => mMessage?.text ?? "";

    public static ScreenNotice Show(string message)
    {
        var old = GameObject.Find(cObjectName);
        if (old) Engine.Current.DestroyImmediate(old);

        using var scope = Engine.Current.BuildScope();
        var root = new GameObject(cObjectName);
        root.transform.sortOrder = RewardedVideoPromo.OverlayLayer + 10;
        root.transform.anchoredPosition = new Vector2(0, FreeRow());
        root.transform.sizeDelta = cSize;
        var panel = root.AddComponent<Image>();
        panel.color = new Color(0f, 0f, 0f, 0.8f);
        panel.raycastTarget = false;
        var notice = root.AddComponent<ScreenNotice>();
        notice.mShownFrame = Time.frameCount;

        var text = new GameObject("Message", root.transform);
        text.transform.sizeDelta = new Vector2(940, 180);
        notice.mMessage = text.AddComponent<Text>();
        notice.mMessage.text = message;
        notice.mMessage.fontSize = 32;

        EngineObject.Destroy(root, cShowSeconds);
        return notice;
    }

    /// <summary>The first of the rows where it would cover no control a press could reach now.</summary>
    private static float FreeRow()
    {
        var controls = EngineObject.FindObjectsOfType<Button>()
            .Where(b => b.isActiveAndEnabled && b.interactable && PointerReach.Reaches(b.transform))
            .Select(b => DrawList.Bounds(b.transform.rect, b.transform.WorldMatrix))
            .ToList();
        foreach (var y in cRows)
        {
            var place = new Rect(-cSize.X / 2, y - cSize.Y / 2, cSize.X, cSize.Y);
            if (!controls.Any(c => c.Overlaps(place))) return y;
        }
        return cRows[0];
    }

    protected override void Update()
    {
        // A press in the frame that showed it is the one that asked for it.
        if (Time.frameCount > mShownFrame && Input.GetMouseButtonDown(0)) EngineObject.Destroy(gameObject);
    }
}
