using System.Text.Json;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Game.Profiles;

/// <summary>
/// The children who play on this computer, kept in profiles.json in the data folder. The first profile is
/// the save from before there were profiles: its settings and progress are the store's keys as they stand,
/// and every later child's keys carry the child's own prefix (see <see cref="ScopeOf"/>), so a family's
/// single save becomes the first child's with nothing moved. Numbers are never reused, so a removed
/// child's keys never reach a new one.
/// </summary>
public sealed class ProfileBook
{
    public const string FileName = "profiles.json";

    /// <summary>What a profiles file that cannot be read is renamed with.</summary>
    public const string DamagedSuffix = ".damaged";
    public const int FileVersion = 1;
    public const int MaxProfiles = 4;
    public const int MaxNameLength = 12;
    public const int FirstId = 1;

    private static readonly RunLocal<ProfileBook?> CurrentSlot = new();
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly string _path;
    private readonly ProfileFile _file;

    private ProfileBook(string path, ProfileFile file)
    {
        _path = path;
        _file = file;
    }

    /// <summary>The book of the data folder, read on first use.</summary>
    public static ProfileBook Current => CurrentSlot.Value ??= Load(AppPaths.DataFolder);

    public IReadOnlyList<ChildProfile> Profiles => _file.Profiles;

    /// <summary>The child playing now (the one who played last until someone is chosen).</summary>
    public ChildProfile Active => _file.Profiles.Find(p => p.Id == _file.Current) ?? _file.Profiles[0];

    public bool IsFull => _file.Profiles.Count >= MaxProfiles;

    /// <summary>Reads the book; a missing file gives one profile holding the save as it is, a damaged one is set aside.</summary>
    public static ProfileBook Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        ProfileFile? file = null;
        if (File.Exists(path))
        {
            try
            {
                file = JsonSerializer.Deserialize<ProfileFile>(File.ReadAllText(path));
                if (file is not { Profiles.Count: > 0 } || file.Profiles.Count > MaxProfiles)
                    throw new JsonException("it holds no profile or too many");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"The profiles file {path} cannot be read ({e.Message}); it is kept as {FileName}{DamagedSuffix} and the first profile plays on.");
                if (!DamagedFile.TryMoveAside(path, DamagedSuffix, out var failure))
                    Log.Warning($"The damaged profiles file could not be set aside: {failure}");
                file = null;
            }
        }
        file ??= new ProfileFile { Current = FirstId, NextId = FirstId + 1, Profiles = [new ChildProfile { Id = FirstId, Name = "Player 1" }] };
        foreach (var profile in file.Profiles)
        {
            profile.Name = Clean(profile.Name, "Player " + profile.Id);
            profile.Picture = ProfilePictures.Known(profile.Picture);
        }
        file.NextId = Math.Max(file.NextId, file.Profiles.Max(p => p.Id) + 1);
        return new ProfileBook(path, file);
    }

    /// <summary>Forgets the book read in this run, so the next use reads the file again (a new data folder, a test).</summary>
    public static void Reset() => CurrentSlot.Value = null;

    /// <summary>The prefix of a child's keys in the store: none for the first profile, which owns the save from before.</summary>
    public static string ScopeOf(ChildProfile profile) => profile.Id == FirstId ? "" : $"P{profile.Id}:";

    /// <summary>Adds a child; null when four already play.</summary>
    public ChildProfile? Add(string name, string picture)
    {
        if (IsFull) return null;
        var profile = new ChildProfile { Id = _file.NextId++, Name = Clean(name, "Player " + (_file.Profiles.Count + 1)), Picture = ProfilePictures.Known(picture) };
        _file.Profiles.Add(profile);
        Save();
        Log.Info($"Profile added: {profile.Name}");
        return profile;
    }

    public void Rename(ChildProfile profile, string name)
    {
        profile.Name = Clean(name, profile.Name);
        Save();
    }

    public void SetPicture(ChildProfile profile, string picture)
    {
        profile.Picture = ProfilePictures.Known(picture);
        Save();
    }

    /// <summary>Takes a child out of the book; the last one stays. <see cref="PlayerSwitch.Remove"/> also deletes what was kept for them.</summary>
    public bool Remove(ChildProfile profile)
    {
        if (_file.Profiles.Count <= 1 || !_file.Profiles.Remove(profile)) return false;
        if (_file.Current == profile.Id) _file.Current = _file.Profiles[0].Id;
        Save();
        Log.Info($"Profile removed: {profile.Name}");
        return true;
    }

    /// <summary>Marks who plays now (the caller switches the store's scope and the progress).</summary>
    public void Choose(ChildProfile profile)
    {
        _file.Current = profile.Id;
        Save();
    }

    public void Save()
    {
        try
        {
            AtomicFile.WriteText(_path, JsonSerializer.Serialize(_file, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The profiles could not be saved to {_path}: {e.Message}");
        }
    }

    /// <summary>A name as shown: trimmed, at most a dozen letters, never empty.</summary>
    public static string Clean(string? name, string fallback)
    {
        var text = (name ?? "").Trim();
        if (text.Length > MaxNameLength) text = text[..MaxNameLength].TrimEnd();
        return text.Length == 0 ? fallback : text;
    }

}
