using System.Collections;
using System.Globalization;
using Velmora.Game.Economy;
using Velmora.Game.Foundation;
using Velmora.Platform;

namespace Velmora.Game.Presentation;

/// <summary>The marching places of the status bar (free and limit) with their flash, and a countdown label.</summary>
public class GameUI : SceneSingleton<GameUI>
{
    public const int cFlashCount = 4;
    public const float cFlashSeconds = 0.15f;

    public Text? mRunCharaCount;
    public Text? mWaitCharaCount;
    public Color mWaitAttentionColor = new(1f, 0.35f, 0.3f);
    public Text? mNextCreateWeapon;

    private UserData mUser = null!;

    // Found when it wakes: the board shows the marching places in its own first-frame step.
    protected override void Awake()
    {
        if (!CheckInstance()) return;
        mUser = UserData.Required(this);
    }

    /// <summary>Limit := the current rank's marching places; free := limit − the marching count.</summary>
    public void SetRunCharaCount(int num)
    {
        var limit = mUser.GetNowUserData()?.mRunTrainNum ?? 0;
        if (mWaitCharaCount is not null) mWaitCharaCount.text = limit.ToString(CultureInfo.InvariantCulture);
        if (mRunCharaCount is not null) mRunCharaCount.text = (limit - num).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Flashes the limit's image and the free-places label four times (1.2 s); each call starts its own flash.</summary>
    public void AttentionCharaWaitImg() => StartCoroutine(Flash());

    /// <summary>
    /// A unit dropped on the march start with every place taken: the places flash, the limit's plate
    /// refuses with a buzz, and the reason shows under the status bar.
    /// </summary>
    public void RefuseMarch()
    {
        AttentionCharaWaitImg();
        if (mWaitCharaCount?.transform.parent is { } plate) Refusal.Play(plate.gameObject, Refusal.MarchFull, below: true);
    }

    private IEnumerator Flash()
    {
        var image = mWaitCharaCount?.transform.parent?.GetComponent<Image>();
        for (int i = 0; i < cFlashCount; i++)
        {
            Paint(image, mWaitAttentionColor);
            yield return new WaitForSeconds(cFlashSeconds);
            Paint(image, Color.white);
            yield return new WaitForSeconds(cFlashSeconds);
        }
    }

    private void Paint(Image? image, Color color)
    {
        if (image is not null) image.color = color;
        if (mRunCharaCount is not null) mRunCharaCount.color = color;
    }

    /// <summary>Minutes and seconds, two digits each ("05:07").</summary>
    public void SetNextCreateTime(int seconds)
    {
        if (mNextCreateWeapon is not null) mNextCreateWeapon.text = StringFormat.FormatClock(seconds);
    }
}
