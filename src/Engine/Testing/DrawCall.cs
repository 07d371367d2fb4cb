using System.Numerics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Testing;

/// <summary>
/// One recorded draw call. <see cref="Rect"/> is in screen layout units with the pushed transforms applied
/// (the bounds of the shape on screen); <see cref="Clip"/> is the clip in force, also on screen, or null.
/// </summary>
public sealed record DrawCall(DrawKind Kind, Rect Rect, Color Color, string? Text = null, float Size = 0f, Rect? Clip = null)
{
    /// <summary>The transform in force when the call was made (identity when none was pushed).</summary>
    public Matrix3x2 Transform { get; init; } = Matrix3x2.Identity;

    /// <summary>Whether some of the call lies inside its clip (or there is no clip).</summary>
    public bool IsVisible => Clip is not { } clip || (Rect.Overlaps(clip) && clip.Width > 0 && clip.Height > 0);
}
