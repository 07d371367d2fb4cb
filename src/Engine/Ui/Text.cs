using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// A text inside its element's rectangle: aligned nine ways, wrapped at word breaks to the width (when
/// <see cref="WordWrap"/> is on), measured with the loop's text measurer so layout is the same headless and on screen.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly ApproximateTextMeasurer Fallback = new();
    private string _value = "";
    private float _size = 24f;
    private FontWeight _weight;
    private bool _wordWrap = true;
    private TextLayout? _layout;
    private float? _layoutWidth;
    private TextLayout? _unwrapped;

    public Text()
    {
        Color = new Color(50, 50, 50);
        RaycastTarget = false;
    }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (_value == value) return;
            _value = value;
            Invalidate();
        }
    }

    /// <summary>Font size in layout units.</summary>
    public float Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Invalidate();
        }
    }

    public FontWeight Weight
    {
        get => _weight;
        set
        {
            if (_weight == value) return;
            _weight = value;
            Invalidate();
        }
    }

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            if (_wordWrap == value) return;
            _wordWrap = value;
            Invalidate();
        }
    }

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth => Unwrapped.Width;

    /// <summary>The height of the text wrapped to the element's current width.</summary>
    public float PreferredHeight => Layout().Height;

    /// <summary>The lines as drawn at the element's current width.</summary>
    public IReadOnlyList<string> Lines => Layout().Lines;

    private ITextMeasurer Measurer => (ITextMeasurer?)Element.Loop?.TextMeasurer ?? Fallback;

    private TextLayout Unwrapped => _unwrapped ??= new TextLayout(Measurer, _value, _size, _weight, null);

    public override void Draw(DrawContext context)
    {
        if (_value.Length == 0) return;
        var color = context.Fade(DrawColor);
        if (color.A == 0) return;
        var layout = Layout();
        var rect = Element.Rect;
        var h = Alignment.Horizontal();
        var v = Alignment.Vertical();
        var top = rect.YMin + rect.Height * v + layout.Height * (1 - v);
        var drawSize = _size * context.Scale;
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            if (layout.Lines[i].Length == 0) continue;
            var x = rect.X + (rect.Width - layout.Widths[i]) * h;
            var y = top - i * layout.LineStep;
            context.Renderer.Text(layout.Lines[i], context.ToDraw(new Vector2(x, y)), drawSize, _weight, color);
        }
    }

    private TextLayout Layout()
    {
        float? width = _wordWrap ? Element.Size.X : null;
        if (_layout == null || _layoutWidth != width)
        {
            _layout = width == null ? Unwrapped : new TextLayout(Measurer, _value, _size, _weight, width);
            _layoutWidth = width;
        }
        return _layout;
    }

    private void Invalidate()
    {
        _layout = null;
        _unwrapped = null;
        ElementOrNull?.MarkLayoutChanged();
    }
}
