using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// Pays for the time the game was closed or in the background. While the game runs, a last-seen
/// time is written to the preference "Key" about once a second; at start and on each return it turns
/// the time away into coins at the current income and into crafter charges.
/// </summary>
public class OfflineProfit : SceneSingleton<OfflineProfit>
{
    public const string cKey = "Key";
    public const ulong cProfitMax = 1_000_000_000_000_000UL;
    public const int cHeartbeatFrames = 60;
    public const int cChargeSeconds = 30;
    /// <summary>Absences longer than this open the window; shorter ones are credited at once.</summary>
    public static readonly TimeSpan cWindowSpan = TimeSpan.FromMinutes(3);
    /// <summary>A stored time further ahead than this is no clock that was set back but a broken value.</summary>
    public static readonly TimeSpan cFutureLimit = TimeSpan.FromDays(1);
    /// <summary>The no-time marker, as a local time of the device.</summary>
    public static readonly DateTime cNoTime = new(2000, 1, 1, 16, 32, 0);

    public DateTime mLoginTime;
    public DateTime mLogoutTime;
    public TimeSpan mLoginSpan;
    public DateTime mLogoutLocalTime;
    public bool mOffline;
    public bool mConnect;

    private static IClock Clock => Engine.Current.Services.Clock;
    private static IPreferences Preferences => Engine.Current.Services.Preferences;

    private GameManager mEconomy = null!;
    private SceneManagers mDirector = null!;
    private Crafter mCrafter = null!;

    protected override void Start()
    {
        mEconomy = GameManager.Required(this);
        mDirector = SceneManagers.Required(this);
        mCrafter = Crafter.Required(this);
        mOffline = true;
        mConnect = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        mOffline = true;
        mConnect = false;
    }

    protected override void Update()
    {
        if (mConnect && Time.frameCount % cHeartbeatFrames == 0)
        {
            mLogoutTime = Clock.Now;
            Write(mLogoutTime);
        }
        if (mOffline)
        {
            Check();
            mOffline = false;
        }
    }

    /// <summary>The save step of the game's save sequence: records the moment the game left.</summary>
    public void Save()
    {
        mLogoutLocalTime = Clock.Now;
        Write(mLogoutLocalTime);
    }

    private void Check()
    {
        var marker = NoTimeText();
        var stored = Preferences.GetString(cKey, marker);
        var nowUtc = Clock.UtcNow;
        // A value that is no packed local time, or lies far ahead, cannot say how long the player was away.
        if (stored == marker || !TryDecode(stored, out var lastUtc) || lastUtc - nowUtc > cFutureLimit)
        {
            mConnect = true;
            return;
        }
        mLogoutTime = ToLocal(lastUtc);
        mLoginTime = Clock.Now;
        // Measured between instants, so a change of daylight-saving time is not counted as time away.
        mLoginSpan = nowUtc - lastUtc;
        if (mLoginSpan < TimeSpan.Zero) return;

        var seconds = (ulong)mLoginSpan.TotalSeconds;
        var amount = Earnings(seconds, mEconomy.GetProfitAverage());
        if (amount != 0)
        {
            if (mLoginSpan > cWindowSpan) mDirector.OfflineProfit(amount);
            else mEconomy.AddCoin(amount);
        }
        mCrafter.AddCharge((int)Math.Min(seconds / cChargeSeconds, int.MaxValue));
        mConnect = true;
        Preferences.SetString(cKey, marker);
        Preferences.Save();
    }

    /// <summary>Seconds × income, capped; the product is checked before it could wrap around.</summary>
    public static ulong Earnings(ulong seconds, ulong perSecond)
    {
        if (perSecond != 0 && seconds > cProfitMax / perSecond) return cProfitMax;
        return Math.Min(seconds * perSecond, cProfitMax);
    }

    private static void Write(DateTime local)
    {
        Preferences.SetString(cKey, Encode(local));
        Preferences.Save();
    }

    /// <summary>The marker in the device's time zone, computed afresh each time.</summary>
    public static string NoTimeText() => Encode(cNoTime);

    /// <summary>
    /// The packed form DateTime.ToBinary gives a local time: the instant in UTC ticks with bit 63 set,
    /// written as decimal (negative) text. The clock's own time zone converts, so every host agrees.
    /// </summary>
    public static string Encode(DateTime local)
    {
        var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Clock.LocalZone);
        return (utc.Ticks | long.MinValue).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a packed local time back as its UTC instant; false for any text that is not one.</summary>
    public static bool TryDecode(string text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed) || packed >= 0)
            return false;
        long ticks = packed & 0x3FFF_FFFF_FFFF_FFFF;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }

    private static DateTime ToLocal(DateTime utc) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, Clock.LocalZone), DateTimeKind.Local);
}
