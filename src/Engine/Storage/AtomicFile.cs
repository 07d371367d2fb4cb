using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Storage;

/// <summary>
/// Writes whole files so that a crash or power loss leaves either the old file or the new one, never half
/// of each: the bytes go to a temporary file beside the target, which is then renamed over it. A temporary
/// file that a kill left behind is removed by <see cref="RemoveLeftovers"/> at the next start.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private const int TagLength = 8;

    public static void Write(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        OwnerOnly.CreateFolder(Path.GetDirectoryName(full)!);
        var temp = TempPathFor(full);
        try
        {
            using (var stream = new FileStream(temp, OwnerOnly.NewFile(FileMode.CreateNew)))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>A fresh temporary file name beside the target, of the kind <see cref="RemoveLeftovers"/> cleans up.</summary>
    public static string TempPathFor(string path) => Path.GetFullPath(path) + "." + Guid.NewGuid().ToString("N")[..TagLength] + TempSuffix;

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Deletes the temporary files of writes that never finished ("name.1a2b3c4d.tmp") in the folder, and in
    /// its subfolders when asked; the targets themselves are never touched. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string folder, bool recursive = false)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TempSuffix, new EnumerationOptions { RecurseSubdirectories = recursive, IgnoreInaccessible = true }))
            {
                if (!IsLeftover(Path.GetFileName(file))) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Files: the unfinished write {file} could not be removed: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Files: {folder} could not be searched for unfinished writes: {e.Message}");
        }
        if (removed > 0) Log.Info($"Files: removed {removed} unfinished write(s) left in {folder}.");
        return removed;
    }

    private static bool IsLeftover(string name)
    {
        // target + "." + eight hex digits + ".tmp", with a target name of at least one character.
        var tagStart = name.Length - TempSuffix.Length - TagLength;
        if (tagStart < 2 || name[tagStart - 1] != '.' || !name.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        for (var i = tagStart; i < tagStart + TagLength; i++)
            if (!char.IsAsciiHexDigitLower(name[i]) && !char.IsAsciiDigit(name[i])) return false;
        return true;
    }
}
