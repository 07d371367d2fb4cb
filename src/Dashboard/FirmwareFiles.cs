using System.Security.Cryptography;
using System.Text.RegularExpressions;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Dashboard;

/// <summary>
/// The firmware files the service hands out, from one folder. A name is only ever looked up among the
/// folder's own files, so a request can never reach outside it. A first start puts a sample file there.
/// </summary>
public sealed partial class FirmwareFiles
{
    public const string SampleName = "differential.bin";
    public const int CurrentVersion = 4;
    public const int SampleSize = 192 * 1024;

    public FirmwareFiles(string folder)
    {
        Folder = Path.GetFullPath(folder);
        OwnerOnly.CreateFolder(Folder);
        var sample = Path.Combine(Folder, SampleName);
        if (!File.Exists(sample)) WriteSample(sample);
    }

    public string Folder { get; }

    /// <summary>The full path of a file of the folder, or null when the name is not one of them.</summary>
    public string? Find(string? name)
    {
        if (name == null || !SafeName().IsMatch(name)) return null;
        var path = Path.Combine(Folder, name);
        return File.Exists(path) && Path.GetDirectoryName(path) == Folder ? path : null;
    }

    /// <summary>The first four bytes of the file's SHA-256 as a number, so a copy can be checked.</summary>
    public static int HashCode(string path)
    {
        using var stream = File.OpenRead(path);
        var hash = SHA256.HashData(stream);
        return BitConverter.ToInt32(hash, 0) & int.MaxValue;
    }

    private static void WriteSample(string path)
    {
        var bytes = new byte[SampleSize];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 31 + (i >> 8));
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,63}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex SafeName();
}
