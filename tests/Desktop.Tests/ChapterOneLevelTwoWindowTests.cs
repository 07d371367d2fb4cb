namespace RoboTrail.Desktop.Tests;

/// <summary>Chapter 1's level 2 in the real window (see <see cref="ChapterOneQuickClickWindowTest"/>).</summary>
[LongRunning]
public sealed class ChapterOneLevelTwoWindowTests : ChapterOneQuickClickWindowTest
{
    // Level 2: the Move block is there; a Turn Right and a Move of two steps go below it.
    [Fact]
    public void Level_two_is_won_by_quick_clicks_and_drags_after_the_levels_before_it() =>
        PlayLevel(2, blocks: 3, (shell, mouse) => Build(shell, mouse, [(1, 0), (0, 2)], firstSlot: 1));
}
