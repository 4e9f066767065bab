namespace PunchLeap.Game.Player;

/// <summary>
/// Moves a fighter's hit zone with its fist: drawn in at the start of every punch and sent out with the blow, so that a
/// body standing within reach is hit once by each punch, the way a fist leaves it and comes back, rather than once
/// when it first came near.
/// </summary>
/// <remarks>
/// A hit zone deals its damage once per entry. A zone that never moved would hit an opponent standing in front of the
/// fighter only if it walked in during a combo, and never again while it stayed. Here every punch state that begins
/// draws the zone in for one frame (clear of anything in reach), then puts it out from <see cref="strikeFrom"/> to
/// <see cref="strikeTo"/> of the punch. It runs after the animation, so the next frame's trigger pass sees it.
/// </remarks>
public sealed class PunchReach : Behaviour
{
    private static readonly string[] Punches = ["Atk", "Atk2", "Atk3"];

    public Animator? animator;
    public Transform? zone;

    /// <summary>Where the zone sits while no punch is thrown.</summary>
    public Vector3 rest;

    /// <summary>Where it is drawn in to: out of everyone's way (under the floor), touching nothing in reach.</summary>
    public Vector3 drawn;

    /// <summary>Where it is with the fist out.</summary>
    public Vector3 extended;

    /// <summary>Phase of a punch from which the zone is out, after the wind-up.</summary>
    public float strikeFrom;

    /// <summary>Phase of a punch after which the zone is drawn in again.</summary>
    public float strikeTo = float.MaxValue;

    private string? punch;
    private float punchTime;

    /// <summary>True while the zone is out with the fist.</summary>
    public bool IsOut { get; private set; }

    protected override void OnAfterUpdate()
    {
        if (zone == null || animator == null || zone.Owner.IsDestroyed)
        {
            return;
        }
        var state = animator.GetCurrentStateInfo(0);
        var name = PunchName(state.Name);
        if (name == null)
        {
            punch = null;
            IsOut = false;
            zone.LocalPosition = rest;
            return;
        }
        var fresh = !ReferenceEquals(name, punch) || state.NormalizedTime < punchTime;
        punch = name;
        punchTime = state.NormalizedTime;
        var t = MathF.Min(state.NormalizedTime, 1f);
        IsOut = !fresh && t >= strikeFrom && t <= strikeTo;
        zone.LocalPosition = IsOut ? extended : drawn;
    }

    private static string? PunchName(string state)
    {
        foreach (var p in Punches)
        {
            if (p == state)
            {
                return p;
            }
        }
        return null;
    }
}
