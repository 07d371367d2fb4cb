using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace RoboTrail.Dashboard;

/// <summary>
/// What the service's addresses may be: on this computer (loopback) plain http is fine; any other address
/// carries children's figures and leaders' passwords over a network, so it must be https. The certificate
/// is taken where ASP.NET Core takes it: Kestrel:Certificates:Default:Path, with :KeyPath for a PEM key or
/// :Password for a PFX file.
/// </summary>
public static class ListenRules
{
    public const string CertificateSection = "Kestrel:Certificates:Default";

    /// <summary>
    /// Checks the addresses and, when one of them is https, gives Kestrel the certificate and the services it
    /// serves https with (returned, for the server to dispose); refuses a plain remote address.
    /// </summary>
    public static IDisposable? Apply(IReadOnlyList<string> urls, IConfiguration configuration, KestrelServerOptions options, ILoggerFactory logs)
    {
        foreach (var url in urls)
        {
            if (IsHttps(url) || IsLoopback(url)) continue;
            throw new DashboardStartException(
                $"The address {url} is reachable from other computers: it must be https (https://... with a certificate in {CertificateSection}:Path)");
        }
        if (!urls.Any(IsHttps)) return null;
        var certificate = Certificate(configuration.GetSection(CertificateSection));
        options.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate);
        var services = HttpsServices.Build(logs);
        options.ApplicationServices = services;
        return services;
    }

    /// <summary>Whether an address of "urls" can be reached from this computer only.</summary>
    public static bool IsLoopback(string url)
    {
        try
        {
            return LocalAccess.IsLoopbackHost(BindingAddress.Parse(url).Host);
        }
        catch (FormatException)
        {
            // Kestrel refuses it when it starts, with its own message.
            return true;
        }
    }

    private static bool IsHttps(string url) => url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static X509Certificate2 Certificate(IConfiguration section)
    {
        var path = section["Path"];
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
            throw new DashboardStartException($"An https address needs a certificate: set {CertificateSection}:Path to a PEM or PFX file");
        var key = section["KeyPath"];
        if (!string.IsNullOrWhiteSpace(key)) return X509Certificate2.CreateFromPemFile(path, key);
        return path.EndsWith(".pem", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".crt", StringComparison.OrdinalIgnoreCase)
            ? X509Certificate2.CreateFromPemFile(path)
            : X509CertificateLoader.LoadPkcs12FromFile(path, section["Password"]);
    }
}
