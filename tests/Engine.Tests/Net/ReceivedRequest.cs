/*
 * Holds one HTTP request as the test server read it, and turns the raw body back into text or
 * multipart parts.
 */
namespace RoboTrail.Tests.Net;

public sealed record ReceivedRequest(string Method, string Path, string Query, string ContentType, byte[] Body)
{
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);

    /// <summary>The parts of a multipart body in wire order: each part's header lines and its content.</summary>
    public IReadOnlyList<(string Headers, string Content)> Parts()
    {
        const string marker = "boundary=";
        var boundary = ContentType[(ContentType.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Trim('"');
        // Latin-1 maps each byte to one character, so binary content survives: byte 250 becomes
        // U+00FA.
        var text = System.Text.Encoding.Latin1.GetString(Body);
        var chunks = text.Split("--" + boundary);
        var parts = new List<(string, string)>();
        foreach (var chunk in chunks[1..^1])
        {
            var split = chunk.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            // Cuts the line break after the boundary and the one before the next.
            parts.Add((chunk[2..split], chunk[(split + 4)..^2]));
        }
        return parts;
    }
}
