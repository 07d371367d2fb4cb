using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace RoboTrail.Dashboard.Tests;

/// <summary>A self-signed certificate for localhost, a day either side of now, kept as a PFX file.</summary>
internal static class TestCertificate
{
    public const string Password = "secret";

    /// <summary>Writes the certificate into the folder; returns its path.</summary>
    public static string Write(string folder)
    {
        var path = Path.Combine(folder, "service.pfx");
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        File.WriteAllBytes(path, made.Export(X509ContentType.Pfx, Password));
        return path;
    }

    /// <summary>The settings that give the service the certificate.</summary>
    public static string[] Settings(string path) =>
        ["--Kestrel:Certificates:Default:Path", path, "--Kestrel:Certificates:Default:Password", Password];
}
