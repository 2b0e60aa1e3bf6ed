namespace Velmora.Game.Foundation;

/// <summary>Templates of the weapons book, the profile window and the tutorials.</summary>
public static partial class TemplatePaths
{
    /// <summary>The picture tutorial's overlay, for the first run and for smithing alike.</summary>
    public const string Tutorial = "Prefabs/Tutorial";
    /// <summary>The guide panel with the guide character.</summary>
    public const string TutorialPanel = "prefabs/guidepanel/tutorial";
    public const string Guide = "prefabs/guide";
    /// <summary>One page of the book; copies are named "guidechildren(Clone)" followed by the page number.</summary>
    public const string GuidePage = "prefabs/guidechildren";
    public const string GuideEntry = "prefabs/guide_train_data";
    public const string DetailCase = "Prefabs/DetailCase";
    public const string NameEntry = "prefabs/NameEntry";
}
