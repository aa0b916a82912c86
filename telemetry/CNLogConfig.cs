using Pellam.LogService;

namespace PellamDatacenterSDK;

/// <summary>The region cn-hangzhou, over HTTPS.</summary>
public class CNLogConfig : LogConfig
{
    private readonly string endpoint = "https://cn-hangzhou.log.aliyuncs.com";
    private readonly string accesskeyID;
    private readonly string accessKeySecret;
    private readonly string project = "pellam-logs";
    private readonly string logStore = "logs-ol";
    private static volatile LogServiceClient? logClient;

    /// <summary>Makes a new client, which every instance of this class gives from now on.</summary>
    public CNLogConfig(string accesskeyID, string accessKeySecret)
    {
        this.accesskeyID = accesskeyID;
        this.accessKeySecret = accessKeySecret;
        logClient = LogClients.Create(endpoint, accesskeyID, accessKeySecret);
    }

    /// <inheritdoc/>
    public string getEndpoint() => endpoint;

    /// <inheritdoc/>
    public string getAccesskeyID() => accesskeyID;

    /// <inheritdoc/>
    public string getAccessKeySecret() => accessKeySecret;

    /// <inheritdoc/>
    public string getProject() => project;

    /// <inheritdoc/>
    public string getLogStore() => logStore;

    /// <inheritdoc/>
    public LogServiceClient GetLogClient() => logClient!;
}
