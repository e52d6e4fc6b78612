/*
 * Builds a copy in two stages that share one map from each source object, transform and component
 * to its counterpart. CopyTree first makes the whole hierarchy with freshly constructed components
 * and fills the map; only then does CopyFields carry the field values over, so a reference to
 * something later in the walk already finds its copy. OnCopied follows once the fields of all
 * components are in place. The work runs inside one World.Batch, and what reflection finds out
 * about a type is kept in static caches.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies a hierarchy with its components. Fields are copied the way an editor's serialiser would:
/// values and strings as they are; references to objects and components inside the copied
/// hierarchy point at the copies, those outside stay; lists and arrays are new lists; [Serializable]
/// plain classes are deep-copied; delegates and other collections keep the copy's own
/// freshly-constructed value; [NonSerialized] fields are left as constructed.
/// </summary>
internal static class Instantiator
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
        => Instantiate(original, parent, position, rotation, out _);

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        out Dictionary<object, object> map)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate '{original.Name}': it was destroyed");
        var world = World.Current;
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // A lambda cannot capture an out parameter, so the batch body uses this second reference
        // to the same dictionary.
        var localMap = map;
        SceneObject copy = null!;
        world.Batch(() =>
        {
            // a copy attached inside the original's own tree while it is made would be copied again
            // as the walk reaches it: such a copy is made apart and attached once whole
            bool underOriginal = parent != null && parent.IsChildOf(original.Transform);
            copy = CopyTree(original, underOriginal ? null : parent, localMap);
            if (underOriginal) copy.Transform.SetParent(parent, worldPositionStays: false);
            copy.Name = original.Name + "(Clone)";
            // Both loops enumerate the map, so nothing may be added to it from here on. Transforms
            // are passed over because CopyTree has already given them their pose and parent.
            foreach (var pair in localMap)
                if (pair.Key is Component src && src is not Transform)
                    CopyFields(src, pair.Value, localMap);
            // A separate loop, so that OnCopied on one component can read any other copied
            // component with its fields already filled.
            foreach (var pair in localMap)
                if (pair.Key is Component src && src is not Transform)
                    ((Component)pair.Value).OnCopied(src);
            // Set last, so a given position or rotation replaces the one taken from the original;
            // null keeps the copied one.
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        });
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var obj = new SceneObject(src.Name, parent);
        obj.Tag = src.Tag;
        obj.Layer = src.Layer;
        obj.Transform.CopyLocalPose(src.Transform);
        // The active flag is settled while the object has neither copied components nor children,
        // so no OnEnable or OnDisable results and the children are made under a parent that is
        // already inactive.
        if (!src.ActiveSelf)
        {
            obj.SetActiveSelfRaw(false);
            obj.World.Lifecycle.OnActiveChanged(obj);
        }
        map[src] = obj;
        map[src.Transform] = obj.Transform;
        foreach (var c in src.ComponentList)
        {
            // The new object already has its own transform, mapped above.
            if (c is Transform || c.Destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            // Switched off before it is attached, so the lifecycle first meets it disabled: it may
            // still get Awake, but no OnEnable and no Start.
            if (c is Behaviour b && !b.Enabled) ((Behaviour)cc).SetEnabledRaw(false);
            map[c] = cc;
            obj.AttachComponent(cc);
        }
        foreach (var child in src.Transform.ChildList)
            CopyTree(child.SceneObject, obj.Transform, map);
        return obj;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // GetFields leaves out the private fields of base types, so each level is asked for its
        // own. Stopping at Component and Behaviour keeps the state those bases hold from being
        // copied.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The && binds first: a readonly field is skipped only if its type is exactly
                // Transform or SceneObject, and the copy then keeps the reference it was
                // constructed with. Other readonly fields are copied.
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && IsEngineOwned(f.FieldType)) continue;
                list.Add(f);
            }
        }
        var arr = list.ToArray();
        fieldCache[type] = arr;
        return arr;
    }

    private static bool IsEngineOwned(Type t) => t == typeof(Transform) || t == typeof(SceneObject);

    /// <summary>
    /// The fields are looked up from src, so dst must have the same run-time type. A struct has to
    /// come in boxed, so that SetValue changes the box itself.
    /// </summary>
    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            if (!TryCopyValue(value, f.FieldType, map, f.GetValue(dst), out var copied)) continue;
            f.SetValue(dst, copied);
        }
    }

    /// <summary>The value the copy gets; false keeps the copy's own constructed value.</summary>
    private static bool TryCopyValue(object? value, Type declared, Dictionary<object, object> map, object? constructed, out object? result)
    {
        result = null;
        // A null in the source also replaces a value the copy's constructor made.
        if (value == null) { result = null; return true; }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) { result = value; return true; }
        if (value is SceneObject or Component)
        {
            result = map.TryGetValue(value, out var mapped) ? mapped : value;
            return true;
        }
        if (value is Delegate) return false;
        if (value is IRemappableEvents events)
        {
            result = events.CopyWith(l => RemapDelegate(l, map));
            return true;
        }
        if (type.IsArray)
        {
            var arr = (Array)value;
            var elem = type.GetElementType()!;
            var copy = Array.CreateInstance(elem, arr.Length);
            // An element that yields no copy, such as a delegate, leaves its slot at the default,
            // so the indexes stay as in the source.
            for (int i = 0; i < arr.Length; i++)
                if (TryCopyValue(arr.GetValue(i), elem, map, null, out var e)) copy.SetValue(e, i);
            result = copy; return true;
        }
        // Lists and arrays have to be caught before the IEnumerable test below, which would keep
        // the constructed value instead.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src)
                copy.Add(TryCopyValue(item, elem, map, null, out var e) ? e : null);
            result = copy; return true;
        }
        if (type.IsValueType)
        {
            // a struct: copy it, remapping any references it holds
            if (!HasReferenceFields(type)) { result = value; return true; }
            // No constructor runs, so a field that CopyFields passes over stays zero. For a struct
            // with a float and a Transform from the copied tree, the box gets the same float and
            // the copied Transform.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, boxed, map);
            result = boxed; return true;
        }
        if (value is IEnumerable) return false; // dictionaries, sets, queues: run-time state
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.Namespace!.StartsWith("System", StringComparison.Ordinal))
        {
            // An object made by the copy's constructor is filled in place, which keeps its
            // [NonSerialized] fields as constructed. If both sides hold the same instance, filling
            // it would write into the source, so a new one is made.
            var copy = constructed != null && constructed.GetType() == type && !ReferenceEquals(constructed, value)
                ? constructed
                : CreateInstance(type);
            CopyFields(value, copy, map);
            result = copy; return true;
        }
        // shared assets (materials, meshes, configuration assets): the copy uses the same one
        result = value;
        return true;
    }

    /// <summary>
    /// Without a parameterless constructor, public or not, the object is made with no constructor
    /// or field initialiser run.
    /// </summary>
    private static object CreateInstance(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static readonly Dictionary<Type, bool> refFieldCache = new();

    /// <summary>
    /// Tells whether a struct must be copied field by field; a string or a reference inside a
    /// nested struct counts too. Testing for primitives first ends the recursion, since an int
    /// itself holds an int field.
    /// </summary>
    private static bool HasReferenceFields(Type type)
    {
        if (refFieldCache.TryGetValue(type, out var has)) return has;
        has = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (!f.FieldType.IsValueType || HasReferenceFields(f.FieldType)));
        refFieldCache[type] = has;
        return has;
    }

    /// <summary>
    /// A delegate bound to a copied object is bound to its counterpart, so the copy's events do not
    /// call the original. One on a static method, or with a target outside the map, is returned
    /// unchanged.
    /// </summary>
    private static T RemapDelegate<T>(T d, Dictionary<object, object> map) where T : Delegate
    {
        if (d.Target != null && map.TryGetValue(d.Target, out var target))
            return (T)Delegate.CreateDelegate(typeof(T), target, d.Method);
        return d;
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        if (d.Target != null && map.TryGetValue(d.Target, out var target))
            return Delegate.CreateDelegate(d.GetType(), target, d.Method);
        return d;
    }
}
