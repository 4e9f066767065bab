using PunchLeap.Game.Options;

namespace PunchLeap.Game.Course;

/// <summary>
/// With hazard outlines on, a hazard trades its warning red and orange for black with white bands: a pattern that
/// reads as danger without colour, which a player who tells red from green poorly, or plays in greyscale, still sees
/// against the pastel platforms and the sky. Follows the choice at once, also in a level under way.
/// </summary>
public sealed class HazardPattern : Behaviour
{
    public static readonly Color Body = Color.Hex("#17171C");
    public static readonly Color Band = Color.Hex("#FFFFFF");

    /// <summary>Dark where the hazard is orange and white where it is red: for a hazard mostly in its accent (the star).</summary>
    public bool swap;

    private readonly List<(MeshRenderer Renderer, Color Normal, Color Outlined)> parts = new();
    private bool shown;

    /// <summary>Takes the hazard's own parts (its body in red, its bands in orange), as the builder made them.</summary>
    protected override void OnCreated() => Collect();

    protected override void OnStart()
    {
        Collect();
        Apply(Accessibility.HazardOutlines);
    }

    protected override void OnUpdate()
    {
        var wanted = Accessibility.HazardOutlines;
        if (wanted != shown)
        {
            Apply(wanted);
        }
    }

    private void Collect()
    {
        parts.Clear();
        foreach (var r in Owner.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Color == CourseLook.Hazard)
            {
                parts.Add((r, r.Color, swap ? Band : Body));
            }
            else if (r.Color == CourseLook.HazardAccent)
            {
                parts.Add((r, r.Color, swap ? Body : Band));
            }
        }
    }

    private void Apply(bool outlined)
    {
        shown = outlined;
        foreach (var (renderer, normal, outline) in parts)
        {
            if (!renderer.IsDestroyed)
            {
                renderer.Color = outlined ? outline : normal;
            }
        }
    }
}
