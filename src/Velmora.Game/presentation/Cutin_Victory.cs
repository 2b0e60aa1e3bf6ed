/*
 * Times the stage change by the animation's progress instead of a clock. Start fetches the
 * managers, shows the current stage's commander and plays the clip; Update then walks mState from
 * START through RUN to CHANGE, doing each step once as its threshold passes, and ends by handing
 * control back to the board and destroying the cut-in.
 */
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>
/// The stage-change cut-in: the stage's commander calls the advance, the running effect starts at 35 %
/// of the animation, the background changes behind it at 65 %, and at 115 % the board is back.
/// </summary>
public class Cutin_Victory : CommanderCutin
{
    public enum eState { START = 0, RUN = 1, CHANGE = 2, DELETE = 3 }

    public const string cClip = "Victory";
    public const float cRunAt = 0.35f, cChangeAt = 0.65f, cEndAt = 1.15f;

    public Color[] mImageColora = [];
    /// <summary>Texts 0 and 1 are Japanese, 2 English.</summary>
    public Text[] mText = [];
    public ParticleBurst? mRunningEffect;
    public bool mRunFlag;
    public eState mState;

    private FieldManager mField = null!;
    private SceneManagers mDirector = null!;
    private SoundManager mSound = null!;

    public void Init(int navi) => ShowCommander(navi);

    protected override void Start()
    {
        mField = FieldManager.Required(this);
        mDirector = SceneManagers.Required(this);
        mSound = SoundManager.Required(this);
        mState = eState.START;
        mRunFlag = false;
        if (mField.GetFieldDataNow() is { } stage) Init(stage.mNaviID);
        bool japanese = Language.IsJapanese;
        for (int i = 0; i < mText.Length; i++) mText[i].gameObject.SetActive(japanese ? i < 2 : i == 2);
        mCutinAnimCtrl?.Play(cClip);
    }

    protected override void Update()
    {
        // With no animator this yields 1.15, which meets every threshold, so the cut-in finishes
        // in three updates rather than hanging.
        float t = Played(cEndAt);
        switch (mState)
        {
            // Each update takes one step at most, so a long frame that jumps past several
            // thresholds still runs the sound, the background change and the return in order, over
            // successive updates.
            case eState.START when t >= cRunAt:
                mRunningEffect?.Play();
                mSound.PlaySE(SoundClips.Victory);
                mState = eState.RUN;
                break;
            case eState.RUN when t >= cChangeAt:
                mField.ChangeFlag();
                mState = eState.CHANGE;
                break;
            case eState.CHANGE when t >= cEndAt:
                StageCutins.BackToBoard(mDirector);
                Destroy(gameObject);
                break;
        }
    }
}
