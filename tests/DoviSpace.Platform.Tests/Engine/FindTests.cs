using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Engine;

public class FindTests
{
    private readonly TestWorld _test = new();

    private SceneObject Create(string name, SceneObject? parent = null) => _test.Create(name, parent?.Transform);

    [Fact]
    public void FindDescendant_takes_a_direct_child_before_any_deeper_match()
    {
        SceneObject root = Create("Root");
        SceneObject first = Create("First", root);
        Create("Target", first).Tag = "deep";
        Create("Target", root).Tag = "direct";

        Assert.Equal("direct", root.Transform.FindDescendant("Target")?.SceneObject.Tag);
    }

    [Fact]
    public void FindDescendant_searches_each_childs_whole_subtree_before_the_next_child()
    {
        SceneObject root = Create("Root");
        SceneObject first = Create("First", root);
        SceneObject middle = Create("Middle", first);
        Create("Target", middle).Tag = "deep in first";
        SceneObject second = Create("Second", root);
        Create("Target", second).Tag = "shallow in second";

        Assert.Equal("deep in first", root.Transform.FindDescendant("Target")?.SceneObject.Tag);
        Assert.Null(root.Transform.FindDescendant("Missing"));
    }

    [Fact]
    public void World_Find_and_FindWithTag_skip_inactive_objects_and_everything_below_them()
    {
        SceneObject hidden = Create("Target");
        hidden.Tag = "Player";
        hidden.SetActive(false);
        SceneObject closedParent = Create("Closed");
        SceneObject underClosed = Create("Target", closedParent);
        underClosed.Tag = "Player";
        closedParent.SetActive(false);

        Assert.Null(_test.World.Find("Target"));
        Assert.Null(_test.World.FindWithTag("Player"));

        SceneObject visible = Create("Target");
        visible.Tag = "Player";

        Assert.Same(visible, _test.World.Find("Target"));
        Assert.Same(visible, _test.World.FindWithTag("Player"));
    }
}
