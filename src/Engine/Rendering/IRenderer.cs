using System.Numerics;
using RoboTrail.Engine.Core;

namespace RoboTrail.Engine.Rendering;

/// <summary>
/// Everything the platform layer asks of a back end to draw a frame. Coordinates are screen layout units:
/// the 1280 × 720 game screen, origin top-left, y down. Transforms pushed with <see cref="PushTransform"/>
/// apply to every later call until popped (the scene uses them for rotated and scaled elements).
/// </summary>
public interface IRenderer : ITextMeasurer
{
    void Rect(Rect rect, Color color);

    void RoundedRect(Rect rect, float radius, Color color);

    void RoundedRectOutline(Rect rect, float radius, float thickness, Color color);

    void Circle(Vector2 center, float radius, Color color);

    /// <summary>A ring, or an arc of one; angles in degrees, 0 to the right, clockwise on screen.</summary>
    void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);

    /// <summary>A filled convex polygon; the points may wind either way.</summary>
    void Polygon(ReadOnlySpan<Vector2> points, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>A PNG picture stretched over the rectangle; vector pictures draw themselves instead.</summary>
    void Texture(Picture picture, Rect rect, Color tint);

    /// <summary>Text with its top-left corner at the point; lines break only at '\n'.</summary>
    void Text(string text, Vector2 topLeft, float size, FontWeight weight, Color color);

    /// <summary>Clips later calls to the rectangle (intersected with the current clip).</summary>
    void PushClip(Rect rect);

    void PopClip();

    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    /// <summary>
    /// Starts a layer the back end may keep as a picture of its own (see <c>CachedLayer</c>): <paramref name="layer"/>
    /// names it from frame to frame, <paramref name="bounds"/> is the screen area it covers, and the same
    /// <paramref name="signature"/> means the same picture. True when the back end has drawn the kept picture: the
    /// caller then draws none of the layer and calls no <see cref="EndLayer"/>. False when the layer's calls are to
    /// follow, closed by <see cref="EndLayer"/>. A back end that keeps nothing draws the calls as they come.
    /// </summary>
    bool BeginLayer(object layer, Rect bounds, ulong signature) => false;

    /// <summary>Ends the calls of a layer that <see cref="BeginLayer"/> did not draw from what it kept.</summary>
    void EndLayer()
    {
    }
}
