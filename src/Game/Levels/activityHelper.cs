using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Game.Levels;

// Named as the saved progress and the rest of the game name it.
#pragma warning disable IDE1006
/// <summary>The activity resources: five parallel lists indexed by activity number minus 1.</summary>
public sealed class activityHelper : Component
{
    public List<string> activity_present = [];
    public List<string> activity_solution = [];
    public List<string> activity_tool = [];
    public List<int> activity_maxCount = [];
    public List<Picture?> activity_maps = [];

    /// <summary>The mat each activity is played on, by id.</summary>
    public List<string> activity_matId = [];

    /// <summary>Fills the resources from content/levels/activities/aNN.</summary>
    public void LoadFromContent()
    {
        var data = LevelContent.Activities();
        activity_present = data.Present;
        activity_solution = data.Solution;
        activity_tool = data.ToolBox;
        activity_maxCount = data.maxBlockLimit;
        activity_maps = data.mapSprite;
        activity_matId = data.matId;
    }
}
