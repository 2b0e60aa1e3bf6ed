using Velmora.Platform;

namespace Velmora.Tests.Support;

/// <summary>A service that is always ready and records what was shown; the test reports how each ad ended.</summary>
internal sealed class ScriptedVideo : IRewardedVideo
{
    public readonly List<string> Shown = new();
    public string? MediaId;
    public bool TestMode;
    public void Initialize(string mediaId, bool testMode) => (MediaId, TestMode) = (mediaId, testMode);
    public bool IsReady(string zoneId) => true;
    public void Show(string zoneId) => Shown.Add(zoneId);
    public event Action<string, ShowResult>? Finished;
    public event Action<string, bool>? AvailabilityChanged;
    public void End(string zone, ShowResult result) => Finished?.Invoke(zone, result);
    public bool Subscribed => Finished is not null && AvailabilityChanged is not null;
}
