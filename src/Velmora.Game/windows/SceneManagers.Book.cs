using Velmora.Game.Board;
using Velmora.Platform;

namespace Velmora.Game.Windows;

public partial class SceneManagers
{
    /// <summary>Pages of the open book, as many as were built; 0 when no book is open.</summary>
    public int GuidePageCount => GUIDE is { } pages && pages.gameObject ? pages.GetComponent<guide_change>()?.page ?? 0 : 0;

    /// <summary>From page index <paramref name="page"/> to the next page.</summary>
    public void PageNext(int page) => Turn(page, page + 1);

    /// <summary>From page index <paramref name="page"/> to the previous page.</summary>
    public void PageBack(int page) => Turn(page, page - 1);

    /// <summary>Shows page index <paramref name="page"/> only.</summary>
    public void ChangePage(int page)
    {
        if (GUIDE is null || !GUIDE.gameObject) return;
        for (int i = 0; i < GUIDE.childCount; i++) GUIDE.GetChild(i).gameObject.SetActive(i == page);
    }

    private void Turn(int page, int shown)
    {
        int pages = GuidePageCount;
        if (pages == 0) return;
        for (int i = 0; i < pages && i < GUIDE!.childCount; i++)
        {
            var child = GUIDE.GetChild(i).gameObject;
            if (GuideText.NumberAfter(child.name, GuideText.cPagePrefix) == i + 1) child.SetActive(false);
        }
        if (page >= 0 && page < pages && shown >= 0 && shown < pages) GUIDE!.GetChild(shown).gameObject.SetActive(true);
    }

    /// <summary>The guide panel shows the rare unit just collected; the window kind stays as it is.</summary>
    public void TutorialRare(Train train)
    {
        var panel = Place(tutorial);
        if (panel is null) return;
        PauseBoard();
        panel.GetComponent<tutorial>()?.RareGet(train);
    }

    /// <summary>Closes the rare guide; the board runs again unless a window is open under it.</summary>
    public void TutorialRareExit()
    {
        Remove("tutorial(Clone)");
        if (state == SceneState.Main) ResumeBoard();
    }
}
