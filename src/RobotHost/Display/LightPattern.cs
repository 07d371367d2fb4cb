/*
 * Selects how a light frame plays; RobotDisplay.LightAt alters the colour only for Blink and
 * Breathe.
 */
namespace RoboTrail.RobotHost.Display;

public enum LightPattern
{
    Solid,
    Blink,
    Breathe,
    Spin,
}
