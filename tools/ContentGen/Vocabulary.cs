/*
 * Holds fixed option tables as arrays of tuples, each pairing display text with a lowercase or
 * numeric string value, plus two integer repeat bounds. The arrays are built once, when the type
 * is initialised, and keep the order written here. Values are unique only within their own list:
 * "laugh" occurs in both Sounds and Expressions.
 */
namespace RoboTrail.ContentGen;

/// <summary>The values and child-friendly labels of every block's menus.</summary>
public static class Vocabulary
{
    public static readonly (string Label, string Value)[] MoveDirections = [("Forward", "forward"), ("Backward", "backward")];

    public static readonly (string Label, string Value)[] Steps =
        [("1 step", "1"), ("2 steps", "2"), ("3 steps", "3"), ("4 steps", "4"), ("5 steps", "5")];

    public static readonly (string Label, string Value)[] TurnDirections = [("Left", "left"), ("Right", "right")];

    /// <summary>
    /// The degree sign belongs to the label only; the value is bare digits in a string, so "90°"
    /// carries "90".
    /// </summary>
    public static readonly (string Label, string Value)[] Degrees = [("90°", "90"), ("180°", "180"), ("360°", "360")];

    /// <summary>
    /// A value can't be derived by lowercasing its label: "Dark blue" carries "darkblue", without
    /// the space.
    /// </summary>
    public static readonly (string Label, string Value)[] Colors =
    [
        ("Green", "green"), ("Yellow", "yellow"), ("Dark blue", "darkblue"), ("Pink", "pink"), ("Red", "red"),
        ("Orange", "orange"), ("Blue", "blue"), ("Purple", "purple"), ("White", "white"),
    ];

    public static readonly (string Label, string Value)[] Patterns =
        [("Solid", "solid"), ("Blink", "blink"), ("Breathe", "breathe"), ("Spin", "spin")];

    public static readonly (string Label, string Value)[] Sounds =
        [("Horn", "horn"), ("Meow", "meow"), ("Drum", "drum"), ("Whistle", "whistle"), ("Laugh", "laugh"), ("Boing", "boing")];

    /// <summary>
    /// Stops at "3" and is not computed from MinRepeat or MaxRepeat, so changing those bounds
    /// leaves this list as it is.
    /// </summary>
    public static readonly (string Label, string Value)[] Repeats = [("Once", "1"), ("Twice", "2"), ("3 times", "3")];

    public static readonly (string Label, string Value)[] Expressions =
    [
        ("Happy", "happy"), ("Sad", "sad"), ("Surprised", "surprised"), ("Love", "love"), ("Wink", "wink"),
        ("Sleepy", "sleepy"), ("Laugh", "laugh"), ("Dizzy", "dizzy"), ("Calm", "calm"),
    ];

    public static readonly (string Label, string Value)[] Stickers =
        [("Star", "star"), ("Heart", "heart"), ("Rainbow", "rainbow"), ("Sun", "sun"), ("Rocket", "rocket"), ("Flower", "flower")];

    /// <summary>
    /// As constants, these bounds are copied into calling code at compile time, so other assemblies
    /// must be rebuilt after a change.
    /// </summary>
    public const int MinRepeat = 1;
    public const int MaxRepeat = 10;
}
