namespace RoboTrail.Desktop.Tests;

/// <summary>Chapter 1's level 5 in the real window (see <see cref="ChapterOneQuickClickWindowTest"/>).</summary>
[LongRunning]
public sealed class ChapterOneLevelFiveWindowTests : ChapterOneQuickClickWindowTest
{
    // Level 5: Move 1, Turn Right, Move 2, Turn Left, Move 2.
    [Fact]
    public void Level_five_is_won_by_quick_clicks_and_drags_after_the_levels_before_it() =>
        PlayLevel(5, blocks: 5, (shell, mouse) => Build(shell, mouse, [(0, 0), (1, 0), (0, 2), (2, 0), (0, 2)]));
}
