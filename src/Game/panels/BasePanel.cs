namespace PunchLeap.Game.Panels;

/// <summary>
/// The root component of every panel: fades the panel in when shown and out when hidden, on game time, and runs a
/// callback when a fade-out is over.
/// </summary>
/// <remarks>
/// Order of a panel's life: created by <see cref="UIManager.ShowPanel{T}"/> (the canvas group is taken here), then
/// <see cref="ShowMe"/> inside that call, then <see cref="Init"/> at the panel's start step (after ShowPanel returned),
/// then the fade step every frame. Because fades use scaled time, nothing fades while the game is paused.
/// </remarks>
public abstract class BasePanel : Behaviour, IHasBackAction
{
    public CanvasGroup canvasGroup = null!;
    public float alphaSpeed = 10f;
    public bool isShow;
    public Action? hideCellBack;
    private FocusScope? focusScope;

    /// <summary>A back action that takes the key and does nothing: for panels it must not reach past.</summary>
    protected static readonly Action HoldBack = static () => { };

    /// <summary>
    /// What Escape and the gamepad's B do while this is the top-most open panel with a back action: most panels name
    /// the button that closes or cancels them, so the key does just what that button does. None (the default) lets
    /// the key through to the panel beneath; <see cref="HoldBack"/> takes it and does nothing.
    /// </summary>
    public virtual Action? BackAction => null;

    /// <summary>
    /// Game time stands still (the pause panel is up): a fade could not run, so a panel opened over the pause shows at
    /// once and is hidden without one.
    /// </summary>
    protected static bool GamePaused => EngineContext.Current.Clock.TimeScale == 0f;

    /// <summary>True from a hide with fade until the panel is gone.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Runs as the panel object is made: takes (or adds) the canvas group that the fades drive.</summary>
    protected override void OnCreated()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        if (KeysMoveThrough)
        {
            focusScope = GetComponent<FocusScope>() ?? Owner.AddComponent<FocusScope>();
        }
    }

    /// <summary>
    /// Whether the keys and the pad move a focus through this panel's buttons. A level's HUD says no: there the same
    /// keys walk and jump.
    /// </summary>
    protected virtual bool KeysMoveThrough => true;

    /// <summary>
    /// The button the keyboard and pad focus starts on when the panel opens (its main button); set it in
    /// <see cref="Init"/>. Unset, the focus starts on the first control in reading order.
    /// </summary>
    public Component? MainButton
    {
        get => focusScope?.Primary;
        set
        {
            if (focusScope != null)
            {
                focusScope.Primary = value;
            }
        }
    }

    /// <summary>The panel's focus scope, for a panel with pages to step through with the tab actions.</summary>
    public FocusScope? Focus => focusScope;

    /// <summary>Runs once at the panel's start step, before its first fade step: wire buttons and fill texts here.</summary>
    protected abstract void Init();

    /// <summary>Runs inside <see cref="UIManager.ShowPanel{T}"/> for a new panel: starts the fade-in from transparent.</summary>
    public virtual void ShowMe()
    {
        canvasGroup.Alpha = 0f;
        isShow = true;
    }

    /// <summary>
    /// Runs when the panel is hidden with a fade: starts the fade-out from full opacity; <paramref name="callBack"/>
    /// runs once when it is over.
    /// </summary>
    public virtual void HideMe(Action? callBack)
    {
        canvasGroup.Alpha = 1f;
        isShow = false;
        IsClosing = true;
        hideCellBack = callBack;
        // On its way out the panel gives the keys back to what it uncovers, as the back key does.
        if (focusScope != null)
        {
            focusScope.Enabled = false;
        }
    }

    protected sealed override void OnStart() => Init();

    protected sealed override void OnUpdate()
    {
        Fade(DeltaTime);
        OnPanelUpdate();
    }

    /// <summary>Runs every frame after the fade step, for panels that need a per-frame step of their own.</summary>
    protected virtual void OnPanelUpdate()
    {
    }

    private void Fade(float dt)
    {
        var alpha = canvasGroup.Alpha;
        if (isShow)
        {
            if (alpha != 1f)
            {
                alpha += alphaSpeed * dt;
                canvasGroup.Alpha = alpha >= 1f ? 1f : alpha;
            }
            return;
        }
        if (alpha != 0f)
        {
            alpha -= alphaSpeed * dt;
            if (alpha <= 0f)
            {
                // Landing on exactly 0 is what keeps the callback to one run per hide.
                canvasGroup.Alpha = 0f;
                hideCellBack?.Invoke();
            }
            else
            {
                canvasGroup.Alpha = alpha;
            }
        }
    }
}
