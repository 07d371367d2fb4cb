using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Testing;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;

namespace RoboTrail.Bench;

/// <summary>
/// The editor's hot paths on the real play area: the drop candidate search over a full canvas (every node's
/// anchors recomputed, as each drop does), and one whole frame (update, layout, recording draw) of the play
/// area with its blocks on the canvas.
/// </summary>
[MemoryDiagnoser]
public class EditorBenchmark
{
    private HeadlessGame _game = null!;
    private PanelManager _panels = null!;
    private Element _dragged = null!;
    private string _folder = "";

    /// <summary>Blocks on the canvas, in chains of ten; every fourth chain holds a loop with three blocks in its body.</summary>
    [Params(100, 300)]
    public int Blocks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("robotrail-bench-").FullName;
        AppPaths.Override(_folder);
        Prefs.Use(new MemoryKeyValueStore());
        _game = new HeadlessGame();
        // No robot host here: the play area's parts log that they cannot reach it, which is expected.
        _game.ExpectLog("");
        GameScenes.Register();
        GameStartup.CreatePersistent();
        _game.LoadScene(DemoSceneBuilder.Name);
        var panel = SceneQuery.Find(DragHandler.CanvasPanelName)!;
        var start = SceneQuery.Find(EditorCanvasBuilder.StartBlockName)!.GetComponent<BlockData>()!;
        string[] types = ["move", "turn", "light", "light_pattern_color", "play_sound", "play_expression", "play_stickers"];
        var made = 0;
        for (var chain = 0; made < Blocks; chain++)
        {
            BlockData? above = chain == 0 ? start : null;
            for (var k = 0; k < 10 && made < Blocks; k++, made++)
            {
                var isLoop = chain % 4 == 1 && k == 2;
                var node = NodeTemplates.Create(isLoop ? BlockData.LoopType : types[(chain + k) % types.Length], panel);
                if (above == null) node.Element.LocalPosition = new Vector3(panel.Rect.XMin + 40 + chain % 6 * 150, panel.Rect.YMax - 40 - chain / 6 * 60, 0);
                else ChainBuilder.HangBelow(node, above);
                above = node;
                if (!isLoop) continue;
                BlockData? inside = null;
                for (var b = 0; b < 3 && made + 1 < Blocks; b++, made++)
                {
                    var body = NodeTemplates.Create(types[b], panel);
                    if (inside == null) ChainBuilder.PutInLoop(body, node);
                    else ChainBuilder.HangBelow(body, inside);
                    inside = body;
                }
            }
        }
        ChainBuilder.Finish();
        _panels = PanelManager.Instance!;
        _dragged = NodeTemplates.Create("move", SceneQuery.Find(DragHandler.DragPanelName)).Element;
        _dragged.WorldPosition = new Vector3(1.3f, -0.7f, 0);
        _game.Frames(10);
        _panels.InitializeBlocks();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        AppPaths.Override(null);
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public BlockData? DropCandidateSearch() => _panels.getClosestBlock(_dragged);

    [Benchmark]
    public int PlayAreaFrame()
    {
        _game.Frame();
        return _game.Renderer.Calls.Count;
    }
}
