/*
 * Saves the texts of the guided first levels as one list in levels/onboarding.json, in the order
 * of the array.
 */
using System.Text.Json.Nodes;

namespace RoboTrail.ContentGen;

/// <summary>The nine messages of the guided first levels; entry n − 1 of "messages" is message n.</summary>
public static class Onboarding
{
    /// <summary>
    /// A message is found by its position alone, so inserting one in the middle renumbers those
    /// that follow.
    /// </summary>
    private static readonly string[] Messages =
    [
        "Drag the Move block from the drawer and snap it under the Start block.",
        "Great! Now press Play to send your program to the robot.",
        "This time the robot has to turn. Open the Drive drawer to find the turn block.",
        "Drag the Turn Right block and snap it under the Move block.",
        "Nice turn! Add one more Move block below it, then press Play.",
        "Oh no, one block does not belong here! Tap the green arrow to see what to do.",
        "Drag the wrong block to the trash can to throw it away.",
        "The wrong block is gone. Press Play to try your program!",
        "This is the light drawer! Drag a light block into your program to make the robot glow.",
    ];

    /// <summary>
    /// The list holds only plain strings, so Files.Json keeps it on a single line.
    /// </summary>
    public static void Write(string root) =>
        Files.Json(root, "levels/onboarding.json", new JsonObject { ["messages"] = new JsonArray([.. Messages.Select(m => (JsonNode)m)]) });
}
