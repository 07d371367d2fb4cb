namespace RoboTrail.Game.Services;

/// <summary>A file field of a web service request: its content, the file name and the MIME type sent with it.</summary>
public sealed record BinaryData(byte[] bytes, string fileName, string memeType);
