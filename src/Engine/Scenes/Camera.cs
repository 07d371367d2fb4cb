using System.Numerics;

namespace RoboTrail.Engine.Scenes;

/// <summary>
/// Conversions between the three spaces: window pixels (what the OS reports, y down), the screen in layout
/// units (1280 × 720, y down, letterboxed into the window; pointer events carry these) and world units
/// (origin at the screen centre, y up, 72 layout units each).
/// </summary>
public sealed class Camera
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    /// <summary>Layout units per world unit: a scene's root canvas is scaled by its inverse.</summary>
    public const float LayoutUnitsPerWorldUnit = 72f;

    /// <summary>Maps world points to screen layout units.</summary>
    public static readonly Matrix3x2 WorldToScreenMatrix =
        Matrix3x2.CreateScale(LayoutUnitsPerWorldUnit, -LayoutUnitsPerWorldUnit)
        * Matrix3x2.CreateTranslation(ScreenWidth / 2, ScreenHeight / 2);

    private Vector2 _windowSize = new(ScreenWidth, ScreenHeight);

    /// <summary>The camera of this run; a new GameLoop replaces it.</summary>
    public static Camera Main
    {
        get => Core.RunContext.Current.Camera;
        internal set => Core.RunContext.Current.Camera = value;
    }

    /// <summary>The window's size in pixels; the window back end keeps it current.</summary>
    public Vector2 WindowSize
    {
        get => _windowSize;
        set => _windowSize = new Vector2(MathF.Max(1, value.X), MathF.Max(1, value.Y));
    }

    /// <summary>Window pixels per layout unit.</summary>
    public float LetterboxScale => MathF.Min(_windowSize.X / ScreenWidth, _windowSize.Y / ScreenHeight);

    /// <summary>Where the screen's top-left corner lies in the window, in pixels.</summary>
    public Vector2 LetterboxOffset => (_windowSize - new Vector2(ScreenWidth, ScreenHeight) * LetterboxScale) / 2;

    /// <summary>A screen point (layout units, as pointer events carry) in world units.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint) =>
        new((screenPoint.X - ScreenWidth / 2) / LayoutUnitsPerWorldUnit, (ScreenHeight / 2 - screenPoint.Y) / LayoutUnitsPerWorldUnit, 0);

    public Vector2 WorldToScreen(Vector3 worldPoint) =>
        new(ScreenWidth / 2 + worldPoint.X * LayoutUnitsPerWorldUnit, ScreenHeight / 2 - worldPoint.Y * LayoutUnitsPerWorldUnit);

    public Vector2 WindowToScreen(Vector2 windowPixel) => (windowPixel - LetterboxOffset) / LetterboxScale;

    public Vector2 ScreenToWindow(Vector2 screenPoint) => screenPoint * LetterboxScale + LetterboxOffset;

    public Vector3 WindowToWorld(Vector2 windowPixel) => ScreenToWorld(WindowToScreen(windowPixel));

    public Vector2 WorldToWindow(Vector3 worldPoint) => ScreenToWindow(WorldToScreen(worldPoint));
}
