using Velmora.Game.Board;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>Fills one page with its up to 8 entries when the page is first shown; the page's grid lays them out two to a row.</summary>
public class guideController : Component
{
    public Prefab? entryTemplate;

    protected override void Start()
    {
        // The page's number ends its name; a page without one is the first.
        int c = GuideText.NumberAfter(transform.parent!.gameObject.name, GuideText.cPagePrefix);
        if (c < 1) c = 1;
        int first = GuideText.cPerPage * (c - 1) + 1;
        var board = TrainManager.Required(this);
        for (int k = 0; k < GuideText.cPerPage && board.GetTrainData(first + k) is { } data; k++)
        {
            Instantiate(entryTemplate!, transform).GetComponent<guide_train_data>()!.SetData(data);
        }
    }
}
