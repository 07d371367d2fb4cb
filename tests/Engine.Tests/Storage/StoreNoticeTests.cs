/*
 * Checks that a StoreNotice component shows its card only while the settings store cannot write to
 * disk. Each test installs a store through the static Prefs, builds an element with the component
 * and runs a frame, in which the card is switched.
 */
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;

namespace RoboTrail.Engine.Tests.Storage;

public sealed class StoreNoticeTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("robotrail-notice-").FullName;

    public void Dispose()
    {
        // Prefs gets another store first, so it no longer points into the folder deleted below.
        Prefs.Use(new MemoryKeyValueStore());
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_notice_shows_while_the_store_keeps_changes_in_memory_and_goes_when_they_are_saved()
    {
        // A plain file sits where prefs.db needs its parent folder, so the database cannot be
        // opened. Zero RetryInterval lets the later Save try again at once.
        var blocker = Path.Combine(_folder, "data");
        File.WriteAllText(blocker, "a file where the data folder should be");
        Prefs.Use(new SqliteKeyValueStore(Path.Combine(blocker, "prefs.db")) { RetryInterval = TimeSpan.Zero });
        var root = new Element("Notice");
        var card = new Element("Card", root);
        root.AddComponent<StoreNotice>().Card = card;

        _game.Frame();
        Assert.True(card.ActiveInHierarchy);

        File.Delete(blocker);
        Prefs.SetInt("stars", 3);
        Prefs.Save();
        _game.Frame();
        Assert.False(card.ActiveInHierarchy);
    }

    [Fact]
    public void A_store_that_lives_in_memory_on_purpose_shows_no_notice()
    {
        Prefs.Use(new MemoryKeyValueStore());
        var root = new Element("Notice");
        var card = new Element("Card", root);
        root.AddComponent<StoreNotice>().Card = card;

        _game.Frame();

        Assert.False(card.ActiveInHierarchy);
    }
}
