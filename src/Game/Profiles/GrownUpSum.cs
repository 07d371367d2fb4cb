using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Profiles;

/// <summary>
/// The grown-up check's other way through: a sum of two two-digit numbers, answered on big number buttons. A wrong
/// answer brings a new sum and never locks anyone out; guessing two digits rarely gets a child through.
/// </summary>
public sealed class GrownUpSum : Component
{
    public const int Digits = 2;

    public Text? question;
    public Text? entry;
    public Text? feedback;

    /// <summary>Run once the sum is answered right.</summary>
    public Action? passed;

    private readonly Random _random = new();
    private string _typed = "";

    public int First { get; private set; }
    public int Second { get; private set; }
    public bool Passed { get; private set; }

    protected override void Start() => NewSum();

    /// <summary>A number button: the answer is checked once it has both its digits.</summary>
    public void Digit(int digit)
    {
        if (Passed || digit is < 0 or > 9) return;
        _typed += digit;
        if (_typed.Length < Digits)
        {
            Show();
            return;
        }
        if (_typed == (First + Second).ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Passed = true;
            Show();
            passed?.Invoke();
            return;
        }
        NewSum();
        if (feedback != null) feedback.Value = "Not quite. Here is a new sum.";
    }

    private void NewSum()
    {
        // Both numbers from 11 to 44: the answer always has two digits and needs carrying about half the time.
        First = _random.Next(11, 45);
        Second = _random.Next(11, 45);
        _typed = "";
        if (question != null) question.Value = $"What is {First} + {Second}?";
        Show();
    }

    private void Show()
    {
        if (entry != null) entry.Value = _typed.PadRight(Digits, '_');
    }
}
