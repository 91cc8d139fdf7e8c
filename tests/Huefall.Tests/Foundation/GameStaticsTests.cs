using System.Reflection;
using Huefall.Game;
using Huefall.Tests.Flow;

namespace Huefall.Tests.Foundation;

/// <summary>
/// A new run starts from the same static state whatever the run before it did: found by reflection over every
/// static field of the game (events' handlers included), so a new one cannot be left out of the reset.
/// </summary>
public class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Caches that hold no state of a run: they only remember what they made, for any run.</summary>
    private static readonly HashSet<string> Caches = new() { "Huefall.Game.Utility+Texts._culture" };

    [Fact]
    public void A_reset_puts_every_static_field_of_the_game_back_where_a_first_run_found_it()
    {
        GameStatics.Reset();
        var first = Snapshot();

        var dir = Path.Combine(Path.GetTempPath(), "huefall-statics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A run that goes everywhere, then stops without quitting (handlers still attached).
            var p = new RandomPlayer(3, dir);
            p.Start();
            p.PlaySteps(1500);
        }
        finally { Directory.Delete(dir, true); }

        GameStatics.Reset();
        var after = Snapshot();
        var differ = first.Keys.Where(k => !Caches.Contains(k) && !Equals(first[k], after[k]))
            .Select(k => $"{k}: {first[k] ?? "null"} at the first start, {after[k] ?? "null"} after a reset").ToList();
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    /// <summary>Every writable static field's value, by "Type.field"; delegates by whether they hold a handler.</summary>
    private static Dictionary<string, object?> Snapshot()
    {
        var values = new Dictionary<string, object?>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(Statics))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                if (f.Name.Contains("<") && !IsEventField(type, f)) continue; // compiler-made caches of lambdas
                values[type.FullName + "." + f.Name] = Describe(f.GetValue(null));
            }
        }
        return values;
    }

    private static bool IsEventField(Type type, FieldInfo f) => type.GetEvent(f.Name, Statics) != null;

    private static object? Describe(object? v) => v switch
    {
        null => null,
        Delegate => "a handler",
        string or ValueType => v,
        _ => "an object",
    };
}
