using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// The guided first game: a blocking image over the gameplay screen and steps shown and hidden one by one.
/// When ten steps have been hidden the tutorial is complete for good.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const string Key = "tutorial";
    public const int StepsToComplete = 10;

    public SceneObject disableGamePlayImg = null!;
    public TutorialData[] tutorialData = Array.Empty<TutorialData>();
    public int counter;

    public bool SetActiveDisableImage
    {
        get => disableGamePlayImg.ActiveSelf;
        set => disableGamePlayImg.SetActive(value);
    }

    public bool IsComplete => Runtime.Prefs.HasKey(Key);

    protected override void OnStart()
    {
        if (IsComplete) return;
        disableGamePlayImg.Show();
        Invoke(ShowTutorial, 1f);
    }

    public void ShowTutorial() => Show(0);

    public void Show(int index)
    {
        if (index < 0 || index >= tutorialData.Length) return;
        var step = tutorialData[index].parent;
        step.Show();
        Anim.Restart(step, "Show");
    }

    public void Hide(int index)
    {
        if (index < 0 || index >= tutorialData.Length) return;
        Anim.Restart(tutorialData[index].parent, "Hide");
        counter += 1;
        if (counter >= StepsToComplete)
        {
            Runtime.Prefs.SetInt(Key, 1);
            disableGamePlayImg.Hide();
            GameManager.Instance?.DoColorButtonAnimation();
        }
    }

    /// <summary>True while the step is on screen (and not on its way out).</summary>
    public bool IsShowing(int index) =>
        index >= 0 && index < tutorialData.Length && tutorialData[index].parent.ActiveSelf
        && !(tutorialData[index].parent.GetComponent<ClipPlayer>()?.IsPlaying("Hide") ?? false);

    public void ShowBetTableTutorial()
    {
        if (!IsComplete) Show(3);
    }

    public void StartTutorialAgain()
    {
        if (!IsComplete) Invoke(ShowTutorial, 1f);
    }
}
