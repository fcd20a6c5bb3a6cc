using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// A named, tagged object of a scene (or a template kept outside it) with a transform and components.
/// Objects are made by <see cref="Runtime.Create"/>, <see cref="Runtime.CreateTemplate"/> and
/// <see cref="Runtime.Instantiate(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(Runtime runtime, string name, bool isTemplate)
    {
        Runtime = runtime;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Layer index, 0 to 31; names come from <see cref="Runtime.Layers"/>.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>A template is kept outside the scene: never updated, found, picked or drawn; only copied.</summary>
    public bool IsTemplate { get; private set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Marked for removal at the end of this frame (it still exists until then).</summary>
    public bool IsDestroyPending { get; internal set; }
    internal bool KeptAcrossLoads { get; set; }
    internal bool IsLive => !IsTemplate && !IsDestroyed;

    /// <summary>Where the object stands in the runtime's creation order (set when it joins the scene).</summary>
    internal long Order { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Runtime.OnActiveChanged(this, active);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before its creation step runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        Runtime.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match) return match;
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of type T on this object or, depth first, any descendant (inactive ones too).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var component in _components)
            if (component is T match) into.Add(match);
        // Indexed: a foreach over the read-only view would box its enumerator for every object.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(into);
    }

    /// <summary>Adds a component copied from a template; the runtime registers it once the whole copy exists.</summary>
    internal void AttachCopy(Component component) => _components.Add(component);

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is not null && parent.GameObject.IsTemplate != IsTemplate)
            throw new InvalidOperationException($"'{Name}' cannot mix template and scene objects in one hierarchy.");
    }

    public override string ToString() => Name;
}
