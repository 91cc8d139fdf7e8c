using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

public sealed partial class GameManager
{
    internal const string KeyPref = "key";
    internal const int MaxKeys = 3;

    /// <summary>Throw counter for the key offer; lives for the run.</summary>
    public static int xtime;

    /// <summary>The key icon of each colour button, in colour order.</summary>
    public SceneObject[] button_keys = Array.Empty<SceneObject>();
    /// <summary>Header key icons: icon i is shown while at least i + 1 keys are held.</summary>
    public SceneObject[] enable_keys = Array.Empty<SceneObject>();
    public Text keyPlusTxt = null!;
    public ChestPanel chestPanel = null!;

    /// <summary>Places (or withdraws) the key offer for the coming throw; the caller has just counted the throw.</summary>
    public void RandomKeySelect()
    {
        foreach (var k in button_keys) k.Hide();
        if (xtime == 1)
        {
            if (button_keys.Length > 0) button_keys[Random.Range(0, button_keys.Length)].Show();
        }
        else xtime = 0;
        keyPlusTxt.Value = "+0";
    }

    public void HeaderKeyShow()
    {
        int k = HeldKeys(Runtime.Prefs.GetInt(KeyPref), enable_keys.Length);
        for (int i = 0; i < k; i++) enable_keys[i].Show();
    }

    /// <summary>A key won in this throw: one more, never above three.</summary>
    public void AddKeys()
    {
        Ledger.Change(Runtime, LedgerAccount.Keys, 1, LedgerReason.Round);
        keyPlusTxt.Value = "+1";
        HeaderKeyShow();
    }

    /// <summary>The stored key count as a number of icons; a damaged save can hold anything.</summary>
    internal static int HeldKeys(int stored, int icons) => Math.Clamp(stored, 0, Math.Min(MaxKeys, icons));
}
