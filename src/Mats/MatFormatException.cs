namespace RoboTrail.Mats;

/// <summary>A mat file that cannot be used; the message names the file and the fault.</summary>
public sealed class MatFormatException : Exception
{
    public MatFormatException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
