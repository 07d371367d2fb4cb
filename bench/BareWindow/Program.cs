using Raylib_cs;

// The floor an idle screen is measured against: the window the game opens (same flags and frame rate),
// drawing a few rounded shapes and a line of text every frame, and nothing else.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 15;
var frames = 0;
while (!Raylib.WindowShouldClose() && Raylib.GetTime() < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(238, 243, 248, 255));
    for (var i = 0; i < 40; i++)
    {
        var rect = new Rectangle(30 + i % 8 * 150, 40 + i / 8 * 130, 130, 110);
        Raylib.DrawRectangleRounded(rect, 0.2f, 8, new Color(60 + i * 4, 141, 235, 255));
    }
    Raylib.DrawText("A bare Raylib-cs window", 30, 680, 24, new Color(39, 54, 74, 255));
    Raylib.EndDrawing();
    // The start-up measure (bench/measure-game.sh) waits for this line, as it waits for the game's own.
    if (frames++ == 0) Console.WriteLine("First frame shown.");
}
Raylib.CloseWindow();
