using System.Diagnostics.CodeAnalysis;

namespace Huefall.Game;

/// <summary>The game's run-wide static state, put back to its start when a new run begins (each test is a new run).</summary>
public static class GameStatics
{
    public static void Reset()
    {
        Loading.scene = Helper.Scenes.MainMenu;
        SoundManager.Instance = null;
        AdsController.instance = null;
        AdsController.isInitialized = null;
        FirstLoading.Current = null;
        MainMenu_Manager.instance = null;
        NotificationManager.Instance = null;
        TimeScript.ResetStatics();
        GameManager.ResetStatics();
        ShopPanel.ResetStatics();
        GameManager.xtime = 0;
        Plinko.PlinkoStatics.Reset();
        Texts.Tr.Reset();
        ClearStaticEvents();
    }

    /// <summary>
    /// Drops every handler of every static event of the game. A handler left from an earlier run would still act
    /// on that run's objects and its save (an offer's coins credited twice, once into a save nobody writes).
    /// Found by reflection, so a new event cannot be forgotten (a trimmed build keeps the game's assembly whole, see Huefall.csproj).
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assembly is kept whole in a trimmed build (Huefall.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's assembly is kept whole in a trimmed build (Huefall.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The game's assembly is kept whole in a trimmed build (Huefall.csproj).")]
    private static void ClearStaticEvents()
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Static |
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var e in type.GetEvents(flags))
                type.GetField(e.Name, flags)?.SetValue(null, null);
        }
    }
}
