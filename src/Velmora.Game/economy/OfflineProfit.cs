using System.Globalization;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Windows;
using Velmora.Platform;

namespace Velmora.Game.Economy;

/// <summary>
/// Pays for the time the game was closed or suspended. While the game runs, a last-seen time is
/// written to the preference "Key" about once a second, with a reading of the machine's own clock
/// (<see cref="BootTime"/>); at start and on each return from a suspension it turns the time away into
/// coins at the current income and into crafter charges. Within one boot of the machine the time away
/// is measured by the machine's clock, which counts sleep and which setting the date does not move, so
/// a clock set ahead pays only the real time away. After a restart of the machine (or where there is no
/// such clock) it is counted by the date and time, from the latest moment the game has ever seen, so a
/// clock set back and forth again pays nothing extra. A window that merely lost the focus keeps playing
/// and earns by its frames; time between two frames that the frames did not cover (the machine slept)
/// is paid as time away, by the same rules. What a window shows is kept in the save until the window pays it, so quitting with the
/// window open loses nothing: the next start shows it again, with any new time away added.
/// </summary>
public class OfflineProfit : SceneSingleton<OfflineProfit>
{
    public const string cKey = "Key";
    /// <summary>The preference that keeps the latest moment the game has seen (packed like "Key", as UTC).</summary>
    public const string cLatestKey = "LatestSeen";
    /// <summary>The preference that keeps the machine clock's reading at the last-seen moment (see <see cref="BootTime.ToString"/>).</summary>
    public const string cBootKey = "BootSeen";
    public const ulong cProfitMax = 1_000_000_000_000_000UL;
    public const int cHeartbeatFrames = 60;
    public const int cChargeSeconds = 30;
    /// <summary>Absences longer than this open the window; shorter ones are credited at once.</summary>
    public static readonly TimeSpan cWindowSpan = TimeSpan.FromMinutes(3);
    /// <summary>
    /// Clock time between two frames that the frames did not cover and that counts as time away: a
    /// stall or a sleep of the machine. Shorter stalls are the host's frame-time cap and not paid.
    /// </summary>
    public static readonly TimeSpan cGapSpan = TimeSpan.FromSeconds(1);
    /// <summary>The no-time marker, as a local time of the device.</summary>
    public static readonly DateTime cNoTime = new(2000, 1, 1, 16, 32, 0);

    public DateTime mLoginTime;
    public DateTime mLogoutTime;
    public TimeSpan mLoginSpan;
    public DateTime mLogoutLocalTime;
    public bool mOffline;
    public bool mConnect;
    /// <summary>
    /// The latest moment the game has seen (UTC): the highest clock reading, carried on by the time
    /// that passes while the clock reads earlier than that. Time away is only paid after it.
    /// </summary>
    public DateTime mLatestSeen;
    // The clock's previous reading in this run, to tell how much time passed while the clock ran behind.
    private DateTime mLastReading;
    // The clock at the previous frame, to tell a gap that the frames did not cover (the machine slept).
    private TimeSpan? mLastFrame;
    /// <summary>Handed to offline-earnings windows and not paid yet (kept in the save).</summary>
    public ulong mPending;
    // What the last run left unpaid: shown again by this run's first check.
    private ulong mCarried;

    private static IClock Clock => Engine.Current.Services.Clock;
    private static IPreferences Preferences => Engine.Current.Services.Preferences;

    private GameManager mEconomy = null!;
    private SceneManagers mDirector = null!;
    private Crafter mCrafter = null!;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        mLatestSeen = TryDecode(Preferences.GetString(cLatestKey, ""), out var latest) ? latest : DateTime.MinValue;
        mLastReading = Clock.UtcNow;
        mPending = mCarried = StoredRange.Amount(SaveKeys.OfflinePending);
    }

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
        if (mConnect && engine.FrameCount % cHeartbeatFrames == 0)
        {
            mLogoutTime = Clock.Now;
            Write(mLogoutTime);
        }
        var gap = FrameGap();
        if (mOffline)
        {
            Check();
            mOffline = false;
        }
        else if (mConnect && gap >= cGapSpan) Pay(gap);
    }

    /// <summary>
    /// The clock time since the previous frame that this frame's step does not cover. A host that keeps
    /// stepping in the background leaves none; a machine that slept leaves the whole sleep.
    /// </summary>
    private TimeSpan FrameGap()
    {
        var now = Running();
        var gap = mLastFrame is { } last ? now - last - TimeSpan.FromSeconds(engine.DeltaTime) : TimeSpan.Zero;
        mLastFrame = now;
        return gap;
    }

    /// <summary>A reading that only moves as time passes: the machine's clock, or the date and time where there is none.</summary>
    private static TimeSpan Running() => Clock.Boot is { } boot ? boot.SinceBoot : Clock.UtcNow - DateTime.UnixEpoch;

    /// <summary>
    /// The save step of the game's save sequence: records the moment the game left (not while a check
    /// is due, which must still see the moment the game left before).
    /// </summary>
    public void Save()
    {
        mLogoutLocalTime = Clock.Now;
        if (!mOffline) Write(mLogoutLocalTime);
        SaveData.SetString(SaveKeys.OfflinePending, mPending.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An offline-earnings window paid what it was handed; it is no longer owed.</summary>
    public void Settle(ulong amount) => mPending -= Math.Min(amount, mPending);

    /// <summary>Opens the window for what the last run left unpaid and what is added to it now.</summary>
    private void Hand(ulong fresh)
    {
        ulong carried = mCarried;
        mCarried = 0;
        if (carried == 0 && fresh == 0) return;
        mPending = UserData.CappedAdd(mPending, fresh, cProfitMax);
        mDirector.OfflineProfit(carried + fresh);
    }

    private void Check()
    {
        var marker = NoTimeText();
        var stored = Preferences.GetString(cKey, marker);
        var nowUtc = Clock.UtcNow;
        // A value that is no packed local time cannot say how long the player was away.
        if (stored == marker || !TryDecode(stored, out var lastUtc))
        {
            mConnect = true;
            Hand(0);
            return;
        }
        // Counted from the latest moment ever seen: a "Key" written while the clock was set back is
        // earlier than that and would pay for time already counted.
        if (lastUtc > mLatestSeen) mLatestSeen = lastUtc;
        mLogoutTime = ToLocal(mLatestSeen);
        mLoginTime = Clock.Now;
        // Within one boot the machine's clock says how long it really was; otherwise the span between
        // instants, so a change of daylight-saving time is not counted as time away.
        mLoginSpan = SameBootSpan() ?? nowUtc - mLatestSeen;
        if (mLoginSpan < TimeSpan.Zero)
        {
            Hand(0);
            return;
        }
        Pay(mLoginSpan);
    }

    /// <summary>
    /// Turns time away into coins (at once up to three minutes, through the window beyond) and crafter
    /// charges, then marks it paid until the next heartbeat.
    /// </summary>
    private void Pay(TimeSpan away)
    {
        var marker = NoTimeText();
        var seconds = (ulong)away.TotalSeconds;
        var amount = Earnings(seconds, mEconomy.IncomePerSecond());
        bool windowed = away > cWindowSpan;
        // The income already holds the multiplier: the amount is credited as it stands.
        if (amount != 0 && !windowed) mEconomy.Credit(amount);
        Hand(windowed ? amount : 0);
        mCrafter.AddCharge((int)Math.Min(seconds / cChargeSeconds, int.MaxValue));
        mConnect = true;
        SaveReport.Write(Preferences.Location, () =>
        {
            Preferences.SetString(cKey, marker);
            Preferences.Save();
        });
    }

    /// <summary>The machine clock's time since the last-seen moment, when both readings are of this boot.</summary>
    private static TimeSpan? SameBootSpan() =>
        BootTime.TryParse(Preferences.GetString(cBootKey, ""), out var seen) ? BootSpan(seen) : null;

    /// <summary>The machine clock's time since a reading of it, when that reading is of this boot.</summary>
    private static TimeSpan? BootSpan(BootTime? then) => then is { } t && Clock.Boot is { } now ? now.Since(t) : null;

    /// <summary>
    /// The time from a moment of the game (its UTC time and the machine clock's reading then) to now,
    /// by the clock that measures time away: the machine's clock within one boot, else the date and
    /// time up to the latest moment the game has seen, so a clock set back does not hold it up.
    /// </summary>
    public TimeSpan Since(DateTime utc, BootTime? boot)
    {
        if (BootSpan(boot) is { } span) return span;
        See(Clock.UtcNow);
        return mLatestSeen - utc;
    }

    /// <summary>
    /// What time away pays: seconds × the income a second × the away share
    /// (<see cref="DesignValues.OfflineIncomePercent"/>), in whole coins, capped.
    /// </summary>
    public static ulong Earnings(ulong seconds, ulong perSecond)
    {
        // Judged in double first: a product far above the cap would not fit even a decimal.
        if ((double)seconds * perSecond * DesignValues.OfflineIncomePercent / 100.0 >= cProfitMax) return cProfitMax;
        var amount = (decimal)seconds * perSecond * DesignValues.OfflineIncomePercent / 100m;
        return amount >= cProfitMax ? cProfitMax : (ulong)amount;
    }

    /// <summary>Writes the moment as "Key" and carries the latest moment seen along with it.</summary>
    private void Write(DateTime local)
    {
        See(Clock.UtcNow);
        SaveReport.Write(Preferences.Location, () =>
        {
            // One write a second for all: a stop between two writes could not leave one without the others.
            if (Clock.Boot is { } boot)
                Preferences.SetStrings((cLatestKey, EncodeUtc(mLatestSeen)), (cKey, Encode(local)), (cBootKey, boot.ToString()));
            else Preferences.SetStrings((cLatestKey, EncodeUtc(mLatestSeen)), (cKey, Encode(local)));
        });
    }

    /// <summary>
    /// Takes a clock reading into the latest moment seen. While the clock reads earlier than that (it
    /// was set back), the time passing in this run still moves it on.
    /// </summary>
    private void See(DateTime nowUtc)
    {
        if (nowUtc >= mLatestSeen) mLatestSeen = nowUtc;
        else if (nowUtc > mLastReading)
            mLatestSeen = new DateTime(Math.Min(mLatestSeen.Ticks + (nowUtc - mLastReading).Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        mLastReading = nowUtc;
    }

    /// <summary>The marker in the device's time zone, computed afresh each time.</summary>
    public static string NoTimeText() => Encode(cNoTime);

    /// <summary>
    /// The packed form DateTime.ToBinary gives a local time: the instant in UTC ticks with bit 63 set,
    /// written as decimal (negative) text. The clock's own time zone converts, so every host agrees.
    /// </summary>
    public static string Encode(DateTime local) =>
        EncodeUtc(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Clock.LocalZone));

    private static string EncodeUtc(DateTime utc) => (utc.Ticks | long.MinValue).ToString(CultureInfo.InvariantCulture);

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
