using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// A short message at the bottom of the screen that goes away by itself, or at the player's next press
/// anywhere: it takes no presses itself, so a control under it still gets that press. A new one replaces the old.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const string cObjectName = "ScreenNotice";
    public const float cShowSeconds = 3.5f;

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
        root.transform.anchoredPosition = new Vector2(0, -760);
        root.transform.sizeDelta = new Vector2(980, 200);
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

    protected override void Update()
    {
        // A press in the frame that showed it is the one that asked for it.
        if (Time.frameCount > mShownFrame && Input.GetMouseButtonDown(0)) EngineObject.Destroy(gameObject);
    }
}
