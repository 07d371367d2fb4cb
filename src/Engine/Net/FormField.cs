namespace RoboTrail.Engine.Net;

/// <summary>One field of a form post: a text value, or a file given as bytes with a file name and a MIME type.</summary>
public sealed record FormField
{
    private FormField(string name, string? text, byte[]? bytes, string? fileName, string? mimeType)
    {
        Name = name;
        Text = text;
        Bytes = bytes;
        FileName = fileName;
        MimeType = mimeType;
    }

    public string Name { get; }

    /// <summary>The value of a text field; null for a file field.</summary>
    public string? Text { get; }

    /// <summary>The content of a file field; null for a text field.</summary>
    public byte[]? Bytes { get; }

    public string? FileName { get; }

    public string? MimeType { get; }

    public bool IsFile => Bytes != null;

    public static FormField OfText(string name, string? value) => new(name, value ?? "", null, null, null);

    public static FormField OfFile(string name, byte[] bytes, string fileName, string mimeType) =>
        new(name, null, bytes ?? [], string.IsNullOrEmpty(fileName) ? name : fileName,
            string.IsNullOrEmpty(mimeType) ? "application/octet-stream" : mimeType);
}
