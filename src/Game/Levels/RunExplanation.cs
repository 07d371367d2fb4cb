using RoboTrail.Engine.Core;

namespace RoboTrail.Game.Levels;

/// <summary>Where the play area asks what went wrong in a run: the shell sets the robot's explainer; none leaves the general words.</summary>
public static class RunExplanation
{
    private static readonly RunLocal<IRunExplainer?> SourceSlot = new();

    public static IRunExplainer? Source { get => SourceSlot.Value; set => SourceSlot.Value = value; }

    /// <summary>The sentence of the last run, when the robot has one.</summary>
    public static string? Sentence => Source?.Sentence;
}
