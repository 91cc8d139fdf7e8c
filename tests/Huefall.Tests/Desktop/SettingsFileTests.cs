/*
 * Checks how the settings file becomes a settings value whatever the file holds. Most tests write
 * a file into a temporary folder, load it, and compare both the settings and the lines on the
 * error writer. With a null path the loader looks in the data folder; with a path it reads that
 * file. Loading is expected to return usable settings in every case here: a bad field loses only
 * its own value, and a file that cannot be read or parsed gives the defaults. The parse tests need
 * no file.
 */
using Huefall.Engine.Services.Ads;
using Huefall.Desktop;

namespace Huefall.Tests.Desktop;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, since xUnit makes a new instance for each. No case can see
    /// the settings file of another, and Dispose removes the folder with all that was put in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("huefall-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_full_file_sets_every_field()
    {
        // Every value differs from its default where this class shows one, such as 720 by 1280
        // against 540 by 960, so a field that was skipped would be noticed.
        var path = Write("s.json", """
            {
              // comments and trailing commas are fine in a hand-edited file
              "probeUrl": "http://127.0.0.1:8080/ping",
              "remoteRecordUrl": "http://127.0.0.1:8080/record.json",
              "remoteRecordFile": "/tmp/record.json",
              "requestTimeoutSeconds": 2.5,
              "storePageUrl": "https://store.example/huefall",
              "promotedAppUrl": "https://store.example/other",
              "ads": { "fillRate": 0.25, "loadSeconds": 3, "interstitialCloseSeconds": 4, "rewardedSeconds": 6 },
              "audioEnabled": false,
              "windowWidth": 720,
              "windowHeight": 1280,
            }
            """);
        var err = new StringWriter();
        var s = SettingsFile.Load(path, _dir, err);
        Assert.Equal("", err.ToString());
        Assert.Equal("http://127.0.0.1:8080/ping", s.ProbeUrl);
        Assert.Equal("http://127.0.0.1:8080/record.json", s.RemoteRecordUrl);
        Assert.Equal("/tmp/record.json", s.RemoteRecordFile);
        Assert.Equal(2.5, s.RequestTimeoutSeconds);
        Assert.Equal("https://store.example/huefall", s.StorePageUrl);
        Assert.Equal("https://store.example/other", s.PromotedAppUrl);
        Assert.Equal(new HouseAdSettings { FillRate = 0.25, LoadSeconds = 3, InterstitialCloseSeconds = 4, RewardedSeconds = 6 }, s.Ads);
        Assert.False(s.AudioEnabled);
        Assert.Equal((720, 1280), (s.WindowWidth, s.WindowHeight));
    }

    [Fact]
    public void The_data_folder_file_is_read_when_no_path_is_given()
    {
        // The name starts with a capital here and with a small letter elsewhere, so names are
        // matched without regard to case. The unknown field must not spoil the one beside it.
        Write("settings.json", """{ "AudioEnabled": false, "unknownField": 1 }""");
        var s = SettingsFile.Load(null, _dir, new StringWriter());
        Assert.False(s.AudioEnabled);
        Assert.Equal(Settings.Defaults with { AudioEnabled = false }, s);
    }

    [Fact]
    public void No_file_in_the_data_folder_gives_the_defaults_silently()
    {
        // A missing file is normal when no path was given, so nothing is written. A missing file
        // that was named is reported, as a later test checks.
        var err = new StringWriter();
        Assert.Equal(Settings.Defaults, SettingsFile.Load(null, _dir, err));
        Assert.Equal("", err.ToString());
        Assert.Null(Settings.Defaults.ProbeUrl);
        Assert.Equal((540, 960), (Settings.Defaults.WindowWidth, Settings.Defaults.WindowHeight));
        Assert.True(Settings.Defaults.AudioEnabled);
        Assert.Equal(1.0, Settings.Defaults.Ads.FillRate);
    }

    [Theory]
    [InlineData("{ \"windowWidth\": 600, ")]          // cut short
    [InlineData("{ \"windowWidth\": \"wide\" }")]     // wrong type
    [InlineData("{ \"ads\": [1, 2] }")]               // wrong shape
    [InlineData("null")]
    [InlineData("")]
    [InlineData("\u0000\u0001 not json at all")]
    public void A_broken_file_writes_one_error_line_and_gives_the_defaults(string text)
    {
        var path = Write("settings.json", text);
        var err = new StringWriter();
        var s = SettingsFile.Load(null, _dir, err);
        Assert.Equal(Settings.Defaults, s);
        // The whole file fails as one, so there is a single line with the path, however much of
        // the text was wrong.
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(path, lines[0]);
        Assert.Contains("using defaults", lines[0]);
    }

    [Fact]
    public void A_named_file_that_is_missing_is_reported_and_the_defaults_used()
    {
        var err = new StringWriter();
        var missing = Path.Combine(_dir, "nope.json");
        Assert.Equal(Settings.Defaults, SettingsFile.Load(missing, _dir, err));
        Assert.Contains(missing, err.ToString());
    }

    [Fact]
    public void Out_of_range_values_are_pulled_into_range()
    {
        // Numbers outside the range go to the nearest end: 7 becomes 1, -3 becomes 0, -5 becomes
        // 180 and 100000 becomes 8192. A blank address has no nearest value and takes its default.
        var s = SettingsFile.Parse("""
            { "ads": { "fillRate": 7, "loadSeconds": -3 }, "windowWidth": -5, "windowHeight": 100000, "storePageUrl": "  " }
            """);
        Assert.Equal(1.0, s.Ads.FillRate);
        Assert.Equal(0.0, s.Ads.LoadSeconds);
        Assert.Equal(180, s.WindowWidth);
        Assert.Equal(8192, s.WindowHeight);
        Assert.Equal(Settings.Defaults.StorePageUrl, s.StorePageUrl);
        // An explicit null for the group counts as the group left out, so Ads is never null for
        // the code that reads it.
        Assert.Equal(new HouseAdSettings(), SettingsFile.Parse("""{ "ads": null }""").Ads);
    }

    [Fact]
    public void A_bad_field_falls_back_alone_and_is_reported_by_name()
    {
        // Each kind of mistake once or more: wrong types, a number out of range and an unknown
        // name. Two good fields, one of them inside the same group as a bad one, must survive.
        Write("settings.json", """
            {
              "windowWidth": "wide",
              "audioEnabled": false,
              "windowHeight": 99999,
              "ads": { "fillRate": "often", "loadSeconds": 2 },
              "probeUrl": 5,
              "colour": "blue"
            }
            """);
        var err = new StringWriter();

        var s = SettingsFile.Load(null, _dir, err);

        Assert.Equal(Settings.Defaults.WindowWidth, s.WindowWidth);
        Assert.False(s.AudioEnabled);
        Assert.Equal(8192, s.WindowHeight);
        Assert.Equal(2.0, s.Ads.LoadSeconds);
        Assert.Equal(Settings.Defaults.Ads.FillRate, s.Ads.FillRate);
        Assert.Null(s.ProbeUrl);
        string text = err.ToString();
        foreach (var field in new[] { "\"windowWidth\"", "\"windowHeight\"", "\"ads.fillRate\"", "\"probeUrl\"", "\"colour\"" })
            Assert.Contains(field, text);
        // One line for each of the five fields named above. The two good fields, audioEnabled and
        // ads.loadSeconds, add none.
        Assert.Equal(5, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    // Once, each of these stopped every start with an unhandled exception, in the line that reports an adjusted value.
    [Theory]
    [InlineData("requestTimeoutSeconds", "1e400")]
    [InlineData("requestTimeoutSeconds", "-1e400")]
    [InlineData("windowWidth", "1e400")]
    [InlineData("ads.fillRate", "1e999")]
    [InlineData("ads.loadSeconds", "-1.7976931348623159E+308")]
    public void A_number_beyond_any_finite_value_keeps_its_default_with_a_line_and_the_rest_still_counts(string field, string number)
    {
        // The doubled braces are the holes and single ones are plain JSON. For "ads.fillRate" the
        // first four characters are cut off and the rest becomes a field inside the group. Both
        // forms also carry two good fields, which must still be taken.
        string json = field.StartsWith("ads.", StringComparison.Ordinal)
            ? $$"""{ "ads": { "{{field[4..]}}": {{number}}, "rewardedSeconds": 7 }, "audioEnabled": false }"""
            : $$"""{ "{{field}}": {{number}}, "ads": { "rewardedSeconds": 7 }, "audioEnabled": false }""";
        Write("settings.json", json);
        var err = new StringWriter();

        var s = SettingsFile.Load(null, _dir, err);

        // Unlike 99999 for a height, which is pulled to 8192, a number too large for a double is
        // not moved to the end of its range but dropped for the default.
        Assert.Equal(Settings.Defaults with { AudioEnabled = false, Ads = new HouseAdSettings { RewardedSeconds = 7 } }, s);
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"\"{field}\"", line);
        Assert.Contains("using defaults for this field", line);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void Only_a_plain_file_under_the_cap_is_read_and_nothing_hangs(string which)
    {
        // The first three are put where the loader looks by itself, and the device is passed as a
        // named path, so both ways in are covered.
        string path = which switch
        {
            "pipe" => Path.Combine(_dir, SettingsFile.FileName),
            "folder" => Path.Combine(_dir, SettingsFile.FileName),
            "huge" => Path.Combine(_dir, SettingsFile.FileName),
            _ => which,
        };
        if (which == "pipe") Huefall.Tests.Storage.PrefsTrickTests.MakeFifo(path);
        if (which == "folder") Directory.CreateDirectory(path);
        // This is valid JSON, and only its size is wrong: the padding alone is as long as the cap.
        // Were it read, audio would be off and the comparison with the defaults would fail.
        if (which == "huge") File.WriteAllText(path, "{\"audioEnabled\": false, \"pad\": \"" + new string(' ', (int)SettingsFile.MaxBytes) + "\"}");
        var err = new StringWriter();

        // Runs on another thread so that a read that blocks on the pipe or never reaches an end
        // fails after ten seconds instead of holding up the test run.
        var load = Task.Run(() => SettingsFile.Load(which == "/dev/zero" ? which : null, _dir, err));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "reading the settings hung");

        Assert.Equal(Settings.Defaults, load.Result);
        Assert.Contains("using defaults", err.ToString());
    }
}
