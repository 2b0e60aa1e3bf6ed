using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// The stage-change flash: the screen whitens for 0.55 s, then fades while the background may change
/// behind it; gone after 2.1 s.
/// </summary>
public class Map_Cutin : TimedCutin
{
    public const float cPeak = 0.55f;

    public Image? bg;
    public float hide_time;
    public float alfa;
    public Text? one;
    public Text? two;

    private FieldManager mField = null!;
    private SceneManagers mDirector = null!;

    protected override void Start()
    {
        mField = FieldManager.Required(this);
        mDirector = SceneManagers.Required(this);
        base.Start();
        if (bg is not null) bg.color = Color.white.WithAlpha(0f);
        hide_time = 0f;
        if (one is not null) one.text = Language.Pick("勝利！", "Go To");
        if (two is not null) two.text = Language.Pick("突入！！", "NextStage！！");
    }

    protected override void Update()
    {
        hide_time += Time.deltaTime;
        if (hide_time < cPeak)
        {
            alfa = hide_time;
            SetAlpha(2f * hide_time);
            return;
        }
        if (alfa > 0f) alfa -= Time.deltaTime;
        SetAlpha(2f * alfa);
        mField.ChangeFlag();
    }

    // Reduced motion leaves the screen unwhitened; the stage still changes at the same moment.
    private void SetAlpha(float a)
    {
        if (bg is not null) bg.color = Color.white.WithAlpha(ComfortSettings.ReducedMotion ? 0f : a);
    }

    protected override void OnDestroy()
    {
        if (mDirector) StageCutins.BackToBoard(mDirector);
    }
}
