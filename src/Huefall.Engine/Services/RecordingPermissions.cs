namespace Huefall.Engine.Services;

/// <summary>Permissions for the headless host and tests: answers with <see cref="Granted"/> and records each request.</summary>
public sealed class RecordingPermissions : IPermissions
{
    private readonly List<string> _requested = new();

    public bool Granted { get; set; } = true;
    public IReadOnlyList<string> Requested => _requested;

    public bool IsGranted(string permission) => Granted;

    public void Request(string permission) => _requested.Add(permission);
}
