using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tovrel.Platform;

/// <summary>Something attached to a <see cref="GameObject"/>: a script, a collider, a renderer.</summary>
/// <remarks>
/// Copies read every field, delayed calls find methods by name and scripted play reads fields and
/// properties, all through <c>GetType()</c>. The annotation tells the trimmer of an ahead-of-time
/// build (the release) to keep those members on every type derived from this one.
/// </remarks>
[DynamicallyAccessedMembers(Component.ReflectedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    private GameObject? _gameObject;

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object yet.");

    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public Runtime Runtime => GameObject.Runtime;

    /// <summary>Switched-off components keep their data but take no part: no ticks, no picking, not drawn.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EnabledChanged();
        }
    }
    private bool _enabled = true;

    private protected virtual void EnabledChanged() { }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && _gameObject is { } go && go.ActiveInHierarchy;

    /// <summary>Another component of the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Bind(GameObject owner) => _gameObject = owner;

    /// <summary>
    /// First half of copying a template: a field-for-field copy bound to <paramref name="target"/>.
    /// <see cref="RemapAfterCopy"/> runs once every object of the copied hierarchy exists.
    /// </summary>
    internal Component ShallowCopyFor(GameObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = target;
        return copy;
    }

    /// <summary>
    /// Second half of a copy: arrays and lists are copied rather than shared, and references to
    /// objects or components inside the copied hierarchy are redirected to their copies.
    /// </summary>
    internal void RemapAfterCopy(Component source, IReadOnlyDictionary<GameObject, GameObject> map)
    {
        foreach (var field in CloneFields.Of(GetType()))
            field.SetValue(this, CloneFields.Remap(field.GetValue(source), map));
        OnCloned();
    }

    /// <summary>Resets per-instance engine state after a copy (schedules, cached lookups, simulations).</summary>
    private protected virtual void OnCloned() { }
}

/// <summary>Field lists of component types, read once per type, and the remapping rule for copies.</summary>
internal static class CloneFields
{
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type on the chain derives from Component, whose annotation keeps its fields.")]
    public static FieldInfo[] Of([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (NeedsRemap(f.FieldType)) list.Add(f);
            fields = list.ToArray();
            Cache[type] = fields;
            return fields;
        }
    }

    private static bool NeedsRemap(Type type) =>
        type.IsArray || typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) ||
        type == typeof(Transform) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) ||
        type == typeof(object);

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list's type is a List<T>, whose constructors the dependency below keeps.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    public static object? Remap(object? value, IReadOnlyDictionary<GameObject, GameObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject go:
                return map.TryGetValue(go, out var copy) ? copy : go;
            case Transform t:
                return map.TryGetValue(t.GameObject, out var tc) ? tc.Transform : t;
            case Component c:
                return RemapComponent(c, map);
            case Array array:
                var newArray = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < newArray.Length; i++)
                        newArray.SetValue(Remap(newArray.GetValue(i), map), i);
                return newArray;
            case IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            default:
                return value;
        }
    }

    private static Component RemapComponent(Component c, IReadOnlyDictionary<GameObject, GameObject> map)
    {
        if (!map.TryGetValue(c.GameObject, out var owner)) return c;
        // Same position among the owner's components of the same type.
        var source = c.GameObject.Components;
        int index = 0;
        foreach (var other in source)
        {
            if (other == c) break;
            if (other.GetType() == c.GetType()) index++;
        }
        foreach (var other in owner.Components)
            if (other.GetType() == c.GetType() && index-- == 0) return other;
        return c;
    }
}
