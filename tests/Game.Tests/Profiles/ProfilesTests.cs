/*
 * Plays the game by pointer on a temporary save folder and checks what each child keeps: stars,
 * opened levels, store keys and the puzzle folder. Where a restart matters, two Launch objects run
 * one after the other on the same folder, and the first is disposed before the second loads what
 * was saved. AddChild and Hold go through the Parents' corner and its grown-up check, while Answer
 * takes the sum instead of the hold. The profile limit and the damaged book are tested on
 * ProfileBook alone, with no game running. Every test deletes its folder in a finally block.
 */
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Profiles;
using RoboTrail.Game.Services;
using RoboTrail.Game.Tests.Journey;

namespace RoboTrail.Game.Tests.Profiles;

/// <summary>One profile per child, by pointer: added in the Parents' corner behind the grown-up check, chosen on "Who is playing?", kept apart across a restart.</summary>
public class ProfilesTests
{
    /// <summary>
    /// Player 1 wins level 1 for 3 stars and opens level 2, then Mia is added and chosen and must
    /// see 0 stars and a closed level 2. After a restart both states are read again, Mia's first,
    /// so a leak in either direction would show.
    /// </summary>
    [Fact]
    public void Two_childrens_progress_stays_apart_across_a_restart_and_the_old_save_is_the_first_childs()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-profiles-").FullName;
        try
        {
            // The block ends the first run before day2 opens the same folder, so day2 sees only
            // what was really saved.
            using (var day1 = new Launch(folder))
            {
                // The save from before profiles: one child's win, on the store's plain keys.
                day1.ToHome();
                Assert.Equal("Player 1", Text(day1.Named(PlayerChipBuilder.ChipName).Find("Name")!));
                WinFirstLevel(day1);
                Assert.Equal(3, Launch.Stars(1, 1));
                Assert.True(day1.Levels.mChapterList.mChapterInfoArray[0].levels[1].isUncloked, "level 2 opened");
                // Read from the raw store under the plain key, with no child's prefix, because
                // this win must count as the first child's once a second profile exists.
                Assert.Contains("\"levlNo\":2,\"isUncloked\":true", RoboTrail.Engine.Storage.Prefs.GetString(PlayerSwitch.LevelsKey));

                AddChild(day1, "MIA");
                day1.Tap(PlayerChipBuilder.ChipName);
                day1.Until(ProfileChooser.SceneName, 3);
                // The keys type capitals, and the book holds the name as "Mia".
                Assert.Equal(["Player 1", "Mia"], ProfileBook.Current.Profiles.Select(p => p.Name));
                day1.Tap("Profile2");
                day1.Until(SceneNames.HomeScreen, 3);
                Assert.Equal("Mia", Text(day1.Named(PlayerChipBuilder.ChipName).Find("Name")!));
                // The same call gave 3 above: it answers for whoever is playing, so the switch
                // alone changes the result.
                Assert.Equal(0, Launch.Stars(1, 1));
                Assert.False(day1.Levels.mChapterList.mChapterInfoArray[0].levels[1].isUncloked, "Mia starts at the beginning");
                Assert.Equal("desktop-parent-1:Mia", DashboardManager.Instance!.GetUser());
            }

            using var day2 = new Launch(folder);
            day2.Step(1);
            // No tap is made on the way, so the start must stop at the chooser by itself.
            day2.Until(ProfileChooser.SceneName, 24);
            day2.Tap("Profile2");
            day2.Until(SceneNames.HomeScreen, 3);
            Assert.Equal((0, false), (Launch.Stars(1, 1), day2.Levels.mChapterList.mChapterInfoArray[0].levels[1].isUncloked));
            day2.Tap(PlayerChipBuilder.ChipName);
            day2.Until(ProfileChooser.SceneName, 3);
            day2.Tap("Profile1");
            day2.Until(SceneNames.HomeScreen, 3);
            Assert.Equal((3, true), (Launch.Stars(1, 1), day2.Levels.mChapterList.mChapterInfoArray[0].levels[1].isUncloked));
            // The user is the parent's id and the child's name, with the space in "Player 1"
            // turned into an underscore.
            Assert.Equal("desktop-parent-1:Player_1", DashboardManager.Instance!.GetUser());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Mia gets number 2, wins a level and has a puzzle file, and is then removed while playing.
    /// Zoe, added next, must get number 3: given 2 again, she could pick up anything left under
    /// Mia's number.
    /// </summary>
    [Fact]
    public void A_removed_childs_keys_and_puzzles_go_with_the_child_and_their_number_is_never_given_again()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-profiles-").FullName;
        // Worked out before Mia exists: in a new folder the first child is number 1, so the next
        // one added is number 2.
        var miasPuzzles = RoboTrail.Game.Puzzles.PuzzleStore.FolderOf(folder, 2);
        try
        {
            using (var day1 = new Launch(folder))
            {
                day1.ToHome();
                AddChild(day1, "MIA");
                // Switches without the chooser, so that the win below is stored under Mia's "P2:"
                // keys.
                PlayerSwitch.Play(ProfileBook.Current.Profiles[1]);
                WinFirstLevel(day1);
                Directory.CreateDirectory(miasPuzzles);
                File.WriteAllText(Path.Combine(miasPuzzles, "rocks.robotrail"), "{}");
                // Proves there is something to remove; without it the check after the removal
                // would pass on a store that never held her keys.
                Assert.Contains(RoboTrail.Engine.Storage.Prefs.Store.Keys, k => k.StartsWith("P2:", StringComparison.Ordinal));
                // Keys starting with P are left out of this count and the later one, so losing the
                // "P2:" keys cannot lower it.
                var firstChildsKeys = RoboTrail.Engine.Storage.Prefs.Store.Keys.Count(k => !k.StartsWith('P'));

                // Mia plays while a grown-up removes her: the game goes on as the first child.
                ParentsCornerBuilder.Open();
                day1.Tap("Children");
                Hold(day1, 3.2);
                day1.Game.Tap(day1.Named("Child2").Find("Remove")!);
                // Removing takes two taps. The button is looked up again for the second, which
                // works even if the first tap rebuilt the row.
                day1.Game.Tap(day1.Named("Child2").Find("Remove")!);
                Assert.DoesNotContain(RoboTrail.Engine.Storage.Prefs.Store.Keys, k => k.StartsWith("P2:", StringComparison.Ordinal));
                Assert.False(Directory.Exists(miasPuzzles));
                Assert.Equal(1, PlayerSwitch.PlayingId);
                // At least as many, not exactly as many, since going back to the first child may
                // write further plain keys.
                Assert.True(RoboTrail.Engine.Storage.Prefs.Store.Keys.Count(k => !k.StartsWith('P')) >= firstChildsKeys, "the first child's keys stay");
                day1.Tap("Add");
                // Typed here and not through AddChild, because the corner is already open and the
                // grown-up check passed.
                foreach (var letter in "ZOE") day1.Tap("Key" + letter);
                day1.Tap("KeyOK");
                day1.Tap("Done");
                day1.Step(0.5);
            }

            using var day2 = new Launch(folder);
            day2.Step(1);
            day2.Until(ProfileChooser.SceneName, 24);
            // Checked after the restart: number 2 stays unused, so the rule holds across runs too.
            Assert.Equal([(1, "Player 1"), (3, "Zoe")], ProfileBook.Current.Profiles.Select(p => (p.Id, p.Name)));
            Assert.DoesNotContain(RoboTrail.Engine.Storage.Prefs.Store.Keys, k => k.StartsWith("P2:", StringComparison.Ordinal));
            Assert.False(Directory.Exists(miasPuzzles));
            // The card is named by the child's number, not by its place in the list: Zoe is second
            // but is Profile3.
            day2.Tap("Profile3");
            day2.Until(SceneNames.HomeScreen, 3);
            Assert.Equal((0, false), (Launch.Stars(1, 1), day2.Levels.mChapterList.mChapterInfoArray[0].levels[1].isUncloked));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// 2.5 and 3.1 lie on either side of the three seconds, and 0.3 stands for an ordinary tap.
    /// </summary>
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(2.5, false)]
    [InlineData(3.1, true)]
    public void The_grown_up_check_opens_only_after_a_three_second_hold(double seconds, bool opens)
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-profiles-").FullName;
        try
        {
            using var g = new Launch(folder);
            g.ToHome();
            ParentsCornerBuilder.Open();
            g.Tap("Children");
            Hold(g, seconds);
            Assert.Equal(opens, g.Game.Find(ProfilesCornerBuilder.CardName) != null);
            // Letting go empties the bar: a second short hold does not add up to three seconds.
            if (!opens) Hold(g, 3 - seconds - 0.2);
            Assert.Equal(opens, g.Game.Find(ProfilesCornerBuilder.CardName) != null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Both buttons lead to the same check, so each is tried with a wrong and then a right answer.
    /// </summary>
    [Theory]
    [InlineData("Children")]
    [InlineData("Puzzles")]
    public void The_sum_is_the_other_way_past_the_grown_up_check_and_a_wrong_answer_brings_a_new_sum(string button)
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-profiles-").FullName;
        try
        {
            using var g = new Launch(folder);
            g.ToHome();
            ParentsCornerBuilder.Open();
            g.Tap(button);
            g.Step(0.1);
            var card = g.Named(GrownUpCheckBuilder.SumName);
            var sum = card.GetComponent<GrownUpSum>()!;
            var asked = Text(card.Find("Question")!);
            // One more than the true sum, so it is wrong whichever numbers were drawn.
            var wrong = sum.First + sum.Second + 1;
            Answer(g, wrong);
            Assert.NotEqual(asked, Text(card.Find("Question")!));
            Assert.Equal("Not quite. Here is a new sum.", Text(card.Find("Feedback")!));
            // The digits of the wrong answer must be gone, or the next answer would be added to
            // them.
            Assert.Equal("__", Text(card.Find("Entry/Text")!));
            Assert.Null(g.Game.Find(ProfilesCornerBuilder.CardName));

            // A grown-up reads the new sum off the card and taps its answer.
            var numbers = Text(card.Find("Question")!)["What is ".Length..^1].Split(" + ").Select(int.Parse).ToArray();
            // The numbers come from the card's text: "What is 4 + 7?" loses its opening words and
            // its last character, splits into 4 and 7, and 11 is tapped.
            Answer(g, numbers[0] + numbers[1]);
            Assert.Null(g.Game.Find(GrownUpCheckBuilder.CheckName));
            // The children's card opens within the corner, while the maker is a scene of its own
            // and has to be waited for.
            if (button == "Children") Assert.NotNull(g.Game.Find(ProfilesCornerBuilder.CardName));
            else g.Until(RoboTrail.Game.Puzzles.PuzzlePages.Maker, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Make_a_puzzle_in_the_parents_corner_waits_for_the_grown_up_check()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-profiles-").FullName;
        try
        {
            using var g = new Launch(folder);
            g.ToHome();
            ParentsCornerBuilder.Open();
            g.Tap("Puzzles");
            // Time for a scene change to happen, so that still being on the home screen means the
            // tap alone did not open the maker.
            g.Step(0.5);
            Assert.Equal(SceneNames.HomeScreen, g.Scene);
            g.Tap("Back");
            Assert.True(g.Shows("Puzzles"), "the corner's menu is back");
            g.Tap("Puzzles");
            Hold(g, 3.2);
            g.Until(RoboTrail.Game.Puzzles.PuzzlePages.Maker, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The book holds four children at most: Player 1 and three added ones fill it, and a fifth
    /// gets null. Removing the only child returns false.
    /// </summary>
    [Fact]
    public void A_fifth_child_cannot_be_added_and_the_last_child_cannot_be_removed()
    {
        var folder = Directory.CreateTempSubdirectory("robotrail-profiles-").FullName;
        try
        {
            // An empty folder gives a book with one child already in it.
            var book = ProfileBook.Load(folder);
            Assert.Single(book.Profiles);
            Assert.False(book.Remove(book.Profiles[0]));
            for (var i = 0; i < 3; i++) Assert.NotNull(book.Add("Child " + i, "fox"));
            Assert.Null(book.Add("Fifth", "owl"));
            var removed = book.Profiles[3];
            Assert.True(book.Remove(removed));
            var again = book.Add("New", "cat")!;
            Assert.True(again.Id > removed.Id, "a number is never given to another child");
            // Loaded anew from the folder with no save call in between, so Add and Remove must
            // write the file themselves.
            Assert.Equal(["Player 1", "Child 0", "Child 1", "New"], ProfileBook.Load(folder).Profiles.Select(p => p.Name));

            File.WriteAllText(Path.Combine(folder, ProfileBook.FileName), "{ not json");
            Assert.Equal(["Player 1"], ProfileBook.Load(folder).Profiles.Select(p => p.Name));
            // The unreadable book is kept under another name, so starting over with Player 1 does
            // not destroy what was in it.
            Assert.True(File.Exists(Path.Combine(folder, ProfileBook.FileName + ".damaged")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Wins chapter 1, level 1 for the child who is playing and returns to the home screen. The six
    /// seconds let the run and its win play out before the scene is changed.
    /// </summary>
    private static void WinFirstLevel(Launch g)
    {
        g.OpenLevel(1, 1);
        g.BuildSolution();
        g.Play();
        g.Step(6);
        g.Game.LoadScene(SceneNames.HomeScreen);
        g.Step(1);
    }

    /// <summary>Into the Parents' corner, past the grown-up check, and a child added by typing the name on the letter keys.</summary>
    private static void AddChild(Launch g, string name)
    {
        ParentsCornerBuilder.Open();
        g.Tap("Children");
        // A little over the three seconds the check asks for.
        Hold(g, 3.2);
        g.Tap("Add");
        foreach (var letter in name) g.Tap("Key" + letter);
        g.Tap("KeyOK");
        g.Tap("Done");
        g.Until(SceneNames.HomeScreen, 2);
        g.Step(0.5);
    }

    /// <summary>
    /// Taps the answer digit by digit, so 12 is Digit1 then Digit2. No confirming key is tapped:
    /// the card judges the answer once its digits are in.
    /// </summary>
    private static void Answer(Launch g, int answer)
    {
        foreach (var digit in answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) g.Tap("Digit" + digit);
        g.Step(0.1);
    }

    /// <summary>
    /// Presses the hold button at its centre, lets game time pass and releases at the same point.
    /// The last 0.1 s lets the game act on the release before the caller looks.
    /// </summary>
    private static void Hold(Launch g, double seconds)
    {
        var hold = g.Named(GrownUpCheckBuilder.HoldName);
        g.Game.Press(hold.ScreenRect.Center);
        g.Step(seconds);
        g.Game.Release(hold.ScreenRect.Center);
        g.Step(0.1);
    }

    private static string Text(RoboTrail.Engine.Scenes.Element e) => e.GetComponent<Text>()!.Value;
}
