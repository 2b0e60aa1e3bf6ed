/*
 * Builds small scenes in a TestHost, sends pointer input at canvas points and checks which object
 * answers. Pad appends each pointer call to its events list, so a test compares the order of
 * events as well as who got them. The mask test sends no input and asks DrawList itself, for what
 * is drawn and for what a point hits.
 */
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Tests.Platform;

public class HitTestTests
{
    /// <summary>Notes which pointer events reach it.</summary>
    private sealed class Pad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> events = new();
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnDrag(PointerEventData e) => events.Add("drag");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
    }

    /// <summary>
    /// The Image gives the raycast something to hit, and Pad on the same object hears the events. A
    /// null sort leaves the order to the siblings, where the later one lies on top.
    /// </summary>
    private static Pad MakePad(string name, Vector2 at, int? sort = null, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.anchoredPosition = at;
        go.transform.sizeDelta = new Vector2(200, 200);
        go.transform.sortOrder = sort;
        go.AddComponent<Image>();
        return go.AddComponent<Pad>();
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "later sibling on top", "b" },
        { "sort order lifts the earlier", "a" },
        { "inactive top skipped", "a" },
        { "non-raycast top skipped", "a" },
        { "group blocking no raycasts skipped", "a" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void APressGoesToTheTopmostRaycastTarget(string setup, string expected)
    {
        using var t = new TestHost().WithEmptyScene();
        var a = MakePad("a", Vector2.Zero, setup == "sort order lifts the earlier" ? 5 : null);
        var b = MakePad("b", new Vector2(50, 0));
        switch (setup)
        {
            case "inactive top skipped": b.gameObject.SetActive(false); break;
            case "non-raycast top skipped": b.GetComponent<Image>()!.raycastTarget = false; break;
            case "group blocking no raycasts skipped": b.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }
        t.Host.Step(1);
        // Both pads are 200 wide about their centres: a covers x from -100 to 100 and b from -50
        // to 150. At 20 they overlap, so the choice rests on order and on what the setup took away
        // from b.
        t.Host.Click(new Vector2(20, 0));

        var hit = expected == "a" ? a : b;
        var other = expected == "a" ? b : a;
        Assert.Equal(["down", "up", "click"], hit.events);
        Assert.Empty(other.events);
    }

    [Fact]
    public void DragAndReleaseGoToThePressedObjectAndAPressOnAChildReachesItsParent()
    {
        using var t = new TestHost().WithEmptyScene();
        var parent = MakePad("parent", Vector2.Zero);
        var label = new GameObject("label", parent.transform);
        label.transform.sizeDelta = new Vector2(50, 50);
        // The label is hit first but handles nothing, so the press climbs to the parent's Pad.
        label.AddComponent<Image>();
        var elsewhere = MakePad("elsewhere", new Vector2(400, 0));
        t.Host.Step(1);
        // Four moves give four drags. The release at x 400 lies over elsewhere, yet the up goes to
        // the pressed parent, and no click follows, since press and release are on different
        // objects.
        t.Host.Drag(Vector2.Zero, new Vector2(400, 0), 4);

        Assert.Equal(["down", "drag", "drag", "drag", "drag", "up"], parent.events);
        Assert.Empty(elsewhere.events);
    }

    [Fact]
    public void AButtonClicksOnReleaseOverItOnly()
    {
        using var t = new TestHost().WithEmptyScene();
        var go = new GameObject("button");
        go.transform.sizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        int clicks = 0;
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        t.Host.Step(1);
        t.Host.Click(Vector2.Zero);
        t.Host.PointerDown(Vector2.Zero); t.Host.Step(); t.Host.PointerMove(new Vector2(500, 500)); t.Host.Step();
        t.Host.PointerUp(); t.Host.Step();
        button.interactable = false;
        t.Host.Click(Vector2.Zero);

        // Of three presses only the first counts: the second ended outside and the third met a
        // button that was not interactable.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PointsAreHitThroughRotationAndScale()
    {
        using var t = new TestHost().WithEmptyScene();
        var pad = MakePad("pad", Vector2.Zero);
        pad.transform.sizeDelta = new Vector2(400, 40);
        // Turned upright, the 400 by 40 pad covers x from -20 to 20 and y from -200 to 200. The
        // point (150, 0) would hit it unturned and now misses; (0, 150) does the reverse.
        pad.transform.localEulerZ = 90f;
        t.Host.Step(1);
        t.Host.Click(new Vector2(150, 0));
        Assert.Empty(pad.events);
        t.Host.Click(new Vector2(0, 150));
        Assert.Equal(["down", "up", "click"], pad.events);
    }
}

/// <summary>A mask clips what lies under it; on a filled image, to the part its fill shows.</summary>
public class MaskClipTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 1f, true, true)]
    [InlineData(FillMethod.Horizontal, 0.5f, true, false)]   // the left half shows: the right child is wiped away
    [InlineData(FillMethod.Horizontal, 0f, false, false)]
    [InlineData(FillMethod.Vertical, 0.5f, true, true)]      // the lower half shows, where both children are
    public void AChildIsDrawnAndHitOnlyInsideTheFilledPartOfTheMask(FillMethod method, float fill, bool leftShown, bool rightShown)
    {
        using var t = new TestHost().WithEmptyScene();
        var mask = new GameObject("Mask");
        mask.transform.sizeDelta = new Vector2(400, 400);
        mask.AddComponent<RectMask>();
        var image = mask.AddComponent<Image>();
        image.raycastTarget = false;
        image.filled = true;
        image.fillMethod = method;
        image.fillAmount = fill;
        Image Child(string name, float x)
        {
            var child = new GameObject(name, mask.transform).AddComponent<Image>();
            // The children span y from -150 to -50, and x from -150 to -50 or from 50 to 150. The
            // mask spans -200 to 200 both ways, so a half fill shows x below 0 or y below 0.
            child.transform.anchoredPosition = new Vector2(x, -100);
            child.transform.sizeDelta = new Vector2(100, 100);
            child.raycastTarget = true;
            return child;
        }
        var left = Child("Left", -100);
        var right = Child("Right", 100);
        t.Host.Step();

        var drawn = new List<DrawItem>();
        DrawList.Collect(t.Engine, drawn);
        Assert.Equal((leftShown, rightShown), (drawn.Any(d => d.graphic == left), drawn.Any(d => d.graphic == right)));
        // A hidden child must not be hit either; whatever else the raycast returns there does not
        // matter.
        Assert.Equal(leftShown, DrawList.Raycast(t.Engine, new Vector2(-100, -100)) == left);
        Assert.Equal(rightShown, DrawList.Raycast(t.Engine, new Vector2(100, -100)) == right);
    }
}
