namespace PunchLeap.Game.Course;

/// <summary>The course's scenery round its levels: a calm sea below with a few islands, so a fall reads as a fall.</summary>
internal static class CourseSea
{
    /// <summary>
    /// Height of the sea's surface, where every lose volume begins: deep enough below the platforms that a character
    /// stepping off an edge, or coming down short from a jump, is seen dropping for more than half a second before it
    /// splashes in and the level is lost.
    /// </summary>
    public const float SeaLevel = -8.5f;

    public static void Build(EngineContext context)
    {
        var sea = new SceneObject(context, "Sea");
        sea.Transform.Position = new Vector3(25.5f, SeaLevel, 30f);
        sea.Transform.LocalScale = new Vector3(600f, 1f, 600f);
        sea.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = PrimitiveMesh.Plane;
            m.Color = CourseLook.Sea;
            m.IsStatic = true;
        });
        var islands = new (Vector3 At, float Size, string Color)[]
        {
            (new Vector3(-6f, SeaLevel, 30f), 9f, "#8FD37A"),
            (new Vector3(62f, SeaLevel, 12f), 12f, "#9BDB86"),
            (new Vector3(48f, SeaLevel, 80f), 14f, "#86C972"),
            (new Vector3(0f, SeaLevel, 95f), 10f, "#A4DE8F"),
        };
        foreach (var (at, size, color) in islands)
        {
            var island = new SceneObject(context, "Island");
            island.Transform.Position = at;
            island.Transform.LocalScale = new Vector3(size, size * 0.35f, size);
            island.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = PrimitiveMesh.Sphere;
                m.Color = Color.Hex(color);
                m.IsStatic = true;
            });
        }
    }
}
