namespace PunchLeap.Game.Brawler;

/// <summary>
/// The arena's walkable floor for the enemies' navigation: a rectangle at height 0, where every chase destination lies,
/// with the arena's obstacles cut out of it by the navigation itself.
/// </summary>
public sealed class ArenaFloor : Behaviour
{
    /// <summary>Width (x) and depth (z) of the floor, centred on this object.</summary>
    public Vector2 size = new(14f, 14f);

    protected override void OnCreated()
    {
        var c = Transform.Position;
        var half = size * 0.5f;
        Context.Navigation.WalkableBounds = (new Vector2(c.X - half.X, c.Z - half.Y), new Vector2(c.X + half.X, c.Z + half.Y));
    }
}
