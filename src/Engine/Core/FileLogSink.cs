using System.Globalization;

namespace RoboTrail.Engine.Core;

/// <summary>
/// Appends to a log file, keeping one older file: when the file grows past the limit it becomes
/// "name.1.log" and a new one is started, so the log never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly Lock _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path, long maxBytes = 1_000_000)
    {
        _path = path;
        _maxBytes = maxBytes;
    }

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            _writer ??= Open();
            var stamp = SystemClock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            _writer.WriteLine($"{stamp} {level,-7} {text}");
            _writer.Flush();
            if (_writer.BaseStream.Length > _maxBytes) Rotate();
        }
    }

    /// <summary>Closes the file; lines a full or failing disk could not take are dropped, never thrown at the closing program.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The stream is closed all the same; only what was still buffered is lost.
            }
            _writer = null;
        }
    }

    private StreamWriter Open()
    {
        Storage.OwnerOnly.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        return new StreamWriter(new FileStream(_path, Storage.OwnerOnly.NewFile(FileMode.Append)));
    }

    private void Rotate()
    {
        _writer?.Dispose();
        var older = Path.ChangeExtension(_path, ".1" + Path.GetExtension(_path));
        File.Move(_path, older, overwrite: true);
        _writer = Open();
    }
}
