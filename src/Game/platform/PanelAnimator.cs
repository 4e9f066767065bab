namespace PunchLeap.Game.Platform;

/// <summary>
/// The advertising service's opening and closing animation for a view: its zooming part pops in from small while a
/// mask behind it darkens, and on hide shrinks away while the mask clears, after which the view is switched off.
/// </summary>
/// <remarks>
/// Runs on real time: views built on it are opened from menus and from a paused game alike.
/// </remarks>
public class PanelAnimator : Behaviour
{
    public const float Duration = 0.22f;
    public const float HiddenScale = 0.6f;

    public RectTransform? zoomPart;
    public Image? mask;
    public float maskOpacity = 0.62f;

    private float progress;
    private bool showing;
    private bool animating;

    /// <summary>Hands the animator the part it zooms and the mask it fades.</summary>
    public void Init(SceneObject groupView, Image maskBg)
    {
        zoomPart = groupView.GetComponent<RectTransform>();
        mask = maskBg;
        Apply();
    }

    /// <summary>Switches the view on and zooms it in.</summary>
    public virtual void Show()
    {
        showing = true;
        animating = true;
        Owner.SetActive(true);
        Apply();
    }

    /// <summary>Zooms the view out; it is switched off when the zoom is over.</summary>
    public virtual void Hide()
    {
        showing = false;
        animating = true;
    }

    public bool IsShown => showing && progress >= 1f;

    /// <summary>True from a show until the next hide: zooming in or shown.</summary>
    public bool IsOpen => showing;

    protected override void OnUpdate()
    {
        if (!animating)
        {
            return;
        }
        var step = Context.Clock.UnscaledDeltaTime / Duration;
        progress = Math.Clamp(progress + (showing ? step : -step), 0f, 1f);
        Apply();
        if (showing && progress >= 1f)
        {
            animating = false;
        }
        else if (!showing && progress <= 0f)
        {
            animating = false;
            Owner.SetActive(false);
        }
    }

    private void Apply()
    {
        if (zoomPart != null)
        {
            zoomPart.Scale = HiddenScale + (1f - HiddenScale) * EaseOutBack(progress);
        }
        if (mask != null)
        {
            mask.Color = mask.Color with { A = maskOpacity * progress };
        }
    }

    // A little overshoot makes the pop feel alive without a separate bounce animation.
    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
