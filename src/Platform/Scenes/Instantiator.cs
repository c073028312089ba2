/*
 * Copies a template's tree in two passes. CloneTree first builds every object and component and
 * records each old-to-new pair in a map; only then does CopyFields carry the field values over, so
 * that a reference may point anywhere in the tree, even to an object built later. Copying runs no
 * hooks. World.Instantiate links the finished copy to its parent or scene and calls
 * Lifecycle.OnObjectAttached last, so the first hook sees complete fields and placement.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Gatehold.Platform;

/// <summary>
/// Deep copies of templates: the object tree, every component with its field values;
/// references that point inside the copied tree are remapped to the copy, others kept.
/// </summary>
internal static class Instantiator
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(World world, SceneObject template, Scene? scene)
    {
        // Keys are compared by identity, so a type with its own Equals cannot be taken for a
        // mapped object.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Src, Component Dst)>();
        var root = CloneTree(world, template, scene, map, pairs);
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        return root;
    }

    static SceneObject CloneTree(World world, SceneObject src, Scene? scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // CreateRaw only sets the scene; adding to the scene's roots or linking to a parent is
        // left to the callers.
        var dst = SceneObject.CreateRaw(world, src.Name, src.Transform is RectTransform, scene);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        // The raw setters skip Lifecycle. The scene is already set, so the public ones could run
        // hooks before the fields are copied.
        dst.SetActiveRaw(src.ActiveSelf);
        dst.Transform.CopyPlacementFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src._components)
        {
            // The constructor and field initialisers run here, making the collections that
            // CopyFields later refills.
            var copy = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} has no parameterless constructor"));
            // Attach draws a new sequence number, so a parent's components come before its
            // children's in the per-frame order.
            copy.Attach(dst);
            copy.SetEnabledRaw(c.Enabled);
            dst._components.Add(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform._children)
        {
            var k = CloneTree(world, child.Owner, scene, map, pairs);
            k.Transform.SetParentRaw(dst.Transform);
        }
        return dst;
    }

    /// <summary>
    /// Readonly value fields are left out. Readonly reference fields stay in, because one may hold
    /// a list whose items must be copied.
    /// </summary>
    static FieldInfo[] Fields([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        if (FieldCache.TryGetValue(t, out var f)) return f;
        var list = new List<FieldInfo>();
        // Goes up one class at a time, since reflection on a derived type does not return the
        // private fields of its bases. Stopping before Component keeps the copy's own owner,
        // sequence number and lifecycle flags.
        for (Type? cur = t; cur != null && cur != typeof(Component); cur = BaseOf(cur))
            foreach (var fi in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!fi.IsInitOnly || !fi.FieldType.IsValueType)
                    if (fi.GetCustomAttribute<NotCopiedAttribute>() == null) list.Add(fi);
        f = list.ToArray();
        FieldCache[t] = f;
        return f;
    }

    // Every class between a component's own type and Component derives from Component, whose
    // annotation keeps the fields of all of them.
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "the base types of a component are components")]
    [return: DynamicallyAccessedMembers(Component.Reflected)]
    static Type? BaseOf([DynamicallyAccessedMembers(Component.Reflected)] Type t) => t.BaseType;

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var fi in Fields(src.GetType()))
        {
            var v = fi.GetValue(src);
            if (IsListOrQueue(v))
            {
                // collections are refilled into the copy's own instance, which its initialiser made
                var own = fi.GetValue(dst);
                // A readonly queue stays as the constructor made it, whatever the template's
                // holds; a readonly list goes on to be refilled in place.
                if (fi.IsInitOnly && own is not IList) continue;
                if (own == null || own.GetType() != v!.GetType())
                    throw new InvalidOperationException($"{src.GetType().Name}.{fi.Name} starts without a collection of its own; a copy needs one to fill");
                Refill(own, v, map, $"{src.GetType().Name}.{fi.Name}");
                continue;
            }
            if (fi.IsInitOnly) continue;
            fi.SetValue(dst, CopyValue(v, map));
        }
    }

    /// <summary>
    /// Only exact List and Queue types count, not classes derived from them. Null gives false, so a
    /// writable field that is null in the template becomes null in the copy.
    /// </summary>
    static bool IsListOrQueue(object? v)
    {
        if (v == null) return false;
        var t = v.GetType();
        if (!t.IsGenericType) return false;
        var g = t.GetGenericTypeDefinition();
        return g == typeof(List<>) || g == typeof(Queue<>);
    }

    /// <summary>
    /// Clearing first drops what the constructor added: with 2 initial items and 3 in the
    /// template's list, the copy ends with 3, not 5.
    /// </summary>
    static void Refill(object own, object from, Dictionary<object, object> map, string what)
    {
        if (own is IList list)
        {
            list.Clear();
            foreach (var e in (IList)from) list.Add(CopyValue(e, map));
            return;
        }
        // queues are pools filled at run time; a template's is empty, like the copy's own
        if (((ICollection)from).Count > 0 || ((ICollection)own).Count > 0)
            throw new InvalidOperationException($"{what}: a queue with items in it cannot be copied");
    }

    /// <summary>
    /// The map is asked first, so anything inside the tree becomes its copy. Scene objects,
    /// transforms and components outside it stay shared, as does any other class instance,
    /// including a list nested in a list.
    /// </summary>
    static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        if (v is null) return null;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        var t = v.GetType();
        if (t.IsValueType || v is string) return v;
        if (v is SceneObject or Transform or Component) return v;
        if (v is Delegate d) return RemapDelegate(d, map);
        if (v is Array arr)
        {
            // Clone is enough for value elements and for arrays of several dimensions;
            // one-dimensional arrays of references are then mapped item by item, nested arrays
            // included.
            var copy = (Array)arr.Clone();
            if (!t.GetElementType()!.IsValueType && arr.Rank == 1)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        return v;
    }

    /// <summary>
    /// Rebinds each handler whose target was copied and keeps static ones and outside targets, in
    /// the same call order.
    /// </summary>
    static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var p = part;
            if (part.Target != null && map.TryGetValue(part.Target, out var newTarget))
                p = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, p);
        }
        return result;
    }
}

public sealed partial class World
{
    /// <summary>Copies a template at a position and rotation (world), under a parent or into the active scene.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        // Under a template parent the scene is null, so the copy joins that template and no hooks
        // run.
        var copy = Instantiator.Copy(this, template, parent != null ? parent.Owner.Scene : Scenes.SceneForNewObjects);
        if (parent != null) copy.Transform.SetParentRaw(parent);
        else copy.Scene?._roots.Add(copy);
        // World placement is set after parenting, which it depends on, and before activation, so
        // hooks see the final position.
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Lifecycle.OnObjectAttached(copy);
        return copy;
    }

    /// <summary>Copies a template keeping its local placement, under a parent or into the active scene.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = Instantiator.Copy(this, template, parent != null ? parent.Owner.Scene : Scenes.SceneForNewObjects);
        if (parent != null) copy.Transform.SetParentRaw(parent);
        else copy.Scene?._roots.Add(copy);
        Lifecycle.OnObjectAttached(copy);
        return copy;
    }
}
