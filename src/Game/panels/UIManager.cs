namespace PunchLeap.Game.Panels;

/// <summary>
/// Shows, hides and finds panels by their class, under one canvas that lives for the whole process. A panel named
/// after its class is made from the template "UI/" + that name each time it is shown and destroyed when hidden.
/// </summary>
public sealed class UIManager
{
    public const string CanvasPath = "UI/Canvas";

    public Transform canvasTrans;
    public Dictionary<string, BasePanel> panelDic = new();

    private UIManager()
    {
        var context = EngineContext.Current;
        var canvas = context.Resources.Instantiate(CanvasPath) ?? new SceneObject(context, "Canvas");
        canvas.MarkPersistent();
        canvasTrans = canvas.Transform;
        // One back key for every scene, beside the panels it steps back out of.
        canvas.AddComponent<BackKey>();
    }

    /// <summary>The panel manager of the running game process; its first use makes the persistent canvas.</summary>
    public static UIManager Instance => EngineContext.Current.Single(() => new UIManager());

    /// <summary>
    /// The live panel of <typeparamref name="T"/>, or a new one made from its template and faded in. A panel that is
    /// still fading out counts as live. None when the class has no usable template (logged).
    /// </summary>
    public T? ShowPanel<T>()
        where T : BasePanel => ShowPanel(typeof(T).Name) as T;

    /// <summary>
    /// The same by panel name, for callers that open a panel whose class they do not reference (the menu opens the
    /// panels of every part of the game this way).
    /// </summary>
    public BasePanel? ShowPanel(string name)
    {
        if (panelDic.TryGetValue(name, out var live))
        {
            return live;
        }
        var context = EngineContext.Current;
        var path = "UI/" + name;
        if (!context.Resources.HasTemplate(path))
        {
            context.Log.Warn($"Panel {name} cannot be shown: no template at \"{path}\"");
            return null;
        }
        var made = context.Resources.Instantiate(path, canvasTrans);
        var panel = made?.GetComponent<BasePanel>();
        if (made == null || panel == null || panel.GetType().Name != name)
        {
            context.Log.Error($"Panel {name} cannot be shown: the template at \"{path}\" has no {name} on its root");
            made?.Destroy();
            return null;
        }
        panelDic[name] = panel;
        panel.ShowMe();
        return panel;
    }

    /// <summary>Hides the live panel of <typeparamref name="T"/>, after a fade-out or at once; nothing when none is live.</summary>
    public void HidePanel<T>(bool isFade = true)
        where T : BasePanel => HidePanel(typeof(T).Name, isFade);

    /// <summary>The live panel of <typeparamref name="T"/>, or none.</summary>
    public T? GetPanel<T>()
        where T : BasePanel => GetPanel(typeof(T).Name) as T;

    /// <summary>The live panel of that name, or none.</summary>
    public BasePanel? GetPanel(string name) => panelDic.TryGetValue(name, out var panel) ? panel : null;

    /// <summary>Hides the live panel of that name; see <see cref="HidePanel{T}"/>.</summary>
    public void HidePanel(string name, bool isFade = true)
    {
        if (!panelDic.TryGetValue(name, out var panel))
        {
            return;
        }
        if (isFade)
        {
            panel.HideMe(() => Remove(name));
        }
        else
        {
            Remove(name);
        }
    }

    private void Remove(string name)
    {
        if (panelDic.Remove(name, out var panel))
        {
            panel.Owner.Destroy();
        }
    }
}
