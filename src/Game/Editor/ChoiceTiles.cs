using System.Numerics;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Editor;

/// <summary>
/// The pop-ups' dropdown: every option laid out at once as a big tile in a grid, the chosen one filled in, so a
/// child sees all choices and taps one instead of opening a list. It behaves as a dropdown does: a value index,
/// <see cref="OnValueChanged"/> raised only when a tap changes the value, and no reaction while not
/// interactable. <see cref="OnPicked"/> reports every tap, the same value included. The tiles fill rows from the
/// element's top edge, each row centred.
/// </summary>
public sealed class ChoiceTiles : Component
{
    private readonly List<Element> _tiles = [];
    private int _value;
    private bool _interactable = true;

    public List<string> Options { get; } = [];

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Every tap on a tile while interactable, whether or not it changed the value.</summary>
    public UiEvent<int> OnPicked { get; } = new();

    public int Columns { get; set; } = 5;

    public Vector2 TileSize { get; set; } = new(96, 96);

    public float Spacing { get; set; } = 12;

    public float Radius { get; set; } = 18;

    public float TextSize { get; set; } = 22;

    public Color TileColor { get; set; } = Color.White;

    public Color ChosenColor { get; set; } = new(60, 141, 235);

    public Color TextColor { get; set; } = new(39, 54, 74);

    public Color ChosenTextColor { get; set; } = Color.White;

    /// <summary>Draws extra art on a tile (an arrow, an icon); called with the tile, its index and its label.</summary>
    public Action<Element, int, string>? Decorate { get; set; }

    public IReadOnlyList<Element> Tiles => _tiles;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            foreach (var tile in _tiles)
            {
                if (tile.GetComponent<Button>() is { } button) button.Interactable = value;
            }
        }
    }

    /// <summary>The chosen index, clamped to the options; setting a different one raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                Refresh();
                return;
            }
            _value = clamped;
            Refresh();
            OnValueChanged.Invoke(_value);
        }
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        Refresh();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        Rebuild();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        Rebuild();
    }

    /// <summary>What a tap on tile <paramref name="index"/> does.</summary>
    public void Pick(int index)
    {
        if (!_interactable || index < 0 || index >= Options.Count) return;
        Value = index;
        OnPicked.Invoke(index);
    }

    private void Rebuild()
    {
        foreach (var tile in _tiles) Element.Destroy(tile);
        _tiles.Clear();
        var columns = Math.Max(1, Columns);
        for (var i = 0; i < Options.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var inRow = Math.Min(columns, Options.Count - row * columns);
            var gridWidth = inRow * TileSize.X + Math.Max(0, inRow - 1) * Spacing;
            var tile = new Element("Option " + i, Element) { Size = TileSize };
            tile.LocalPosition = new Vector3(
                -gridWidth / 2 + column * (TileSize.X + Spacing) + TileSize.X / 2,
                Element.Size.Y / 2 - row * (TileSize.Y + Spacing) - TileSize.Y / 2, 0);
            var image = tile.AddComponent<Image>();
            image.CornerRadius = Radius;
            var button = tile.AddComponent<Button>();
            button.Interactable = _interactable;
            var index = i;
            button.OnClick.AddListener(() => Pick(index));
            var label = new Element("Text", tile) { Size = new Vector2(TileSize.X - 8, TileSize.Y - 8) };
            var text = label.AddComponent<Text>();
            text.Value = Options[i];
            text.Size = TextSize;
            text.Weight = Engine.Rendering.FontWeight.ExtraBold;
            text.Alignment = Alignment.MiddleCenter;
            Decorate?.Invoke(tile, i, Options[i]);
            _tiles.Add(tile);
        }
        _value = Clamp(_value);
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < _tiles.Count; i++)
        {
            var chosen = i == _value;
            var image = _tiles[i].GetComponent<Image>()!;
            image.Color = chosen ? ChosenColor : TileColor;
            image.OutlineColor = ChosenColor;
            image.OutlineWidth = chosen ? 0 : 3;
            // On the chosen tile the words take whichever of the two inks reads better on its colour.
            var chosenInk = ColorContrast.BestInk(ChosenColor, ChosenTextColor, TextColor);
            if (_tiles[i].Find("Text")?.GetComponent<Text>() is { } text) text.Color = chosen ? chosenInk : TextColor;
            foreach (var art in _tiles[i].GetComponentsInChildren<Image>(true))
            {
                if (art != image && art.Element.Name == "Art") art.Color = chosen ? chosenInk : ChosenColor;
            }
        }
    }

    private int Clamp(int value) => Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
}
