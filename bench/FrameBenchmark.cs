using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Layout;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Testing;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Bench;

/// <summary>
/// One headless frame (update, layout, recording draw) of a scene of rows of cells with images and texts, laid
/// out by a column of rows: a frame where one text changes, one where nothing changes, and one where a single
/// free element moves, as a dragged block does.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessGame _game = null!;
    private Text _counter = null!;
    private Element _dragged = null!;
    private int _frame;

    /// <summary>Elements in the column of rows (ten to a row).</summary>
    [Params(100, 1000)]
    public int Elements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        var canvas = Element.CreateCanvas("Canvas");
        var column = new Element("Column", canvas) { Pivot = new Vector2(0.5f, 1), Size = new Vector2(1200, 700) };
        var columnGroup = column.AddComponent<VerticalLayoutGroup>();
        columnGroup.Spacing = 2;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var r = 0; r < Elements / 10; r++)
        {
            var row = new Element($"Row {r}", column) { Size = new Vector2(1200, 30) };
            var rowGroup = row.AddComponent<HorizontalLayoutGroup>();
            rowGroup.Spacing = 4;
            rowGroup.ChildControlWidth = true;
            rowGroup.ChildAlignment = Alignment.MiddleLeft;
            row.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var c = 0; c < 9; c++)
            {
                var cell = new Element($"Cell {c}", row) { Size = new Vector2(120, 28) };
                if (c % 2 == 0)
                {
                    var image = cell.AddComponent<Image>();
                    image.Color = Color.FromHex("#8EC5FC");
                    image.CornerRadius = 6;
                    cell.AddComponent<LayoutElement>().PreferredWidth = 120;
                }
                else
                {
                    var text = cell.AddComponent<Text>();
                    text.Value = $"Block {r}.{c}";
                    text.Size = 18;
                    text.WordWrap = false;
                }
            }
        }
        _dragged = new Element("Dragged", canvas) { Size = new Vector2(160, 48) };
        _dragged.AddComponent<Image>().Color = Color.FromHex("#FFB86B");
        _counter = column.GetChild(0).GetChild(1).GetComponent<Text>()!;
        _game.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public int TextChanges()
    {
        // One text changes each frame, as a counter on screen would.
        _counter.Value = (_frame++ % 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _game.Frame();
        return _game.Renderer.Calls.Count;
    }

    [Benchmark]
    public int NothingChanges()
    {
        _game.Frame();
        return _game.Renderer.Calls.Count;
    }

    [Benchmark]
    public int OneElementMoves()
    {
        _dragged.AnchoredPosition = new Vector2(_frame++ % 400, 100);
        _game.Frame();
        return _game.Renderer.Calls.Count;
    }
}
