using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Huefall.Engine.Core;

public sealed partial class SceneObject
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Copies this object and its subtree under <paramref name="parent"/> (by default the template's own parent).
    /// References between the template's own objects and components are pointed at the copies.
    /// The copy starts with the template's shown state; a hidden template gives a hidden copy, ready to be configured and shown.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null)
    {
        var map = new CloneMap();
        var copy = CopyTree(this, map);
        var comps = new List<Component>();
        copy.GetComponentsInChildren(comps);
        // Needs the finished map, since a component may refer to an object that CopyTree reaches
        // later than the component itself.
        foreach (var c in comps) Remap(c, map);
        foreach (var c in comps) c.OnCloned(map);
        var target = parent ?? Parent;
        copy.Scene = target?.Scene ?? Scene;
        if (target != null)
        {
            // Linked directly because SetParent would report a change of activity when a shown
            // copy lands under a hidden parent, although nothing in it is live yet.
            copy.Parent = target;
            target._children.Add(copy);
        }
        else copy.Scene?.Roots.Add(copy);
        if (copy.IsLive && copy.ActiveInHierarchy) Runtime.Lifecycle.Activate(copy);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, CloneMap map)
    {
        var o = new SceneObject(src.Runtime, src.Name)
        {
            Tag = src.Tag,
            LocalPosition = src.LocalPosition,
            LocalRotation = src.LocalRotation,
            LocalScale = src.LocalScale,
            Size = src.Size,
            Anchor = src.Anchor,
            Stretch = src.Stretch,
            _activeSelf = src._activeSelf,
            Scene = src.Scene,
        };
        map.Add(src, o);
        foreach (var c in src._components)
        {
            var cc = c.CloneShallow();
            cc.Owner = o;
            if (cc is Behaviour b)
            {
                // Left set, these flags would make Lifecycle skip OnCreated, OnShown or OnStart
                // for the copy, or its cleanup in ComponentDestroyed.
                b.Created = false;
                b.Started = false;
                b.Live = false;
                b.Destroyed = false;
            }
            o._components.Add(cc);
            map.Add(c, cc);
        }
        foreach (var child in src._children)
        {
            var cc = CopyTree(child, map);
            cc.Parent = o;
            o._children.Add(cc);
        }
        return o;
    }

    private const DynamicallyAccessedMemberTypes AllFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    // The walk goes up from a component's own type to Component: every class on the way derives from Component, whose
    // annotation keeps the fields of every class derived from it.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base class walked derives from Component, which keeps its fields.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(AllFields)] Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.FieldType.IsPrimitive && !fi.FieldType.IsEnum && fi.FieldType != typeof(string))
                        list.Add(fi);
            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    private static void Remap(Component c, CloneMap map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    private static object RemapValue(object v, CloneMap map)
    {
        if (map.TryMap(v, out var to)) return to;
        switch (v)
        {
            case Delegate d:
                return RemapDelegate(d, map) ?? (object)d;
            case Array a when a.Rank == 1:
            {
                var copy = (Array)a.Clone();
                var et = a.GetType().GetElementType()!;
                if (!et.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(RemapValue(e, map), i);
                    }
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = NewListLike(v);
                foreach (var e in list) copy.Add(e == null ? null : RemapValue(e, map));
                return copy;
            }
        }
        return v;
    }

    /// <summary>
    /// An empty list of the same type as <paramref name="list"/> (a List of something). A natively compiled build keeps
    /// List's parameterless constructor for every List it has (the dependency below); without it this throws there.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List's parameterless constructor is kept by the DynamicDependency.")]
    private static IList NewListLike(object list) => (IList)Activator.CreateInstance(list.GetType())!;

    private static Delegate? RemapDelegate(Delegate d, CloneMap map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var p = part;
            // Each handler is rebound on its own: with one on a template component and one on an
            // outside object, only the first moves to the copy. Static handlers have no target and
            // are kept.
            if (part.Target != null && map.TryMap(part.Target, out var nt))
                p = Delegate.CreateDelegate(part.GetType(), nt, part.Method);
            result = Delegate.Combine(result, p);
        }
        return result;
    }
}
