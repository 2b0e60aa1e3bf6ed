/*
 * Fills one unit's detail window from the catalogue entry and the counts kept by TrainManager.
 * Open creates the window and hands it to SetData, which picks one of three layouts: ordinary
 * unit, collected rare unit, or rare unit with a count of zero. RareOn and RareOff then change
 * only the look of the unit already loaded, through ShowLook and Picture. The arrows never refill
 * a window: StepTo opens a new one for the neighbour and destroys this one.
 */
using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// The book's detail view of one unit: a larger picture, its texts and a toggle between its ordinary
/// and rare looks; arrows step to the neighbouring unit. A rare unit never collected stays a mystery,
/// with a hint.
/// </summary>
public class guide_train_detail : Component
{
    public const string cFrame = SpriteFolders.Guide + "zukan_sikaku", cRareFrame = SpriteFolders.Guide + "zukan_sikaku_rare";
    /// <summary>
    /// Opacity given to Rareon while the unit's rare count is zero; the colour stays white, so the
    /// sprite fades without a tint.
    /// </summary>
    public const float cDimmedAlpha = 0.3f;

    /// <summary>
    /// Keyed by unit id and read only for a rare unit whose count is zero. An id without an entry
    /// leaves the Hint label shown with the text it already had.
    /// </summary>
    private static readonly Dictionary<int, (string jp, string en)> Hints = new()
    {
        [50] = ("こわ～い大砲をずらりと従えた\n姉御みたい", "Like a big sister\nwho commands a row of great guns"),
        [51] = ("夜空を飛びながら 弓で\nみんなを見守るお母さんみたい", "Like a mother who flies the night sky,\nwatching over everyone with her bow"),
        [52] = ("剣をさげて お昼のお店を\n切り盛りする店長みたいだよ", "Like a shop manager at noon\nwith a sword at her side"),
        [53] = ("金ぴかの武器に目がなくて\nお姫様が大好きな竜みたいだよ", "Like a dragon who cannot resist golden arms,\nand adores princesses"),
    };

    public TrainManager.TrainData? mTrainData;
    public Image? mImage, badge, traincase, paper, Rareon;
    public Text? profit, profitplate, trainname, earnnumber, earnnumberplate, rare_change_on, rare_change_off,
        Profile, trainid, Hint, Habitat, Span;
    /// <summary>
    /// ShowLook shows on in the rare look and off in the ordinary look, so off is the one SetData
    /// disables to bar the way to the rare look.
    /// </summary>
    public Button? on, off;
    public int TargetTrainID;

    private TrainManager mBoard = null!;
    private SceneManagers mDirector = null!;

    // Found when it wakes: its data is set as soon as it is placed.
    protected override void Awake()
    {
        mBoard = TrainManager.Required(this);
        mDirector = SceneManagers.Required(this);
    }

    /// <summary>Places a detail view of the unit on the window layer.</summary>
    public static guide_train_detail Open(Prefab template, int id)
    {
        // Awake has to run inside Instantiate, because the next line already reads view.mBoard.
        // The id must be one the board knows: the looked-up entry goes to SetData unchecked and is
        // dereferenced there.
        var view = Instantiate(template, SceneManagers.Instance!.UI).GetComponent<guide_train_detail>()!;
        view.SetData(view.mBoard.GetTrainData(id)!);
        return view;
    }

    protected override void Start()
    {
        if (badge is not null) badge.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.Guide + "zukan_rareget_icon"));
    }

    public void SetData(TrainManager.TrainData data)
    {
        // Set before anything is drawn, since Picture takes the file name from this field and not
        // from the parameter.
        mTrainData = data;
        TargetTrainID = data.mID;
        int count = mBoard.GetTrainTotalCount(data.mID);
        if (!GuideText.IsRare(data.mID))
        {
            Picture("0");
            WindowText.Set(profit, StringFormat.FormatCoinNotFloat(data.mProfit));
            WindowText.Set(trainname, GuideText.Name(data));
            WindowText.Set(earnnumber, StringFormat.FormatHaveCount(count));
            WindowText.Set(Profile, GuideText.Profile(data));
            Fact(Habitat, Language.Pick("生息地：", "Habitat："), Language.Pick(data.mHabitat, data.mHabitatEng));
            Fact(Span, Language.Pick("全長：", "Span："), data.mSpan);
            WindowText.Set(trainid, GuideText.Number(data.mID));
            ShowLook(rare: false);
            // GetTrainTotalCount feeds the number on show, while this separate rare count decides
            // whether the toggle works. With 12 collected and 0 of them rare, the window shows the
            // 12 but off cannot be pressed.
            if (mBoard.GetRareTrainCount(data.mID) <= 0)
            {
                if (off is not null) off.interactable = false;
                if (Rareon is not null) Rareon.color = new Color(1f, 1f, 1f, cDimmedAlpha);
            }
        }
        else
        {
            // A rare unit has no second look to switch to, so both toggles go and the rare frame
            // is fixed.
            on?.gameObject.SetActive(false);
            off?.gameObject.SetActive(false);
            Frame(cRareFrame);
            if (count <= 0)
            {
                Picture("3");
                foreach (var label in new[] { profit, trainid, trainname, earnnumber, Profile }) WindowText.Set(label, GuideText.cUnknown);
                if (paper is not null)
                {
                    paper.gameObject.SetActive(true);
                    paper.sprite = Resources.LoadSprite(Language.ArtPath(SpriteFolders.Guide + "zukan_rare_memo"));
                }
                Hint?.gameObject.SetActive(true);
                if (Hints.TryGetValue(data.mID, out var hint)) WindowText.Set(Hint, Language.Pick(hint.jp, hint.en));
            }
            else
            {
                Picture("0");
                WindowText.Set(profit, StringFormat.FormatCoinNotFloat(data.mProfit));
                WindowText.Set(trainname, GuideText.Name(data));
                WindowText.Set(earnnumber, count.ToString(CultureInfo.InvariantCulture));
                WindowText.Set(Profile, GuideText.Profile(data));
                WindowText.Set(trainid, GuideText.Number(data.mID));
            }
        }
        WindowText.Set(profitplate, GuideText.EarningsPlate);
        WindowText.Set(earnnumberplate, GuideText.CollectedPlate);
        var toggle = Language.Pick("レア切り替え", "Rare Change");
        WindowText.Set(rare_change_off, toggle);
        WindowText.Set(rare_change_on, toggle);
        // Clears the unit's "new" flag here as well as in guide_train_data.DetailOn, because a
        // unit reached by the arrows does not pass through DetailOn. The book's entries read the
        // flag again in each Update, so their mark goes out by itself.
        SaveData.SetInt(guide_train_data.NewKey(data.mID), 0);
    }

    public void RareOn()
    {
        ShowLook(rare: true);
        Picture("1r");
    }

    public void RareOff()
    {
        ShowLook(rare: false);
        Picture("1");
    }

    public void ButtonRight() => StepTo(GuideText.Step(mBoard, TargetTrainID, +1));

    public void ButtonLeft() => StepTo(GuideText.Step(mBoard, TargetTrainID, -1));

    public void Destroy() => Destroy(gameObject);

    /// <summary>
    /// A fresh window is needed because SetData switches several things one way only: it disables
    /// off, dims Rareon and shows paper and Hint, but never undoes any of these. Reusing the window
    /// would carry them over to the next unit.
    /// </summary>
    private void StepTo(int target)
    {
        mDirector.ChangePage(GuideText.PageOf(target));
        Open(Resources.LoadTemplate(TemplatePaths.DetailCase)!, target);
        Destroy();
    }

    /// <summary>The toggles, frame and badge of the ordinary look (its toggle turns it rare) or of the rare look.</summary>
    private void ShowLook(bool rare)
    {
        on?.gameObject.SetActive(rare);
        off?.gameObject.SetActive(!rare);
        Frame(rare ? cRareFrame : cFrame);
        badge?.gameObject.SetActive(rare);
    }

    /// <summary>
    /// Builds the sprite name from the unit's file name and a suffix: "3" is the silhouette of an
    /// uncollected rare unit, "1r" the rare look. SetData must have run first, as mTrainData is not
    /// checked for null.
    /// </summary>
    private void Picture(string suffix)
    {
        if (mImage is not null) mImage.sprite = Resources.LoadSprite(SpriteFolders.Chara + mTrainData!.mFileName + suffix);
    }

    private void Frame(string sprite)
    {
        if (traincase is not null) traincase.sprite = Resources.LoadSprite(sprite);
    }

    /// <summary>A caption and its value; the catalogue may give no value, and a caption alone says nothing, so it stays hidden then.</summary>
    private static void Fact(Text? label, string caption, string value)
    {
        WindowText.Set(label, caption + value);
        label?.gameObject.SetActive(!string.IsNullOrWhiteSpace(value));
    }
}
