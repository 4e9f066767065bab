using System.Numerics;

namespace PunchLeap.Engine;

/// <summary>Lays out every canvas for the window and routes the pointer to buttons, sliders and joysticks.</summary>
/// <remarks>
/// <para>Each frame (step 3 of <see cref="EngineLoop"/>, after the input snapshot): every active root canvas, lowest
/// <see cref="Canvas.SortOrder"/> first, is laid out depth first in hierarchy order. That walk fills
/// <see cref="DrawList"/> (the backend draws it in that order, back to front: later items on top) and the lists of
/// visible buttons, sliders and joysticks. Then the pointer is dispatched against that layout, the keys and sticks are fed to
/// the joysticks, and the buttons' state tints are written into the draw list.</para>
/// <para>Nothing here allocates once the lists have grown to the size of the UI: the walk reuses its arrays and
/// iterates children by index.</para>
/// </remarks>
public sealed partial class UiSystem
{
    private readonly EngineContext context;
    private readonly List<Canvas> canvases = new();
    private readonly List<Button> buttons = new();
    private readonly List<bool> buttonInteractable = new();
    private readonly List<VirtualJoystick> joysticks = new();
    private readonly List<Slider> sliders = new();
    private readonly Dictionary<Graphic, int> drawIndex = new(ReferenceEqualityComparer.Instance);
    private UiDrawItem[] drawItems = new UiDrawItem[64];
    private int drawCount;
    private Component? pressTarget;
    private Component? hoverTarget;
    private long layoutPass;

    internal UiSystem(EngineContext context) => this.context = context;

    /// <summary>
    /// This frame's graphics in draw order (later on top), rebuilt at every layout. Valid until the next layout; walk it
    /// by index or with foreach over the span (no allocation).
    /// </summary>
    public ReadOnlySpan<UiDrawItem> DrawList => new(drawItems, 0, drawCount);

    /// <summary>The buttons laid out this frame (active, on an active canvas), in draw order.</summary>
    public IReadOnlyList<Button> VisibleButtons => buttons;

    /// <summary>The sliders laid out this frame, in draw order.</summary>
    public IReadOnlyList<Slider> VisibleSliders => sliders;

    /// <summary>Pixels per canvas unit for a canvas of this reference size and match weight in this window.</summary>
    public static float ScaleFactorFor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0)
        {
            return 1f;
        }
        // Blend in log space so that halving one side and doubling the other cancel out at a match of 0.5.
        var logWidth = MathF.Log2(screenWidth / referenceWidth);
        var logHeight = MathF.Log2(screenHeight / referenceHeight);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }

    /// <summary>The frame's UI step: layout, then pointer dispatch (step 3 of <see cref="EngineLoop"/>).</summary>
    internal void Step()
    {
        LayoutNow();
        var moved = Dispatch(context.Input);
        moved |= Navigate();
        if (moved)
        {
            // A knob or stick handle moved: lay out again so this frame draws it where the pointer is.
            LayoutNow();
        }
        UpdateFocusRect();
        ApplyButtonStates();
    }

    /// <summary>
    /// Lays every canvas out for the current window size and rebuilds <see cref="DrawList"/>. The frame's UI step does
    /// this; call it directly to see elements made since (the test host, benchmarks).
    /// </summary>
    public void LayoutNow()
    {
        layoutPass++;
        drawCount = 0;
        drawIndex.Clear();
        buttons.Clear();
        buttonInteractable.Clear();
        joysticks.Clear();
        sliders.Clear();
        selectables.Clear();
        SortCanvases();
        var width = (float)context.ScreenWidth;
        var height = (float)context.ScreenHeight;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }
            var scale = ScaleFactorFor(width, height, canvas.ReferenceWidth, canvas.ReferenceHeight, canvas.MatchWidthOrHeight);
            canvas.ScaleFactor = scale;
            var frame = new Frame
            {
                Local = new RectangleF(0, 0, width / scale, height / scale),
                Origin = Vector2.Zero,
                Scale = scale,
                Alpha = 1f,
                Blocks = true,
                Interactable = true,
                Canvas = canvas,
            };
            Visit(canvas.Owner, frame, isRoot: true);
        }
        ApplyButtonStates();
    }

    /// <summary>The top-most graphic under a window point that the pointer can hit, or null.</summary>
    public Graphic? RaycastTop(Vector2 point)
    {
        for (var i = drawCount - 1; i >= 0; i--)
        {
            ref var item = ref drawItems[i];
            if (item.BlocksRaycasts && item.Graphic.RaycastTarget && item.Rect.Contains(point))
            {
                return item.Graphic;
            }
        }
        return null;
    }

    /// <summary>
    /// What a press at a window point would reach: the button, slider or joystick on or above the top-most hit graphic,
    /// or null when that graphic belongs to none (a panel backdrop) or nothing is hit.
    /// </summary>
    public Component? HandlerAt(Vector2 point)
    {
        var graphic = RaycastTop(point);
        return graphic == null ? null : HandlerOf(graphic);
    }

    /// <summary>Whether a press on this button, slider or joystick would do anything: its own and its groups' switches.</summary>
    public static bool IsInteractable(Component handler)
    {
        if (!handler.IsActiveAndEnabled)
        {
            return false;
        }
        var own = handler switch
        {
            Button b => b.Interactable,
            Slider s => s.Interactable,
            _ => true,
        };
        if (!own)
        {
            return false;
        }
        for (var t = handler.Transform; t != null; t = t.Parent)
        {
            var group = t.Owner.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }
        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private struct Frame
    {
        public RectangleF Local;
        public Vector2 Origin;
        public float Scale;
        public float Alpha;
        public bool Blocks;
        public bool Interactable;
        public Canvas Canvas;
        public FocusScope? Scope;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable (equal orders keep their creation order) and free of allocation.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() != null)
            {
                return true;
            }
        }
        return false;
    }

    private void Visit(SceneObject obj, Frame parent, bool isRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        RectTransform? rect = null;
        CanvasGroup? group = null;
        Slider? slider = null;
        FocusScope? scope = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when rect == null && !r.IsDestroyed:
                    rect = r;
                    break;
                case CanvasGroup g when group == null && g.Enabled && !g.IsDestroyed:
                    group = g;
                    break;
                case Slider s when slider == null && s.Enabled && !s.IsDestroyed:
                    slider = s;
                    break;
                case FocusScope f when f.Enabled && !f.IsDestroyed:
                    scope = f;
                    break;
            }
        }

        var frame = parent;
        if (rect != null)
        {
            if (!isRoot)
            {
                frame = Place(rect, parent);
            }
            rect.ScreenRect = new RectangleF(
                frame.Origin.X + frame.Local.X * frame.Scale,
                frame.Origin.Y + frame.Local.Y * frame.Scale,
                frame.Local.Width * frame.Scale,
                frame.Local.Height * frame.Scale);
            rect.PixelsPerUnit = frame.Scale;
            rect.LayoutFrame = layoutPass;
        }
        if (group != null)
        {
            frame.Alpha *= group.Alpha;
            frame.Blocks &= group.BlocksRaycasts;
            frame.Interactable &= group.Interactable;
        }
        if (scope != null)
        {
            frame.Scope = scope;
        }
        if (slider != null)
        {
            PositionSliderParts(slider);
            sliders.Add(slider);
            selectables.Add(new Selectable(slider, frame.Scope, frame.Interactable));
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case Graphic g when g.Enabled:
                    AddDrawItem(g, rect?.ScreenRect ?? ToScreen(frame), frame);
                    break;
                case Button b when b.Enabled:
                    buttons.Add(b);
                    buttonInteractable.Add(frame.Interactable);
                    selectables.Add(new Selectable(b, frame.Scope, frame.Interactable));
                    break;
                case VirtualJoystick j when j.Enabled:
                    joysticks.Add(j);
                    break;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].Owner, frame, isRoot: false);
        }
    }

    private static RectangleF ToScreen(in Frame f) => new(
        f.Origin.X + f.Local.X * f.Scale,
        f.Origin.Y + f.Local.Y * f.Scale,
        f.Local.Width * f.Scale,
        f.Local.Height * f.Scale);

    /// <summary>The element's rectangle in its parent's units, and the mapping its own zoom gives its subtree.</summary>
    private static Frame Place(RectTransform rect, in Frame parent)
    {
        var p = parent.Local;
        var anchorMin = rect.AnchorMin;
        var anchorMax = rect.AnchorMax;
        var x0 = p.X + anchorMin.X * p.Width;
        var y0 = p.Y + anchorMin.Y * p.Height;
        var x1 = p.X + anchorMax.X * p.Width;
        var y1 = p.Y + anchorMax.Y * p.Height;
        var width = MathF.Max(0f, x1 - x0 + rect.Size.X);
        var height = MathF.Max(0f, y1 - y0 + rect.Size.Y);
        var pivot = rect.Pivot;
        var pivotX = x0 + (x1 - x0) * pivot.X + rect.AnchoredPosition.X;
        var pivotY = y0 + (y1 - y0) * pivot.Y + rect.AnchoredPosition.Y;
        var local = new RectangleF(pivotX - width * pivot.X, pivotY - height * pivot.Y, width, height);

        // A zoom about the pivot: screen = origin + k·(pivot + s·(q − pivot)) for a point q of the subtree.
        var zoom = float.IsFinite(rect.Scale) ? rect.Scale : 1f;
        var frame = parent;
        frame.Local = local;
        frame.Scale = parent.Scale * zoom;
        frame.Origin = parent.Origin + new Vector2(pivotX, pivotY) * (parent.Scale * (1f - zoom));
        return frame;
    }

    private static void PositionSliderParts(Slider slider)
    {
        var n = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (slider.FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(n, fill.AnchorMax.Y);
        }
        if (slider.HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(n, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(n, handle.AnchorMax.Y);
        }
    }

    private void AddDrawItem(Graphic graphic, RectangleF rect, in Frame frame)
    {
        if (drawCount == drawItems.Length)
        {
            Array.Resize(ref drawItems, drawItems.Length * 2);
        }
        drawIndex[graphic] = drawCount;
        ref var item = ref drawItems[drawCount++];
        item.Graphic = graphic;
        item.Rect = rect;
        item.Alpha = frame.Alpha;
        item.Tint = Color.White;
        item.Color = graphic.Color with { A = graphic.Color.A * frame.Alpha };
        item.PixelsPerUnit = frame.Scale;
        item.Canvas = frame.Canvas;
        item.BlocksRaycasts = frame.Blocks;
    }

    private static Component? HandlerOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed || !c.Enabled)
                {
                    continue;
                }
                if (c is Button or Slider or VirtualJoystick)
                {
                    return c;
                }
            }
            if (t.Owner.GetComponent<Canvas>() != null)
            {
                break;
            }
        }
        return null;
    }

    /// <summary>Routes this frame's pointer; true when a slider or joystick moved something that needs a new layout.</summary>
    private bool Dispatch(InputState input)
    {
        var moved = false;
        var point = input.PointerPosition;
        var over = HandlerAt(point);
        hoverTarget = over;

        if (input.PointerPressedThisFrame)
        {
            // A press that lands on something that cannot act (a disabled button, a backdrop) is swallowed.
            pressTarget = over != null && IsInteractable(over) ? over : null;
            switch (pressTarget)
            {
                case Slider slider:
                    moved |= DragSlider(slider, point);
                    break;
                case VirtualJoystick stick:
                    stick.PointerDown(point);
                    moved = true;
                    break;
            }
        }
        else if (input.PointerHeld && pressTarget != null)
        {
            if (!pressTarget.IsActiveAndEnabled)
            {
                moved |= pressTarget is VirtualJoystick;
                ReleasePress(click: false);
            }
            else
            {
                switch (pressTarget)
                {
                    case Slider slider when IsInteractable(slider):
                        moved |= DragSlider(slider, point);
                        break;
                    case VirtualJoystick stick:
                        stick.PointerDrag(point);
                        moved = true;
                        break;
                }
            }
        }
        else if (!input.PointerHeld && pressTarget != null)
        {
            // A click needs the release over the very button the press started on.
            moved |= pressTarget is VirtualJoystick;
            ReleasePress(click: ReferenceEquals(over, pressTarget));
        }

        for (var i = 0; i < joysticks.Count; i++)
        {
            var stick = joysticks[i];
            var before = stick.Handle?.AnchoredPosition;
            stick.UpdateOtherFingers(context.Actions);
            moved |= stick.Handle?.AnchoredPosition != before;
        }
        return moved;
    }

    private void ReleasePress(bool click)
    {
        var target = pressTarget;
        pressTarget = null;
        switch (target)
        {
            case Button button when click && IsInteractable(button):
                button.OnClick.Invoke();
                break;
            case VirtualJoystick stick:
                stick.PointerUp();
                break;
        }
    }

    private static bool DragSlider(Slider slider, Vector2 point)
    {
        var rect = slider.GetComponent<RectTransform>();
        if (rect == null || rect.ScreenRect.Width <= 0)
        {
            return false;
        }
        var r = rect.ScreenRect;
        var n = Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
        var before = slider.Value;
        slider.Value = slider.MinValue + n * (slider.MaxValue - slider.MinValue);
        return slider.Value != before;
    }

    private void ApplyButtonStates()
    {
        var held = context.Input.PointerHeld;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            SelectionState state;
            if (!button.Interactable || !buttonInteractable[i])
            {
                state = SelectionState.Disabled;
            }
            else if (ReferenceEquals(pressTarget, button) && held && ReferenceEquals(hoverTarget, button))
            {
                state = SelectionState.Pressed;
            }
            else if ((ReferenceEquals(hoverTarget, button) && (!held || ReferenceEquals(pressTarget, button)))
                || (FocusVisible && ReferenceEquals(Focused, button)))
            {
                state = SelectionState.Highlighted;
            }
            else
            {
                state = SelectionState.Normal;
            }
            button.State = state;
            var target = button.TargetGraphic ?? button.GetComponent<Image>();
            if (target != null && drawIndex.TryGetValue(target, out var index))
            {
                ref var item = ref drawItems[index];
                var tint = state == SelectionState.Disabled ? button.DisabledTint : button.CurrentTint;
                item.Tint = tint;
                var c = target.Color * tint;
                item.Color = c with { A = c.A * item.Alpha };
            }
        }
    }
}
