// The peer of the start-up benchmark: the player's window and one frame, and nothing else.
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(960, 540, "Bare");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawText("One frame", 20, 20, 20, Color.White);
Raylib.EndDrawing();
Raylib.CloseWindow();
