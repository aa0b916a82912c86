using Pellam.LogService;
using PellamDatacenterSDK;

namespace Pellam.Tests.Support;

/// <summary>A game's own configuration: another one, with a test's code run inside its calls.</summary>
internal sealed class HookedConfig(LogConfig inner) : LogConfig
{
    public Action? OnGetLogStore { get; set; }

    public Action? OnGetLogClient { get; init; }

    public string getEndpoint() => inner.getEndpoint();

    public string getAccesskeyID() => inner.getAccesskeyID();

    public string getAccessKeySecret() => inner.getAccessKeySecret();

    public string getProject() => inner.getProject();

    public string getLogStore()
    {
        OnGetLogStore?.Invoke();
        return inner.getLogStore();
    }

    public LogServiceClient GetLogClient()
    {
        OnGetLogClient?.Invoke();
        return inner.GetLogClient();
    }
}
