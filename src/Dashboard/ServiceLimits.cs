using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace RoboTrail.Dashboard;

/// <summary>
/// How much the web server takes on at once. A parent's page and one game's reports need a handful of
/// connections; a flood of idle or slow ones (from any program on this computer) is cut off at the cap and
/// timed out, so it can never hold the service's, or the game's, open files and memory. A service that a
/// whole class or many families report to sets its own cap where ASP.NET Core takes it
/// (Kestrel:Limits:MaxConcurrentConnections).
/// </summary>
internal static class ServiceLimits
{
    public const int MaxConnections = 64;
    public const string MaxConnectionsSetting = "Kestrel:Limits:MaxConcurrentConnections";
    public const long MaxBodyBytes = 1024 * 1024;

    public static void Apply(KestrelServerLimits limits, IConfiguration configuration)
    {
        limits.MaxConcurrentConnections = configuration.GetValue<long?>(MaxConnectionsSetting) is > 0 and var cap ? cap : MaxConnections;
        limits.MaxConcurrentUpgradedConnections = 0;
        limits.MaxRequestBodySize = MaxBodyBytes;
        limits.MaxRequestLineSize = 8 * 1024;
        limits.MaxRequestHeaderCount = 40;
        limits.MaxRequestHeadersTotalSize = 16 * 1024;
        limits.KeepAliveTimeout = TimeSpan.FromSeconds(15);
        limits.RequestHeadersTimeout = TimeSpan.FromSeconds(5);
        limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
        limits.MinResponseDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
        limits.Http2.MaxStreamsPerConnection = 16;
    }
}
