namespace RoboTrail.Game.Blocks;

/// <summary>
/// Raised by the block language: refused connections, duplicate definitions, and definition or program texts
/// that cannot be read. The message is the language's own text, meant for the debug log.
/// </summary>
public sealed class BlockLanguageException : Exception
{
    public BlockLanguageException(string message)
        : base(message)
    {
    }

    public BlockLanguageException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
