namespace Pellam.Engine;

/// <summary>Where all HTTP of the host begins.</summary>
public static class Http
{
    /// <summary>
    /// Makes a new handler for each client, which owns it. The default one follows the system's proxy settings and
    /// trust store. Replacing the factory changes only the clients that are made afterwards.
    /// </summary>
    public static Func<SocketsHttpHandler> HandlerFactory { get; set; } = () => new SocketsHttpHandler();
}
