namespace RoboTrail.Engine.Testing;

/// <summary>
/// What the headless game throws when the game logged an error the test did not declare with
/// <see cref="HeadlessGame.ExpectLog"/>; the inner exception is the one a handler threw, when there was one.
/// </summary>
public sealed class UnexpectedErrorException(IReadOnlyList<string> lines, Exception? inner)
    : Exception(Describe(lines), inner)
{
    /// <summary>The unexpected error lines, in the order they were written.</summary>
    public IReadOnlyList<string> Lines { get; } = lines;

    private static string Describe(IReadOnlyList<string> lines) =>
        "The game logged an unexpected error (declare an expected one with ExpectLog): "
        + string.Join(" | ", lines);
}
