/*
 * Copies an object tree in two passes. CopyTree first builds the new objects with shallow
 * component clones and records each source object, transform and component beside its copy in one
 * map. Remap then rewrites component fields through that map; it has to wait for the whole tree,
 * since a field may point at an object copied later. Lifecycle calls are held back meanwhile, and
 * the new root goes live last.
 */
using System.Collections;
using System.Reflection;

namespace Ridgehaul.Platform.Core;

/// <summary>
/// Deep copies of object trees. Component fields are copied as they are, except references
/// to objects, transforms and components inside the template, which are pointed at their
/// copies (also inside arrays and lists).
/// </summary>
[ProcessWide]
internal static class ObjectCloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        // Keyed by identity, so two sources that compare equal still get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Source, Component Copy)>();
        Engine.SceneManager.HoldLifecycle();
        GameObject root;
        try
        {
            root = CopyTree(template, parent, map, copies);
            // Remapping finishes for the whole tree before the first OnCloned, so that hook never
            // meets a sibling whose fields still point into the template.
            foreach ((Component _, Component copy) in copies)
            {
                Remap(copy, map);
            }

            foreach ((Component _, Component copy) in copies)
            {
                copy.OnCloned();
            }
        }
        finally
        {
            // Must run on failure too: a count left above zero would keep IsBuilding true and stop
            // later clones from going live.
            Engine.SceneManager.ReleaseLifecycle();
        }

        // Holds nest. In a clone made while a scene is built the count goes 1, 2, 1, so IsBuilding
        // is still true here and GoLive is left to the scene load.
        if (!Engine.SceneManager.IsBuilding)
        {
            root.GoLive();
        }

        return root;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            // With no parent to inherit from, the root's own flag decides its state in the
            // hierarchy.
            copy.SetActiveInHierarchySilently(copy.ActiveSelf);
        }

        foreach (Component component in source.Components)
        {
            Component clone = component.CloneShallow();
            map[component] = clone;
            copies.Add((component, clone));
            copy.AttachComponent(clone);
        }

        // Ascending order keeps siblings in sequence and lists a parent's components before its
        // children's, which is also the order of the OnCloned calls.
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(source.Transform.GetChild(i).GameObject, copy.Transform, map, copies);
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case GameObject or Transform or Component:
                    if (map.TryGetValue(value, out object? mapped))
                    {
                        field.SetValue(copy, mapped);
                    }

                    break;
                case Array array when IsReferenceElement(array.GetType().GetElementType()):
                    // Filled in a new array so the template's stays untouched: {inside, null,
                    // outside} becomes {copy of inside, null, outside}.
                    var newArray = (Array)array.Clone();
                    for (int i = 0; i < newArray.Length; i++)
                    {
                        object? item = newArray.GetValue(i);
                        if (item is not null && map.TryGetValue(item, out object? mappedItem))
                        {
                            newArray.SetValue(mappedItem, i);
                        }
                    }

                    field.SetValue(copy, newArray);
                    break;
                // Only the first type argument is tested; a List<int> matches no case and keeps
                // the value from the shallow clone.
                case IList list when value.GetType().IsGenericType && IsReferenceElement(value.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (object? item in list)
                    {
                        newList.Add(item is not null && map.TryGetValue(item, out object? mappedItem) ? mappedItem : item);
                    }

                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static bool IsReferenceElement(Type? type) =>
        type is not null && (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type));

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        // Reflection omits a base class's private fields, so each level is read separately, and
        // DeclaredOnly prevents duplicates. The walk stops before Component, whose own fields are
        // therefore never remapped.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(InstanceFields | BindingFlags.DeclaredOnly));
        }

        FieldInfo[] result = fields.ToArray();
        FieldCache[type] = result;
        return result;
    }
}
