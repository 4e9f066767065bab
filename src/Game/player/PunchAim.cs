namespace PunchLeap.Game.Player;

/// <summary>
/// The aim of the character's punches: a punch that starts with a living enemy within reach in any direction turns the
/// character to the nearest one, so the fist goes where the player meant it to, unless one already stands in front.
/// With the keys the character only faces eight ways and stands still while punching, and enemies end up at its back
/// or between it and the camera; without the aim it punched the air while they beat it.
/// </summary>
public static class PunchAim
{
    /// <summary>How far an enemy's centre may be from the character's, on the floor, to draw the punch.</summary>
    public const float Reach = 2f;

    /// <summary>How far off the facing, in degrees either way, an enemy may stand to draw the punch: all round.</summary>
    public const float Angle = 180f;

    /// <summary>How far off the facing, in degrees either way, an enemy already meets the fist: then nothing turns.</summary>
    public const float Ahead = 30f;

    /// <summary>
    /// The floor direction from <paramref name="self"/> to the nearest fighter still standing among <paramref name="enemies"/>
    /// within reach and angle, or none.
    /// </summary>
    public static Vector3? Toward(Transform self, IReadOnlyList<SceneObject> enemies)
    {
        var p = self.Position;
        var facing = new Vector2(self.Forward.X, self.Forward.Z);
        if (facing.LengthSquared() < 1e-8f)
        {
            return null;
        }
        facing = Vector2.Normalize(facing);
        var cosLimit = MathF.Cos(Angle * MathF.PI / 180f);
        var cosAhead = MathF.Cos(Ahead * MathF.PI / 180f);
        Vector2? best = null;
        var bestDistance = Reach;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDestroyed || !e.ActiveInHierarchy || e.GetComponent<IDamageable>() is { IsDown: true })
            {
                continue;
            }
            var q = e.Transform.Position;
            var to = new Vector2(q.X - p.X, q.Z - p.Z);
            var d = to.Length();
            if (d > Reach || d < 1e-4f)
            {
                continue;
            }
            var cos = Vector2.Dot(to / d, facing);
            if (cos >= cosAhead)
            {
                // The one being fought is in front: a nearer one stepping up beside must not pull the punch off it.
                return null;
            }
            if (cos < cosLimit - 1e-4f || d > bestDistance)
            {
                continue;
            }
            best = to / d;
            bestDistance = d;
        }
        return best is { } b ? new Vector3(b.X, 0f, b.Y) : null;
    }
}
