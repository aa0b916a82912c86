namespace PellamDatacenterSDK;

public sealed partial class PellamDataCenter
{
    private const string WhitelistMarker = "is_in_whitelist\":1";

    /// <summary>
    /// Returns at once. In the background the identifier becomes the common parameters "oaId" and "deviceid", and is
    /// looked up in the whitelist. The first answer after <see cref="Init"/> decides whether events go to the test
    /// project.
    /// </summary>
    public static void SetOaId(string? oaId) => StartLookup(oaId, "oaId");

    /// <summary>As <see cref="SetOaId"/>, for the common parameter "adId".</summary>
    /// <exception cref="ArgumentNullException">The identifier is null.</exception>
    public static void SetAdId(string adId) =>
        StartLookup(adId ?? throw new ArgumentNullException(nameof(adId)), "adId");

    /// <summary>As <see cref="SetOaId"/>, for the common parameter "idfa".</summary>
    /// <exception cref="ArgumentNullException">The identifier is null.</exception>
    public static void SetIdfa(string idfa) =>
        StartLookup(idfa ?? throw new ArgumentNullException(nameof(idfa)), "idfa");

    private static void StartLookup(string? identifier, string key) =>
        new Thread(() => CheckWhitelist(identifier, key)) { IsBackground = true, Name = "Pellam lookup" }.Start();

    private static void CheckWhitelist(string? identifier, string key)
    {
        // All lower case: not the "deviceId" that Init requires.
        PARAMS.Set((key, identifier), ("deviceid", identifier));
        try
        {
            Console.WriteLine("check white list");
            GetAsync($"{IN_WHITE_LIST_URL}?deviceid={Uri.EscapeDataString(identifier ?? "")}", HandleWhitelistResponse);
        }
        catch (Exception)
        {
            // GetAsync prints what it can, so this is a broken console. On this thread the game could not catch it.
        }
    }

    private static void HandleWhitelistResponse(string result)
    {
        if (!IN_WHITE_LIST)
        {
            if (!PARAMS.TryGet("deviceId", out _))
            {
                throw new KeyNotFoundException("There is no common parameter 'deviceId': Init has not been called.");
            }

            Console.WriteLine("result:" + result);
            if (result.Contains(WhitelistMarker, StringComparison.Ordinal))
            {
                var config = InUse().Config;
                Use(new TestLogConfig(config.getAccesskeyID(), config.getAccessKeySecret()));
                Console.WriteLine("reset log client");
            }

            IN_WHITE_LIST = true;
        }

        DatacenterLock.Release();
    }
}
