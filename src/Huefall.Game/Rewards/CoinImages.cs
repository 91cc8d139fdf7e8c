/*
 * Plays the coin sound and rewrites the menu's counter from the stored cash balance; it credits
 * nothing, so an award must be stored before playSound for its total to show.
 */
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using System.Globalization;

namespace Huefall.Game;

/// <summary>Sound and hide hooks for coin-image animations.</summary>
public sealed class CoinImages : Behaviour
{
    public AudioSource audioSource = null!;
    public AudioClip clip = null!;

    public void Hide() => Owner.Hide();

    public void playSound()
    {
        audioSource.PlayOneShot(clip);
        if (MainMenu_Manager.instance?.coinTxt is { } t)
            t.Value = Runtime.Prefs.GetInt(Helper.PlayerPerfs.Cash).ToString(CultureInfo.InvariantCulture);
    }
}
