using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;

namespace RoboTrail.Engine.Ui;

/// <summary>
/// A text inside its element's rectangle: aligned nine ways, wrapped at word breaks to the width (when
/// <see cref="WordWrap"/> is on), measured with the loop's text measurer so layout is the same headless and on screen.
/// One word can be marked (<see cref="HighlightedWord"/>): a soft band is drawn behind it, as when the text is read aloud.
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

    /// <summary>The word (counted from 0 across the whole text, words split at spaces and line breaks) drawn on a band; -1 for none.</summary>
    public int HighlightedWord { get; set; } = -1;

    /// <summary>The colour of the band behind <see cref="HighlightedWord"/>.</summary>
    public Color HighlightColor { get; set; } = new(255, 224, 102);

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
        var wordsBefore = 0;
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            if (layout.Lines[i].Length == 0) continue;
            var x = rect.X + (rect.Width - layout.Widths[i]) * h;
            var y = top - i * layout.LineStep;
            wordsBefore = DrawHighlight(context, layout, layout.Lines[i], x, y, wordsBefore);
            context.Renderer.Text(layout.Lines[i], context.ToDraw(new Vector2(x, y)), drawSize, _weight, color);
        }
    }

    internal override bool AddTo(LayerSignature signature)
    {
        signature.Add(_value).Add(_size).Add((ulong)_weight).Add(_wordWrap).Add((ulong)Alignment).Add(DrawColor)
            .Add((ulong)(HighlightedWord + 1)).Add(HighlightColor);
        return true;
    }

    /// <summary>The band behind the highlighted word if it is on this line; returns the words counted so far.</summary>
    private int DrawHighlight(DrawContext context, TextLayout layout, string line, float x, float y, int wordsBefore)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var k = HighlightedWord - wordsBefore;
        if (k >= 0 && k < words.Length)
        {
            var prefix = k == 0 ? 0 : Measurer.Measure(string.Join(' ', words[..k]) + " ", _size, _weight).X;
            // Leading spaces of the line shift every word.
            var lead = line.Length - line.TrimStart(' ').Length;
            if (lead > 0) prefix += Measurer.Measure(new string(' ', lead), _size, _weight).X;
            var width = Measurer.Measure(words[k], _size, _weight).X;
            var pad = _size * 0.12f;
            var band = new Rect(x + prefix - pad, y - layout.LineHeight, width + 2 * pad, layout.LineHeight);
            context.Renderer.RoundedRect(context.ToDraw(band), pad * 2 * context.Scale, context.Fade(HighlightColor));
        }
        return wordsBefore + words.Length;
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
