/*
 * Tells which renderer method produced a recorded draw call.
 */
namespace RoboTrail.Engine.Testing;

public enum DrawKind
{
    Rect,
    RoundedRect,
    RoundedRectOutline,
    Circle,
    Ring,
    Polygon,
    Line,
    Texture,
    Text,
}
