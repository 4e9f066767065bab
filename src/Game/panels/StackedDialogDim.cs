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
    private readonly List<Image> stale = new();

    /// <summary>How many dialogs are open now, front one last.</summary>
    public int OpenDialogs => backdrops.Count;

    protected override void OnAfterUpdate()
    {
        backdrops.Clear();
        canvases.Clear();
        Context.World.CollectObjectsOfType(canvases);
        // The order they are drawn in: by sort order, then as made; within a canvas depth first.
        // A stable insertion sort in place: a few canvases, and a query with its ordering would be garbage every frame.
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
        foreach (var canvas in canvases)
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
        stale.Clear();
        foreach (var k in raised.Keys)
        {
            if (k.IsDestroyed || !backdrops.Contains(k))
            {
                stale.Add(k);
            }
        }
        foreach (var k in stale)
        {
            raised.Remove(k);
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
