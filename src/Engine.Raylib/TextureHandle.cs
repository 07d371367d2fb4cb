namespace RoboTrail.Engine.Raylib;

/// <summary>What a picture's back-end slot holds: its uploaded texture, or the note that it failed to load.</summary>
internal sealed class TextureHandle(Raylib_cs.Texture2D texture, bool failed)
{
    public Raylib_cs.Texture2D Texture { get; } = texture;

    public bool Failed { get; } = failed;
}
