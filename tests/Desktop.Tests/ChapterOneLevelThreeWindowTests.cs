namespace RoboTrail.Desktop.Tests;

/// <summary>Chapter 1's level 3 in the real window (see <see cref="ChapterOneQuickClickWindowTest"/>).</summary>
[LongRunning]
public sealed class ChapterOneLevelThreeWindowTests : ChapterOneQuickClickWindowTest
{
    // Level 3: the last block does not belong; it goes to the trash.
    [Fact]
    public void Level_three_is_won_by_quick_clicks_and_drags_after_the_levels_before_it() =>
        PlayLevel(3, blocks: 3, (shell, mouse) => Trash(mouse, 3));
}
