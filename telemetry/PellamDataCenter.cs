using System.Text.Json;
using Pellam.Engine;
using Pellam.LogService;

namespace PellamDatacenterSDK;

/// <summary>
/// The game's telemetry: common parameters, and events that are uploaded with them in the background. Any thread may
/// call it. Log queries match the lines it prints, so they stay as they are spelt.
/// </summary>
public sealed partial class PellamDataCenter
{
    private static readonly PellamDataCenter INSTANCE = new();

    // A project and another region's client would lose the event: these two change, and are read, only together.
    private static readonly Lock IN_USE_LOCK = new();
    private static LogServiceClient? LOG_CLIENT;
    private static LogConfig? LOG_CONFIG;

    // True once a whitelist answer has decided, either way.
    private static volatile bool IN_WHITE_LIST;

    private static readonly string IN_WHITE_LIST_URL = TelemetryHost.Address + "/monitor/v1/whitelistDevices";
    private static readonly string IP_URL = TelemetryHost.Address + "/api/v1/getIp";
    private const string SDK_VERSION = "desktop-1.0.01";
    private static readonly CommonParameters PARAMS = new("SDK_Version", SDK_VERSION);

    private PellamDataCenter()
    {
    }

    /// <summary>The one instance, to call <see cref="LogEvent"/> on.</summary>
    public static PellamDataCenter Instance => INSTANCE;

    /// <summary>
    /// Starts telemetry, once in a process. It blocks until the public-IP request has ended, which can take 100
    /// seconds, so keep it off the frame thread.
    /// </summary>
    /// <param name="pairs">
    /// The common parameters. Required are appId, deviceId, channelId, area, deviceInfo, deviceName, deviceType,
    /// packageName, planId, pushId, user_agent and os.
    /// </param>
    /// <param name="logConfig">Where events go.</param>
    /// <returns>False, with nothing changed, when there are no pairs or a required value is null.</returns>
    /// <exception cref="KeyNotFoundException">A required key is absent.</exception>
    /// <exception cref="ArgumentException">
    /// A key is already a common parameter, or there is no configuration. The pairs copied by then stay.
    /// </exception>
    public static bool Init(Dictionary<string, string?>? pairs, LogConfig logConfig)
    {
        Console.WriteLine("inti start");
        if (!DataCheck.checkInitParams(pairs))
        {
            return false;
        }

        foreach (var (key, value) in pairs)
        {
            PARAMS.Add(key, value ?? key);
        }

        ArgumentNullException.ThrowIfNull(logConfig);
        Use(logConfig);

        Console.WriteLine("get ip");
        GetAsync(IP_URL, HandleIpResponse);
        Console.WriteLine("init end");
        return true;
    }

    /// <summary>Sets the common parameters "serverId" and "roleId".</summary>
    /// <exception cref="ArgumentNullException">Either is null. Nothing is changed.</exception>
    public static void SetUserInfo(string serverId, string roleId)
    {
        ArgumentNullException.ThrowIfNull(serverId);
        ArgumentNullException.ThrowIfNull(roleId);
        PARAMS.Set(("serverId", serverId), ("roleId", roleId));
    }

    /// <summary>Sets the common parameter "account".</summary>
    /// <exception cref="ArgumentNullException">It is null.</exception>
    public static void SetAccountInfo(string account)
    {
        ArgumentNullException.ThrowIfNull(account);
        PARAMS.Set(("account", account));
    }

    /// <summary>Puts a configuration in use, with its client or, should it fail to give one, without.</summary>
    private static void Use(LogConfig config)
    {
        LogServiceClient? client = null;
        try
        {
            client = config.GetLogClient();
        }
        finally
        {
            lock (IN_USE_LOCK)
            {
                (LOG_CONFIG, LOG_CLIENT) = (config, client);
            }
        }
    }

    private static (LogConfig Config, LogServiceClient? Client) InUse()
    {
        lock (IN_USE_LOCK)
        {
            return (LOG_CONFIG ?? throw new InvalidOperationException("No log configuration is in use."), LOG_CLIENT);
        }
    }

    /// <summary>Despite its name it blocks. An answer of any status is handed on; a failure is only printed.</summary>
    private static bool GetAsync(string url, HttpDelegate httpDelegate)
    {
        Console.WriteLine(url);
        try
        {
            using var client = new HttpClient(Http.HandlerFactory());
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = client.Send(request);
            using var reader = new StreamReader(response.Content.ReadAsStream());
            var body = reader.ReadToEnd();
            httpDelegate(body);
            Console.WriteLine(body);
        }
        catch (Exception error)
        {
            Console.WriteLine(error.ToString());
        }

        return true;
    }

    private static void HandleIpResponse(string result)
    {
        Console.WriteLine("got ip");
        JsonElement.Parse(result).TryGetProperty("data", out var data);
        var ip = data.ValueKind switch
        {
            JsonValueKind.Undefined or JsonValueKind.Null => null,
            JsonValueKind.String => data.GetString(),
            JsonValueKind.Object or JsonValueKind.Array => throw new JsonException("The member \"data\" is no text."),
            _ => data.GetRawText(),
        };

        PARAMS.Add("ip", ip);
        Console.WriteLine("got ip:" + ip);
        DatacenterLock.Release();
    }
}
