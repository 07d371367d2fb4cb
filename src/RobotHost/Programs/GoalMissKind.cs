namespace RoboTrail.RobotHost.Programs;

/// <summary>What kind of thing went wrong in a run, for the sentence the child reads and the mark on the stage.</summary>
public enum GoalMissKind
{
    NothingUnderStart,
    Bumped,
    OffMat,
    NotReached,
    StoppedOnTheWay,
    WentPast,
    WrongThing,
    WrongPlace,
    Forgot,
    TooMany,
    MissedMarker,
    FacingAnotherWay,
    Requirement,
    TooManyBlocks,
    NotInToolbox,
}
