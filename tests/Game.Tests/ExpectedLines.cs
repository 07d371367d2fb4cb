using System.Runtime.CompilerServices;
using RoboTrail.Engine.Testing;

namespace RoboTrail.Game.Tests;

/// <summary>
/// The lines the game writes at error level by design as it runs (status chatter, not faults), expected in
/// every headless game here so that a test fails only on the errors nobody meant.
/// </summary>
internal static class ExpectedLines
{
    [ModuleInitializer]
    internal static void Declare()
    {
        foreach (var line in (string[])[
            "Analytics started: asking the host for the web service's address",
            "LOGIN=",
            "Internet ....11",
            "Disabling Bluetooth Screen",
            "LIST PANEL ACTIVATED....",
            "ERRoR: null mail=",
            "USER ANALYTIC SENT :",
        ])
        {
            HeadlessGame.ExpectLogInEveryGame(line);
        }
    }
}
