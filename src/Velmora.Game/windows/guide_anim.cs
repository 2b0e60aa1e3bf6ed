using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>The book's title: a sun that turns through three faces and a marching weapon, every half second.</summary>
public class guide_anim : Component
{
    public const int cCycle = 120, cBeat = 30, cSunFaces = 3;

    public Image? sun, train;
    public Text? rbn;
    public int suncnt;

    protected override void Start()
    {
        suncnt = 1;
        if (rbn is not null) rbn.text = GuideText.Title;
    }

    protected override void Update()
    {
        if (suncnt > cSunFaces) suncnt = 1;
        int f = Time.frameCount % cCycle;
        if (f % cBeat != 0) return;
        if (sun is not null) sun.sprite = Resources.LoadSprite(SpriteFolders.Guide + "sun_" + suncnt);
        suncnt++;
        // 30, 60, 90 and 0 show the weapon's four steps in turn.
        int step = f == 0 ? 4 : f / cBeat;
        if (train is not null) train.sprite = Resources.LoadSprite(SpriteFolders.Guide + "train_" + step);
    }
}
