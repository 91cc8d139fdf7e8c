/*
 * Inspects the macOS app bundle that packaging/publish.sh builds: its Info.plist, its executable
 * and libraries, and its icon file. The nested fixture draws the icons, publishes once and caches
 * the result, and the tests then only read files under the bundle's Contents folder. The formats
 * are checked byte by byte, so none of the bundle's own code is started.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Xml.Linq;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Packaging;

/// <summary>
/// The macOS build as packaging/publish.sh leaves it: an app bundle Finder can start, with the game's own icon.
/// Published once for the class (osx-arm64; the osx-x64 bundle is made by the same steps).
/// </summary>
public sealed class MacBundleTests : IClassFixture<MacBundleTests.Published>
{
    public sealed class Published
    {
        private readonly Lazy<ProgramResult> _result;
        public string Root { get; } = Path.Combine(AppContext.BaseDirectory, "desktop-runs", "macos");
        public string App => Path.Combine(Root, "build", "osx-arm64", "Huefall.app");

        /// <summary>
        /// Both steps return a ProgramResult, so Done can report whichever one ended the work. The
        /// Lazy keeps that result, or an exception thrown here, and later tests get the same
        /// outcome without publishing again.
        /// </summary>
        public Published() => _result = new Lazy<ProgramResult>(() =>
        {
            // Clears the previous run's output, so a stale bundle cannot satisfy the tests.
            if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
            Directory.CreateDirectory(Root);
            var program = GameProgram.Locate() ?? throw new Xunit.Sdk.XunitException("the huefall program was not found beside the tests");
            var icons = Path.Combine(Root, "icons");
            // The game draws its own icons first, because publish.sh is handed that folder through
            // --icons.
            var drawn = GameProgram.Run(GameProgram.StartInfo(program, ["--write-icons", icons], Root, new Dictionary<string, string?>()), TimeSpan.FromSeconds(60));
            if (drawn.ExitCode != 0) return drawn;
            var psi = GameProgram.Tool(Path.Combine(InstalledGame.RepoRoot(), "packaging", "publish.sh"),
                ["--out", Path.Combine(Root, "build"), "--icons", icons, "osx-arm64"]);
            return PublishLock.Hold(() => GameProgram.Run(psi, TimeSpan.FromSeconds(600)));
        }, LazyThreadSafetyMode.ExecutionAndPublication);

        /// <summary>
        /// Publishes on the first call; a failure is asserted on each call, with the failed
        /// program's description in the message.
        /// </summary>
        public string Done()
        {
            var r = _result.Value;
            Assert.True(r.ExitCode == 0, "publishing osx-arm64 failed: " + r.Describe());
            return App;
        }
    }

    private readonly string _app;

    /// <summary>
    /// xUnit builds a new instance for each test, so a failed publish fails every test here before
    /// its body runs.
    /// </summary>
    public MacBundleTests(Published published) => _app = published.Done();

    private string Contents(params string[] parts) => Path.Combine([_app, "Contents", .. parts]);

    [Fact]
    public void Info_plist_names_the_program_the_icon_the_bundle_id_and_the_games_version()
    {
        var plist = XDocument.Load(Contents("Info.plist"));
        var dict = plist.Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, XElement>();
        // A plist dict is a flat list of alternating key and value elements, so the loop steps by
        // two and pairs element 0 with 1, 2 with 3. Add throws on a repeated key.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            keys.Add(dict[i].Value, dict[i + 1]);
        }
        var version = AssemblyName.GetAssemblyName(Path.Combine(_app, "Contents", "MacOS", "huefall.dll")).Version!;
        string expected = $"{version.Major}.{version.Minor}.{version.Build}";
        foreach (var (key, value) in new[]
        {
            ("CFBundleExecutable", "huefall"), ("CFBundleIconFile", "huefall.icns"), ("CFBundleIdentifier", "org.huefall.Huefall"),
            ("CFBundleName", "Huefall"), ("CFBundlePackageType", "APPL"), ("CFBundleShortVersionString", expected),
            ("CFBundleVersion", expected), ("CFBundleInfoDictionaryVersion", "6.0"),
        })
        {
            Assert.True(keys.TryGetValue(key, out var v), $"Info.plist has no {key}");
            Assert.Equal(("string", value), (v.Name.LocalName, v.Value));
        }
        // A plist boolean is an empty element named true or false, so the name is compared and not
        // the value.
        Assert.Equal("true", keys["NSHighResolutionCapable"].Name.LocalName);
    }

    [Fact]
    public void The_program_is_an_executable_arm64_binary_with_its_runtime_and_raylib_beside_it()
    {
        var exe = Contents("MacOS", "huefall");
        // GetUnixFileMode is not supported on Windows, so this test needs a Unix host.
        Assert.True((File.GetUnixFileMode(exe) & UnixFileMode.UserExecute) != 0, "huefall is not executable");
        var head = File.ReadAllBytes(exe).AsSpan(0, 8);
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(head)); // 64-bit Mach-O
        Assert.Equal(0x0100000Cu, BinaryPrimitives.ReadUInt32LittleEndian(head[4..])); // arm64
        foreach (var f in new[] { "huefall.dll", "libraylib.dylib", "libcoreclr.dylib" })
            Assert.True(File.Exists(Contents("MacOS", f)), $"Contents/MacOS/{f} is missing");
    }

    [Fact]
    public void The_icon_set_holds_the_games_icon_as_a_png_at_each_size_its_type_names()
    {
        var icns = File.ReadAllBytes(Contents("Resources", "huefall.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The header is the four-letter magic and a big-endian length that counts the whole file,
        // header included.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var sizes = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 };
        var seen = new List<string>();
        // Chunks start after the 8-byte header. Each has a 4-byte type and a 4-byte length that
        // includes those 8 bytes: a chunk at 8 with length 1000 holds 992 bytes of picture from
        // 16, and the next starts at 1008.
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // Requiring more than 8 also makes each pass move forward, so a zero length cannot
            // loop for ever.
            Assert.True(length > 8 && at + length <= icns.Length, $"chunk {type} at {at} runs past the file");
            var png = icns.AsSpan(at + 8, length - 8);
            Assert.True(png[..8].SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"chunk {type} is not a PNG");
            // A PNG's width and height are big-endian at bytes 16 and 20, after the signature and
            // the IHDR chunk's length and name. Types outside the table skip this size check.
            if (sizes.TryGetValue(type, out int size))
                Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..])));
            seen.Add(type);
            at += length;
        }
        // Extra or repeated types are accepted, but each type in the table must have appeared.
        Assert.Empty(sizes.Keys.Except(seen));
        // The largest picture is the game's icon: the 512 px one of the icon theme, unchanged.
        var theme = File.ReadAllBytes(Path.Combine(_app, "..", "icons", "512x512", "apps", "huefall.png"));
        // IndexOf gives -1 when the bytes are absent, and 0 is impossible because the file starts
        // with its magic. The search is for the exact PNG file, so re-encoding the same picture
        // would fail.
        Assert.True(icns.AsSpan().IndexOf(theme) > 0, "the 512 px picture is not the game's icon");
    }
}
