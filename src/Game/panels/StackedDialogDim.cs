using PunchLeap.Game.Content;

namespace PunchLeap.Game.Panels;

/// <summary>
/// When a dialog opens over another (the calendar over the sign-in card, a service page over a dialog, free coins over
/// the shop), the one in front darkens everything behind it much more than a dialog over the menu does: the dialog
/// behind, its title and its close button fall back into the dark, so one title and one close button read as the
/// dialog to answer. It looks over every canvas once a frame, after the views have animated.
/// </summary>
public sealed class StackedDialogDim : Behaviour
{
    /// <summary>How dark the backdrop of a dialog over another dialog is at most.</summary>
    public float stackedOpacity = 0.9f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Image> backdrops = new();
    private readonly Dictionary<Image, (float Natural, float Written)> raised = new();

    /// <summary>How many dialogs are open now, front one last.</summary>
    public int OpenDialogs => backdrops.Count;

    protected override void OnAfterUpdate()
    {
        backdrops.Clear();
        canvases.Clear();
        Context.World.CollectObjectsOfType(canvases);
        // The order they are drawn in: by sort order, then as made; within a canvas depth first.
        var ordered = canvases.Select((c, i) => (c, i)).OrderBy(p => p.c.SortOrder).ThenBy(p => p.i).Select(p => p.c);
        foreach (var canvas in ordered)
        {
            if (canvas.Owner.ActiveInHierarchy)
            {
                Collect(canvas.Transform);
            }
        }
        for (var i = 0; i < backdrops.Count; i++)
        {
            var b = backdrops[i];
            // Its own opacity: what it has, unless that is what was written here last frame.
            var natural = raised.TryGetValue(b, out var was) && MathF.Abs(b.Color.A - was.Written) < 1e-4f ? was.Natural : b.Color.A;
            if (i == 0)
            {
                if (raised.Remove(b))
                {
                    b.Color = b.Color with { A = natural };
                }
                continue;
            }
            // Darker in step with the dialog's own fade, so a view zooming in still darkens gradually.
            var share = Math.Clamp(natural / UiKit.BackdropOpacity, 0f, 1f);
            var written = MathF.Max(natural, stackedOpacity * share);
            b.Color = b.Color with { A = written };
            raised[b] = (natural, written);
        }
        foreach (var stale in raised.Keys.Where(k => k.IsDestroyed || !backdrops.Contains(k)).ToList())
        {
            raised.Remove(stale);
        }
    }

    private void Collect(Transform t)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.ActiveSelf)
            {
                continue;
            }
            if (child.Owner.Name is "Backdrop" or "MaskBg" && child.Owner.GetComponent<Image>() is { } image && image.Color.A > 0.05f)
            {
                backdrops.Add(image);
            }
            Collect(child);
        }
    }
}
