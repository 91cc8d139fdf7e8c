namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// The journeys run one after another: each program keeps several cores busy with software rendering,
/// and the other test assemblies run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
