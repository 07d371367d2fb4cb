using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// Marks its element and everything under it as one layer the renderer may keep as a picture of its own and draw
/// again in one call while nothing in it changes: a part of the screen that stays still while something else moves.
/// Whether it changed is told from what the layer's elements hold (their place, size, rotation, being shown, their
/// images' and texts' every setting, the order of the children), from where the layer sits on the screen, the alpha
/// and the clip it is drawn with. A vector picture is taken to draw the same for the same rectangle and tint: a
/// picture that draws something that changes of itself belongs outside a cached layer, or the image is given a new
/// picture when its drawing changes. A layer that holds a pop-up layer, or sits inside a rotated element, is drawn
/// directly.
/// </summary>
public sealed class CachedLayer : Component
{
    private ulong _signature;
    private long _since = long.MinValue;

    /// <summary>
    /// Whether the layer has looked the same since before this frame. A layer that has just changed is drawn directly
    /// rather than kept, so one that changes frame after frame (a tween inside it) never costs a texture each frame.
    /// </summary>
    internal bool Settled(ulong signature, long frame)
    {
        if (signature != _signature || _since == long.MinValue)
        {
            _signature = signature;
            _since = frame;
        }
        return frame > _since;
    }
}
