using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Storage;

/// <summary>
/// Shows <see cref="Card"/> while the preferences store can keep changes only in memory, and hides it as soon
/// as they can be written again, so the loss of saving is never silent. The shell decides what the card says.
/// </summary>
public sealed class StoreNotice : Component
{
    /// <summary>The element shown while changes are not being saved.</summary>
    public Element? Card { get; set; }

    /// <summary>Whether the notice is due; by default the preferences store's own word.</summary>
    public Func<bool> IsDue { get; set; } = () => Prefs.IsInMemoryOnly;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Card == null) return;
        var due = IsDue();
        if (Card.ActiveSelf != due) Card.SetActive(due);
    }
}
