using System.Numerics;
using RoboTrail.Engine.Scenes;
using RoboTrail.Game.App;
using RoboTrail.Game.Editor;

namespace RoboTrail.Desktop;

/// <summary>
/// A development scene: the play area with a sample program on its canvas (a repeat loop holding a chain, blocks
/// below it, a loose chain beside), to look at the blocks without dragging them there first.
/// </summary>
internal static class EditorSampleScene
{
    public const string Name = "EditorSample";

    public static void Build(Element canvas)
    {
        DemoSceneBuilder.Build(canvas);
        canvas.AddComponent<SampleProgram>();
    }

    private sealed class SampleProgram : Component
    {
        protected override void Start()
        {
            var panel = SceneQuery.Find(DragHandler.CanvasPanelName);
            var start = SceneQuery.Find(EditorCanvasBuilder.StartBlockName)?.GetComponent<BlockData>();
            if (panel == null || start == null) return;
            BlockData Make(string type) => NodeTemplates.Create(type, panel);
            // Laying the sample out is not the child's first snap: no onboarding cue for it.
            if (ConnectiojnManager.Instance is { } chain) chain.onboarding_C = 1;

            var move = Make("move");
            ChainBuilder.HangBelow(move, start);
            var loop = Make(BlockData.LoopType);
            ChainBuilder.HangBelow(loop, move);
            var inside = Make("move");
            ChainBuilder.PutInLoop(inside, loop);
            var turn = Make("turn");
            ChainBuilder.HangBelow(turn, inside);
            var light = Make("light_pattern_color");
            ChainBuilder.HangBelow(light, turn);
            var sound = Make("play_sound");
            ChainBuilder.HangBelow(sound, loop);

            var loose = Make("play_expression");
            loose.Element.LocalPosition = new Vector3(panel.Rect.XMin + 520, panel.Rect.YMax - 60, 0);
            ChainBuilder.HangBelow(Make("play_stickers"), loose);
            var lamp = Make("light");
            lamp.Element.LocalPosition = new Vector3(panel.Rect.XMin + 520, panel.Rect.YMax - 300, 0);
            ChainBuilder.Finish();
        }
    }
}
