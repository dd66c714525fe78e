namespace DinoHaven.Platform;

/// <summary>
/// A thing in a scene: a name, a tag, a layer (0..31), a transform and components. An object
/// counts as shown only while it and all its ancestors are shown.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private int _layer;
    private bool _shownSelf = true;

    internal SceneObject(Runtime runtime, string name, int sceneIndex)
    {
        Runtime = runtime;
        Name = name;
        SceneIndex = sceneIndex;
        Transform = new Transform(this);
        ShownInHierarchy = true;
    }

    public Runtime Runtime { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Build index of the scene the object belongs to.</summary>
    public int SceneIndex { get; internal set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of '{Path}' is outside 0..31");
            _layer = value;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own switch, whatever its ancestors are.</summary>
    public bool ShownSelf => _shownSelf;

    /// <summary>True while the object and all its ancestors are shown.</summary>
    public bool ShownInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>"Parent/Child" from the root.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    public void SetShown(bool shown)
    {
        if (_shownSelf == shown) return;
        _shownSelf = shown;
        RefreshShown();
    }

    internal void ParentChanged() => RefreshShown();

    private void RefreshShown()
    {
        bool now = _shownSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ShownInHierarchy);
        if (now == ShownInHierarchy) return;
        ShownInHierarchy = now;
        Runtime.ShownChanged(this, now);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshShown();
    }

    /// <summary>Adds a component. Outside a scene build its creation step runs at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.SceneObjectOrNull is not null) throw new InvalidOperationException("component already belongs to an object");
        c.Attach(this);
        _components.Add(c);
        Runtime.Register(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t) into.Add(t);
    }

    /// <summary>First component of the type on this object or any descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = true) where T : class
    {
        if (!includeHidden && !ShownInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.GetComponentsInChildren(into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Takes a component off this object at once: it is told it is hidden (when it was shown), its
    /// timed tasks stop and it gets no more hooks. A component of another object is an error.
    /// </summary>
    public void RemoveComponent(Component c)
    {
        if (c.SceneObjectOrNull != this) throw new InvalidOperationException($"{c.GetType().Name} is not a component of '{Path}'");
        Runtime.RemoveComponentNow(c);
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    public override string ToString() => Path;
}
