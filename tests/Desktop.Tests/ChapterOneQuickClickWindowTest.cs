using RoboTrail.Engine.Core;
using RoboTrail.Game.App;

namespace RoboTrail.Desktop.Tests;

/// <summary>
/// A child plays one of chapter 1's first five levels in the real window, by quick clicks (press and release sent
/// together, as a touchpad tap gives them) and drags only: the robot card, home, the chapter, the level, the
/// drawer tab, the value pop-ups, Play, the trash and the win pop-up's Next level. Level 1 starts from a fresh
/// data folder through its cut-scene; a later level starts from a folder in which the game itself has won the
/// levels before it (a headless autoplay of them), as a child coming back the next day would find it. The level
/// must be won, by the log and on screen, and Next level must open the one after; the pictures are kept in
/// artifacts/screenshots. Each level is a test class of its own, so the levels play side by side, each in a window
/// on a display of its own.
/// </summary>
public abstract class ChapterOneQuickClickWindowTest : IDisposable
{
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(60);

    // Where things are in the 1280 x 720 window: the drawer tab, the drawer's entries, the slots under Start.
    private const int TabX = 48, TabY = 140, EntryX = 175, SlotX = 199, PlayX = 1200, PlayY = 580, StepsPillX = 410;
    private static readonly int[] Entry = [187, 279, 371];
    private static readonly int[] Slot = [222, 288, 354, 420, 486];

    // The level tiles on chapter 1's level screen, level 1 first.
    private static readonly (int X, int Y)[] Tile = [(170, 237), (405, 277), (640, 237), (875, 277), (1110, 237)];

    private readonly string _data = Directory.CreateTempSubdirectory("robotrail-chapter-one-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Opens the level as a child does from the game's start, plays it as <paramref name="play"/> says and wins it.</summary>
    private protected void PlayLevel(int level, int blocks, Action<ShellProcess, XDoTool> play)
    {
        if (level > 1) WinEarlierLevels(level);
        using var shell = ShellProcess.Start(["--windowed", "1280x720", "--speed", "instant", "--data", _data], ShellProcess.TraceInput);
        var mouse = XDoTool.ForTracedShell(shell, Slow);
        OpenLevel(shell, mouse, level);
        play(shell, mouse);
        Win(shell, mouse, level, blocks);
    }

    /// <summary>Drags each block (drawer entry, steps to set, 0 to leave) into the next slot under the program.</summary>
    private protected static void Build(ShellProcess shell, XDoTool mouse, (int Entry, int Steps)[] blocks, int firstSlot = 0)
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

    /// <summary>Drags the block in the slot to the trash.</summary>
    private protected static void Trash(XDoTool mouse, int slot)
    {
        mouse.QuickClick(955, 614);
        Thread.Sleep(600);
        mouse.Drag(220, Slot[slot], 1170, 440);
        Thread.Sleep(800);
    }

    /// <summary>The game itself plays the levels before this one with no window, over this test's data folder.</summary>
    private void WinEarlierLevels(int level)
    {
        var won = level - 1;
        var (code, output) = ShellProcess.Run(["--autoplay-chapter", "1", "--autoplay-levels", won.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", _data]);
        Assert.True(code == 0, output);
        Assert.Contains($"Autoplay: won chapter 1 level {won}", output);
        Assert.DoesNotContain($"Autoplay: won chapter 1 level {level}", output);
    }

    /// <summary>From the game's start: the robot card, home, the chapter, the level's tile, for level 1 its cut-scene.</summary>
    private static void OpenLevel(ShellProcess shell, XDoTool mouse, int level)
    {
        WaitLog(shell, "Instantiating 2", Slow);
        Look(shell, mouse, "robots", level, [(360, 200, Color.White, 6)]);
        // Two robots found: the child taps one.
        mouse.QuickClick(476, 330);
        WaitLog(shell, "Scene=HomeScreen", Slow);
        Look(shell, mouse, "home", level, [(900, 330, Theme.Green, 10)]);
        mouse.QuickClick(1030, 320);
        WaitLog(shell, "Scene=LevelScreen", Step);
        Look(shell, mouse, "chapters", level, [(250, 370, Color.White, 4)]);
        Thread.Sleep(500);
        mouse.QuickClick(175, 300);
        WaitLog(shell, "Scene=Sub-LevelScreen", Step);
        var (x, y) = Tile[level - 1];
        // The level to play next has the green ring.
        Look(shell, mouse, "levels", level, [(x, y + 53, Color.FromHex("#3DBB6B"), 30)]);
        Thread.Sleep(500);
        mouse.QuickClick(x, y);
        if (level == 1)
        {
            WaitLog(shell, "Scene=CutScene", Step);
            Look(shell, mouse, "cut-scene", level, [(1130, 606, Theme.Green, 10)]);
            mouse.QuickClick(1060, 634);
        }
        WaitLog(shell, "Scene=DemoScene", Step);
        // The level shows whole once its cover has lifted: the green Play.
        Look(shell, mouse, $"level-{level}", level, [(1200, 545, Theme.Green, 10)]);
    }

    /// <summary>Play, the level is solved and its win pop-up shows; a quick click on Next level (pale or not) moves on.</summary>
    private static void Win(ShellProcess shell, XDoTool mouse, int level, int blocks)
    {
        var solved = shell.Count("(solved)");
        mouse.QuickClick(PlayX, PlayY);
        Assert.True(shell.WaitForOutput($"running a program of {blocks} blocks on mat \"ch01_l0{level}\"", Step), $"level {level}'s program of {blocks} blocks was not run");
        Assert.True(shell.WaitForCount("(solved)", solved + 1, Step), $"level {level} was not solved. Output:\n{WindowLook.Tail(shell.Output)}");
        // The win pop-up: its white card and the first star.
        Look(shell, mouse, $"won-{level}", level, [(400, 160, Color.White, 6), (503, 330, Color.FromHex("#FFD23F"), 70)]);
        if (level == 5) return;
        var scenes = shell.Count("Scene=DemoScene");
        mouse.QuickClick(780, 531);
        Assert.True(shell.WaitForCount("Scene=DemoScene", scenes + 1, Step), $"level {level + 1} did not open");
        Look(shell, mouse, $"level-{level + 1}", level, [(1200, 545, Theme.Green, 10)]);
    }

    private static void WaitLog(ShellProcess shell, string line, TimeSpan timeout) =>
        Assert.True(shell.WaitForOutput(line, timeout), $"no \"{line}\" within {timeout.TotalSeconds} s. Output:\n{WindowLook.Tail(shell.Output)}");

    // Each level's test keeps its pictures under its own name: the tests run side by side.
    private static void Look(ShellProcess shell, XDoTool mouse, string name, int level, (int X, int Y, Color Color, int Tolerance)[] pixels) =>
        WindowLook.Until(shell, mouse, $"chapter-one-{level}-{name}", pixels, Step);
}
