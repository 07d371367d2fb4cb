namespace RoboTrail.RobotHost.Programs;

/// <summary>
/// Everything the host knows about one kind of robot action: the block type it is read from and how that block's
/// field values read; its caption on the program strip and the strip's colour; how the virtual robot plays it, how
/// long a shown one lasts and what it does to the robot's display; and how the grading names it and words a miss.
/// Every member is required, so a new action's row that leaves one out does not build.
/// </summary>
public sealed record RobotActionRow
{
    /// <summary>The kind whose row this is.</summary>
    public required RobotActionKind Kind { get; init; }

    /// <summary>The block type of the program XML that this action is read from.</summary>
    public required string BlockType { get; init; }

    /// <summary>The action a block of the type stands for and how many times it repeats; throws <see cref="ProgramFormatException"/> for values the robot cannot run.</summary>
    public required Func<ProgramBlock, (RobotAction Action, int Repeat)> Read { get; init; }

    /// <summary>The block's short caption on the program strip, from its field values (by name, in order).</summary>
    public required Func<IReadOnlyDictionary<string, string>, string> Caption { get; init; }

    /// <summary>The block's colour on the program strip when no game paints it.</summary>
    public required string StripColour { get; init; }

    /// <summary>True when a toolbox offers each value of the block as a block of its own (each sticker), so a level allows values, not the type.</summary>
    public required bool OfferedByValue { get; init; }

    /// <summary>Whether the robot drives, turns or shows something for it.</summary>
    public required ActionPlay Plays { get; init; }

    /// <summary>What an observer sees of a shown action ("light red"); null for moves and turns.</summary>
    public required Func<RobotAction, string?> Shown { get; init; }

    /// <summary>How long the moment of a shown action lasts on the stage at 1× speed.</summary>
    public required double ShowSeconds { get; init; }

    /// <summary>What a shown action does to the robot as it begins; moves and turns are steps of their own.</summary>
    public required Action<ActionShow> Animate { get; init; }

    /// <summary>True for the light actions, whose misses are told by colour and pattern and which count as one another's kind.</summary>
    public required bool IsLight { get; init; }

    /// <summary>The word for the action in "The light was at the wrong place."</summary>
    public required string Noun { get; init; }

    /// <summary>The sentence for a run that left the action out, given where ("here", "at the flag").</summary>
    public required Func<string, string> Forgot { get; init; }

    /// <summary>The sentence for a run that did another action of this kind where this one was wanted (lights aside).</summary>
    public required string WrongThing { get; init; }
}
