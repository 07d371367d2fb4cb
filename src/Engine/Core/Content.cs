namespace RoboTrail.Engine.Core;

/// <summary>
/// Read-only text and pictures shipped in content/ beside the binaries. A missing or unreadable file
/// gives one clear log line and null, never an exception, so a bad file cannot stop the game.
/// </summary>
public static class Content
{
    /// <summary>The content folder of this run; defaults to "content" beside the running binaries.</summary>
    public static string Root
    {
        get => RunContext.Current.ContentRoot;
        set => RunContext.Current.ContentRoot = value;
    }

    internal static string DefaultRoot { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string FullPath(string path) => Path.Combine(Root, path.Replace('\\', '/'));

    public static bool Exists(string path) => File.Exists(FullPath(path));

    public static string? Text(string path)
    {
        var bytes = Bytes(path);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(StripBom(bytes));
    }

    public static byte[]? Bytes(string path)
    {
        var full = FullPath(path);
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content file \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    public static Rendering.Picture? Picture(string path)
    {
        var bytes = Bytes(path);
        if (bytes == null) return null;
        try
        {
            return Rendering.Picture.FromPng(path, bytes);
        }
        catch (FormatException e)
        {
            Log.Error($"Content picture \"{path}\" is not usable: {e.Message}");
            return null;
        }
    }

    /// <summary>The files directly in a content folder, as content paths, sorted.</summary>
    public static IReadOnlyList<string> Files(string folder, string pattern = "*")
    {
        var full = FullPath(folder);
        if (!Directory.Exists(full)) return [];
        return Directory.GetFiles(full, pattern).Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/')).ToArray();
    }

    private static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;
}
