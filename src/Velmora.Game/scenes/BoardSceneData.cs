using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Economy;
using Velmora.Game.Presentation;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>
/// The main scene's board: the stage background, the oval march route with its pay point, the march
/// start area, the trash area, the slot board, the unit root and the top layer for held units. The
/// unit root and the top layer fill the canvas with the same frame, so a unit keeps its anchored
/// position when it moves between them.
/// </summary>
public static class BoardSceneData
{
    public static void Build()
    {
        BuildStage();
        var board = Layer("Board", MainLayers.Board);
        var slots = new GameObject("ZabutonRoot", board);
        slots.transform.Stretch();
        var start = Area(board, Tags.StartArea, BoardLayout.StartAreaPosition, new Vector2(460f, 180f), Color.white);
        ImageLanguage.Follow(start.GetComponent<Image>()!, SpriteFolders.UI + "start_area");
        BuildTrashArea(board);
        BuildPayPoint(board);
        var guard = Area(board, Tags.TrainTrash, new Vector2(0f, -1400f), new Vector2(2000f, 400f), Color.clear);
        guard.AddComponent<TrainTrash>();

        var units = Layer("TrainRoot", MainLayers.Units);
        var top = Layer("BoardUI", MainLayers.Hud - 1);
        var arrows = new GameObject("Arrows").AddComponent<Arrows>();

        var manager = new GameObject("TrainManager").AddComponent<TrainManager>();
        manager.mArrows = arrows;
        manager.mTrainRoot = units;
        manager.mZabutonRoot = slots.transform;
        manager.mUI = top;
    }

    /// <summary>The route's earth brown, and the colours it runs through during a speed boost.</summary>
    private static readonly Gradient RailGradient = new()
    {
        colorKeys =
        [
            (0f, new Color(0.55f, 0.42f, 0.3f)), (0.2f, new Color(1f, 0.35f, 0.35f)), (0.4f, new Color(1f, 0.85f, 0.25f)),
            (0.6f, new Color(0.35f, 0.9f, 0.45f)), (0.8f, new Color(0.35f, 0.6f, 1f)), (1f, new Color(0.55f, 0.42f, 0.3f)),
        ],
        alphaKeys = [(0f, 0.85f), (1f, 0.85f)],
    };

    private static RectTransform Layer(string name, int sortOrder)
    {
        var layer = new GameObject(name);
        layer.transform.Stretch();
        layer.transform.sortOrder = sortOrder;
        return layer.transform;
    }

    private static void BuildStage()
    {
        var stage = Layer("Stage", MainLayers.Stage);
        var background = new GameObject("BackGround", stage);
        background.transform.Stretch();
        var image = background.AddComponent<Image>();
        image.raycastTarget = false;
        new GameObject("FieldManager").AddComponent<FieldManager>().mBackGround = image;

        var rail = new GameObject("Rail", stage).AddComponent<LineRenderer>();
        rail.width = 56f;
        rail.color = RailGradient.Evaluate(0f);
        var colours = rail.gameObject.AddComponent<Effect_Rail>();
        colours.mSprite = rail;
        colours.mGradient = RailGradient;
        const int points = 96;
        for (int i = 0; i <= points; i++)
        {
            float a = i * MathF.Tau / points;
            rail.SetPosition(i, BoardLayout.RouteCentre + new Vector2(-BoardLayout.RouteRadiusX * MathF.Sin(a), -BoardLayout.RouteRadiusY * MathF.Cos(a)));
        }
    }

    /// <summary>A tagged trigger area with a plain picture.</summary>
    private static GameObject Area(RectTransform parent, string tag, Vector2 position, Vector2 size, Color color)
    {
        var area = Place(parent, tag, position, size, color);
        area.AddComponent<BoxCollider2D>().size = size;
        return area;
    }

    /// <summary>A tagged place on the board with a plain picture.</summary>
    private static GameObject Place(RectTransform parent, string tag, Vector2 position, Vector2 size, Color color)
    {
        var place = new GameObject(tag, parent) { tag = tag };
        place.transform.anchoredPosition = position;
        place.transform.sizeDelta = size;
        var image = place.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return place;
    }

    /// <summary>The picture that shows an invisible area, as a child so it can pulse on its own.</summary>
    private static Image AreaPicture(GameObject area, string name, Vector2 size, string sprite)
    {
        var picture = new GameObject(name, area.transform);
        picture.transform.sizeDelta = size;
        var image = picture.AddComponent<Image>();
        image.sprite = Resources.LoadSprite(sprite);
        image.raycastTarget = false;
        return image;
    }

    private static void BuildTrashArea(RectTransform board)
    {
        var area = Area(board, Tags.TrushArea, BoardLayout.TrashAreaPosition, new Vector2(170f, 150f), Color.clear);
        area.AddComponent<Trigger_DustBox>().mImage = AreaPicture(area, "DustBox", new Vector2(150f, 130f), SpriteFolders.UI + "dustbox");
    }

    private static void BuildPayPoint(RectTransform board)
    {
        // Tall enough for every soldier of a column (offsets up to 90 either way) to cross it. The pay
        // point finds the units crossing it itself, so it has no trigger area.
        var size = new Vector2(120f, 300f);
        var pay = Place(board, Tags.PayPoint, BoardLayout.PayPointPosition, size, Color.clear);
        var point = pay.AddComponent<TriggerProfit>();
        point.mSprite = AreaPicture(pay, "Gate", new Vector2(150f, 150f), SpriteFolders.UI + "pay_gate");
        point.mArea = size;
    }
}
