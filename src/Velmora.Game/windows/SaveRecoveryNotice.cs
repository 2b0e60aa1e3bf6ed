using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// Tells the player, once each, what happened to their save: an unreadable save kept aside, a mended
/// save kept as it was, or a save that could not be written. The panel covers the screen until it is
/// closed, so the message cannot be missed; a failed write that later succeeds takes its panel away.
/// </summary>
public sealed class SaveRecoveryNotice : Component
{
    public const string cObjectName = "SaveRecoveryNotice";
    public const int cLayer = 300;

    public GameObject? mShade;
    public Text? mMessage;
    /// <summary>What the panel shows now; none while it is hidden.</summary>
    public string? mShowing;

    public bool Showing => mShowing is not null;

    /// <summary>Places the notice, hidden; it shows itself when there is something to tell.</summary>
    public static SaveRecoveryNotice Place(RectTransform? parent)
    {
        var root = new GameObject(cObjectName, parent);
        root.transform.Stretch();
        root.transform.sortOrder = cLayer;

        var shade = new GameObject("Shade", root.transform);
        shade.transform.Stretch();
        shade.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);

        var panel = new GameObject("Panel", shade.transform);
        panel.transform.sizeDelta = new Vector2(940, 720);
        panel.AddComponent<Image>().color = new Color(0.98f, 0.96f, 0.9f);

        var message = new GameObject("Message", panel.transform).AddComponent<Text>();
        message.transform.anchoredPosition = new Vector2(0, 90);
        message.transform.sizeDelta = new Vector2(860, 480);
        message.fontSize = 40;
        message.color = new Color(0.2f, 0.15f, 0.25f);

        var ok = new GameObject("Close", panel.transform);
        ok.transform.anchoredPosition = new Vector2(0, -260);
        ok.transform.sizeDelta = new Vector2(360, 130);
        ok.AddComponent<Image>().color = new Color(0.96f, 0.5f, 0.2f);
        var label = new GameObject("Label", ok.transform).AddComponent<Text>();
        label.transform.Stretch();
        label.fontSize = 52;
        label.text = "OK";

        var notice = root.AddComponent<SaveRecoveryNotice>();
        notice.mShade = shade;
        notice.mMessage = message;
        ok.AddComponent<Button>().onClick.AddListener(notice.Hide);
        shade.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        if (mShowing is not null && !SaveReport.Holds(mShowing)) Hide();
        if (mShowing is null && SaveReport.Take() is { } next)
        {
            mShowing = next.Id;
            mMessage!.text = next.Words;
            mShade!.SetActive(true);
        }
    }

    public void Hide()
    {
        mShowing = null;
        mShade!.SetActive(false);
    }
}
