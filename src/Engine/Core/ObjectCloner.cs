/*
 * Cloning runs in passes, and their order matters. Instantiate has CloneTree build the new objects
 * and components and record each source and copy in a CloneMap; only then does CopyFields read the
 * fields through FieldsOf and TryCopy, so a reference to an object later in the tree already finds
 * its clone. OnCloned hooks follow, then parent and pose, and last the runtime is told of the new
 * components. The map lives for one call, while the field lists are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Ridgefire.Engine;

/// <summary>
/// Deep cloning of a game object tree, as Instantiate does it: every component is constructed
/// anew (its field initialisers run), then its public and [SerializeField] fields are copied.
/// References to objects and components inside the cloned tree point at their clones; references
/// outside it (assets, other scene objects) are shared. Arrays and lists are copied element by
/// element with the same remapping, and [Serializable] plain classes are copied by value. Other
/// run-time state (private fields, dictionaries, delegates) starts fresh.
/// </summary>
public static class ObjectCloner
{
    /// <summary>
    /// Checked only for [Serializable] values, and it ends cycles among them: an object whose field
    /// points to itself becomes a chain of ten copies (depths 0 to 9), and the tenth keeps the
    /// value its constructor gave that field.
    /// </summary>
    private const int MaxDepth = 10;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>
    /// Given a component, it clones the whole game object that holds it, children included, and
    /// returns the matching component of the clone.
    /// </summary>
    internal static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed) throw new ArgumentException("The object to clone was destroyed.", nameof(original));
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.", nameof(original)),
        };

        var rt = EngineRuntime.Current;
        var map = new CloneMap();
        GameObject clone;
        using (rt.BeginBuild())
        {
            // A parent's template flag decides; the runtime's build state counts only when there
            // is no parent.
            bool template = parent?.gameObject.isTemplate ?? rt.IsBuildingTemplate;
            clone = CloneTree(sourceRoot, null, template, map);
            clone.name = sourceRoot.name + "(Clone)";
            foreach (var (src, dst) in map.ComponentPairs()) CopyFields(src, dst, map);
            // A separate loop, so each hook sees a tree whose fields are all copied.
            foreach (var (src, dst) in map.ComponentPairs()) dst.OnCloned(src, map);

            if (parent is not null)
            {
                // The clone is still a root here, so its copied local values act as world values.
                // A source at local (1,0,0) ends at world (1,0,0) on this branch, but at (1,0,0)
                // relative to the new parent on the other.
                if (worldSpace || position.HasValue)
                {
                    clone.transform.SetParent(parent, true);
                }
                else clone.transform.SetParent(parent, false);
            }
            // Set after parenting, because these are world values that the setters convert through
            // the parent.
            if (position.HasValue) clone.transform.position = position.Value;
            if (rotation.HasValue) clone.transform.rotation = rotation.Value;

            // Runs last, so the runtime meets components with their fields and placement in place.
            // The pairs include transforms, hence the filter.
            foreach (var (_, dst) in map.ComponentPairs())
                if (dst is not Transform) rt.OnComponentAdded(dst);
        }
        return original is GameObject ? (T)(Object)clone : (T)map.Map(original);
    }

    private static GameObject CloneTree(GameObject src, Transform? parent, bool template, CloneMap map)
    {
        var go = new GameObject(src.name, parent, template, src.activeSelf) { tag = src.tag, layer = src.layer };
        map.Add(src, go);
        // The new game object brings its own transform, so it is mapped by hand and skipped in the
        // loop below.
        map.Add(src.transform, go.transform);
        go.transform.CopyLocalFrom(src.transform);
        foreach (var c in src.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            // Needs a parameterless constructor of any access level; without one this throws.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Carried over here because FieldsOf stops before Behaviour, so the field copy does
            // not reach it.
            if (c is Behaviour b) ((Behaviour)copy).SetEnabledSilently(b.enabled);
            go.AttachComponent(copy);
            map.Add(c, copy);
        }
        foreach (var child in src.transform.children) CloneTree(child.gameObject, go.transform, template, map);
        return go;
    }

    private static void CopyFields(object src, object dst, CloneMap map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            // A null source value counts as copied and overwrites whatever the clone's initialiser
            // set.
            if (!TryCopy(f.GetValue(src), f.FieldType, map, 0, out var value)) continue;
            f.SetValue(dst, value);
        }
    }

    /// <summary>The fields a clone carries over: public or [SerializeField], not readonly, not [NotCloned].</summary>
    internal static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walks the base types one by one, since reflection on a derived type does not return
        // private fields of its bases. Stopping at the engine types keeps their internal state out
        // of the copy.
        for (Type? k = t; k is not null && k != typeof(MonoBehaviour) && k != typeof(Behaviour) && k != typeof(Component) && k != typeof(Object) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NotClonedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        // This array is cached and shared by later calls, so callers must not change it.
        return list.ToArray();
    });

    /// <summary>Copies one value for a clone; false when the field keeps the clone's own value.</summary>
    private static bool TryCopy(object? value, Type declared, CloneMap map, int depth, out object? result)
    {
        result = null;
        if (value is null) return true;
        switch (value)
        {
            // Matches destroyed objects too, as a type pattern ignores the overloaded ==.
            case Object o:
                result = map.Map(o);
                return true;
            case string:
                result = value;
                return true;
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(elementType, array.Length);
                // An element that can't be copied leaves its slot at the default, so indices still
                // line up.
                for (int i = 0; i < array.Length; i++)
                    if (TryCopy(array.GetValue(i), elementType, map, depth + 1, out var e)) copy.SetValue(e, i);
                result = copy;
                return true;
            }
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) { result = value; return true; }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            // The null fallback is reached only for reference types, as value types always copy.
            foreach (var item in source)
                copy.Add(TryCopy(item, elementType, map, depth + 1, out var e) ? e : null);
            result = copy;
            return true;
        }
        if (type.IsValueType)
        {
            // Copied field by field so that references inside are remapped. A struct with no
            // carried fields would come out blank that way, so it is taken whole below.
            if (type.IsDefined(typeof(SerializableAttribute)) && depth < MaxDepth && FieldsOf(type).Length > 0)
            {
                object boxed = value;
                // Kept boxed as object: SetValue must write into this one box, not into a
                // temporary.
                object copy = Activator.CreateInstance(type)!;
                foreach (var f in FieldsOf(type))
                    if (TryCopy(f.GetValue(boxed), f.FieldType, map, depth + 1, out var v)) f.SetValue(copy, v);
                result = copy;
                return true;
            }
            result = value;
            return true;
        }
        if (type.IsDefined(typeof(SerializableAttribute)) && depth < MaxDepth && !typeof(Delegate).IsAssignableFrom(type))
        {
            // The constructor runs, so fields that aren't carried over hold their initial values;
            // a Dictionary comes out empty. Plain objects aren't in the map, so one referenced
            // from two fields becomes two copies.
            var copy = Activator.CreateInstance(type, nonPublic: true);
            if (copy is null) return false;
            foreach (var f in FieldsOf(type))
                if (TryCopy(f.GetValue(value), f.FieldType, map, depth + 1, out var v)) f.SetValue(copy, v);
            result = copy;
            return true;
        }
        return false;
    }
}

/// <summary>Source objects and components of a clone mapped to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<Object, Object> map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Kept beside the dictionary for its order: a transform, its object's other components, then
    /// the children.
    /// </summary>
    private readonly List<(Component src, Component dst)> components = new();

    internal void Add(Object src, Object dst)
    {
        map[src] = dst;
        if (src is Component s) components.Add((s, (Component)dst));
    }

    /// <summary>
    /// Returns the live list, so calling Add while looping over it would throw.
    /// </summary>
    internal List<(Component src, Component dst)> ComponentPairs() => components;

    /// <summary>The clone of <paramref name="o"/> when it is part of the cloned tree, else <paramref name="o"/> itself.</summary>
    public Object Map(Object o) => map.TryGetValue(o, out var c) ? c : o;

    /// <summary>
    /// The cast holds because a copy is created with its source's runtime type.
    /// </summary>
    public T Map<T>(T o) where T : Object => (T)Map((Object)o);
}
