using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Windows;

/// <summary>
/// Posts the game through the share sheet: the title hashtag, the store link and a fresh screenshot.
/// </summary>
public class ShareController : SceneSingleton<ShareController>
{
    public const string cShareText = "#ヴェルモラ~Velmora\n";
    public const string cImageName = "image.png";
    /// <summary>How long a share waits for the screenshot file before it gives up.</summary>
    public const float cScreenshotWaitSeconds = 3f;

    public string imagePath => Application.persistentDataPath + "/" + cImageName;
    public string ShareText => cShareText;
    public string ShareURL => Application.settings.Get("StoreLink");

    private Coroutine? mSharing;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        Engine.Current.Services.Share ??= new DesktopShareSheet();
    }

    /// <summary>Takes a new screenshot and shares it with the text and the link once the file is written.</summary>
    public void Share()
    {
        if (mSharing is { IsDone: false }) return;
        mSharing = StartCoroutine(ShareRoutine());
    }

    /// <summary>Only takes a screenshot into "image.png".</summary>
    public void B_Take() => Take();

    /// <summary>Shares the text and the link without a picture.</summary>
    public void B_Share() => Open(null);

    /// <summary>Shares the text, the link and the picture taken earlier (none when there is no file).</summary>
    public void B_SgareImage() => Open(File.Exists(imagePath) ? imagePath : null);

    private bool Take()
    {
        var screenshot = Engine.Current.Services.Screenshot;
        if (screenshot is null) return false;
        screenshot.CaptureScreenshot(imagePath);
        return true;
    }

    private void Open(string? image) => Engine.Current.Services.Share?.Share(ShareText, ShareURL, image);

    private System.Collections.IEnumerator ShareRoutine()
    {
        var path = imagePath;
        // A picture left from an earlier share must not be mistaken for the new one.
        if (File.Exists(path)) File.Delete(path);
        if (Take())
        {
            var giveUpAt = Time.timeAsDouble + cScreenshotWaitSeconds;
            while (Time.timeAsDouble < giveUpAt)
            {
                if (File.Exists(path))
                {
                    Open(path);
                    yield break;
                }
                yield return null;
            }
        }
        ScreenNotice.Show(Language.Pick("スクリーンショットを撮れなかったため、共有を取りやめました",
            "The screenshot could not be taken, so nothing was shared"));
    }
}
