namespace RoboTrail.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "RoboTrail";

    /// <summary>Window size in pixels; the 1280 × 720 layout is letterboxed into it.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>False keeps the sound device closed (the game then plays silently).</summary>
    public bool Audio { get; init; } = true;

    public int TargetFps { get; init; } = 60;

    /// <summary>A PNG shown as the window's icon (title bar, task bar) where the system takes one; null for none.</summary>
    public string? IconPath { get; init; }
}
