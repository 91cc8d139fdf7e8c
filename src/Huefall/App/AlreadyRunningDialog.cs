using System.Numerics;
using Huefall.Backend.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.App;

/// <summary>
/// The small window a second start shows when the game already runs on the same data folder: the message
/// and an OK button (Enter or Escape closes it too). It never touches the game or its save.
/// </summary>
public static class AlreadyRunningDialog
{
    private const int Width = 520;
    private const int Height = 240;

    public static void Show(string title, string message)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        InitWindow(Width, Height, "Huefall");
        // No display after all: the line on the terminal has said it, and the start still exits as it should.
        if (!IsWindowReady()) return;
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(30);
        string? path = new FontLocator().Find();
        Font font = path != null ? LoadFontEx(path, 40, null, 0) : GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var lines = Wrap(font, message, 20, Width - 48);
        var button = new Rectangle(Width / 2f - 70, Height - 70, 140, 46);
        try
        {
            while (!WindowShouldClose())
            {
                var mouse = GetMousePosition();
                bool over = CheckCollisionPointRec(mouse, button);
                if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter) || IsKeyPressed(KeyboardKey.Escape)
                    || (over && IsMouseButtonReleased(MouseButton.Left)))
                    break;
                BeginDrawing();
                ClearBackground(new Color(36, 32, 56, 255));
                DrawTextEx(font, title, new Vector2(24, 22), 26, 0, new Color(255, 214, 90, 255));
                for (int i = 0; i < lines.Count; i++)
                    DrawTextEx(font, lines[i], new Vector2(24, 66 + i * 26), 20, 0, Color.White);
                DrawRectangleRounded(button, 0.4f, 8, over ? new Color(96, 200, 120, 255) : new Color(72, 170, 96, 255));
                var size = MeasureTextEx(font, "OK", 24, 0);
                DrawTextEx(font, "OK", new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), 24, 0, Color.White);
                EndDrawing();
            }
        }
        finally
        {
            if (path != null) UnloadFont(font);
            CloseWindow();
        }
    }

    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            // The length test keeps a first word wider than the limit from pushing out an empty
            // line; such a word gets a line to itself and is not split.
            if (line.Length > 0 && MeasureTextEx(font, tried, size, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
