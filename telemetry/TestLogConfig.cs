using Pellam.LogService;

namespace PellamDatacenterSDK;

/// <summary>The test project of whitelisted devices, in cn-shanghai, over plain HTTP.</summary>
public class TestLogConfig : LogConfig
{
    private readonly string endpoint = "cn-shanghai.log.aliyuncs.com";
    private readonly string accesskeyID;
    private readonly string accessKeySecret;
    private readonly string project = "datacenter-log-test";
    private readonly string logStore = "log-ol"; // Not "logs-ol", as in the others.
    private readonly LogServiceClient logClient;

    /// <summary>Makes a configuration with a client of its own.</summary>
    public TestLogConfig(string accesskeyID, string accessKeySecret)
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
    public LogServiceClient GetLogClient() => logClient;
}
