using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>A short message at the bottom of the screen that goes away by itself; a new one replaces the old.</summary>
public sealed class ScreenNotice : Component
{
    public const string cObjectName = "ScreenNotice";
    public const float cShowSeconds = 3.5f;

    public Text? mMessage;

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

        var text = new GameObject("Message", root.transform);
        text.transform.sizeDelta = new Vector2(940, 180);
        notice.mMessage = text.AddComponent<Text>();
        notice.mMessage.text = message;
        notice.mMessage.fontSize = 32;

        EngineObject.Destroy(root, cShowSeconds);
        return notice;
    }
}
