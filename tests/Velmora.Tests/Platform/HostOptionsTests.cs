/*
 * Copies one HostOptions into each host's own options type and compares the writable public
 * properties by reflection, so a setting added later is checked too.
 */
using System.Reflection;
using Velmora.Platform;
using Velmora.Platform.Headless;
using Velmora.Platform.Raylib;

namespace Velmora.Tests.Platform;

public class HostOptionsTests
{
    /// <summary>
    /// Must stay above Shared: static fields are initialised in textual order, and Shared would
    /// otherwise read null here.
    /// </summary>
    private static readonly AppSettings Settings = new("settings.json", new Dictionary<string, string>());

    // Every shared setting away from its default, so that a setting the copy forgets shows.
    private static readonly HostOptions Shared = new()
    {
        ResourcesDirectory = "/res",
        DataDirectory = "/data",
        Settings = Settings,
        Language = SystemLanguage.Japanese,
        DeviceLanguage = SystemLanguage.English,
        LanguageForced = true,
        DebugMode = true,
        Decorations = false,
        FontPath = "/fonts/other.ttf",
        ExtraLog = new RecordingLog(),
    };

    private static readonly HostOptions Defaults = new()
    {
        ResourcesDirectory = "",
        DataDirectory = "",
        Settings = new AppSettings("other.json", new Dictionary<string, string>()),
    };

    public static TheoryData<string> Hosts => ["headless", "window"];

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_hosts_options_made_from_shared_ones_keep_every_shared_setting(string host)
    {
        HostOptions made = host == "headless"
            ? new HeadlessOptions(Shared) { Seed = 7 }
            : new RaylibHostOptions(Shared) { Frames = 3 };
        // Read from HostOptions, not from the host's type, so a host's own settings are left out.
        foreach (var setting in typeof(HostOptions).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite))
        {
            // A setting that Shared leaves at its default stops the test here; otherwise a copy
            // that dropped it would look right.
            Assert.NotEqual(setting.GetValue(Defaults), setting.GetValue(Shared));   // the fixture covers it
            Assert.Equal(setting.GetValue(Shared), setting.GetValue(made));
        }
    }
}
