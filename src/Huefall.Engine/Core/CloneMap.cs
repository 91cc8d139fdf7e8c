namespace Huefall.Engine.Core;

/// <summary>Maps the objects and components of a template to those of its clone.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object from, object to) => _map[from] = to;

    /// <summary>The clone's counterpart of a template object or component; the same reference when it lies outside the template.</summary>
    public T Map<T>(T value) where T : class =>
        value != null && _map.TryGetValue(value, out var to) ? (T)to : value!;

    internal bool TryMap(object value, out object to) => _map.TryGetValue(value, out to!);
}
