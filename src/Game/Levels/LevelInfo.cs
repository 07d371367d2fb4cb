namespace RoboTrail.Game.Levels;

/// <summary>
/// One level of a chapter. The keys <c>levlNo</c> and <c>isUncloked</c> are spelled as the saved progress
/// the host hands back spells them.
/// </summary>
public sealed class LevelInfo
{
    /// <summary>Carried, not consulted.</summary>
    public int levlNo;

    public bool isUncloked;

    /// <summary>Stars of the latest graded win, 0 to 3.</summary>
    public int obtainedStars;

    /// <summary>1 once the extra credit was earned.</summary>
    public int extraCredits;

    /// <summary>The objective shown in the play area.</summary>
    public string levelLine = "";

    /// <summary>Filled with the level's solution XML whenever the level is opened.</summary>
    public string levelSolution = "";

    /// <summary>Filled with the level's starting-program XML whenever the level is opened.</summary>
    public string presentBlocks = "";
}
