/*
 * Checks the lookups by name, tag, component type and transform path, mainly for what they leave
 * out. World builds the shared scene for the first three, and each test owns and disposes the
 * engine it gets back. The tests on child components and paths build small trees of their own.
 */
namespace PunchLeap.Engine.Tests.Core;

public class FindTests
{
    /// <summary>Two objects tagged "Enemy" (one hidden under an inactive parent), a player and a pending destroy.</summary>
    private static TestEngine World()
    {
        var e = new TestEngine();
        var hiddenParent = new SceneObject(e.Context, "Hidden");
        hiddenParent.SetActive(false);
        e.Spawn("Enemy1").Owner.Tag = "Enemy";
        e.Spawn("Enemy2", hiddenParent.Transform).Owner.Tag = "Enemy";
        new SceneObject(e.Context, "Player") { Tag = "Player" };
        // Destroy only marks the object, and no step follows, so Doomed is still waiting to be
        // removed when the lookups run. They must skip it already.
        e.Spawn("Doomed").Owner.Destroy();
        return e;
    }

    /// <summary>
    /// Enemy2 is active itself but sits under an inactive parent, so it turns up only when inactive
    /// objects are asked for. Doomed is not found even then.
    /// </summary>
    public static TheoryData<string, bool, string[]> ByName => new()
    {
        { "Enemy1", false, new[] { "Enemy1" } },
        { "Enemy2", false, Array.Empty<string>() },
        { "Enemy2", true, new[] { "Enemy2" } },
        { "Doomed", true, Array.Empty<string>() },
        { "Nobody", true, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(ByName))]
    public void Find_by_name(string name, bool includeInactive, string[] expected)
    {
        using var e = World();
        var found = e.World.Find(name, includeInactive);
        // Find returns null for no match; an empty array stands for that in the table.
        Assert.Equal(expected, found == null ? Array.Empty<string>() : new[] { found.Name });
    }

    [Fact]
    public void Find_by_tag_sees_active_objects_only()
    {
        using var e = World();
        Assert.Equal("Enemy1", e.World.FindWithTag("Enemy")?.Name);
        // Enemy2 carries the tag too, but the tag lookups have no option for inactive objects, so
        // it stays out.
        Assert.Equal(new[] { "Enemy1" }, e.World.FindAllWithTag("Enemy").Select(o => o.Name));
        Assert.Equal("Player", e.World.FindWithTag("Player")?.Name);
        Assert.Null(e.World.FindWithTag("Boss"));
    }

    [Theory]
    [InlineData(false, new[] { "Enemy1" })]
    [InlineData(true, new[] { "Enemy1", "Enemy2" })]
    public void Find_by_component_type(bool includeInactive, string[] expected)
    {
        using var e = World();
        // Player is missing because it has no Probe, and Doomed because it is being destroyed. The
        // order matters: Enemy1 was spawned first and must come first.
        Assert.Equal(expected, e.World.FindObjectsOfType<Probe>(includeInactive).Select(p => p.Name));
        Assert.Equal("Enemy1", e.World.FindObjectOfType<Probe>(includeInactive)?.Name);
    }

    [Theory]
    [InlineData(false, new[] { "a" })]
    [InlineData(true, new[] { "a", "b", "c" })]
    public void Components_in_children_skip_inactive_branches_unless_asked(bool includeInactive, string[] expected)
    {
        using var e = new TestEngine();
        var root = e.Spawn("a");
        var off = e.Spawn("b", root.Transform);
        off.Owner.SetActive(false);
        // c is not switched off itself; it drops out because its parent b is.
        e.Spawn("c", off.Transform);
        Assert.Equal(expected, root.Owner.GetComponentsInChildren<Probe>(includeInactive).Select(p => p.Label));
        // Starting the search at the inactive object makes no difference: its branch is still
        // skipped, so the result is empty.
        Assert.Empty(off.Transform.Find("c")!.Owner.GetComponentsInChildren<Probe>());
    }

    [Fact]
    public void Transform_find_follows_a_path_of_names()
    {
        using var e = new TestEngine();
        var root = new SceneObject(e.Context, "Panel");
        var body = new SceneObject(e.Context, "Body", root.Transform);
        var label = new SceneObject(e.Context, "Label", body.Transform);
        Assert.Same(label.Transform, root.Transform.Find("Body/Label"));
        Assert.Same(label.Transform, root.Transform.FindDeep("Label"));
        // Find matches its first name against direct children, so the grandchild needs the full
        // path. FindDeep searches further down by name alone.
        Assert.Null(root.Transform.Find("Label"));
    }
}
