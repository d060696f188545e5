/*
 * Clones a game object tree in two passes and activates the clone at the end. Copy takes a
 * CopyContext from a pool and has CloneObjects build the new objects, filling the context's Map
 * with originals and their copies. It then runs the TypeCopier of each cloned component, which
 * carries field values over and translates references through that Map. Placement in the world
 * follows, and World.RefreshActivity comes last. The compiled field copiers call back into
 * CopyContext, which uses TypeCopier again for nested records, so the two walk an object graph
 * together.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zentha.Engine.Core;

/// <summary>
/// Copies object hierarchies. Each component is constructed fresh (its field initialisers run), then
/// receives the original's designer fields: public fields and fields marked <see cref="SerializeFieldAttribute"/>.
/// References to objects and components inside the copied hierarchy are pointed at their copies; outside
/// references are kept; arrays and lists are copied element by element by the same rule; classes marked
/// [Serializable] are deep copied; <see cref="SharedAssetAttribute"/> classes are shared; delegates and
/// events are never copied. The copier of each type is compiled once and cached.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, TypeCopier> s_copiers = new();
    /// <summary>
    /// Idle contexts. Activation at the end of Copy can run behaviour code that calls Copy again
    /// while the outer context is still in use, so nested copies each need their own. The stack has
    /// no locking, so copies must not run on two threads at once.
    /// </summary>
    private static readonly Stack<CopyContext> s_contexts = new();

    internal static GameObject Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object '{original.name}'.", nameof(original));
        }
        if (parent is not null && parent.IsDestroyed)
        {
            throw new ArgumentException("Cannot copy under a destroyed parent.", nameof(parent));
        }
        var ctx = s_contexts.Count > 0 ? s_contexts.Pop() : new CopyContext();
        try
        {
            var root = CloneObjects(original, ctx);
            // Fields wait until the whole tree exists. A component on the root may refer to one on
            // a child; were its fields copied during cloning, the child would not be in Map yet
            // and the reference would stay on the original.
            foreach (var (src, dst) in ctx.Pairs)
            {
                For(src.GetType()).CopyFields(src, dst, ctx);
            }
            // The root gets its parent or scene before any world position or rotation is written,
            // because those values are resolved against the parent.
            if (parent is not null)
            {
                root.transform.SetParentInternal(parent, false);
                // An explicit position takes precedence over worldPositionStays. A rotation passed
                // without a position is applied further down and replaces the one restored here.
                if (worldPositionStays && position is null)
                {
                    root.transform.position = original.transform.position;
                    root.transform.rotation = original.transform.rotation;
                }
            }
            else
            {
                World.AddRoot(root, World.CreationScene);
            }
            if (position is { } p)
            {
                root.transform.position = p;
            }
            if (rotation is { } r)
            {
                root.transform.rotation = r;
            }
            // Must stay last: until now the clone is inactive, so callbacks run by activation find
            // copied fields, mapped references and the final placement.
            World.RefreshActivity(root);
            return root;
        }
        finally
        {
            // Emptied before it returns to the pool, also after an exception, so the next copy
            // cannot pick up stale mappings and the pool does not keep old objects alive.
            ctx.Clear();
            s_contexts.Push(ctx);
        }
    }

    private static GameObject CloneObjects(GameObject src, CopyContext ctx)
    {
        var dst = new GameObject(src, copy: true);
        dst.transform.CopyLocalFrom(src.transform);
        // The object and its transform are both registered, since a field may hold either one.
        ctx.Map[src] = dst;
        ctx.Map[src.transform] = dst.transform;
        var comps = src.Components;
        // Index 0 is the transform, which the GameObject constructor has already created and
        // CopyLocalFrom has filled.
        for (var i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            var copy = (Component)For(c.GetType()).Construct();
            dst.AttachCopiedComponent(copy);
            ctx.Map[c] = copy;
            ctx.Pairs.Add((c, copy));
        }
        foreach (var child in src.transform.Children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }
            var childCopy = CloneObjects(child.gameObject, ctx);
            childCopy.transform.SetParentInternal(dst.transform, false);
        }
        return dst;
    }

    internal static TypeCopier For(Type type) => s_copiers.GetOrAdd(type, static t => new TypeCopier(t));

    /// <summary>
    /// Exclusions are tested first and win over visibility. So "public int a" and "[SerializeField]
    /// private int b" are copied, while "private int c", "public readonly int d" and a public field
    /// marked NonCopied keep what the copy's constructor gave them.
    /// </summary>
    internal static bool IsDesignerField(FieldInfo f)
    {
        if (f.IsStatic || f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType))
        {
            return false;
        }
        if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NonCopiedAttribute)))
        {
            return false;
        }
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
    }

    /// <summary>
    /// MapObject asks this question for many single values during a copy, so the reflection and
    /// attribute lookups are done once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> s_isRecord = new();

    /// <summary>True for a class of ours marked [Serializable]: a designer record that copies deep. Cached per type.</summary>
    internal static bool IsSerializableRecord(Type t) => s_isRecord.GetOrAdd(t, static type => ComputeIsRecord(type));

    // The runtime's own collections carry [Serializable] too; designer records are our own, non-generic classes.
    private static bool ComputeIsRecord(Type t) =>
        t.IsClass && !t.IsArray && !t.IsGenericType && t.Assembly != typeof(object).Assembly
        && t != typeof(string) && t.IsDefined(typeof(SerializableAttribute), false)
        && !t.IsDefined(typeof(SharedAssetAttribute), true) && !typeof(Delegate).IsAssignableFrom(t) && !typeof(EngineObject).IsAssignableFrom(t);
}

/// <summary>The per-copy map from originals to copies, pooled between copies.</summary>
internal sealed class CopyContext
{
    /// <summary>
    /// Keys compare by identity, so two distinct records that happen to be Equal still get two
    /// copies.
    /// </summary>
    public readonly Dictionary<object, object> Map = new(64, ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Components whose fields are still to be copied, in cloning order. Transforms are left out
    /// because CopyLocalFrom handles them.
    /// </summary>
    public readonly List<(Component Src, Component Dst)> Pairs = new(32);

    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
    }

    /// <summary>Maps a value whose static type says little (object, interface, abstract base).</summary>
    public object? MapObject(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                // Found in Map means the target is inside the copied tree; otherwise it lies
                // outside and the reference is kept.
                return Map.TryGetValue(eo, out var copy) ? copy : eo;
        }
        var t = value.GetType();
        if (t.IsValueType)
        {
            return value;
        }
        // An object reached by a second path yields the copy made the first time, so shared
        // references stay shared and cycles end.
        if (Map.TryGetValue(value, out var known))
        {
            return known;
        }
        if (value is Array array && t.GetArrayRank() == 1)
        {
            var result = Array.CreateInstance(t.GetElementType()!, array.Length);
            // Registered before it is filled, so an element that leads back to this array finds
            // the copy instead of recursing without end.
            Map[value] = result;
            for (var i = 0; i < array.Length; i++)
            {
                result.SetValue(MapObject(array.GetValue(i)), i);
            }
            return result;
        }
        if (Instantiator.IsSerializableRecord(t))
        {
            return CopyRecord(value);
        }
        // Whatever is left, such as a dictionary behind an interface field, is shared with the
        // original.
        return value;
    }

    public T? MapTyped<T>(T? value) where T : class => (T?)MapObject(value);

    public T[]? MapArray<T>(T[]? array)
    {
        if (array is null)
        {
            return null;
        }
        if (Map.TryGetValue(array, out var known))
        {
            return (T[])known;
        }
        T[] result;
        if (typeof(T).IsValueType || typeof(T) == typeof(string))
        {
            // Elements need no mapping here, so a shallow clone is enough. References held inside
            // a struct are carried over unchanged.
            result = (T[])array.Clone();
        }
        else
        {
            result = new T[array.Length];
            for (var i = 0; i < array.Length; i++)
            {
                result[i] = (T)MapObject(array[i])!;
            }
        }
        Map[array] = result;
        return result;
    }

    public List<T>? MapList<T>(List<T>? list)
    {
        if (list is null)
        {
            return null;
        }
        if (Map.TryGetValue(list, out var known))
        {
            return (List<T>)known;
        }
        var result = new List<T>(list.Count);
        // Registered while still empty, so a record in the list that refers back to the list gets
        // this same copy.
        Map[list] = result;
        if (typeof(T).IsValueType || typeof(T) == typeof(string))
        {
            result.AddRange(list);
        }
        else
        {
            foreach (var item in list)
            {
                result.Add((T)MapObject(item)!);
            }
        }
        return result;
    }

    private object CopyRecord(object value)
    {
        var copier = Instantiator.For(value.GetType());
        var copy = copier.Construct();
        // Registration must precede CopyFields. If A points to B and B back to A, copying A copies
        // B, whose field then finds A's copy in Map and stops.
        Map[value] = copy;
        copier.CopyFields(value, copy, this);
        return copy;
    }
}

/// <summary>A compiled constructor and field copier for one type.</summary>
internal sealed class TypeCopier
{
    /// <summary>
    /// These lookups go by name alone and see public methods, so the three mapping methods must
    /// stay public and must not be overloaded.
    /// </summary>
    private static readonly MethodInfo s_mapObject = typeof(CopyContext).GetMethod(nameof(CopyContext.MapObject))!;
    private static readonly MethodInfo s_mapArray = typeof(CopyContext).GetMethod(nameof(CopyContext.MapArray))!;
    private static readonly MethodInfo s_mapList = typeof(CopyContext).GetMethod(nameof(CopyContext.MapList))!;

    public readonly Func<object> Construct;
    public readonly Action<object, object, CopyContext> CopyFields;

    public TypeCopier(Type type)
    {
        Construct = BuildConstructor(type);
        CopyFields = BuildFieldCopier(type);
    }

    private static Func<object> BuildConstructor(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor, public or not, the instance is made with zeroed
        // fields and no initialiser runs; CopyFields then supplies just the designer fields.
        if (ctor is null)
        {
            return () => RuntimeHelpers.GetUninitializedObject(type);
        }
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    }

    private static Action<object, object, CopyContext> BuildFieldCopier(Type type)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var typedSrc = Expression.Variable(type, "s");
        var typedDst = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(typedSrc, Expression.Convert(src, type)),
            Expression.Assign(typedDst, Expression.Convert(dst, type)),
        };
        // Reflection on a derived type does not return the private fields of its bases, so each
        // level is read separately. Stopping at EngineObject leaves the name and destroy flags
        // uncopied, and Component's owner field is private and unmarked, so the owner set by
        // Attach survives.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!Instantiator.IsDesignerField(f))
                {
                    continue;
                }
                var value = MapExpression(f.FieldType, Expression.Field(typedSrc, f), ctx);
                if (value is not null)
                {
                    body.Add(Expression.Assign(Expression.Field(typedDst, f), value));
                }
            }
        }
        // Two entries are just the casts, meaning no field qualified, so compiling an expression
        // is avoided.
        if (body.Count == 2)
        {
            return static (_, _, _) => { };
        }
        var block = Expression.Block(new[] { typedSrc, typedDst }, body);
        return Expression.Lambda<Action<object, object, CopyContext>>(block, src, dst, ctx).Compile();
    }

    /// <summary>How a field value is carried to the copy, or null when the copy keeps its own fresh value.</summary>
    private static Expression? MapExpression(Type ft, Expression value, ParameterExpression ctx)
    {
        if (ft.IsValueType || ft == typeof(string))
        {
            return value;
        }
        // Without this case a shared asset of a concrete class would reach the final null, and the
        // copy would lose the reference.
        if (ft.IsDefined(typeof(SharedAssetAttribute), true))
        {
            return value;
        }
        if (ft.IsArray && ft.GetArrayRank() == 1)
        {
            return Expression.Call(ctx, s_mapArray.MakeGenericMethod(ft.GetElementType()!), value);
        }
        if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Expression.Call(ctx, s_mapList.MakeGenericMethod(ft.GetGenericArguments()[0]), value);
        }
        // The declared type does not settle what the field holds, or it calls for a mapped
        // reference or deep copy, so MapObject decides from the run-time value.
        if (typeof(EngineObject).IsAssignableFrom(ft) || ft.IsInterface || ft.IsAbstract || ft == typeof(object)
            || Instantiator.IsSerializableRecord(ft))
        {
            return Expression.Convert(Expression.Call(ctx, s_mapObject, Expression.Convert(value, typeof(object))), ft);
        }
        // Any other class (dictionaries, caches, plain helpers) is run-time state: the copy keeps its own.
        return null;
    }
}
