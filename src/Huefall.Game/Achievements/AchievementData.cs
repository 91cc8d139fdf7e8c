namespace Huefall.Game;

/// <summary>The achievement list, in display order.</summary>
public sealed class AchievementData
{
    public AchievementContent[] achievements = [];

    public int GetLength => achievements.Length;

    /// <summary>The records counting events of kind <paramref name="id"/>, in list order.</summary>
    public List<AchievementContent> GetAchievementContents(int id)
    {
        var found = new List<AchievementContent>();
        foreach (var a in achievements)
            if (a.id == id) found.Add(a);
        return found;
    }

    /// <summary>The position of that very record in the list, or -1.</summary>
    public int GetIndex(AchievementContent content) => Array.IndexOf(achievements, content);

    /// <summary>A deep copy, so the scene set-up's list is never changed through a copy handed out.</summary>
    public AchievementData Copy() => new() { achievements = Array.ConvertAll(achievements, a => a.Copy()) };
}
