using System.Numerics;
using Velmora.Game.Foundation;
using Velmora.Game.Minigames;
using Velmora.Platform;

namespace Velmora.Game.Scenes;

/// <summary>The roulette button in its cell of the main screen's button area.</summary>
public static class MinigameSceneData
{
    /// <summary>The ready button blinks between white and a warm tint.</summary>
    private static readonly Color[] cBlink = [Color.white, new(1f, 0.82f, 0.55f)];
    private const string cIdleClip = "Idle";
    private const float cIdleLength = 1.2f, cIdleBob = 6f;

    public static void SpinerButton(RectTransform cell)
    {
        var face = MainButtons.CellButton(cell, Scene_Roulette.cButtonName, SpriteFolders.UI + "btn_roulette");
        var (cover, time) = MainButtons.CoolTime(face.transform);
        // The shade takes the button's own round picture, so it darkens the button and not the square around it.
        ImageLanguage.Follow(cover, SpriteFolders.UI + "btn_roulette").preserveAspect = true;
        var spiner = face.gameObject.AddComponent<Button_Spiner>();
        spiner.mButtonImage = face.GetComponent<Image>();
        spiner.mButtonAnimColor = cBlink;
        spiner.mButtonMask = cover;
        spiner.mCoolTimeText = time;

        // While ready the button bobs gently; the cool time freezes it at its start.
        var bob = new Curve((0f, 0f), (cIdleLength / 2f, cIdleBob), (cIdleLength, 0f));
        var anim = face.gameObject.AddComponent<Animator>();
        var button = face.transform;
        anim.AddClip(new AnimationClip(cIdleClip, cIdleLength, true, t => button.anchoredPosition = new Vector2(0f, bob.Evaluate(t))));
        anim.defaultClip = cIdleClip;
        spiner.mAnimator = anim;
    }
}
