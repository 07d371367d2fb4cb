namespace RoboTrail.Game.Levels;

// Named as the saved progress and the rest of the game name it.
#pragma warning disable IDE1006
/// <summary>One activity of the activity catalogue.</summary>
public sealed class activityInfo
{
    /// <summary>Carried, not consulted.</summary>
    public int ActivityNo;

    /// <summary>Carried, not consulted.</summary>
    public int relatedChapter;

    /// <summary>Set when the activity is won.</summary>
    public bool isUnlocked;

    /// <summary>Carried, not consulted.</summary>
    public string activityLine = "";

    /// <summary>The objective shown in the play area.</summary>
    public string activityDesc = "";

    /// <summary>Filled with the activity's solution XML when it is opened.</summary>
    public string ActivitySolution = "";

    /// <summary>Filled with the activity's starting-program XML when it is opened.</summary>
    public string ActivityPresentBlocks = "";
}
