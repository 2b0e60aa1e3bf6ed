/*
 * Picks a random commander and a line for the granted boost in Init, then plays the clip and its
 * sound in Start; Update removes the banner by watching the animation's progress.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// A commander (or the smith) calls out a granted boost or a smithing level-up; the banner leaves once
/// its animation has run 1.3 times its length.
/// </summary>
public class Cutin_SpeedBuff : CommanderCutin
{
    public enum eKind { Smith = 0, SpeedBuff = 1, Profit_x5 = 2, Crafter = 3 }

    public const string cClip = "Cutin";
    public const float cEnd = 1.3f;

    public Image? mSmithImage;
    public Text? mText;

    public void Init(eKind kind)
    {
        ShowCommander(DecorationRng.Range(Commanders.cFirst, Commanders.cLast + 1));
        // Frame parity chooses between the two Smith lines; the other kinds have one each.
        bool even = Time.frameCount % 2 == 0;
        var line = kind switch
        {
            eKind.Smith => even ? Language.Pick("まだまだー", "Do your best!") : Language.Pick("もっとだ！", "More more!"),
            eKind.SpeedBuff => Language.Pick("進軍じゃー", "Follow me!"),
            eKind.Profit_x5 => Language.Pick("攻め込めー", "Let's go!"),
            _ => Language.Pick("カンカンするぞい", "Make more weapon!"),
        };
        if (mText is not null) mText.text = line;
        // Only the Crafter kind swaps the commander's portrait for the smith's picture;
        // eKind.Smith keeps the commander.
        bool smith = kind == eKind.Crafter;
        mNaviImage?.gameObject.SetActive(!smith);
        mSmithImage?.gameObject.SetActive(smith);
    }

    protected override void Start()
    {
        mCutinAnimCtrl?.Play(cClip);
        SoundManager.Required(this).PlaySE(SoundClips.SpeedCutin);
    }

    protected override void Update()
    {
        // Without an animator Played returns cEnd itself, so the banner goes on its first update.
        if (Played(cEnd) >= cEnd) Destroy(gameObject);
    }
}
