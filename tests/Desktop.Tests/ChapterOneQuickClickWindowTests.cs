using RoboTrail.Engine.Core;
using RoboTrail.Game.App;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// A child plays chapter 1's first five levels in the real window from a fresh data folder, by quick clicks
/// (press and release sent together, as a touchpad tap gives them) and drags only: the robot card, home, the
/// chapter, the level, the cut-scene, the drawer tab, the value pop-ups, Play, the trash and the win pop-up's
/// Next level. Each level must be won, by the log and on screen; the pictures are kept in artifacts/screenshots.
/// </summary>
public sealed class ChapterOneQuickClickWindowTests : IDisposable
{
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(60);

    // Where things are in the 1280 x 720 window: the drawer tab, the drawer's entries, the slots under Start.
    private const int TabX = 48, TabY = 140, EntryX = 175, SlotX = 199, PlayX = 1200, PlayY = 580, StepsPillX = 410;
    private static readonly int[] Entry = [187, 279, 371];
    private static readonly int[] Slot = [222, 288, 354, 420, 486];

    private readonly string _data = Directory.CreateTempSubdirectory("robotrail-chapter-one-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Chapter_one_levels_one_to_five_are_won_by_quick_clicks_and_drags_from_a_fresh_start()
    {
        using var shell = ShellProcess.Start(["--windowed", "1280x720", "--speed", "instant", "--data", _data], ShellProcess.TraceInput);
        var mouse = XDoTool.ForTracedShell(shell, Slow);
        WaitLog(shell, "Instantiating 2", Slow);
        Look(shell, mouse, "robots", [(360, 200, Color.White, 6)]);
        // Two robots found: the child taps one.
        mouse.QuickClick(476, 330);
        WaitLog(shell, "Scene=HomeScreen", Slow);
        Look(shell, mouse, "home", [(900, 330, Theme.Green, 10)]);
        mouse.QuickClick(1030, 320);
        WaitLog(shell, "Scene=LevelScreen", Step);
        Look(shell, mouse, "chapters", [(250, 370, Color.White, 4)]);
        Thread.Sleep(500);
        mouse.QuickClick(175, 300);
        WaitLog(shell, "Scene=Sub-LevelScreen", Step);
        Look(shell, mouse, "levels", [(170, 290, Color.FromHex("#3DBB6B"), 30)]);
        Thread.Sleep(500);
        mouse.QuickClick(170, 237);
        WaitLog(shell, "Scene=CutScene", Step);
        Look(shell, mouse, "cut-scene", [(1130, 606, Theme.Green, 10)]);
        mouse.QuickClick(1060, 634);
        WaitLog(shell, "Scene=DemoScene", Step);
        // The level shows whole once its cover has lifted: the green Play.
        Look(shell, mouse, "level-1", [(1200, 545, Theme.Green, 10)]);

        // Level 1: one Move block of three steps.
        Build(shell, mouse, [(0, 3)]);
        Win(shell, mouse, 1, blocks: 1);

        // Level 2: the Move block is there; a Turn Right and a Move of two steps go below it.
        Build(shell, mouse, [(1, 0), (0, 2)], firstSlot: 1);
        Win(shell, mouse, 2, blocks: 3);

        // Level 3: the last block does not belong; it goes to the trash.
        mouse.QuickClick(955, 614);
        Thread.Sleep(600);
        mouse.Drag(220, Slot[3], 1170, 440);
        Thread.Sleep(800);
        Win(shell, mouse, 3, blocks: 3);

        // Level 4: Move 2, Turn Left, Move 2.
        Build(shell, mouse, [(0, 2), (2, 0), (0, 2)]);
        Win(shell, mouse, 4, blocks: 3);

        // Level 5: Move 1, Turn Right, Move 2, Turn Left, Move 2.
        Build(shell, mouse, [(0, 0), (1, 0), (0, 2), (2, 0), (0, 2)]);
        Win(shell, mouse, 5, blocks: 5);
    }

    /// <summary>Drags each block (drawer entry, steps to set, 0 to leave) into the next slot under the program.</summary>
    private static void Build(ShellProcess shell, XDoTool mouse, (int Entry, int Steps)[] blocks, int firstSlot = 0)
    {
        for (var i = 0; i < blocks.Length; i++)
        {
            var (entry, steps) = blocks[i];
            var slot = firstSlot + i;
            var snaps = shell.Count("SnapLower");
            mouse.QuickClick(TabX, TabY);
            Thread.Sleep(600);
            // Let go a little below the slot: a block let go over the lower half of the last one goes above it.
            mouse.Drag(EntryX, Entry[entry], SlotX, Slot[slot] + 20);
            Assert.True(shell.WaitForCount("SnapLower", snaps + 1, Step), $"block {i} did not snap. Output:\n{WindowLook.Tail(shell.Output)}");
            if (steps == 0) continue;
            var opened = shell.Count("Drop Down Open for move");
            mouse.QuickClick(StepsPillX, Slot[slot] - 2);
            Assert.True(shell.WaitForCount("Drop Down Open for move", opened + 1, Step), "the move pop-up did not open");
            Thread.Sleep(400);
            mouse.QuickClick(408 + (steps - 1) * 116, 465);
            mouse.QuickClick(640, 580);
            Thread.Sleep(300);
        }
    }

    /// <summary>Play, the level is solved and its win pop-up shows; a quick click on Next level (pale or not) moves on.</summary>
    private static void Win(ShellProcess shell, XDoTool mouse, int level, int blocks)
    {
        var solved = shell.Count("(solved)");
        mouse.QuickClick(PlayX, PlayY);
        Assert.True(shell.WaitForOutput($"running a program of {blocks} blocks on mat \"ch01_l0{level}\"", Step), $"level {level}'s program of {blocks} blocks was not run");
        Assert.True(shell.WaitForCount("(solved)", solved + 1, Step), $"level {level} was not solved. Output:\n{WindowLook.Tail(shell.Output)}");
        // The win pop-up: its white card and the first star.
        Look(shell, mouse, $"won-{level}", [(400, 160, Color.White, 6), (503, 330, Color.FromHex("#FFD23F"), 70)]);
        if (level == 5) return;
        var scenes = shell.Count("Scene=DemoScene");
        mouse.QuickClick(780, 531);
        Assert.True(shell.WaitForCount("Scene=DemoScene", scenes + 1, Step), $"level {level + 1} did not open");
        Look(shell, mouse, $"level-{level + 1}", [(1200, 545, Theme.Green, 10)]);
    }

    private static void WaitLog(ShellProcess shell, string line, TimeSpan timeout) =>
        Assert.True(shell.WaitForOutput(line, timeout), $"no \"{line}\" within {timeout.TotalSeconds} s. Output:\n{WindowLook.Tail(shell.Output)}");

    private static void Look(ShellProcess shell, XDoTool mouse, string name, (int X, int Y, Color Color, int Tolerance)[] pixels) =>
        WindowLook.Until(shell, mouse, "chapter-one-" + name, pixels, Step);
}
