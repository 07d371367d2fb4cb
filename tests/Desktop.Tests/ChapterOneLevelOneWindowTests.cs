namespace RoboTrail.Desktop.Tests;

/// <summary>Chapter 1's level 1 in the real window (see <see cref="ChapterOneQuickClickWindowTest"/>).</summary>
[LongRunning]
public sealed class ChapterOneLevelOneWindowTests : ChapterOneQuickClickWindowTest
{
    // Level 1: one Move block of three steps.
    [Fact]
    public void Level_one_is_won_by_quick_clicks_and_drags_from_a_fresh_start() =>
        PlayLevel(1, blocks: 1, (shell, mouse) => Build(shell, mouse, [(0, 3)]));
}
