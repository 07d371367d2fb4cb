namespace RoboTrail.Engine.Host;

/// <summary>A failed call into the host side: no such class, no such method, or the method threw.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
