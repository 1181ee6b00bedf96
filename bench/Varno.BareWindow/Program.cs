using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The same window and frame as the figures' bare program, with one small texture drawn when asked ("textured");
// the seconds from the start to that frame on the one tagged line.
var textured = args is ["textured"];
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
InitWindow(540, 960, "Varno bare program");
var texture = default(Texture2D);
if (textured)
{
    var image = GenImageColor(64, 64, new Color(240, 200, 80, 255));
    texture = LoadTextureFromImage(image);
    UnloadImage(image);
}
BeginDrawing();
ClearBackground(new Color(27, 30, 43, 255));
if (textured) DrawTexture(texture, 100, 100, Color.White);
EndDrawing();
var firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
if (textured) UnloadTexture(texture);
CloseWindow();
Console.WriteLine("BENCH-RESULT " + firstFrame.ToString("R", CultureInfo.InvariantCulture));
