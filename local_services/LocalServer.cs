using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Pellam.LocalServices;

/// <summary>
/// The telemetry host and the log service, on loopback. Only a client with a handler from <see cref="CreateHandler"/>
/// finds them; such a client reaches nothing else.
/// </summary>
public sealed class LocalServer : IDisposable
{
    private readonly LocalServerSettings _settings;
    private readonly LogIntake _intake;
    private readonly X509Certificate2 _certificate;
    private readonly WebApplication _app;
    private ListenOptions? _plain;
    private ListenOptions? _secure;

    /// <summary>Starts listening on two free ports, with a new certificate and new credentials.</summary>
    public LocalServer(LocalServerSettings settings)
    {
        _settings = settings;
        _intake = new LogIntake(AccessKeyId, AccessKeySecret, settings.OnEvent);
        _certificate = CreateCertificate([new Uri(settings.TelemetryAddress).IdnHost, .. LogIntake.Hosts]);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, 0, listener => _plain = listener);
            kestrel.Listen(IPAddress.Loopback, 0, listener => _secure = listener.UseHttps(_certificate));
        });

        _app = builder.Build();
        _app.Run(context => settings.Intercept(context, Answer));
        _app.Start();
    }

    /// <summary>The id of the one access key that the log service knows.</summary>
    public string AccessKeyId { get; } = RandomNumberGenerator.GetHexString(16);

    /// <summary>That key's secret.</summary>
    public string AccessKeySecret { get; } = RandomNumberGenerator.GetHexString(32);

    /// <summary>Makes a handler that connects here whatever the host, and trusts our certificate alone.</summary>
    public SocketsHttpHandler CreateHandler() => new()
    {
        UseProxy = false,
        ConnectCallback = Connect,
        SslOptions =
        {
            CertificateChainPolicy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                CustomTrustStore = { _certificate },
            },
        },
    };

    /// <summary>Stops listening, without waiting for the requests under way.</summary>
    public void Dispose()
    {
        ((IDisposable)_app).Dispose();
        _certificate.Dispose();
    }

    private static X509Certificate2 CreateCertificate(IEnumerable<string> hosts)
    {
        var names = new SubjectAlternativeNameBuilder();
        foreach (var host in hosts)
        {
            if (IPAddress.TryParse(host, out var address))
            {
                names.AddIpAddress(address);
            }
            else
            {
                names.AddDnsName(host);
            }
        }

        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Pellam local services", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddYears(1));
    }

    private async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        var listener = context.InitialRequestMessage.RequestUri!.Scheme == Uri.UriSchemeHttps ? _secure : _plain;
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(listener!.IPEndPoint!, cancellation).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private Task Answer(HttpContext context)
    {
        var (request, response) = (context.Request, context.Response);
        switch (request.Method, request.Path.Value)
        {
            case ("GET", "/api/v1/getIp") when request.IsHttps:
                return response.WriteAsJsonAsync(new { data = context.Connection.RemoteIpAddress?.ToString() });
            case ("GET", "/monitor/v1/whitelistDevices") when request.IsHttps:
                var isListed = _settings.Whitelist.Contains(request.Query["deviceid"].ToString());
                return response.WriteAsJsonAsync(new { data = new { is_in_whitelist = isListed ? 1 : 0 } });
            case ("POST", _):
                return _intake.Answer(context);
            default:
                response.StatusCode = StatusCodes.Status404NotFound;
                return Task.CompletedTask;
        }
    }

    // The default lifetime would take Ctrl+C and SIGTERM for itself, and leave the game running.
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
