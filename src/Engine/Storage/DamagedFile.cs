namespace RoboTrail.Engine.Storage;

/// <summary>
/// A file that could not be read is moved aside under a suffix of its own (an older one there is replaced), so
/// the next save cannot overwrite what may still be rescued from it.
/// </summary>
public static class DamagedFile
{
    /// <summary>Moves <paramref name="file"/> to <paramref name="file"/> + <paramref name="suffix"/>; false, with the reason, when it cannot be moved.</summary>
    public static bool TryMoveAside(string file, string suffix, out string failure)
    {
        ArgumentException.ThrowIfNullOrEmpty(suffix);
        try
        {
            File.Move(file, file + suffix, overwrite: true);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }
}
