using RoboTrail.Engine.Ui;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Tests.Screens;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Levels;

/// <summary>
/// The game over a copy of its content with one file cut short, as a broken copy or a full disk leaves it:
/// the child and the parent are told what is wrong, instead of a level that cannot be played or an empty list.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("robotrail-content-").FullName;

    public DamagedContentTests()
    {
        foreach (var file in Directory.GetFiles(ContentFiles.Root, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_content, Path.GetRelativePath(ContentFiles.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    public static TheoryData<string, string> DamagedLevelFiles => new()
    {
        // the file cut short, what the pop-up names
        { "levels/ch01/l02/level.json", "levels/ch01/l02/level.json" },
        { "levels/ch01/l02/toolbox.xml", "levels/ch01/l02/toolbox.xml" },
        { "levels/ch01/l02/present.xml", "levels/ch01/l02/present.xml" },
        { "levels/ch01/l02/solution.xml", "levels/ch01/l02/solution.xml" },
        { "mats/ch01_l02.json", "mats/ch01_l02.json" },
    };

    [Theory]
    [MemberData(nameof(DamagedLevelFiles))]
    public void A_level_with_a_damaged_file_says_what_is_wrong_and_leads_back_to_the_list(string file, string named)
    {
        // Level files are read when the game starts, a mat when its level opens (the robot's host has its own copy).
        var mat = file.StartsWith("mats/", StringComparison.Ordinal);
        if (!mat) CutShort(file);
        using var world = new PlayAreaWorld(contentRoot: _content,
            expectedErrors: ["cannot be opened", "cannot be put on the canvas", "cannot be read", "are not JSON", "mat", "Mat"]);
        if (mat) CutShort(file);
        world.Open(1, 2);

        var popUp = world.Get("Canvas/BrokenLevelPopUp");
        Assert.True(popUp.ActiveSelf);
        var message = world.Get("Canvas/BrokenLevelPopUp/Card/Message").GetComponent<Text>()!.Value;
        Assert.Contains(named, message);
        Assert.Contains("Ask a grown-up", message);

        world.Tap("Canvas/BrokenLevelPopUp/Card/OK");
        world.Game.StepUntil(() => Engine.Scenes.SceneManager.ActiveSceneName == SceneNames.SubLevelScreen, 3, "the level list");
    }

    [Fact]
    public void A_whole_level_opens_as_it_should_over_the_same_copy()
    {
        using var world = new PlayAreaWorld(contentRoot: _content);
        world.Open(1, 2);
        Assert.False(world.Get("Canvas/BrokenLevelPopUp").ActiveSelf);
    }

    [Fact]
    public void A_damaged_chapter_list_is_named_on_the_chapter_screen()
    {
        CutShort("levels/chapters.json");
        using var world = new ScreensWorld(contentRoot: _content, expectedErrors: ["catalogue cannot be read", "is not in the level catalogue"]);
        world.Open(SceneNames.LevelScreen);
        var notice = world.Named("CatalogueProblem").Find("Text")!.GetComponent<Text>()!.Value;
        Assert.Contains("levels/chapters.json", notice);
        Assert.Contains("Ask a grown-up", notice);
    }

    private void CutShort(string file)
    {
        var path = Path.Combine(_content, file);
        var text = File.ReadAllText(path);
        File.WriteAllText(path, text[..(text.Length / 2)]);
    }
}
