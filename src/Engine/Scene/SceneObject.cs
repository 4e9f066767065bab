namespace PunchLeap.Engine;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform and the components that give it behaviour.
/// </summary>
/// <remarks>
/// An object is live from construction. Inside a construction scope (template instantiation, scene building) the
/// creation hooks of its components wait until the whole tree is assembled, so that a component may look up its
/// siblings and children in <see cref="Component.OnCreated"/>.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool wasActiveInHierarchy;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(EngineContext.Current, name, parent)
    {
    }

    public SceneObject(EngineContext context, string name = "Object", Transform? parent = null)
    {
        Context = context;
        Name = name;
        Transform = new Transform(this);
        context.World.Register(this);
        if (parent != null)
        {
            Transform.SetParent(parent);
        }
        wasActiveInHierarchy = ActiveInHierarchy;
    }

    public EngineContext Context { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>The list itself, for the engine's per-frame walks: a foreach over the interface boxes its enumerator.</summary>
    internal List<Component> ComponentList => components;

    /// <summary>Survives scene loads (and so do its children).</summary>
    public bool Persistent { get; private set; }

    /// <summary>True once the object was destroyed at the end of a frame; references to it are stale.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.Owner.activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void MarkPersistent()
    {
        var root = Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        root.Owner.Persistent = true;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        configure?.Invoke(c);
        Context.World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.Owner.activeSelf)
            {
                continue;
            }
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        CollectBelow(into, includeInactive);
    }

    private void CollectBelow<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Owner.CollectBelow(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Context.World.Destroy(this);

    /// <summary>Destroys this object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds) => Context.World.Destroy(this, seconds);

    public override string ToString() => $"SceneObject({Name})";

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var now = ActiveInHierarchy;
        // The hooks may add or remove components and children: the walks go over copies, kept on the world's stacks
        // so that switching a pooled effect on or off makes no garbage.
        var world = Context.World;
        if (now != wasActiveInHierarchy)
        {
            wasActiveInHierarchy = now;
            var walk = world.ComponentWalk;
            var start = walk.Push(components);
            var end = walk.Top;
            try
            {
                for (var i = start; i < end; i++)
                {
                    world.OnActiveChanged(walk[i], now);
                }
            }
            finally
            {
                walk.Pop(start);
            }
        }
        var children = world.ChildWalk;
        var first = children.Push(Transform.ChildList);
        var last = children.Top;
        try
        {
            for (var i = first; i < last; i++)
            {
                children[i].Owner.RefreshActive();
            }
        }
        finally
        {
            children.Pop(first);
        }
    }
}
