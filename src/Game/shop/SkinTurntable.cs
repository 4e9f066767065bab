using PunchLeap.Game.Panels;

namespace PunchLeap.Game.Shop;

/// <summary>
/// Turns a shop entry's figure slowly about its up axis, on real time, so every side of the skin shows; the entry
/// under the pointer lifts a little and its figure turns faster.
/// </summary>
public sealed class SkinTurntable : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float speed = 40f;
    public float hoverSpeed = 120f;
    public float hoverScale = 1.05f;
    public Transform? figure;

    /// <summary>The entry that lifts while the pointer is over it.</summary>
    public RectTransform? entry;

    /// <summary>Where the turn starts, so the entries do not turn in step.</summary>
    public float startAngle;

    private float angle;
    private BasePanel? panel;

    protected override void OnStart()
    {
        angle = startAngle;
        panel = Owner.GetComponentInParent<BasePanel>();
    }

    protected override void OnUpdate()
    {
        var dt = Context.Clock.UnscaledDeltaTime;
        var hovered = entry != null && Hovered(entry);
        if (entry != null)
        {
            var target = hovered ? hoverScale : 1f;
            var eased = entry.Scale + (target - entry.Scale) * Math.Clamp(dt * 14f, 0f, 1f);
            entry.Scale = MathF.Abs(target - eased) < 0.001f ? target : eased;
        }
        if (figure == null)
        {
            return;
        }
        angle = (angle + (hovered ? hoverSpeed : speed) * dt) % 360f;
        figure.LocalRotation = MathUtil.AngleAxis(angle, Vector3.UnitY);
    }

    /// <summary>The pointer is over the entry and nothing lies over the entry's panel there (free coins, a video).</summary>
    private bool Hovered(RectTransform rect)
    {
        var point = Context.Input.PointerPosition;
        if (!rect.ScreenRect.Contains(point))
        {
            return false;
        }
        return Context.Ui.RaycastTop(point) is { } top && top.Owner.GetComponentInParent<BasePanel>() == panel;
    }
}
