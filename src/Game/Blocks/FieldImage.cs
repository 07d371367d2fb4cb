using System.Text.Json.Nodes;

namespace RoboTrail.Game.Blocks;

/// <summary>A picture on a block.</summary>
public sealed class FieldImage : Field
{
    public string mSrc;
    public int mWidth;
    public int mHeight;
    public string mAltText;

    public FieldImage(string? name, string? src, int width, int height, string? altText)
        : base(name, TYPE_IMAGE)
    {
        mSrc = src ?? "";
        mWidth = width;
        mHeight = height;
        mAltText = altText ?? "";
    }

    /// <summary>Reads "name", "src", "width", "height" and "alt"; a size that is not an integer reads as 0.</summary>
    public static FieldImage fromJson(JsonObject json) => new(
        JsonRead.Text(json, "name"),
        JsonRead.Text(json, "src"),
        JsonRead.IntOrZero(json, "width"),
        JsonRead.IntOrZero(json, "height"),
        JsonRead.Text(json, "alt"));
}
