namespace RoboTrail.Dashboard.Tests;

/// <summary>A test that needs the system's chromium; skipped, saying why, when it is not installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (Chromium.Path == null)
            Skip = "chromium is not installed: scripts/test.sh installs it with apt-get when run as root (apt-get install chromium)";
    }
}
