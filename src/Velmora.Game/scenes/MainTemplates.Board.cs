using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Presentation;
using Velmora.Game.Windows;
using Velmora.Platform;
using static Velmora.Game.Scenes.HudSceneData;

namespace Velmora.Game.Scenes;

public static partial class MainTemplates
{
    /// <summary>Radius of a unit's circular contact area: it reaches its own slot but no neighbour.</summary>
    public const float cTrainContactRadius = 60f;

    internal static void RegisterBoard(Registry r)
    {
        r.RegisterTemplate(TemplatePaths.Train, BuildTrain);
        r.RegisterTemplate(TemplatePaths.Zabuton, BuildZabuton);
        r.RegisterTemplate(TemplatePaths.TrainDammy, BuildDammy);
        r.RegisterDecoration(TemplatePaths.EffectMerge, root => Burst(root, SpriteFolders.Effect + "star", new Color(1f, 0.9f, 0.4f), 24, 0.7f));
        r.RegisterDecoration(TemplatePaths.EffectAddExp, BuildAddExp);
        r.RegisterDecoration(TemplatePaths.EffectAddProfit, BuildAddProfit);
        r.RegisterDecoration(TemplatePaths.EffectAddCoin, root => PooledBurst(root, SpriteFolders.Effect + "coin", Color.white, 8, 0.8f, 1f));
        r.RegisterDecoration(TemplatePaths.EffectCharaGoAway, BuildGoAway);
        r.RegisterDecoration(TemplatePaths.EffectTrainDust, root => Burst(root, SpriteFolders.Effect + "puff", new Color(0.75f, 0.7f, 0.65f), 16, 1f));
        r.RegisterTemplate(TemplatePaths.Caution, BuildCaution);
    }

    /// <summary>
    /// A unit: its picture (the press target), the circular contact area for drops, the dash effect,
    /// the flag and the level panel, held by its body; the unit's behaviour comes last. The pay point
    /// finds the units crossing it by their bodies (<see cref="PayCrossings"/>).
    /// </summary>
    private static void BuildTrain(GameObject root)
    {
        root.transform.sizeDelta = new Vector2(200f, 200f);
        var dash = Child(root.transform, "Dash", new Vector2(160f, 90f), new Vector2(0f, -70f));
        var dashImage = dash.AddComponent<Image>();
        dashImage.sprite = Resources.LoadSprite(SpriteFolders.Effect + "puff");
        dashImage.color = new Color(1f, 1f, 1f, 0.7f);
        dashImage.raycastTarget = false;
        dash.SetActive(false);

        // The picture is a child after the dash, so the dash draws behind the unit.
        var picture = Child(root.transform, "Picture", new Vector2(200f, 200f), Vector2.Zero);
        var image = picture.AddComponent<Image>();
        image.preserveAspect = true;
        var contact = root.AddComponent<CircleCollider2D>();
        contact.radius = cTrainContactRadius;
        var body = root.AddComponent<TrainBody>();
        body.mSortLayer = root.AddComponent<SortLayer>();
        body.mPicture = image;
        body.mContact = contact;
        body.mDash = dash;

        var flag = Child(root.transform, "Flag", new Vector2(60f, 40f), new Vector2(50f, 95f));
        var flagImage = flag.AddComponent<Image>();
        flagImage.sprite = Resources.LoadSprite(SpriteFolders.UI + "march_flag");
        flagImage.raycastTarget = false;
        flag.SetActive(false);
        body.mFlag = flag;

        body.mLevel = LevelPanel(root.transform);
        // Added last, as the pool adds a new unit's to a reused body.
        root.AddComponent<Train>();
    }

    private static void BuildZabuton(GameObject root)
    {
        root.tag = Tags.Zabuton;
        root.transform.sizeDelta = new Vector2(230f, 170f);
        var image = root.AddComponent<Image>();
        image.sprite = Resources.LoadSprite(SpriteFolders.UI + "zabuton");
        image.raycastTarget = false;
        root.AddComponent<BoxCollider2D>().size = new Vector2(200f, 160f);
        root.AddComponent<Zabuton>();
    }

    /// <summary>The slot marker of a marching unit: pressed, it recalls the unit; a held unit dropped on it targets the unit.</summary>
    private static void BuildDammy(GameObject root)
    {
        root.tag = Tags.Dammy;
        root.transform.sizeDelta = new Vector2(200f, 200f);
        var image = root.AddComponent<Image>();
        image.preserveAspect = true;
        root.AddComponent<BoxCollider2D>().size = new Vector2(140f, 140f);
        var marker = root.AddComponent<TrainDammy>();
        marker.mImage = image;
        marker.mLevelInfo = LevelPanel(root.transform);
    }

    private static Text LevelPanel(RectTransform parent)
    {
        var panel = Child(parent, "LevelPanel", new Vector2(70f, 50f), new Vector2(-70f, 75f));
        var back = panel.AddComponent<Image>();
        back.color = new Color(0.15f, 0.12f, 0.25f, 0.85f);
        back.raycastTarget = false;
        var label = Child(panel.transform, "LevelInfo", Vector2.Zero, Vector2.Zero);
        label.transform.Stretch();
        var text = label.AddComponent<Text>();
        text.fontSize = 34;
        text.color = Color.white;
        return text;
    }

    private static void BuildAddExp(GameObject root)
    {
        root.transform.sizeDelta = new Vector2(70f, 70f);
        // Over the status bar, so the orb is seen to reach the experience gauge; under the windows.
        root.transform.sortOrder = MainLayers.Hud + 1;
        var image = root.AddComponent<Image>();
        image.sprite = Resources.LoadSprite(SpriteFolders.Effect + "orb");
        image.raycastTarget = false;
        root.AddComponent<Effect_AddExp>();
    }

    private static void BuildAddProfit(GameObject root)
    {
        root.transform.sizeDelta = new Vector2(400f, 70f);
        var text = root.AddComponent<Text>();
        text.fontSize = 46;
        // Starts clear and fades in as it rises.
        text.color = new Color(1f, 0.86f, 0.25f, 0f);
        text.outlineColor = new Color(0.3f, 0.15f, 0f, 1f);
        // A full army keeps dozens of these over one another at the pay point.
        text.shownManyDeep = true;
        var popup = root.AddComponent<EffectAddProfit>();
        popup.mText = text;
        popup.mLifetime = 1f;
    }

    /// <summary>The go-away puff's fade, shared by every copy (nothing changes it).</summary>
    private static readonly Gradient GoAwayFade = new()
    {
        colorKeys = [(0f, new Color(1f, 0.95f, 0.8f)), (1f, new Color(0.6f, 0.6f, 0.7f))],
        alphaKeys = [(0f, 1f), (1f, 0f)],
    };

    private static void BuildGoAway(GameObject root) =>
        PooledBurst(root, SpriteFolders.Effect + "puff", Color.white, 4, 1.2f, 2f).colorOverLifetime = GoAwayFade;

    /// <summary>A burst handed out by a pool: it plays when placed, not on waking, and shows for the given seconds.</summary>
    private static ParticleBurst PooledBurst(GameObject root, string sprite, Color color, int count, float lifetime, float shown)
    {
        var burst = Burst(root, sprite, color, count, lifetime);
        burst.playOnAwake = false;
        root.AddComponent<PooledEffect>().mLifetime = shown;
        return burst;
    }

    /// <summary>The confirmation for a merge with a rare unit: a dimmed screen, the question, yes and no.</summary>
    private static void BuildCaution(GameObject root)
    {
        root.transform.Stretch();
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var window = root.AddComponent<Scene_Caution>();

        var panel = Child(root.transform, "Panel", new Vector2(860f, 560f), Vector2.Zero);
        panel.AddComponent<Image>().sprite = Resources.LoadSprite(SpriteFolders.UI + "panel");
        var message = Child(panel.transform, "Message", new Vector2(760f, 260f), new Vector2(0f, 80f));
        window.mMessage = message.AddComponent<Text>();
        window.mMessage.fontSize = 52;
        window.mMessage.color = new Color(0.2f, 0.16f, 0.1f);
        window.mYesButton = CautionButton(panel.transform, "Yes", Language.Pick("はい", "Yes"), new Vector2(-190f, -170f), new Color(0.95f, 0.65f, 0.2f));
        window.mNoButton = CautionButton(panel.transform, "No", Language.Pick("いいえ", "No"), new Vector2(190f, -170f), new Color(0.6f, 0.6f, 0.65f));
        // Esc answers no: the merge waits for a clear yes.
        WindowClose.Declare(root, window.mNoButton);
    }

    private static Button CautionButton(RectTransform panel, string name, string caption, Vector2 position, Color color)
    {
        var button = Child(panel, name, new Vector2(320f, 130f), position);
        button.AddComponent<Image>().color = color;
        var label = Child(button.transform, "Label", Vector2.Zero, Vector2.Zero);
        label.transform.Stretch();
        var text = label.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 52;
        text.color = Color.white;
        return button.AddComponent<Button>();
    }

    private static GameObject Child(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var child = new GameObject(name, parent);
        child.transform.sizeDelta = size;
        child.transform.anchoredPosition = position;
        return child;
    }
}
