using RoboTrail.Engine.Core;

namespace RoboTrail.Dashboard.Tests;

public class VersionTests
{
    [Fact]
    public void The_game_and_the_dashboard_page_show_one_plain_version()
    {
        // A plain version, without the source revision a build may append ("1.0.0+abc123").
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", Application.Version);
        Assert.Equal(Application.Version, DashboardPage.Version);
        Assert.Contains($"<footer>RoboTrail {Application.Version}</footer>", DashboardPage.Render([], DateTimeOffset.UnixEpoch));
    }
}
