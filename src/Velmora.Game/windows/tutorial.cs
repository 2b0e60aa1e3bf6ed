/*
 * Runs a step machine on progress_degrees, which Update reads each frame to redraw the current
 * step and Next raises by one. Steps 1 to 3 are the guide's lines, 4 to 7 the cards, 8 the
 * shrink-out and 9 the exit through SceneManagers. RareGet jumps to step 10, which stands outside
 * that sequence and ends through TutorialRareExit. StepScale runs after the step's own work and
 * animates the card with size and the growing and shrinking flags; when the shrink ends it calls
 * Next itself.
 */
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;

#pragma warning disable CS8981 // a lower-case class name (reserved for future keywords): the guide panel keeps the name the rest of the game calls it by
namespace Velmora.Game.Windows;

/// <summary>
/// The guide panel: the guide character greets the player, then four description cards grow in and
/// shrink out, one press each. Handed a rare unit, it shows that unit with a short line instead.
/// </summary>
public class tutorial : Component
{
    public const int cRareStep = 10, cLastStep = 9;
    /// <summary>
    /// The guide counts as arrived once its anchored x reaches cArrivedX: at -350 step 1 still
    /// waits, at -200 it lets the player go on.
    /// </summary>
    public const float cArrivedX = -200f, cSizeStep = 0.05f;

    public Image? navi, description_image;
    public Text? description_text;
    public Button? button;
    public Image? balloon, bg, emote;
    public bool navi_move;
    public Vector3 navi_pos;
    public Train? rare_train;
    /// <summary>
    /// Current step; 0 means not started, and Update turns it into 1.
    /// </summary>
    public int progress_degrees;

    private SceneManagers mDirector = null!;
    private TrainManager mBoard = null!;
    private float size;
    /// <summary>
    /// growing and shrinking say which animation is running; grewIn and shrankOut record that it
    /// was started, so that steps drawn every frame start it only once.
    /// </summary>
    private bool growing, shrinking, grewIn, shrankOut;

    public Train? train { get => rare_train; set => rare_train = value; }

    protected override void Start()
    {
        mDirector = SceneManagers.Required(this);
        mBoard = TrainManager.Required(this);
        // Holds Next back until step 1 sees the guide arrive. progress_degrees is left alone here,
        // so a RareGet made before Start keeps its step.
        navi_move = true;
        button?.onClick.AddListener(Next);
    }

    public void RareGet(Train unit)
    {
        rare_train = unit;
        progress_degrees = cRareStep;
    }

    protected override void Update()
    {
        if (progress_degrees == 0) progress_degrees = 1;
        switch (progress_degrees)
        {
            case 1:
                button?.gameObject.SetActive(true);
                // Disabled first on each frame and enabled again below in the same pass once the
                // guide has arrived, so presses are refused only during the walk.
                if (button is not null) button.interactable = false;
                bg?.gameObject.SetActive(true);
                Guide(SpriteFolders.Tutorial + "navi_a1");
                if (navi_move && navi is not null)
                {
                    navi_pos = navi.transform.anchoredPosition3D;
                    if (navi_pos.X >= cArrivedX) navi_move = false;
                }
                if (!navi_move)
                {
                    balloon?.gameObject.SetActive(true);
                    if (button is not null) button.interactable = true;
                }
                Say("こんにちは！\nみんな～！", "Hello \n everyone!");
                break;
            case 2:
                Guide(SpriteFolders.Tutorial + "navi_b1");
                balloon?.gameObject.SetActive(true);
                Say("いろんなぶきを\nいっぱいあつめよう！", "Let's collect \n various weapons!");
                break;
            case 3:
                Guide(SpriteFolders.Tutorial + "navi_a2");
                balloon?.gameObject.SetActive(true);
                Say("それじゃー\nはじめるよ～！！", "Come on!");
                emote?.gameObject.SetActive(true);
                // The two pictures alternate every 30 frames: frame 30 sets kouka_1, frame 60 sets
                // both and the later line wins with kouka_2, frame 90 returns to kouka_1. Swapping
                // the lines would leave kouka_1 showing all the time.
                if (Time.frameCount % 30 == 0 && emote is not null) emote.sprite = Resources.LoadSprite(SpriteFolders.SpeedUp + "kouka_1");
                if (Time.frameCount % 60 == 0 && emote is not null) emote.sprite = Resources.LoadSprite(SpriteFolders.SpeedUp + "kouka_2");
                break;
            case >= 4 and <= 7:
                // Only the first card grows in; steps 5 to 7 find grewIn set and just swap the
                // sprite. Step 4 gives card 1 and step 7 card 4.
                if (!grewIn) StartGrow();
                Card(progress_degrees - 3);
                break;
            case 8:
                if (!shrankOut)
                {
                    shrankOut = shrinking = true;
                    size = 1f;
                }
                break;
            case cLastStep:
                mDirector.TutorialExit(cLastStep);
                progress_degrees = 0;
                enabled = false;
                // Returns before StepScale, so nothing is animated once the panel has switched
                // itself off.
                return;
            case cRareStep:
                ShowRare();
                break;
        }
        StepScale();
    }

    /// <summary>Advances one step; while the guide is still walking in, only the rare step moves on.</summary>
    public void Next()
    {
        int before = progress_degrees;
        if (before == cRareStep)
        {
            mDirector.TutorialRareExit();
            return;
        }
        if (!navi_move) progress_degrees++;
        // Compared with the old step so that a press ignored during the walk does not hide the
        // balloon. Steps 2 and 3 show it again on their next Update.
        if (progress_degrees != before) balloon?.gameObject.SetActive(false);
    }

    private void StartGrow()
    {
        emote?.gameObject.SetActive(false);
        navi?.gameObject.SetActive(false);
        balloon?.gameObject.SetActive(false);
        description_image?.gameObject.SetActive(true);
        grewIn = growing = true;
        size = 0f;
    }

    /// <summary>The card's drawn size: under reduced motion it stands at full size while its size still counts the same frames.</summary>
    private static float Shown(float size) => ComfortSettings.ReducedMotion ? 1f : size;

    /// <summary>Grows the card in by 0.05 a frame up to full size, or shrinks it out and moves on when it is gone.</summary>
    private void StepScale()
    {
        // Without a card image no shrink runs, so step 8 then ends by a press and not by itself.
        if (description_image is null) return;
        // Growth is finished before a shrink begins. If quick presses reach step 8 while the card
        // still grows, size is set to 1, one more growing frame takes it to 1.05, and the shrink
        // starts from there.
        if (growing)
        {
            if (size <= 1f)
            {
                description_image.transform.localScale = new Vector3(Shown(size));
                size += cSizeStep;
            }
            else growing = false;
        }
        else if (shrinking)
        {
            if (size >= 0f)
            {
                description_image.transform.localScale = new Vector3(Shown(size));
                size -= cSizeStep;
            }
            // Tested right after the subtraction, so the step moves on in the same frame that drew
            // the smallest size. From 1 down in steps of 0.05 that takes about 21 frames.
            if (size < 0f)
            {
                shrinking = false;
                Next();
            }
        }
    }

    private void Card(int n)
    {
        if (description_image is null) return;
        // The file names differ by language: card 2 is "description2" in Japanese and
        // "tutorial_02_eng" otherwise.
        var path = Language.IsJapanese ? SpriteFolders.Tutorial + "description" + n : SpriteFolders.Tutorial + "tutorial_0" + n + "_eng";
        description_image.sprite = Resources.LoadSprite(path);
    }

    private void ShowRare()
    {
        bg?.gameObject.SetActive(true);
        Guide(SpriteFolders.Tutorial + "navi_a2");
        balloon?.gameObject.SetActive(true);
        button?.gameObject.SetActive(true);
        if (button is not null) button.interactable = true;
        // The unit's name and picture need a unit, a card image and a catalogue entry; if one is
        // missing, only the general line is said.
        if (rare_train && description_image is not null && mBoard.GetTrainData(rare_train!.mData.mID) is { } data)
        {
            description_image.gameObject.SetActive(true);
            description_image.transform.localScale = Vector3.One;
            description_image.sprite = Resources.LoadSprite(SpriteFolders.Chara + data.mFileName + "1r");
            Say("レア武器を手に入れたよ！\n" + data.mTrainName, "You found a rare weapon!\n" + data.mTrainNameEng);
        }
        else Say("レア武器を手に入れたよ！", "You found a rare weapon!");
    }

    private void Guide(string sprite)
    {
        if (navi is null) return;
        navi.gameObject.SetActive(true);
        navi.sprite = Resources.LoadSprite(sprite);
    }

    private void Say(string jp, string en)
    {
        if (description_text is not null) description_text.text = Language.Pick(jp, en);
    }
}
