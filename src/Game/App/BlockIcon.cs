namespace RoboTrail.Game.App;

/// <summary>The icon of a block family; colour is never the only cue.</summary>
public enum BlockIcon
{
    Start,
    Move,
    Turn,
    Light,
    Pattern,
    Sound,
    Face,
    Sticker,
    Loop,
}
