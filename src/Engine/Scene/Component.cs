namespace PunchLeap.Engine;

/// <summary>
/// A piece of a scene object. Hook order for one component:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the component exists on an active object (after its whole template is built)</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled on an active object (right after OnCreated the first time)</item>
/// <item><see cref="Behaviour.OnStart"/> once, before its first per-frame step</item>
/// <item>per frame: <see cref="Behaviour.OnTriggerEntered"/> at the physics step for each new contact, then
///   <see cref="Behaviour.OnUpdate"/>, then <see cref="Behaviour.OnAfterUpdate"/></item>
/// <item><see cref="OnDisabled"/> when switched off or its object deactivated; <see cref="OnDestroyed"/> at the end of the
///   frame of its destruction (right after OnDisabled), or at once when a scene change takes its object</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => Owner.Transform;
    public EngineContext Context => Owner.Context;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    internal bool Created { get; set; }
    internal bool EnabledHookRan { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component keeps its state but gets no per-frame steps.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (owner != null)
            {
                Context.World.OnEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner != null && owner.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Runs once, when this component first exists on an active object: at once when added outside a template, or when
    /// the outermost template being built is complete.
    /// </summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Runs each time the component becomes enabled on an active object; the first time right after <see cref="OnCreated"/>.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Runs at once when the component is switched off or its object deactivated, and before <see cref="OnDestroyed"/>.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>
    /// Runs at the end of the frame in which the component or its object was destroyed, or at once when a scene change
    /// destroys its object; only for a component whose <see cref="OnCreated"/> ran.
    /// </summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Removes only this component, at the end of the frame.</summary>
    public void DestroySelf() => Context.World.Destroy(this);

    internal void Attach(SceneObject o) => owner = o;
}
