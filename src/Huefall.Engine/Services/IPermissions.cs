namespace Huefall.Engine.Services;

/// <summary>The operating system's run-time permissions, such as posting notifications.</summary>
public interface IPermissions
{
    bool IsGranted(string permission);
    /// <summary>Asks the player for a permission; the answer shows in later <see cref="IsGranted"/> calls.</summary>
    void Request(string permission);
}
