using Microsoft.Extensions.FileProviders;

namespace RoboTrail.Dashboard;

/// <summary>
/// The few services Kestrel asks its application services for before it serves https, made without a web
/// host: ASP.NET Core's own Kestrel and https registrations applied to a small service collection.
/// Only a service with an https address makes them.
/// </summary>
internal static class HttpsServices
{
    public static ServiceProvider Build(ILoggerFactory logs)
    {
        var services = new ServiceCollection();
        services.AddLogging();
        services.AddMetrics();
        services.AddSingleton(logs);
        services.AddSingleton<IHostEnvironment>(new Environment());
        new Recorder(services).UseKestrelCore().UseKestrelHttpsConfiguration();
        return services.BuildServiceProvider();
    }

    /// <summary>A web host builder that applies service registrations at once and has nothing else to build.</summary>
    private sealed class Recorder(IServiceCollection services) : IWebHostBuilder
    {
#pragma warning disable ASPDEPR008 // The interface still names the old host type; nothing here builds one.
        public IWebHost Build() => throw new NotSupportedException();
#pragma warning restore ASPDEPR008

        public IWebHostBuilder ConfigureAppConfiguration(Action<WebHostBuilderContext, IConfigurationBuilder> configureDelegate) => this;

        public IWebHostBuilder ConfigureServices(Action<IServiceCollection> configureServices)
        {
            configureServices(services);
            return this;
        }

        public IWebHostBuilder ConfigureServices(Action<WebHostBuilderContext, IServiceCollection> configureServices)
        {
            configureServices(new WebHostBuilderContext { Configuration = new ConfigurationManager() }, services);
            return this;
        }

        public string? GetSetting(string key) => null;

        public IWebHostBuilder UseSetting(string key, string? value) => this;
    }

    private sealed class Environment : IHostEnvironment
    {
        public string EnvironmentName { get; set; } = Environments.Production;

        public string ApplicationName { get; set; } = "RoboTrail.Dashboard";

        public string ContentRootPath { get; set; } = AppContext.BaseDirectory;

        public IFileProvider ContentRootFileProvider { get; set; } = new NullFileProvider();
    }
}
