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

    /// <summary>Move set to backward: the arrow points down.</summary>
    MoveBack,

    /// <summary>Turn set to left: the arrow turns the other way.</summary>
    TurnLeft,
}
