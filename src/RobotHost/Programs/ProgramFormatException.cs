namespace RoboTrail.RobotHost.Programs;

/// <summary>A program text the robot cannot run: not readable XML, a value it cannot use, or a runaway loop.</summary>
public sealed class ProgramFormatException : Exception
{
    public ProgramFormatException(string message, bool isRunaway = false, Exception? inner = null) : base(message, inner)
    {
        IsRunaway = isRunaway;
    }

    /// <summary>The program would run more actions than the robot allows.</summary>
    public bool IsRunaway { get; }
}
