using Pellam.LogService;

namespace PellamDatacenterSDK;

/// <summary>Where in the log service events go, and with what credentials. Games implement these very names.</summary>
public interface LogConfig
{
    /// <summary>Gives the region's endpoint, as the configuration holds it.</summary>
    string getEndpoint();

    /// <summary>Gives the id of the access key.</summary>
    string getAccesskeyID();

    /// <summary>Gives the secret of the access key.</summary>
    string getAccessKeySecret();

    /// <summary>Gives the log project.</summary>
    string getProject();

    /// <summary>Gives the logstore.</summary>
    string getLogStore();

    /// <summary>Gives the client that uploads to the endpoint.</summary>
    LogServiceClient GetLogClient();
}
