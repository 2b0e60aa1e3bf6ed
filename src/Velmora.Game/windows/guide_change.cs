using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// Builds the book's pages when it opens: one page per 8 consecutive units from ID 1, every page
/// hidden but the first. A page's child 2 is its label; children 5 and 6 are its back and next arrows.
/// </summary>
public class guide_change : Component
{
    public const int cLabelChild = 2, cBackChild = 5, cNextChild = 6;

    public Prefab? pageTemplate;
    /// <summary>Pages built so far.</summary>
    public int page;

    protected override void Start()
    {
        SceneManagers.Required(this).GUIDE = transform;
        var board = TrainManager.Required(this);
        for (int id = 1; board.GetTrainData(id) is not null; id++)
            if (id % GuideText.cPerPage == 1) BuildPage();
    }

    private void BuildPage()
    {
        var copy = Instantiate(pageTemplate!, transform);
        int n = page + 1;
        var t = copy.transform;
        var label = t.GetChild(cLabelChild).GetComponent<Text>();
        if (label is not null) label.text = GuideText.PageLabel(n);
        var suffix = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        t.GetChild(cBackChild).gameObject.name += suffix;
        t.GetChild(cNextChild).gameObject.name += suffix;
        copy.name += suffix;
        if (n != 1) copy.SetActive(false);
        page++;
    }
}
