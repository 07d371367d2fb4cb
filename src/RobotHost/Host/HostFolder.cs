using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.RobotHost.Host;

/// <summary>
/// The host's own folder: its settings and the progress the game hands it for safekeeping. Every file is
/// written atomically; a file that cannot be read is moved aside, never silently overwritten.
/// </summary>
public sealed class HostFolder
{
    public const string SettingsFile = "settings.json";
    public const string LevelsFile = "levels.json";
    public const string ActivitiesFile = "activities.json";

    /// <summary>Where the parent's password comes from: it is a secret and never stored in the settings file.</summary>
    public const string PasswordVariable = "ROBOTRAIL_PARENT_PASSWORD";

    /// <summary>
    /// Shared by reading and writing, so the password filter works both ways. Comments and trailing
    /// commas are accepted in a hand-edited file, but comments are gone after the next save. The
    /// relaxed encoder keeps text readable: the apostrophe in "Sam's family" stays as it is instead
    /// of becoming an escape.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutPasswords } },
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public HostFolder(string path)
    {
        // Made absolute once, so a later change of the working directory does not move the folder.
        Path = System.IO.Path.GetFullPath(path);
        AtomicFile.RemoveLeftovers(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Gives usable settings even on a first start, when the file is missing and the defaults are
    /// written out for the user to edit.
    /// </summary>
    public HostSettings LoadSettings()
    {
        var file = Full(SettingsFile);
        if (File.Exists(file))
        {
            try
            {
                var settings = JsonSerializer.Deserialize<HostSettings>(File.ReadAllText(file), Options);
                if (settings != null) return WithPassword(settings.Mended());
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // Must come before the defaults are saved below, since they go to the same file
                // name.
                var aside = MoveAside(file);
                Log.Error($"Robot host: {file} could not be read ({e.Message}); it was moved to {aside} and the defaults are used.");
            }
        }
        var defaults = new HostSettings().Mended();
        // The result of the write is not needed: if the disk refuses it, the defaults still serve
        // for this run.
        SaveSettings(defaults);
        return WithPassword(defaults);
    }

    public void SaveSettings(HostSettings settings) => Write(SettingsFile, JsonSerializer.Serialize(settings, Options));

    /// <summary>Keeps progress JSON; text that is not JSON is refused so good progress is never lost to it.</summary>
    public bool SaveProgress(string file, string json)
    {
        // Empty text is not JSON either, so a null that saveLevel turned into "" is refused here
        // and the earlier file stays.
        try
        {
            // Read whole, every text in it too, so progress handed back later can be read by the game.
            using var _ = JsonTexts.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error($"Robot host: progress for {file} is not JSON ({e.Message}); the saved progress is kept.");
            return false;
        }
        return Write(file, json);
    }

    /// <summary>
    /// The progress kept in the file, or null when there is none. A damaged file (cut short, not JSON) is moved
    /// aside, so the next save cannot overwrite what may still be rescued from it, and the game falls back on
    /// its own record of the progress.
    /// </summary>
    public string? LoadProgress(string file)
    {
        var full = Full(file);
        string text;
        try
        {
            if (!File.Exists(full)) return null;
            text = File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Robot host: saved progress {full} could not be read: {e.Message}");
            return null;
        }
        try
        {
            using var _ = JsonTexts.Parse(text);
            return text;
        }
        catch (JsonException e)
        {
            var aside = MoveAside(full);
            Log.Error($"Robot host: saved progress {full} is damaged ({e.Message}); it was moved to {aside} and is not handed back.");
            return null;
        }
    }

    public void DeleteProgress()
    {
        // Each file has its own try, so a failure on the first does not keep the second from being
        // deleted. A file that does not exist raises no error, and the settings stay.
        foreach (var file in new[] { LevelsFile, ActivitiesFile })
        {
            try
            {
                File.Delete(Full(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Robot host: {file} could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Gives false after logging when the disk refuses; SaveProgress passes that on, so its caller
    /// does not report progress as saved.
    /// </summary>
    private bool Write(string file, string text)
    {
        try
        {
            AtomicFile.WriteText(Full(file), text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Robot host: {Full(file)} could not be written: {e.Message}");
            return false;
        }
    }

    private string Full(string file) => System.IO.Path.Combine(Path, file);

    private static string MoveAside(string file)
    {
        const string suffix = ".corrupt";
        if (!DamagedFile.TryMoveAside(file, suffix, out var failure)) Log.Error($"Robot host: {file} could not be moved aside: {failure}");
        return file + suffix;
    }

    /// <summary>
    /// Changes and returns the same instance. An unset variable gives an empty password, not null.
    /// </summary>
    private static HostSettings WithPassword(HostSettings settings)
    {
        settings.Account.Password = Environment.GetEnvironmentVariable(PasswordVariable) ?? "";
        return settings;
    }

    /// <summary>
    /// The serializer calls this while it builds the contract of each type it meets. With the
    /// properties gone from the contract, passwords are not written, and one typed into the file by
    /// hand is ignored on reading.
    /// </summary>
    private static void LeaveOutPasswords(JsonTypeInfo info)
    {
        if (info.Type != typeof(HostAccount)) return;
        // Runs backwards because RemoveAt shifts the later entries down; going forwards would skip
        // the one after each removal.
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            // Name is the JSON key, not the C# name, and case is ignored, so both "password" and
            // "robot2User1Password" match.
            if (info.Properties[i].Name.Contains("password", StringComparison.OrdinalIgnoreCase)) info.Properties.RemoveAt(i);
        }
    }
}
