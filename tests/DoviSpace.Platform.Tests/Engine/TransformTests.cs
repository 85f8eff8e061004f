/*
 * Checks Transform arithmetic on numbers small enough to work out by hand: world and local values,
 * reparenting, moving, turning and point conversion. Most tests start from one parent and child
 * pair whose quarter turns and simple scales give whole numbers, then set values on one side of
 * the hierarchy and read the other. No frame is ticked, so a result has to be right as soon as a
 * property is set or a method returns.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a world of
    /// its own.
    /// </summary>
    private readonly TestWorld _test = new();

    /// <summary>A parent at (1, 2, 3), turned 90° about y and scaled 2, with a child one unit along its local x.</summary>
    private (Transform Parent, Transform Child) ParentAndChild()
    {
        Transform parent = _test.Create("Parent").Transform;
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        Transform child = _test.Create("Child", parent).Transform;
        child.LocalPosition = Vector3.UnitX;
        child.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        child.LocalScale = new Vector3(1f, 3f, 1f);
        return (parent, child);
    }

    [Fact]
    public void World_values_combine_the_parents_position_rotation_and_scale()
    {
        (_, Transform child) = ParentAndChild();

        // The child's offset (1, 0, 0) is scaled to (2, 0, 0), turned by the parent's 90° to (0,
        // 0, -2) and added to (1, 2, 3).
        Expect.Near(new Vector3(1f, 2f, 1f), child.Position);
        Expect.SameAngles(new Vector3(0f, 180f, 0f), child.EulerAngles);
        Expect.Near(new Vector3(2f, 6f, 2f), child.LossyScale);
        Expect.Near(new Vector3(0f, 0f, -1f), child.Forward);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_stores_the_matching_local_values()
    {
        (_, Transform child) = ParentAndChild();

        child.Position = new Vector3(1f, 2f, 7f);
        child.EulerAngles = new Vector3(0f, 45f, 0f);

        // The world offset from the parent is (0, 0, 4). Turned back by 90° it is (-4, 0, 0), and
        // the scale of 2 halves that. The angle is 45 - 90 = -45, which equals 315.
        Expect.Near(new Vector3(-2f, 0f, 0f), child.LocalPosition);
        Expect.SameAngles(new Vector3(0f, 315f, 0f), child.LocalEulerAngles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_either_the_world_or_the_local_placement(bool keepWorld)
    {
        (Transform parent, _) = ParentAndChild();
        Transform mover = _test.Create("Mover").Transform;
        mover.Position = new Vector3(5f, 0f, 0f);
        mover.EulerAngles = new Vector3(0f, 30f, 0f);

        mover.SetParent(parent, keepWorld);

        Assert.Same(parent, mover.Parent);
        Assert.Same(mover, parent.Children[^1]);
        if (keepWorld)
        {
            Expect.Near(new Vector3(5f, 0f, 0f), mover.Position);
            Expect.SameAngles(new Vector3(0f, 30f, 0f), mover.EulerAngles);
        }
        else
        {
            Expect.Near(new Vector3(5f, 0f, 0f), mover.LocalPosition);
            // The scale makes (10, 0, 0) of the offset and the turn (0, 0, -10), so the mover
            // lands at (1, 2, -7).
            Expect.Near(parent.TransformPoint(new Vector3(5f, 0f, 0f)), mover.Position);
            Expect.SameAngles(new Vector3(0f, 120f, 0f), mover.EulerAngles);
        }
    }

    [Fact]
    public void SetParent_refuses_a_loop_through_the_objects_own_descendant()
    {
        (Transform parent, Transform child) = ParentAndChild();

        var error = Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));

        Assert.Contains("'Parent'", error.Message);
        // The refused call must leave the old link in place.
        Assert.Null(parent.Parent);
    }

    [Theory]
    [InlineData(Space.Self, 1f, 0f, 0f)]
    [InlineData(Space.World, 0f, 0f, 1f)]
    public void Translate_moves_along_the_own_or_the_world_axes(Space space, float x, float y, float z)
    {
        Transform transform = _test.Create("Mover").Transform;
        transform.EulerAngles = new Vector3(0f, 90f, 0f);

        transform.Translate(Vector3.UnitZ, space);

        Expect.Near(new Vector3(x, y, z), transform.Position);
    }

    [Theory]
    [InlineData(Space.Self, 1f, 0f, 0f)]
    [InlineData(Space.World, 0f, -1f, 0f)]
    public void Rotate_turns_about_the_own_or_the_world_axes(Space space, float x, float y, float z)
    {
        Transform transform = _test.Create("Turner").Transform;
        transform.EulerAngles = new Vector3(90f, 0f, 0f);

        // In own space the new yaw acts before the 90° pitch: forward goes to +x, which a pitch
        // about x leaves alone. In world space the pitch comes first, and forward already lies on
        // the y axis.
        transform.Rotate(new Vector3(0f, 90f, 0f), space);

        Expect.Near(new Vector3(x, y, z), transform.Forward);
    }

    [Fact]
    public void InverseTransformPoint_undoes_TransformPoint_through_the_hierarchy()
    {
        (_, Transform child) = ParentAndChild();
        var local = new Vector3(0.5f, -2f, 4f);

        Vector3 world = child.TransformPoint(local);

        Expect.Near(local, child.InverseTransformPoint(world));
        // The parent's origin lies two world units behind the child: one local unit at the parent's scale of 2.
        Expect.Near(new Vector3(0f, 0f, -1f), child.InverseTransformPoint(new Vector3(1f, 2f, 3f)));
    }
}
