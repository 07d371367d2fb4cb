namespace RoboTrail.Desktop.Tests;

/// <summary>Chapter 1's level 4 in the real window (see <see cref="ChapterOneQuickClickWindowTest"/>).</summary>
[LongRunning]
public sealed class ChapterOneLevelFourWindowTests : ChapterOneQuickClickWindowTest
{
    // Level 4: Move 2, Turn Left, Move 2.
    [Fact]
    public void Level_four_is_won_by_quick_clicks_and_drags_after_the_levels_before_it() =>
        PlayLevel(4, blocks: 3, (shell, mouse) => Build(shell, mouse, [(0, 2), (2, 0), (0, 2)]));
}
