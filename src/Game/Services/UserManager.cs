using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.Services;

/// <summary>Holds the user record the host sent last; made on first use and kept for the whole run.</summary>
public sealed class UserManager
{
    public User user = new();
    public bool isFirstTime = true;

    private static readonly RunLocal<UserManager?> InstanceSlot = new();
    private static UserManager? _sharedInstance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public static UserManager sharedInstance => _sharedInstance ??= new UserManager();

    /// <summary>True from asking the host for the record until its answer is in.</summary>
    public bool RecordAwaited { get; set; }

    public User USER
    {
        get => user;
        set
        {
            user = value ?? new User();
            RecordAwaited = false;
        }
    }

    public void storeData(string key, string value) => Prefs.SetString(key, value);

    public string getData(string key) => Prefs.GetString(key, "");

    public void SetUser(string text)
    {
    }

    public void GetUser(string text)
    {
    }

    public void SaveUserData()
    {
    }

    /// <summary>Forgets the shared instance, so the next use starts with an empty record (tests, logout).</summary>
    public static void Reset() => _sharedInstance = null;
}
