using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Scene;

/// <summary>
/// Copies an object hierarchy: objects, poses and components, with every reference to an object or component
/// inside the copied hierarchy pointing at its copy (also inside structs and lists); references to anything
/// outside (assets, materials, other objects) are shared. Lists and arrays are copied.
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFieldsByType = new();
    private static readonly ConcurrentDictionary<Type, bool> Constructible = new();
    private static readonly ConcurrentDictionary<Type, ResetCopier> CopiersByType = new();
    private static readonly ConcurrentDictionary<Type, bool> RemapFreeTypes = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        EngineContext? context) =>
        CloneWithMap(original, parent, position, rotation, context).root;

    public static T CloneComponent<T>(T original, Transform? parent, EngineContext? context)
        where T : Component
    {
        var (_, map) = CloneWithMap(original.GameObject, parent, null, null, context);
        return (T)map[original];
    }

    /// <summary>Copies like <see cref="Clone"/> and hands back the original-to-copy map of objects, transforms and components.</summary>
    public static SceneObject CloneMapped(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        EngineContext context, out Dictionary<object, object> map)
    {
        (var root, map) = CloneWithMap(original, parent, position, rotation, context);
        return root;
    }

    /// <summary>
    /// Puts the template's current values back onto a copy made from it, through the map that copy was made with:
    /// names, flags, local poses, parents and every component field (with the same remapping as a copy), then the
    /// copies' <see cref="ICloneCallback.OnCloned"/>. The copy's root must be inactive; its own active flag is left
    /// to the caller. Objects and components added to the copy since, or removed from it, are left alone.
    /// </summary>
    public static void ResetFrom(SceneObject template, SceneObject copy, Dictionary<object, object> map, List<Component> reset)
    {
        foreach (var (original, counterpart) in map)
        {
            if (original is not SceneObject source || counterpart is not SceneObject target || target.IsDestroyed) continue;
            target.Name = source.Name;
            if (ReferenceEquals(source, template))
            {
                target.Layer = source.Layer;
                target.Tag = source.Tag;
            }
            else
            {
                // A part moved elsewhere at run time goes back where the template has it.
                if (source.Transform.Parent is { } sourceParent && map.TryGetValue(sourceParent, out var mapped) &&
                    mapped is Transform parent && !parent.GameObject.IsDestroyed &&
                    !ReferenceEquals(target.Transform.Parent, parent))
                {
                    target.Transform.SetParent(parent, worldPositionStays: false);
                    target.Transform.SetSiblingIndex(source.Transform.GetSiblingIndex());
                }

                target.CopyFlagsFrom(source);
            }

            target.Transform.CopyPoseFrom(source.Transform);
        }

        // The components copied field by field, told afterwards; the caller's list keeps the reset from allocating.
        reset.Clear();
        foreach (var (original, counterpart) in map)
        {
            if (original is not Component source || original is Transform || counterpart is not Component target) continue;
            var owner = target.GameObject;
            if (owner.IsDestroyed || !owner.ComponentList.Contains(target)) continue;
            if (target is IResetFromTemplate own)
            {
                own.ResetFrom(source);
                target.Enabled = source.Enabled;
                continue;
            }

            var copier = CopierOf(source.GetType());
            copier.copyPlain?.Invoke(source, target);
            foreach (var field in copier.renewed)
            {
                if (field.GetValue(target) is IRenewOnReset renewable && renewable.TryRenew(target)) continue;
                field.SetValue(target, field.GetValue(source));
            }

            foreach (var field in copier.remapped)
            {
                var value = field.GetValue(source);
                field.SetValue(target, value is null ? null : Remap(value, map, out _));
            }

            target.Enabled = source.Enabled;
            reset.Add(target);
        }

        foreach (var component in reset)
        {
            if (component is ICloneCallback callback) callback.OnCloned();
        }

        reset.Clear();
    }

    private static (SceneObject root, Dictionary<object, object> map) CloneWithMap(
        SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation, EngineContext? context)
    {
        // The copy lives where its parent lives; without one, in the context asked for, else in the original's.
        var owner = parent?.GameObject.ContextOrNull ?? context ?? original.ContextOrNull ?? throw new InvalidOperationException(
            $"A copy of the template {original.Name} needs a parent or an engine context to live in.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var cloned = new List<Component>();
        SceneObject root;
        using (owner.Lifecycle.Defer())
        {
            root = CopyObject(original, parent, owner, map, cloned);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            foreach (var component in cloned) RemapFields(component, component.GetType(), map);
            foreach (var component in cloned)
            {
                if (component is ICloneCallback callback) callback.OnCloned();
            }
        }

        return (root, map);
    }

    private static SceneObject CopyObject(SceneObject original, Transform? parent, EngineContext owner,
        Dictionary<object, object> map, List<Component> cloned)
    {
        var copy = SceneObject.CreateCopy(original.Name, owner, parent);
        copy.CopyFlagsFrom(original);
        copy.Transform.CopyPoseFrom(original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.ComponentList)
        {
            if (component is Transform) continue;
            var clone = component.CloneShallow();
            copy.AttachClonedComponent(clone);
            map[component] = clone;
            cloned.Add(clone);
        }

        foreach (var child in original.Transform.Children) CopyObject(child.GameObject, copy.Transform, owner, map, cloned);
        return copy;
    }

    private static void RemapFields(object target, Type type, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(type))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            var remapped = Remap(value, map, out var changed);
            if (changed) field.SetValue(target, remapped);
        }
    }

    private static object? Remap(object value, Dictionary<object, object> map, out bool changed)
    {
        changed = false;
        switch (value)
        {
            case string:
            case Delegate:
                return value;
            case SceneObject or Component:
                if (map.TryGetValue(value, out var counterpart))
                {
                    changed = true;
                    return counterpart;
                }

                return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is null) continue;
                    var mapped = Remap(item, map, out var itemChanged);
                    if (itemChanged) copy.SetValue(mapped, i);
                }

                changed = true;
                return copy;
            }

            case IList list when HasDefaultConstructor(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(item is null ? null : Remap(item, map, out _));
                changed = true;
                return copy;
            }

            case IDictionary dictionary when HasDefaultConstructor(value.GetType()):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                {
                    copy[entry.Key] = entry.Value is null ? null : Remap(entry.Value, map, out _);
                }

                changed = true;
                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || !type.IsValueType) return value;

        // A struct: remap its fields on a boxed copy.
        var fields = FieldsOf(type);
        if (fields.Length == 0) return value;
        var anyChanged = false;
        foreach (var field in fields)
        {
            var inner = field.GetValue(value);
            if (inner is null) continue;
            var mappedInner = Remap(inner, map, out var innerChanged);
            if (!innerChanged) continue;
            field.SetValue(value, mappedInner);
            anyChanged = true;
        }

        changed = anyChanged;
        return value;
    }

    /// <summary>
    /// How a reset copies one component type: the fields no remapping can change (plain values, strings, delegates,
    /// and structs and sealed classes made only of such) in one compiled step, without boxing; the per-component
    /// objects a copy renews in place (<see cref="IRenewOnReset"/>); the rest field by field through <see cref="Remap"/>.
    /// </summary>
    private sealed record ResetCopier(Action<object, object>? copyPlain, FieldInfo[] renewed, FieldInfo[] remapped);

    private static ResetCopier CopierOf(Type type) => CopiersByType.GetOrAdd(type, static t =>
    {
        var plain = new List<FieldInfo>();
        var renewed = new List<FieldInfo>();
        var remapped = new List<FieldInfo>();
        foreach (var field in AllFieldsOf(t))
        {
            if (typeof(IRenewOnReset).IsAssignableFrom(field.FieldType) && field.FieldType.IsSealed) renewed.Add(field);
            else if (!field.IsInitOnly && IsRemapFree(field.FieldType)) plain.Add(field);
            else remapped.Add(field);
        }

        if (plain.Count == 0) return new ResetCopier(null, renewed.ToArray(), remapped.ToArray());
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var typedSource = Expression.Variable(t, "from");
        var typedTarget = Expression.Variable(t, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, t)),
            Expression.Assign(typedTarget, Expression.Convert(target, t)),
        };
        foreach (var field in plain)
        {
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), Expression.Field(typedSource, field)));
        }

        var copy = Expression.Lambda<Action<object, object>>(Expression.Block([typedSource, typedTarget], body), source, target);
        return new ResetCopier(copy.Compile(), renewed.ToArray(), remapped.ToArray());
    });

    /// <summary>Whether <see cref="Remap"/> hands back every value of this declared type unchanged.</summary>
    private static bool IsRemapFree(Type type) => RemapFreeTypes.GetOrAdd(type, static t => IsRemapFree(t, depth: 0));

    private static bool IsRemapFree(Type type, int depth)
    {
        if (type.IsPrimitive || type.IsEnum) return true;
        if (type == typeof(string) || typeof(Delegate).IsAssignableFrom(type)) return true;
        if (depth > 8 || type.IsArray || type.IsInterface || type.IsPointer || type.IsByRefLike) return false;
        if (type.IsValueType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!IsRemapFree(field.FieldType, depth + 1)) return false;
            }

            return true;
        }

        // A sealed class is its own runtime type: one that is no object, component, list or map is shared as it is.
        return type.IsSealed && !typeof(SceneObject).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type) &&
               !typeof(IList).IsAssignableFrom(type) && !typeof(IDictionary).IsAssignableFrom(type);
    }

    /// <summary>Every instance field a component class declares, down to (not including) <see cref="Component"/>.</summary>
    /// <summary>Lists and maps (also subclasses of the generic ones, such as a named map type) are copied through a fresh instance.</summary>
    private static bool HasDefaultConstructor(Type type) =>
        Constructible.GetOrAdd(type, static t => t.GetConstructor(Type.EmptyTypes) is not null);

    private static FieldInfo[] AllFieldsOf(Type type) => AllFieldsByType.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsPointer) result.Add(field);
            }
        }

        return result.ToArray();
    });

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPrimitive || field.FieldType.IsEnum || field.FieldType == typeof(string)) continue;
                if (field.FieldType.IsPointer || field.FieldType.IsByRefLike) continue;
                result.Add(field);
            }
        }

        return result.ToArray();
    });
}
