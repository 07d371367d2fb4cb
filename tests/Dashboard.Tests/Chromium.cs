/*
 * Runs the installed chromium once per call and returns what it wrote to standard output. DumpDom
 * and Screenshot only choose the switches; Run starts the process, waits for it and removes its
 * temporary profile. Path is searched for once and is null when no browser is found, in which case
 * Run throws.
 */
using System.Diagnostics;

namespace RoboTrail.Dashboard.Tests;

/// <summary>The system's headless chromium (Debian's package), run as a parent's browser would open the page.</summary>
public static class Chromium
{
    public static readonly string? Path = Find();

    /// <summary>The page's DOM after loading.</summary>
    public static string DumpDom(string url) => Run(["--dump-dom", url]);

    public static void Screenshot(string url, string file, int width = 1280, int height = 1000) =>
        Run([$"--screenshot={file}", $"--window-size={width},{height}", "--hide-scrollbars", url]);

    private static string Run(string[] args)
    {
        // A new profile for each run keeps cookies, cache and profile locks of other runs out.
        var profile = Directory.CreateTempSubdirectory("robotrail-chromium-").FullName;
        var info = new ProcessStartInfo(Path ?? throw new InvalidOperationException("chromium is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--headless", "--no-sandbox", "--disable-gpu", "--no-first-run", $"--user-data-dir={profile}" }.Concat(args))
            info.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(info)!;
            // Both pipes are drained while the process runs; a full one would block chromium until
            // the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                // Chromium starts child processes, which killing the parent alone could leave
                // behind.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("chromium did not finish within 60 s");
            }
            return output.Result;
        }
        finally
        {
            try
            {
                Directory.Delete(profile, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string? Find()
    {
        // The name is the outer loop, so "chromium" in a late folder beats "chromium-browser" in
        // an early one.
        foreach (var name in new[] { "chromium", "chromium-browser" })
        {
            foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                // Plain Path would mean this class's own field here.
                var candidate = System.IO.Path.Combine(folder, name);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
