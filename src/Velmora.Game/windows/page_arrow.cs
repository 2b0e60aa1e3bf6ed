using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// A page arrow of the book. Its name ends in its page's number, which gives its page index; the
/// first page's back arrow and the last page's next arrow hide themselves.
/// </summary>
public abstract class page_arrow : Component
{
    public Button? button;
    /// <summary>Index (from 0) of the page the arrow is on.</summary>
    public int page;

    protected abstract string Prefix { get; }

    /// <summary>Whether there is no page to turn to from page number <paramref name="n"/> of <paramref name="pages"/>.</summary>
    protected abstract bool AtEnd(int n, int pages);

    protected abstract void Turn(SceneManagers director);

    protected override void Start()
    {
        var director = SceneManagers.Required(this);
        var sound = SoundManager.Required(this);
        int n = GuideText.NumberAfter(gameObject.name, Prefix);
        page = Math.Max(n - 1, 0);
        if (AtEnd(n, director.GuidePageCount)) gameObject.SetActive(false);
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(() =>
        {
            sound.PlaySE(SoundClips.Choice);
            Turn(director);
        });
    }
}

public class page_back : page_arrow
{
    protected override string Prefix => GuideText.cBackPrefix;
    protected override bool AtEnd(int n, int pages) => n == 1;
    protected override void Turn(SceneManagers director) => director.PageBack(page);
}

public class page_next : page_arrow
{
    protected override string Prefix => GuideText.cNextPrefix;
    protected override bool AtEnd(int n, int pages) => n == pages;
    protected override void Turn(SceneManagers director) => director.PageNext(page);
}
