using System.Globalization;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The blocks-used counter: "Blocks Used : used/allowed", where used leaves out the start block. Beside the text a
/// bar fills as blocks are added and changes colour on the last free block and when the limit is reached, so the
/// limit is felt before it is hit.
/// </summary>
#pragma warning disable IDE1006 // the system's own name for this component
public sealed class leftBlocks : Component
#pragma warning restore IDE1006
{
    public const string Prefix = "Blocks Used : ";

    public Text? text;

    /// <summary>The bar's fill, its length the share of the limit in use.</summary>
    public Image? meter;

    public Color roomColour = new(61, 187, 107);
    public Color lastColour = new(255, 159, 67);
    public Color fullColour = new(239, 91, 91);

    /// <summary>True while the canvas holds the level's maximum (or more).</summary>
    public bool IsFull { get; private set; }

    public void setText(int totalBlocks, int allowedBlocks)
    {
        var used = totalBlocks - 1;
        var label = text ?? GetComponent<Text>();
        if (label != null)
        {
            label.Value = Prefix + used.ToString(CultureInfo.InvariantCulture) + "/" + allowedBlocks.ToString(CultureInfo.InvariantCulture);
        }
        IsFull = used >= allowedBlocks;
        if (meter == null) return;
        meter.FillAmount = allowedBlocks <= 0 ? 1f : (float)used / allowedBlocks;
        meter.Color = IsFull ? fullColour : used == allowedBlocks - 1 ? lastColour : roomColour;
    }
}
