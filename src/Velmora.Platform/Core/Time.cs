namespace Velmora.Platform;

/// <summary>Frame clock of the running engine.</summary>
public static class Time
{
    /// <summary>Seconds the last frame took (1/60 on the headless host).</summary>
    public static float deltaTime => Engine.Current.DeltaTime;
    /// <summary>Seconds since the engine started, at the start of this frame.</summary>
    public static float time => (float)Engine.Current.TimeNow;
    public static double timeAsDouble => Engine.Current.TimeNow;
    public static int frameCount => Engine.Current.FrameCount;
}

/// <summary>Application-wide facts and requests of the running engine.</summary>
public static class Application
{
    public static int targetFrameRate { get => Engine.Current.TargetFrameRate; set => Engine.Current.TargetFrameRate = value; }
    public static string persistentDataPath => Engine.Current.Services.DataDirectory;
    public static string companyName => Engine.Current.Services.Settings.Get("CompanyName");
    public static string productName => Engine.Current.Services.Settings.Get("ProductName");
    public static AppSettings settings => Engine.Current.Services.Settings;
    public static SystemLanguage systemLanguage => Engine.Current.Services.Language;
    public static bool isDebugBuild => Engine.Current.Services.DebugMode;
    public static void Quit() => Engine.Current.RequestQuit();
}

/// <summary>Vertical sync setting (0 = off).</summary>
public static class QualitySettings
{
    public static int vSyncCount { get => Engine.Current.VSyncCount; set => Engine.Current.VSyncCount = value; }
}

/// <summary>Seedable uniform random numbers of the running engine.</summary>
public static class Rng
{
    /// <summary>A whole number from min (inclusive) to max (exclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Engine.Current.RandomRange(minInclusive, maxExclusive);
    /// <summary>A number from min to max, both inclusive.</summary>
    public static float Range(float min, float max) => Engine.Current.RandomRange(min, max);
    public static float value => Engine.Current.RandomRange(0f, 1f);
}

/// <summary>
/// Random numbers for what only decorates (particles, a puff's look): a stream apart from <see cref="Rng"/>,
/// so that the game draws the same numbers whether or not its decorations run.
/// </summary>
public static class DecorationRng
{
    public static int Range(int minInclusive, int maxExclusive) => Engine.Current.DecorationRange(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Engine.Current.DecorationRange(min, max);
}

/// <summary>Log lines of the running engine.</summary>
public static class Debug
{
    public static void Log(string message) => Engine.Current.Services.Log.Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Engine.Current.Services.Log.Write(LogLevel.Warning, message);
    public static void LogError(string message) => Engine.Current.Services.Log.Write(LogLevel.Error, message);
}

/// <summary>The size of the drawn canvas area in screen pixels.</summary>
public static class Screen
{
    public static float width => Engine.Current.ScreenWidth;
    public static float height => Engine.Current.ScreenHeight;

    /// <summary>The window's full-screen mode; off where the host has no display to switch.</summary>
    public static bool fullScreen
    {
        get => Engine.Current.Services.Display?.fullScreen ?? false;
        set { if (Engine.Current.Services.Display is { } d) d.fullScreen = value; }
    }
}

/// <summary>Conversions between screen pixels, the viewport (0 to 1) and the canvas.</summary>
public static class Camera
{
    public static System.Numerics.Vector3 ScreenToViewportPoint(System.Numerics.Vector3 screen) =>
        new(screen.X / Screen.width, screen.Y / Screen.height, screen.Z);

    /// <summary>A screen point as a canvas point (origin at the canvas centre, y up).</summary>
    public static System.Numerics.Vector2 ScreenToCanvasPoint(System.Numerics.Vector2 screen) =>
        new(screen.X / Screen.width * RectTransform.CanvasWidth - RectTransform.CanvasWidth / 2,
            screen.Y / Screen.height * RectTransform.CanvasHeight - RectTransform.CanvasHeight / 2);

    public static System.Numerics.Vector2 CanvasToScreenPoint(System.Numerics.Vector2 canvas) =>
        new((canvas.X + RectTransform.CanvasWidth / 2) / RectTransform.CanvasWidth * Screen.width,
            (canvas.Y + RectTransform.CanvasHeight / 2) / RectTransform.CanvasHeight * Screen.height);
}
