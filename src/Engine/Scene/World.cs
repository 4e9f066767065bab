namespace PunchLeap.Engine;

/// <summary>
/// Every live scene object and component of a game process, and the bookkeeping of their lifecycle: creation hooks,
/// start queue, per-frame lists and the deferred destroys applied at the end of a frame.
/// </summary>
public sealed class World
{
    private readonly EngineContext context;
    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Component> pendingCreate = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private Behaviour[] iteration = new Behaviour[64];
    private readonly WalkStack<SceneObject> objectWalk = new();
    private int constructionDepth;

    internal World(EngineContext context) => this.context = context;

    /// <summary>Copies of component lists for walks whose hooks may change them.</summary>
    internal WalkStack<Component> ComponentWalk { get; } = new();

    /// <summary>Copies of child lists for walks whose hooks may change them.</summary>
    internal WalkStack<Transform> ChildWalk { get; } = new();

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>
    /// While a scope is open, creation hooks of new components wait until the outermost scope closes, so a template's
    /// tree is complete (and parented) before any of its components look around.
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    public readonly struct ConstructionScope : IDisposable
    {
        private readonly World world;

        internal ConstructionScope(World world) => this.world = world;

        public void Dispose() => world.EndConstruction();
    }

    private void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }
        // Creation hooks may build more objects. Those made inside a scope of their own (a nested instantiation) get
        // their hooks when that scope closes; loose ones join this pass. Taking the batch out first keeps a nested
        // pass from running (or clearing) the hooks of this one.
        while (pendingCreate.Count > 0)
        {
            var batch = pendingCreate.ToArray();
            pendingCreate.Clear();
            foreach (var c in batch)
            {
                if (!c.IsDestroyed && !c.Owner.IsDestroyed)
                {
                    Activate(c);
                }
            }
        }
    }

    internal void Register(SceneObject o) => objects.Add(o);

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            behaviours.Add(b);
        }
        if (constructionDepth > 0)
        {
            pendingCreate.Add(c);
            return;
        }
        Activate(c);
    }

    private void Activate(Component c)
    {
        if (!c.Owner.ActiveInHierarchy)
        {
            return;
        }
        if (!c.Created)
        {
            c.Created = true;
            Call(c, Hook.Created);
        }
        if (c.Enabled && !c.EnabledHookRan && !c.IsDestroyed && c.Owner.ActiveInHierarchy)
        {
            c.EnabledHookRan = true;
            Call(c, Hook.Enabled);
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (c is Behaviour b && !b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    internal void OnActiveChanged(Component c, bool active)
    {
        if (constructionDepth > 0 && !c.Created)
        {
            return;
        }
        if (active)
        {
            Activate(c);
        }
        else if (c.EnabledHookRan)
        {
            c.EnabledHookRan = false;
            context.Routines.StopAll(c);
            Call(c, Hook.Disabled);
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.Created)
        {
            if (constructionDepth == 0 && c.Enabled)
            {
                Activate(c);
            }
            return;
        }
        if (c.Enabled && c.Owner.ActiveInHierarchy && !c.EnabledHookRan)
        {
            c.EnabledHookRan = true;
            Call(c, Hook.Enabled);
            QueueStart(c);
        }
        else if (!c.Enabled && c.EnabledHookRan)
        {
            c.EnabledHookRan = false;
            Call(c, Hook.Disabled);
        }
    }

    /// <summary>Start hooks of behaviours enabled since the last frame; each runs once.</summary>
    internal void RunStarts()
    {
        // A start hook may create objects whose own start waits for the next frame, as in the frame order.
        var count = startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = startQueue[i];
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started)
            {
                continue;
            }
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }
            b.Started = true;
            Call(b, Hook.Start);
        }
        startQueue.RemoveRange(0, count);
    }

    internal void RunUpdates()
    {
        var n = Snapshot();
        for (var i = 0; i < n; i++)
        {
            var b = iteration[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                // Inline rather than through Call: this loop and the next are the hottest of the frame.
                try
                {
                    b.OnUpdate();
                }
                catch (Exception e)
                {
                    context.HookFailures.Report(b, nameof(Behaviour.OnUpdate), e);
                }
            }
        }
        Array.Clear(iteration, 0, n);
    }

    internal void RunAfterUpdates()
    {
        var n = Snapshot();
        for (var i = 0; i < n; i++)
        {
            var b = iteration[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    b.OnAfterUpdate();
                }
                catch (Exception e)
                {
                    context.HookFailures.Report(b, nameof(Behaviour.OnAfterUpdate), e);
                }
            }
        }
        Array.Clear(iteration, 0, n);
    }

    private int Snapshot()
    {
        // Iterate over a copy so that a behaviour may add or remove others during its step.
        if (iteration.Length < behaviours.Count)
        {
            iteration = new Behaviour[behaviours.Count * 2];
        }
        behaviours.CopyTo(iteration);
        return behaviours.Count;
    }

    private enum Hook
    {
        Created,
        Enabled,
        Start,
        Disabled,
        Destroyed,
    }

    /// <summary>A lifecycle hook; what it throws is logged and the lifecycle goes on as if it had returned.</summary>
    private void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created:
                    c.OnCreated();
                    break;
                case Hook.Enabled:
                    c.OnEnabled();
                    break;
                case Hook.Start:
                    ((Behaviour)c).OnStart();
                    break;
                case Hook.Disabled:
                    c.OnDisabled();
                    break;
                default:
                    c.OnDestroyed();
                    break;
            }
        }
        catch (Exception e)
        {
            context.HookFailures.Report(c, "On" + hook, e);
        }
    }

    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyPending)
        {
            return;
        }
        o.DestroyPending = true;
        destroyObjects.Add(o);
    }

    public void Destroy(SceneObject o, float seconds)
    {
        if (seconds <= 0)
        {
            Destroy(o);
            return;
        }
        context.Routines.InvokeOnObject(o, () => Destroy(o), seconds);
    }

    public void Destroy(Component c)
    {
        if (!c.IsDestroyed && !destroyComponents.Contains(c))
        {
            destroyComponents.Add(c);
        }
    }

    /// <summary>Applies the destroys asked for during the frame (the last step of a frame).</summary>
    internal void FlushDestroys()
    {
        // A fallen fighter goes mid-fight: the walks copy onto kept stacks rather than into new arrays.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var objs = objectWalk.Push(destroyObjects);
            var objsEnd = objectWalk.Top;
            destroyObjects.Clear();
            try
            {
                for (var i = objs; i < objsEnd; i++)
                {
                    DestroyNow(objectWalk[i]);
                }
            }
            finally
            {
                objectWalk.Pop(objs);
            }
            var comps = ComponentWalk.Push(destroyComponents);
            var compsEnd = ComponentWalk.Top;
            destroyComponents.Clear();
            try
            {
                for (var i = comps; i < compsEnd; i++)
                {
                    DestroyComponentNow(ComponentWalk[i]);
                }
            }
            finally
            {
                ComponentWalk.Pop(comps);
            }
        }
    }

    /// <summary>Destroys an object and its subtree at once (scene unloads use this).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        var children = ChildWalk.Push(o.Transform.ChildList);
        var childrenEnd = ChildWalk.Top;
        try
        {
            for (var i = children; i < childrenEnd; i++)
            {
                DestroyNow(ChildWalk[i].Owner);
            }
        }
        finally
        {
            ChildWalk.Pop(children);
        }
        var comps = ComponentWalk.Push(o.ComponentList);
        var compsEnd = ComponentWalk.Top;
        try
        {
            for (var i = comps; i < compsEnd; i++)
            {
                DestroyComponentNow(ComponentWalk[i]);
            }
        }
        finally
        {
            ComponentWalk.Pop(comps);
        }
        o.IsDestroyed = true;
        o.Transform.Parent?.DetachChild(o.Transform);
        objects.Remove(o);
        context.Routines.StopAllOnObject(o);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.EnabledHookRan)
        {
            c.EnabledHookRan = false;
            Call(c, Hook.Disabled);
        }
        context.Routines.StopAll(c);
        c.IsDestroyed = true;
        if (c.Created)
        {
            Call(c, Hook.Destroyed);
        }
        if (c is Behaviour b)
        {
            behaviours.Remove(b);
        }
        c.Owner.RemoveComponent(c);
    }

    /// <summary>Destroys every root object that is not persistent (a scene change).</summary>
    internal void UnloadScene()
    {
        foreach (var o in objects.ToArray())
        {
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.Persistent)
            {
                DestroyNow(o);
            }
        }
        startQueue.RemoveAll(b => b.IsDestroyed);
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.Tag == tag && !o.DestroyPending && o.ActiveInHierarchy)
            {
                return o;
            }
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (o.Tag == tag && !o.DestroyPending && o.ActiveInHierarchy)
            {
                list.Add(o);
            }
        }
        return list;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in objects)
        {
            if (o.Name == name && !o.DestroyPending && (includeInactive || o.ActiveInHierarchy))
            {
                return o;
            }
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var o in objects)
        {
            if (o.DestroyPending || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> without allocating, for per-frame queries of backends.</summary>
    public void CollectObjectsOfType<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        foreach (var o in objects)
        {
            if (o.DestroyPending || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }
            foreach (var c in o.ComponentList)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    into.Add(t);
                }
            }
        }
    }
}
