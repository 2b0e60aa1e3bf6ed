using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Minigames;

/// <summary>
/// The smith in the smithing window: while the game runs, every press of the mouse button anywhere
/// (or of the Space key) strikes the hammer, throws sparks and counts as a tap.
/// </summary>
public class Smith : Component
{
    public static readonly Vector2 cSparkPosition = new(-235f, -210f);
    public const float cSparkLife = 1f;

    public Image? mImage;
    public GameObject? mEffectTarget;
    public Scene_Smithing? mScene;
    public bool mIsActive;

    protected override void Start() => Show(TemplatePaths.Forge);

    public void ChangeActive(bool active)
    {
        mIsActive = active;
        if (!active) Show(TemplatePaths.Forge);
    }

    protected override void Update()
    {
        if (!mIsActive) return;
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space))
        {
            mScene?.Push();
            Show(TemplatePaths.ForgeStrike);
            Sparks();
        }
        else if (Input.GetMouseButtonUp(0) || Input.GetKeyUp(KeyCode.Space)) Show(TemplatePaths.Forge);
    }

    private void Sparks()
    {
        if (Resources.LoadTemplate(TemplatePaths.EffectCrafter) is not { } template) return;
        // A child draws over the smith within the window's own layer.
        var sparks = Instantiate(template, transform).transform;
        sparks.anchoredPosition = cSparkPosition;
        sparks.localScale *= 2f;
        Destroy(sparks.gameObject, cSparkLife);
    }

    private void Show(string sprite)
    {
        if (mImage is not null) mImage.sprite = Resources.LoadSprite(sprite);
    }
}
