/*
 * Runs the content generator as a child process into a fresh temporary folder, then compares each
 * file it wrote, byte for byte, with the file at the same relative path under the content folder
 * beside the test assembly. The comparison starts from the written files, so content that the
 * generator does not write is not looked at.
 */
using System.Diagnostics;

namespace RoboTrail.Game.Tests.Content;

/// <summary>
/// The content written by the generator in tools/ContentGen is the content checked in: a table changed without
/// running the generator, or a generated file edited by hand, fails here.
/// </summary>
public sealed class GeneratedContentTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-contentgen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task The_generator_writes_exactly_the_content_checked_in()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RoboTrail.ContentGen.dll"));
        info.ArgumentList.Add(_folder);
        using var generator = Process.Start(info)!;
        // Reading of the error stream starts before output is awaited, so both pipes drain
        // together; a full one would block the generator.
        var errors = generator.StandardError.ReadToEndAsync();
        var output = await generator.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await generator.WaitForExitAsync(limit.Token);
        Assert.True(generator.ExitCode == 0, output + await errors);

        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var written = Directory.GetFiles(_folder, "*", SearchOption.AllDirectories);
        // An empty folder would give no differences and pass, so a plausible number of files is
        // required first.
        Assert.True(written.Length > 100, $"only {written.Length} files written:\n{output}");
        var differing = written
            .Select(file => Path.GetRelativePath(_folder, file))
            .Where(relative => !File.Exists(Path.Combine(content, relative))
                || !File.ReadAllBytes(Path.Combine(_folder, relative)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(content, relative))))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(differing.Count == 0, "written differently from content/ (run the generator, see content/README.md):\n" + string.Join("\n", differing));
    }
}
