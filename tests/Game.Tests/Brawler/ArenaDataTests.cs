using System.Numerics;
using PunchLeap.Game.Brawler;

namespace PunchLeap.Game.Tests.Brawler;

public class ArenaDataTests
{
    public static TheoryData<int> Numbers => new() { 1, 2, 3, 4 };

    private static Vector2 Flat(float[] p) => new(p[0], p[2]);

    /// <summary>
    /// Every arena can be played as it is laid out: known enemy kinds, at least one on its list, everyone on the floor
    /// and out of the obstacles, and the character starting out of every enemy's chase radius, so nothing is decided
    /// before the player moves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_arena_is_laid_out_to_be_played(int number)
    {
        var arena = ArenaLevels.Get(number);
        var half = new Vector2(arena.Size[0], arena.Size[1]) / 2f;
        bool OnFloor(Vector2 p, float margin) => MathF.Abs(p.X) <= half.X - margin && MathF.Abs(p.Y) <= half.Y - margin;
        bool InObstacle(Vector2 p, float margin) => arena.Obstacles.Any(o =>
            MathF.Abs(p.X - o.Pos[0]) < o.Size[0] / 2f + margin && MathF.Abs(p.Y - o.Pos[2]) < o.Size[2] / 2f + margin);

        Assert.Contains(arena.Enemies, e => e.Listed);
        Assert.True(arena.ParTime > 0f && arena.Fight.Limit > arena.ParTime);
        Assert.False(string.IsNullOrWhiteSpace(arena.Tip.Chinese) || string.IsNullOrWhiteSpace(arena.Tip.English));
        var start = Flat(arena.Start.Pos);
        Assert.True(OnFloor(start, 0.5f) && !InObstacle(start, 0.5f), $"{arena.Name}: the start is not on free floor");
        foreach (var enemy in arena.Enemies)
        {
            var at = Flat(enemy.Pos);
            Assert.NotNull(EnemyKinds.Find(enemy.Kind));
            Assert.True(OnFloor(at, 0.5f) && !InObstacle(at, 0.5f), $"{arena.Name}: a {enemy.Kind} at {at} is not on free floor");
            Assert.True(Vector2.Distance(at, start) > AIEnemyController.ChaseRadius, $"{arena.Name}: a {enemy.Kind} starts in chase of the character");
        }
    }

    [Fact]
    public void The_arenas_get_harder_and_one_places_enemies_it_does_not_list()
    {
        var arenas = Enumerable.Range(1, ArenaLevels.Count).Select(ArenaLevels.Get).ToList();
        Assert.Equal(["ring", "yard", "rooftop", "dojo"], arenas.Select(a => a.Theme));
        Assert.Contains(arenas, a => a.Enemies.Any(e => !e.Listed));
        Assert.Empty(arenas[0].Obstacles);
        Assert.All(arenas.Skip(1), a => Assert.NotEmpty(a.Obstacles));
        int Strength(ArenaLevel a) => a.Enemies.Where(e => e.Listed).Sum(e => e.Hp ?? EnemyKinds.Find(e.Kind)!.HP);
        for (var i = 1; i < arenas.Count; i++)
        {
            Assert.True(Strength(arenas[i]) > Strength(arenas[i - 1]), $"{arenas[i].Name} is no harder than {arenas[i - 1].Name}");
        }
        // The last one's crowd has someone tougher than everyone before it.
        Assert.True(arenas[3].Enemies.Max(e => e.Hp ?? EnemyKinds.Find(e.Kind)!.HP)
            > arenas.Take(3).SelectMany(a => a.Enemies).Max(e => e.Hp ?? EnemyKinds.Find(e.Kind)!.HP));
    }
}
