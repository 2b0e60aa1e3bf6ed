using System.Globalization;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The speed-up offer: the boost's remaining time and gauge, and a video button that adds 150 seconds,
/// with a medal button beside it that pays for the same time with medals.
/// The label <see cref="minute"/> carries the seconds and <see cref="second"/> the minutes, so the
/// scene data places <see cref="second"/> first, and the player reads minutes first.
/// </summary>
public class SpeedUp : Component
{
    public Button? button;
    public Button? medalButton;
    public Button? exit;
    public Text? minute;
    public Text? second;
    public Slider? gauge;
    public Image? emote;
    public Text? continuation;
    public Text? extension;
    public Text? rbn;
    public int number;
    /// <summary>
    /// Holds the seconds part, 0 to 59, to match the label it feeds; the field below holds whole
    /// minutes.
    /// </summary>
    public int minutes;
    public int seconds;

    private SpeedUpManager mManager = null!;
    private Sprite? mEmote1, mEmote2;

    protected override void Awake()
    {
        mManager = SpeedUpManager.Required(this);
        var director = SceneManagers.Required(this);
        button?.onClick.AddListener(mManager.SpeedUp);
        if (medalButton is not null) medalButton.onClick.AddListener(() => mManager.SpeedUpWithMedals(medalButton.gameObject));
        exit?.onClick.AddListener(director.SpeedUpExit);
        mEmote1 = Resources.LoadSprite(SpriteFolders.SpeedUp + "kouka_1");
        mEmote2 = Resources.LoadSprite(SpriteFolders.SpeedUp + "kouka_2");
    }

    protected override void Start()
    {
        if (button is not null && button.GetComponent<Image>() is { } picture)
            picture.sprite = Resources.LoadSprite(Language.Pick(SpriteFolders.UI + "movie", SpriteFolders.Root + "movie_eng"));
        if (rbn is not null) rbn.text = Language.Pick("スピード×2", "Speed x2");
        if (extension is not null) extension.text = Language.Pick("スピード×2継続時間", "Speed x2 duration");
        if (continuation is not null) continuation.text = Language.Pick("さらに150秒延長", "additional 150 seconds");
    }

    protected override void Update()
    {
        int frame = engine.FrameCount;
        // Swaps only on multiples of 30: frame 30 gives the first sprite, frame 60 the second, so
        // the pace follows the frame rate.
        if (emote is not null && frame % 30 == 0) emote.sprite = frame % 60 == 0 ? mEmote2 : mEmote1;

        // The cast drops the fraction, so 0.9 seconds left already shows as zero.
        number = (int)mManager.mRemainder;
        if (number == 0)
        {
            Show("00", "00");
        }
        else
        {
            minutes = number < 60 ? number : number % 60;
            seconds = number < 60 ? 0 : number / 60;
            Show(Padded(minutes), Padded(seconds));
        }
        // The gauge receives whole seconds, not a 0 to 1 share, so its range must be in seconds.
        if (gauge is not null) gauge.value = number;
    }

    private void Show(string minuteText, string secondText)
    {
        if (minute is not null) minute.text = minuteText;
        if (second is not null) second.text = secondText;
    }

    private static string Padded(int value) => (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
