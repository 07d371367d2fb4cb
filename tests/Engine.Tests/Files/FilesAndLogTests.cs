/*
 * Exercises atomic file writes, content loading and the log against a real temporary folder.
 * Content.Root and the list of log sinks are shared by the whole process, so each test that
 * changes them must put them back: Dispose restores the root, and finally blocks remove the sinks.
 * The assembly runs its tests one at a time, which keeps other tests' lines out of the counted
 * entries.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Storage;

namespace RoboTrail.Engine.Tests.Files;

public sealed class FilesAndLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-files-").FullName;
    /// <summary>
    /// Read when the instance is built, before the test body can change the root.
    /// </summary>
    private readonly string _contentRoot = Content.Root;

    public void Dispose()
    {
        Content.Root = _contentRoot;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void An_atomic_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_folder, "nested", "progress.json");
        AtomicFile.WriteText(path, "{\"old\":true}");
        AtomicFile.WriteText(path, "{\"new\":true}");

        Assert.Equal("{\"new\":true}", File.ReadAllText(path));
        // The listing must hold the target alone, so a temporary file left by either write would
        // fail here.
        Assert.Equal(["progress.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Temporary_files_of_unfinished_writes_are_removed_and_nothing_else()
    {
        var nested = Directory.CreateDirectory(Path.Combine(_folder, "robot-host")).FullName;
        // Leftovers carry eight hex digits before ".tmp". The kept names come close without
        // matching: "notes.tmp" has no such part, and Z is not a hex digit.
        string[] leftovers = [Path.Combine(_folder, "clip.wav.0a1b2c3d.tmp"), Path.Combine(nested, "levels.json.99aa00ff.tmp")];
        string[] kept = [Path.Combine(_folder, "notes.tmp"), Path.Combine(_folder, "clip.wav"), Path.Combine(_folder, "a.ZZZZZZZZ.tmp"),
            Path.Combine(nested, "levels.json")];
        foreach (var file in leftovers.Concat(kept)) File.WriteAllText(file, "x");

        // The order matters: the plain call removes only the top-level leftover, which leaves one
        // in the subfolder for the recursive call. Swapped, the counts would be 2 and 0.
        Assert.Equal(1, AtomicFile.RemoveLeftovers(_folder));
        Assert.Equal(1, AtomicFile.RemoveLeftovers(_folder, recursive: true));

        Assert.All(leftovers, f => Assert.False(File.Exists(f)));
        Assert.All(kept, f => Assert.True(File.Exists(f)));
    }

    [Fact]
    public void A_missing_content_file_gives_one_log_line_and_nothing_else()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Content.Root = _folder;
            // The first three bytes are the UTF-8 byte order mark, which must not show up in the
            // text read back.
            File.WriteAllBytes(Path.Combine(_folder, "bom.txt"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
            File.WriteAllText(Path.Combine(_folder, "fake.png"), "not a picture");

            Assert.Equal("hi", Content.Text("bom.txt"));
            Assert.Null(Content.Text("levels/missing.json"));
            Assert.Null(Content.Picture("fake.png"));
            // Three reads give two errors: one for the missing text and one for the undecodable
            // picture. The good file logs none.
            Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Error));
            Assert.Contains("levels/missing.json", sink.Entries[0].Text);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_file_log_keeps_one_older_file_when_it_grows_past_its_limit()
    {
        var path = Path.Combine(_folder, "logs", "game.log");
        using (var sink = new FileLogSink(path, maxBytes: 200))
        {
            // Each line is 18 characters, so 20 of them make at least 360 bytes and pass the limit
            // of 200.
            for (var i = 0; i < 20; i++) sink.Write(LogLevel.Info, $"line {i:00} of the log");
        }

        Assert.True(File.Exists(Path.Combine(_folder, "logs", "game.1.log")));
        // The files are joined because the last line may be in either one, depending on when the
        // log rolled over.
        Assert.Contains("line 19", File.ReadAllText(path) + File.ReadAllText(Path.Combine(_folder, "logs", "game.1.log")));
        // Leaves 60 bytes above the limit, so the current file may overshoot a little but not keep
        // growing.
        Assert.True(new FileInfo(path).Length <= 260);
    }

    [Fact]
    public void A_sink_that_throws_is_dropped_and_the_others_still_hear_every_line()
    {
        var good = new MemoryLogSink();
        var bad = new ThrowingSink();
        Log.AddSink(bad);
        Log.AddSink(good);
        try
        {
            Log.Warning("first");
            Log.Error("second");
        }
        finally
        {
            Log.RemoveSink(good);
            Log.RemoveSink(bad);
        }

        Assert.Equal(["first", "second"], good.Lines);
        // Two lines were logged but the bad sink was called once, so it was dropped at its first
        // exception.
        Assert.Equal(1, bad.Calls);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string text)
        {
            // Counted before the throw, so the failing call is included.
            Calls++;
            throw new IOException("disk full");
        }
    }
}
