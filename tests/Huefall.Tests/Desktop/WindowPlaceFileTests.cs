/*
 * Exercises saving and loading the window's place as the "window" entry of a settings file that
 * also holds the player's other settings. Each test prepares settings.json, or leaves it out, then
 * compares the place loaded, the file's content and the log lines. Save reports success as a bool,
 * and Load gives null when there is no usable file. xUnit creates and disposes an instance per
 * test case, so the folder and the log are not shared between cases.
 */
using System.Text;
using System.Text.Json;
using Huefall.Backend.Windowing;
using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Desktop;

public sealed class WindowPlaceFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("huefall-window-").FullName;
    private readonly MemoryLog _log = new();
    /// <summary>
    /// Passed to Load as the fallback: a width or height that the file lacks or gets wrong comes
    /// from here.
    /// </summary>
    private static readonly WindowPlace Defaults = new() { Width = 540, Height = 960 };
    /// <summary>
    /// Differs from Defaults in each value it sets, so a field lost in saving would show up as a
    /// fallback on reading back.
    /// </summary>
    private static readonly WindowPlace Moved = new() { X = 50, Y = 60, Width = 700, Height = 1000, Fullscreen = true };

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File_ => Path.Combine(_dir, "settings.json");

    [Fact]
    public void Saving_keeps_every_other_field_and_comment_and_reads_back()
    {
        File.WriteAllText(File_, """
            {
              // the player's own note
              "probeUrl": "http://127.0.0.1:9/ping",
              "ads": { "fillRate": 0.5, "houseAds": false, },
              "window": { "x": 1, "y": 2, "width": 300, "height": 400 },
              "audioEnabled": false,
              "list": [1, 2.5e3, "three", null, true]
            }
            """);
        Assert.True(WindowPlaceFile.Save(File_, Moved, _log));

        var text = File.ReadAllText(File_);
        Assert.Contains("the player's own note", text);
        // Comments are skipped but trailing commas are not allowed, so this parse also proves that
        // the save dropped the one after houseAds.
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        Assert.Equal("http://127.0.0.1:9/ping", root.GetProperty("probeUrl").GetString());
        Assert.Equal(0.5, root.GetProperty("ads").GetProperty("fillRate").GetDouble());
        Assert.False(root.GetProperty("audioEnabled").GetBoolean());
        // The raw text is compared, so 2.5e3 must keep its spelling and not come back as 2500.
        Assert.Equal("[1,2.5e3,\"three\",null,true]", root.GetProperty("list").GetRawText().Replace(" ", "").Replace("\n", ""));
        // The old entry must be replaced; a second "window" appended beside it would still be
        // valid JSON.
        Assert.Single(root.EnumerateObject(), p => p.Name == "window");
        Assert.Equal(Moved, WindowPlaceFile.Load(File_, Defaults, _log));
        // The other settings still read as before, and the window's entry is no unknown field to them.
        var errors = new StringWriter();
        var settings = Huefall.Desktop.SettingsFile.Load(File_, _dir, errors);
        Assert.False(settings.AudioEnabled);
        Assert.DoesNotContain("field \"window\"", errors.ToString());
        // The unknown "list" is reported, which shows that the check for unknown fields ran and
        // that the silence about "window" means something.
        Assert.Contains("field \"list\"", errors.ToString());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_first_save_creates_the_file_and_no_file_means_no_place()
    {
        Assert.Null(WindowPlaceFile.Load(File_, Defaults, _log));
        Assert.True(WindowPlaceFile.Save(File_, Defaults, _log));
        Assert.Equal(Defaults, WindowPlaceFile.Load(File_, Defaults, _log));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_file_marked_as_UTF_8_is_read_and_rewritten_like_any_other()
    {
        // The three leading bytes are the UTF-8 byte order mark, which GetBytes does not add.
        File.WriteAllBytes(File_, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{ "audioEnabled": false, "window": { "width": 600 } }""")]);
        Assert.Equal(600, WindowPlaceFile.Load(File_, Defaults, _log)!.Width);
        Assert.True(WindowPlaceFile.Save(File_, Moved, _log));
        Assert.Equal(Moved, WindowPlaceFile.Load(File_, Defaults, _log));
        Assert.False(Huefall.Desktop.SettingsFile.Load(File_, _dir, TextWriter.Null).AudioEnabled);
    }

    /// <summary>
    /// In the first row width 9 and fullscreen "yes" are rejected, giving 540, false and two lines,
    /// while x and height survive. In the second, only the height is logged: x without a y is no
    /// position, so X is null without a line of its own.
    /// </summary>
    [Theory]
    [InlineData("""{ "window": { "x": 10, "y": 20, "width": 9, "height": 800, "fullscreen": "yes" } }""", 540, 800, 10, false, 2)]
    [InlineData("""{ "window": { "x": 10, "width": 600, "height": 99999999999 } }""", 600, 960, null, false, 1)]
    [InlineData("""{ "window": { "maximized": true, "fullscreen": true } }""", 540, 960, null, true, 0)]
    public void A_bad_field_is_left_out_alone_with_a_log_line(string json, int width, int height, int? x, bool fullscreen, int errors)
    {
        File.WriteAllText(File_, json);
        var p = WindowPlaceFile.Load(File_, Defaults, _log)!;
        Assert.Equal((width, height, x, fullscreen), (p.Width, p.Height, p.X, p.Fullscreen));
        Assert.Equal(errors, _log.Lines.Count(l => l.Message.Contains("left out")));
    }

    /// <summary>
    /// An array, a truncated object and a bare string: none offers an object to put the entry into,
    /// so Save must return false and leave the text as it was.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"window\": ")]
    [InlineData("\"text\"")]
    public void A_file_that_is_no_settings_object_is_never_overwritten(string json)
    {
        File.WriteAllText(File_, json);
        Assert.False(WindowPlaceFile.Save(File_, Moved, _log));
        Assert.Equal(json, File.ReadAllText(File_));
        Assert.Contains(_log.Lines, l => l.Message.Contains("not saved"));
    }

    [Fact]
    public void An_oversized_file_in_its_place_is_reported_not_used_and_kept()
    {
        // Valid JSON, 13 bytes longer than MaxBytes with the text around the padding, so only its
        // size can be the reason for refusal.
        File.WriteAllText(File_, "{ \"pad\": \"" + new string('x', (int)WindowPlaceFile.MaxBytes) + "\" }");
        long size = new FileInfo(File_).Length;
        Assert.Null(WindowPlaceFile.Load(File_, Defaults, _log));
        Assert.False(WindowPlaceFile.Save(File_, Moved, _log));
        Assert.Equal(size, new FileInfo(File_).Length);
        Assert.Contains(_log.Lines, l => l.Message.Contains("allowed"));
    }
}
