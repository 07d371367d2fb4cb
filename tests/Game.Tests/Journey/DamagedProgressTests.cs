using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using ContentFiles = RoboTrail.Engine.Core.Content;

namespace RoboTrail.Game.Tests.Journey;

/// <summary>
/// A launch over a data folder whose progress store holds chapter 1's ten wins while the robot host's copy of
/// the catalogue is damaged: the screens show the wins, the damaged file is kept aside, and the host's copy is
/// written whole again.
/// </summary>
public sealed class DamagedProgressTests
{
    public static TheoryData<string, bool> HostCopies => new()
    {
        // the host's copy, whether it is damaged (kept aside, not handed back)
        { ContentFiles.Text("levels/chapters.json")![..4000], true },
        { "", true },
        // readable, but not a catalogue: the game refuses it
        { "{\"mChapterInfoArray\":[]}", false },
        // whole but behind the store (written before the last wins): the store's wins are added and handed back
        { ContentFiles.Text("levels/chapters.json")!, false },
    };

    [Theory]
    [MemberData(nameof(HostCopies))]
    public void The_level_screens_show_the_stores_wins_whatever_the_hosts_copy_holds(string hostCopy, bool damaged)
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-damaged-").FullName;
        try
        {
            using (var store = new SqliteKeyValueStore(Path.Combine(folder, "prefs.db")))
            {
                for (var level = 1; level <= 10; level++)
                {
                    store.Set(LevelManager.StarKey(1, level), StoredValue.Of(level == 5 ? 2 : 3));
                    store.Set(LevelManager.LevelKey(1, level + 1), StoredValue.Of(1));
                }
                store.Set(LevelManager.ExtraCreditKey(1, 1), StoredValue.Of(1));
                store.Set(LevelManager.ChapterKey(2), StoredValue.Of(1));
            }
            var hostFolder = Directory.CreateDirectory(Path.Combine(folder, "robot-host")).FullName;
            var levelsFile = Path.Combine(hostFolder, "levels.json");
            File.WriteAllText(levelsFile, hostCopy);

            using var game = new Launch(folder, expectedErrors: ["is damaged", "cannot be read; the one in use stays"]);
            game.ToHome();
            game.Tap("Play");
            game.Until(SceneNames.LevelScreen, 3);
            game.Step(0.6);
            Assert.Equal("29 / 30", game.Named("Chapter-1").Find("Face/Stars")!.GetComponent<Text>()!.Value);
            Assert.True(game.Named("Chapter-2").GetComponent<Button>()!.Interactable);
            game.Tap("Chapter-1");
            game.Until(SceneNames.SubLevelScreen, 3);
            Assert.All(Enumerable.Range(1, 10), l => Assert.True(game.Named("Level-" + l).GetComponent<Button>()!.Interactable, $"level {l}"));
            var row = game.Named("Stars-5");
            Assert.Equal(2, new[] { "Star1", "Star2", "Star3" }.Count(s => row.Find(s)!.GetComponent<Image>()!.Picture == SelectionArt.StarOn));

            if (damaged)
            {
                Assert.Equal(hostCopy, File.ReadAllText(levelsFile + ".corrupt"));
                Assert.Contains(game.Hosted.Log.Lines, l => l.Contains("levels.json is damaged", StringComparison.Ordinal) && l.Contains(".corrupt", StringComparison.Ordinal));
            }
            // A whole copy behind the store is written again; a damaged one may be, once the child's progress is handed
            // back at start. Either way the host's copy holds the wins again, before any new win.
            if (!damaged && hostCopy.Length > 100) Assert.True(File.Exists(levelsFile));
            if (File.Exists(levelsFile) && (damaged || hostCopy.Length > 100))
            {
                var rebuilt = CatalogueJson.ParseChapters(File.ReadAllText(levelsFile), out var error);
                Assert.True(rebuilt != null, error);
                Assert.Equal(29, rebuilt.mChapterInfoArray[0].levels.Sum(l => l.obtainedStars));
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
