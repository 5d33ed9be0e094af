/*
 * Copies an object tree in three passes: CopyTree clones objects and components and records each
 * pair in a map, RemapFields redirects the clones' fields through that map, and OnCopied then lets
 * each component finish its own copying. The order matters, since a field may refer to something
 * cloned later in the walk. Reflection results are cached by type for the copier's lifetime.
 */
using System.Collections;
using System.Reflection;

namespace Skirmish.Engine.Core;

/// <summary>
/// Copies an object tree with its components and their field values. References that point
/// inside the tree are remapped to the copies; arrays and lists are copied (readonly fields
/// too, so a copy never shares a list with its template), other objects are shared.
/// </summary>
internal sealed class ObjectCopier
{
    private readonly Runtime runtime;
    private readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();
    private readonly Dictionary<Type, bool> holdsReferences = new();
    /// <summary>
    /// Null while a copy is using them.
    /// </summary>
    private CopyMap? spareMap;
    private List<(Component Original, Component Copy)>? spareCopies;

    public ObjectCopier(Runtime runtime) => this.runtime = runtime;

    public SceneObject Copy(SceneObject original, string name, Transform? parent)
    {
        // The map and list of the last copy are reused (a copy made inside a copy takes new ones):
        // characters, fallen bodies and shots are copied many times a second.
        var map = spareMap ?? new CopyMap();
        var copies = spareCopies ?? new List<(Component Original, Component Copy)>();
        // Taken out of the fields so that a nested Copy, for instance from OnCopied, cannot clear
        // the map still in use here.
        spareMap = null;
        spareCopies = null;
        try
        {
            var root = CopyTree(original, parent, map, copies, name);
            foreach (var (_, copy) in copies)
            {
                RemapFields(copy, map);
            }
            // Runs once every copy is remapped, so a component can rely on its neighbours' fields.
            // A failure is logged and the others still get their call.
            foreach (var (_, copy) in copies)
            {
                try
                {
                    copy.OnCopied(map);
                }
                catch (Exception ex)
                {
                    runtime.Lifecycle.ReportError(copy, ex);
                }
            }
            return root;
        }
        finally
        {
            // Cleared even after a failure, so the spares do not keep originals and copies
            // reachable.
            map.Clear();
            copies.Clear();
            spareMap = map;
            spareCopies = copies;
        }
    }

    /// <summary>
    /// The name applies to the root only; children pass null and keep their own.
    /// </summary>
    private SceneObject CopyTree(SceneObject src, Transform? parent, CopyMap map,
        List<(Component, Component)> copies, string? name)
    {
        var obj = runtime.CreateRaw(name ?? src.Name, false, parent, src.Tag, src.Layer, src.ActiveSelf);
        obj.Transform.CopyLocalFrom(src.Transform);
        // Object and transform are mapped separately because a field may refer to either.
        map.Add(src, obj);
        map.Add(src.Transform, obj.Transform);
        // Index loops: a foreach over the read-only views boxes an enumerator per object copied.
        var components = src.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // CreateRaw has already supplied the new transform. Destroyed components are left out
            // and get no entry in the map.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var copy = c.CloneRaw();
            obj.AddComponentRaw(copy);
            map.Add(c, copy);
            copies.Add((c, copy));
        }
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CopyTree(children[i].SceneObject, obj.Transform, map, copies, null);
        }
        return obj;
    }

    private void RemapFields(Component copy, CopyMap map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            if (value == null)
            {
                continue;
            }
            object? mapped = MapValue(value, map);
            // MapValue returns the same instance when nothing needs replacing, which saves a
            // reflection write.
            if (!ReferenceEquals(mapped, value))
            {
                f.SetValue(copy, mapped);
            }
        }
    }

    /// <summary>
    /// Takes non-null values and calls itself for elements. A list holding A from inside the tree
    /// and X from outside becomes a new list holding A's copy and X.
    /// </summary>
    private static object? MapValue(object value, CopyMap map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.Map(value);
            case Delegate d:
                return map.MapDelegate(d);
            // Arrays of higher rank fall through to the default and stay shared.
            case Array array when array.Rank == 1:
                {
                    var clone = (Array)array.Clone();
                    // Clone has already copied value-type elements; only references need mapping.
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (int i = 0; i < clone.Length; i++)
                        {
                            var item = clone.GetValue(i);
                            if (item != null)
                            {
                                clone.SetValue(MapValue(item, map), i);
                            }
                        }
                    }
                    return clone;
                }
            // Matches List<T> exactly. Types derived from it and other collections, such as
            // dictionaries, stay shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    // The count is passed as capacity, so adding the items does not grow the list.
                    var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        clone.Add(item == null ? null : MapValue(item, map));
                    }
                    return clone;
                }
            default:
                return value;
        }
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (!fieldsByType.TryGetValue(type, out var fields))
        {
            var list = new List<FieldInfo>();
            // Climbs the base types because reflection does not return a base class's private
            // fields for a derived type. Stopping at Behaviour and Component leaves the fields
            // declared there untouched.
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A struct with no references inside has nothing to remap; reading it would only box it.
                    if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string) && MayHoldReferences(f.FieldType))
                    {
                        list.Add(f);
                    }
                }
            }
            fields = list.ToArray();
            fieldsByType[type] = fields;
        }
        return fields;
    }

    /// <summary>
    /// A struct of three floats gives false; one with a string field gives true, as any reference
    /// type counts.
    /// </summary>
    private bool MayHoldReferences(Type type)
    {
        if (type.IsPointer)
        {
            return false;
        }
        if (!type.IsValueType)
        {
            return true;
        }
        // Must come before the cache: a primitive such as int has a field of its own type, so the
        // assumption made below would wrongly answer true.
        if (type.IsPrimitive || type.IsEnum)
        {
            return false;
        }
        if (!holdsReferences.TryGetValue(type, out bool holds))
        {
            // Assume so while looking, so a struct that (illegally) contains itself ends the search.
            holdsReferences[type] = true;
            holds = false;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (MayHoldReferences(f.FieldType))
                {
                    holds = true;
                    break;
                }
            }
            holdsReferences[type] = holds;
        }
        return holds;
    }
}
