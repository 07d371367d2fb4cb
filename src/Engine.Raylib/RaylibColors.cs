/*
 * Converts colours between the engine's and the window library's types by copying the four
 * channels unchanged, alpha included.
 */
using EngineColor = RoboTrail.Engine.Core.Color;

namespace RoboTrail.Engine.Raylib;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this EngineColor color) => new(color.R, color.G, color.B, color.A);

    public static EngineColor ToEngine(this Raylib_cs.Color color) => new(color.R, color.G, color.B, color.A);
}
