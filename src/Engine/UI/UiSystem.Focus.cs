using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>
/// The keyboard and pad focus: one control of the top-most <see cref="FocusScope"/> that has something to press,
/// moved by the navigation actions to the nearest control in that direction, pressed by the submit action.
/// </summary>
/// <remarks>
/// <para>A scope takes part when at least one of its controls is interactable and not covered at its centre, so a
/// panel under a loading screen or a dialog keeps its focus for later but is not steered. When the top scope changes,
/// the old one remembers its focus; uncovered again, it gets it back. A fresh scope starts on its
/// <see cref="FocusScope.Primary"/> control.</para>
/// <para>The highlight shows once a navigation or submit action is used and hides when the mouse moves; moving the
/// mouse over a control of the scope also moves the focus there, so a key press after the mouse acts on what the
/// mouse pointed at. The first direction press after the mouse only shows the highlight.</para>
/// </remarks>
public sealed partial class UiSystem
{
    private readonly List<Selectable> selectables = new();
    private FocusScope? focusScope;
    private bool playerMoved;
    private double topSince;

    /// <summary>The action names the focus follows; null keeps no focus (a host without a game's map).</summary>
    public UiNavigation? Navigation { get; set; }

    /// <summary>The focused button or slider, or null.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The scope the focus is in now, or null.</summary>
    public FocusScope? FocusedScope => focusScope;

    /// <summary>Whether the focus highlight is to be drawn (keys or pad in use).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The focused control's rectangle in window pixels, valid when <see cref="Focused"/> is set.</summary>
    public RectangleF FocusRect { get; private set; }

    /// <summary>The focused control's corner radius in window pixels, so the highlight follows its shape.</summary>
    public float FocusCornerRadius { get; private set; }

    /// <summary>Pixels per canvas unit of the focused control, for the highlight's line width.</summary>
    public float FocusPixelsPerUnit { get; private set; } = 1f;

    /// <summary>Moves the focus to a control (a test, or a panel choosing where to start); false when it cannot take it.</summary>
    public bool Focus(Component control)
    {
        if (!IsCandidate(control, focusScope))
        {
            return false;
        }
        Focused = control;
        UpdateFocusRect();
        return true;
    }

    private readonly record struct Selectable(Component Control, FocusScope? Scope, bool GroupInteractable);

    /// <summary>The focus step of a frame, after the pointer's; true when a slider moved and the layout needs redoing.</summary>
    private bool Navigate()
    {
        var nav = Navigation;
        if (nav == null)
        {
            return false;
        }
        var top = TopScope();
        if (!ReferenceEquals(top, focusScope))
        {
            if (focusScope != null && !focusScope.IsDestroyed && Focused != null)
            {
                focusScope.Remembered = Focused;
            }
            topSince = context.Clock.RealtimeSinceStartup;
            focusScope = top;
            Focused = top == null ? null : Pick(top);
            playerMoved = false;
        }
        else if (top != null && (Focused == null || !IsCandidate(Focused, top)))
        {
            // The focused control went away (a buy button that became a use button): the one now nearest to where it
            // stood takes over, rather than the focus jumping back to the start.
            Focused = Focused != null ? NearestTo(top, FocusRect.Center) ?? Pick(top) : Pick(top);
        }
        if (top == null)
        {
            return false;
        }
        // A panel names its main control as it sets itself up, a frame after it first shows: until the player moves,
        // the focus follows that choice.
        if (!playerMoved && top.Primary is { } primary && !ReferenceEquals(Focused, primary) && top.Remembered == null
            && IsCandidate(primary, top))
        {
            Focused = primary;
        }

        var input = context.Input;
        if (input.PointerPressedThisFrame || input.PointerDelta.LengthSquared() >= 1f)
        {
            FocusVisible = false;
            if (hoverTarget != null && IsCandidate(hoverTarget, top))
            {
                Focused = hoverTarget;
                playerMoved = true;
            }
        }

        if (top.Paused || context.Clock.RealtimeSinceStartup < topSince + top.GuardSeconds)
        {
            return false;
        }
        var actions = context.Actions;
        var moved = false;
        var direction = actions.WentDown(nav.Up) ? new Vector2(0, -1)
            : actions.WentDown(nav.Down) ? new Vector2(0, 1)
            : actions.WentDown(nav.Left) ? new Vector2(-1, 0)
            : actions.WentDown(nav.Right) ? new Vector2(1, 0)
            : Vector2.Zero;
        if (direction != Vector2.Zero)
        {
            if (!FocusVisible)
            {
                FocusVisible = true;
            }
            else if (Focused is Slider slider && direction.Y == 0)
            {
                var before = slider.Value;
                slider.Value += direction.X * nav.SliderStep * (slider.MaxValue - slider.MinValue);
                moved = slider.Value != before;
            }
            else if (Focused != null && Nearest(top, Focused, direction) is { } next)
            {
                Focused = next;
                playerMoved = true;
            }
        }
        if (actions.WentDown(nav.Submit))
        {
            FocusVisible = true;
            if (Focused is Button button && IsInteractable(button))
            {
                button.OnClick.Invoke();
            }
        }
        var tab = actions.WentDown(nav.NextTab) ? 1 : actions.WentDown(nav.PreviousTab) ? -1 : 0;
        if (tab != 0 && top.TabStep is { } step)
        {
            FocusVisible = true;
            step(tab);
        }
        return moved;
    }

    /// <summary>The scope of the last control in draw order that can be pressed and is not covered.</summary>
    private FocusScope? TopScope()
    {
        for (var i = selectables.Count - 1; i >= 0; i--)
        {
            var s = selectables[i];
            if (s.Scope != null && !s.Scope.IsDestroyed && Usable(s) && ReferenceEquals(HandlerAt(Centre(s.Control)), s.Control))
            {
                return s.Scope;
            }
        }
        return null;
    }

    private Component? Pick(FocusScope scope)
    {
        if (scope.Remembered is { } back && IsCandidate(back, scope))
        {
            return back;
        }
        if (scope.Primary is { } primary && IsCandidate(primary, scope))
        {
            return primary;
        }
        // Reading order: the top row first, left to right within it.
        Component? best = null;
        var bestKey = Vector2.Zero;
        foreach (var s in selectables)
        {
            if (!ReferenceEquals(s.Scope, scope) || !Usable(s))
            {
                continue;
            }
            var c = Centre(s.Control);
            if (best == null || c.Y < bestKey.Y - 4f || (MathF.Abs(c.Y - bestKey.Y) <= 4f && c.X < bestKey.X))
            {
                best = s.Control;
                bestKey = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The control of the scope nearest in a direction. Controls level with the current one (their extents overlap
    /// across the direction, as buttons of one row do) come first, nearest ahead; only without one, a control within
    /// 45° of the direction, ahead and to the side weighed together; and failing that any control ahead at all, so a
    /// corner button beside a slider stays within reach.
    /// </summary>
    private Component? Nearest(FocusScope scope, Component from, Vector2 direction)
    {
        var fromRect = RectOf(from);
        var origin = fromRect.Center;
        Component? inLine = null;
        var inLineScore = float.MaxValue;
        Component? aside = null;
        var asideScore = float.MaxValue;
        Component? far = null;
        var farScore = float.MaxValue;
        foreach (var s in selectables)
        {
            if (ReferenceEquals(s.Control, from) || !ReferenceEquals(s.Scope, scope) || !Usable(s))
            {
                continue;
            }
            var r = RectOf(s.Control);
            var v = r.Center - origin;
            var ahead = Vector2.Dot(v, direction);
            if (ahead <= 1f)
            {
                continue;
            }
            var horizontal = direction.X != 0;
            var gap = horizontal
                ? MathF.Max(r.Y - fromRect.Bottom, fromRect.Y - r.Bottom)
                : MathF.Max(r.X - fromRect.Right, fromRect.X - r.Right);
            var side = MathF.Abs(horizontal ? v.Y : v.X);
            if (gap < 0f)
            {
                var score = ahead + side * 0.5f;
                if (score < inLineScore)
                {
                    inLineScore = score;
                    inLine = s.Control;
                }
            }
            else
            {
                var score = ahead + side * 2f;
                if (side <= ahead && score < asideScore)
                {
                    asideScore = score;
                    aside = s.Control;
                }
                else if (score < farScore)
                {
                    farScore = score;
                    far = s.Control;
                }
            }
        }
        return inLine ?? aside ?? far;
    }

    private Component? NearestTo(FocusScope scope, Vector2 point)
    {
        Component? best = null;
        var bestDistance = float.MaxValue;
        foreach (var s in selectables)
        {
            if (!ReferenceEquals(s.Scope, scope) || !Usable(s))
            {
                continue;
            }
            var d = Vector2.DistanceSquared(Centre(s.Control), point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s.Control;
            }
        }
        return best;
    }

    private bool IsCandidate(Component control, FocusScope? scope)
    {
        foreach (var s in selectables)
        {
            if (ReferenceEquals(s.Control, control))
            {
                return ReferenceEquals(s.Scope, scope) && scope != null && Usable(s);
            }
        }
        return false;
    }

    private static bool Usable(in Selectable s) =>
        s.GroupInteractable && !s.Control.IsDestroyed && IsInteractable(s.Control) && RectOf(s.Control).Width > 0;

    private static RectangleF RectOf(Component control) => control.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private static Vector2 Centre(Component control) => RectOf(control).Center;

    private void UpdateFocusRect()
    {
        if (Focused == null || Focused.IsDestroyed)
        {
            return;
        }
        var rect = Focused.GetComponent<RectTransform>();
        FocusRect = rect?.ScreenRect ?? default;
        FocusPixelsPerUnit = rect?.PixelsPerUnit > 0 ? rect.PixelsPerUnit : 1f;
        var shape = Focused is Button b ? b.TargetGraphic as Image ?? b.GetComponent<Image>() : Focused.GetComponent<Image>();
        FocusCornerRadius = (shape?.CornerRadius ?? 0f) * FocusPixelsPerUnit;
    }
}
