using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.App;

/// <summary>
/// Repaints a screen's family-coloured parts as soon as the colour-safe choice changes (from a settings page over
/// the screen), so the child sees the new colours at once. It sits on the screen's root, which stays active, and
/// the builders hand it one repaint per part; each repaint reads the palette afresh.
/// </summary>
public sealed class PaletteFollower : Component
{
    private readonly List<Action> _repaints = [];
    private bool _painted;

    protected override void Awake() => _painted = Palette.ColourSafe;

    protected override void LateUpdate()
    {
        var safe = Palette.ColourSafe;
        if (safe == _painted) return;
        _painted = safe;
        foreach (var repaint in _repaints) repaint();
    }

    /// <summary>The follower of the screen whose root this is, made on first use.</summary>
    public static PaletteFollower On(Element root) => root.GetComponent<PaletteFollower>() ?? root.AddComponent<PaletteFollower>();

    /// <summary>Adds a repaint, run whenever the choice changes while the screen is up.</summary>
    public void Add(Action repaint) => _repaints.Add(repaint);
}
