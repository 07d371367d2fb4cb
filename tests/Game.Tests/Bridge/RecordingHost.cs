using RoboTrail.Engine.Host;
using RoboTrail.Game.Bridge;

namespace RoboTrail.Game.Tests.Bridge;

/// <summary>
/// A host plug-in for tests: registered under the host's class name, it records every call the bridge makes
/// and answers the calls that return something with values the test sets.
/// </summary>
public sealed class RecordingHost
{
    public List<(string Method, object?[] Args)> Calls { get; } = [];

    public int LoginStatus { get; set; } = 1;

    public string? BaseUrl { get; set; } = "http://127.0.0.1:9/";

    /// <summary>The texts of every envelope sent through getEvent, in order.</summary>
    public IEnumerable<string> Envelopes => Calls.Where(c => c.Method == "getEvent").Select(c => (string)c.Args[0]!);

    public IEnumerable<int> Codes => Envelopes.Select(e => AndroidBridgeData.FromJson(e).code);

    public static RecordingHost Register()
    {
        var host = new RecordingHost();
        JavaClass.Register(AndroidInterface.HOST_CLASS, () => new Statics(host));
        return host;
    }

    public static void Unregister() => JavaClass.Unregister(AndroidInterface.HOST_CLASS);

    public void Clear() => Calls.Clear();

    public void findRobots() => Calls.Add((nameof(findRobots), []));

    /// <summary>When set, getEvent throws the exception this gives for the envelope (after recording it).</summary>
    public Func<string, Exception?>? GetEventFailure { get; set; }

    public void getEvent(string json)
    {
        Calls.Add((nameof(getEvent), [json]));
        if (GetEventFailure?.Invoke(json) is { } failure) throw failure;
    }

    public void sendBotEvent(string name) => Calls.Add((nameof(sendBotEvent), [name]));

    public int CheckLoggedIn()
    {
        Calls.Add((nameof(CheckLoggedIn), []));
        return LoginStatus;
    }

    public void SetLoginStatus(int status) => Calls.Add((nameof(SetLoginStatus), [status]));

    public string? getBaseURL()
    {
        Calls.Add((nameof(getBaseURL), []));
        return BaseUrl;
    }

    public void saveLevel(string json) => Calls.Add((nameof(saveLevel), [json]));

    public void saveActivity(string json) => Calls.Add((nameof(saveActivity), [json]));

    /// <summary>The host class's static side.</summary>
    public sealed class Statics(RecordingHost host)
    {
        public RecordingHost getInstance() => host;
    }
}
