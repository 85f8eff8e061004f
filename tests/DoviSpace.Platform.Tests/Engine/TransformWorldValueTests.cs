/*
 * Compares the world values of Transform with a second, simpler calculation, the nested Walk
 * class, which reads only Parent and the local values. One test makes a single named change above
 * a child; the other applies 300 random changes to eight transforms and checks all of them after
 * each. AssertMatchesWalk is the common check and allows no tolerance, so Transform has to do its
 * float operations with the same rounding as Walk. A change to the formula or the order of
 * operations in one of the two can therefore fail these tests.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Engine;

/// <summary>
/// World values skip the neutral ancestors (no offset, no turn, unit scale) of a transform. These
/// tests hold them to the plain walk through every ancestor, value for value, while the hierarchy
/// changes under them.
/// </summary>
public class TransformWorldValueTests
{
    /// <summary>
    /// Three different non-zero components with mixed signs, so that a swapped axis, a lost sign or
    /// a skipped scale changes the result.
    /// </summary>
    private static readonly Vector3 Probe = new(0.75f, -1.5f, 2.25f);

    private readonly TestWorld _test = new();

    /// <summary>
    /// Each name needs a case in the switch of the test below. Without one the hierarchy stays as
    /// it was and the final Assert.NotEqual fails.
    /// </summary>
    public static TheoryData<string> AncestorChanges => ["move", "turn", "scale", "reparent", "neutral again"];

    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void A_child_under_neutral_parents_follows_every_change_of_an_ancestor(string change)
    {
        Transform top = _test.Create("Top").Transform;
        Transform middle = _test.Create("Middle", top).Transform;
        Transform child = _test.Create("Child", middle).Transform;
        // The offset is what makes a turn or a scale of the top visible: at (0, 0, 0) the child
        // would stay in place under both.
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        Transform mover = _test.Create("Mover").Transform;
        mover.LocalPosition = new Vector3(0f, 0f, 10f);
        // This case runs the other way round: the top starts with an offset and becomes neutral,
        // which moves the child from (4, 0, 0) to (1, 0, 0).
        if (change == "neutral again") top.LocalPosition = new Vector3(3f, 0f, 0f);
        // Reading the world values before the change matters, because a result kept from this read
        // would then be caught as out of date.
        AssertMatchesWalk(child);
        Vector3 before = child.Position;

        switch (change)
        {
            case "move": top.LocalPosition = new Vector3(0f, 2f, 0f); break;
            case "turn": top.LocalEulerAngles = new Vector3(0f, 90f, 0f); break;
            case "scale": top.LocalScale = new Vector3(2f, 2f, 2f); break;
            // The child has to go from (1, 0, 0) to (1, 0, 10), so SetParent without its second
            // argument must keep the local placement.
            case "reparent": top.SetParent(mover); break;
            case "neutral again": top.LocalPosition = Vector3.Zero; break;
        }

        AssertMatchesWalk(child);
        Assert.NotEqual(before, child.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_changes_of_a_hierarchy_keep_world_values_equal_to_the_walk(int seed)
    {
        // The seed fixes the sequence of changes, so a failing step can be run again.
        var random = new Random(seed);
        var transforms = new List<Transform>();
        for (int i = 0; i < 8; i++)
        {
            // The first transform has no candidates to choose from, so the test for 0 must come
            // before the draw from the list. Later ones are roots one time in four.
            Transform? parent = i == 0 || random.Next(4) == 0 ? null : transforms[random.Next(transforms.Count)];
            Transform transform = _test.Create($"T{i}", parent).Transform;
            SetRandomLocal(transform, random);
            transforms.Add(transform);
        }

        for (int step = 0; step < 300; step++)
        {
            Transform target = transforms[random.Next(transforms.Count)];
            string operation = Change(target, transforms, random);
            // Every transform is checked, not just the target, since a change also moves all
            // descendants of the target.
            foreach (Transform transform in transforms) AssertMatchesWalk(transform, $"step {step}: {operation} on {target.Name}");
        }
    }

    private static string Change(Transform target, List<Transform> transforms, Random random)
    {
        // The draw gives 0 to 6. Both 5 and 6 fall to the default, so reparenting comes up twice
        // as often as each other change.
        switch (random.Next(7))
        {
            case 0:
                SetRandomLocal(target, random);
                return "local values";
            case 1:
                target.LocalPosition = random.Next(2) == 0 ? Vector3.Zero : RandomVector(random, 5f);
                return "local position";
            case 2:
            {
                Vector3 world = RandomVector(random, 5f);
                // A world position is stored as a local one, so the expected value is the point
                // taken back through the parent chain. The target's own local values play no part
                // in it.
                Vector3 expected = target.Parent is null ? world : Walk.InverseTransformPoint(target.Parent, world);
                target.Position = world;
                Assert.Equal(expected, target.LocalPosition);
                return "world position";
            }
            case 3:
            {
                Quaternion world = RandomRotation(random);
                // Concatenate applies its first argument first: the wanted world turn, then the
                // undoing of the parent's. The setter stores a unit quaternion, hence the
                // Normalize in the comparison.
                Quaternion expected = target.Parent is null ? world : Quaternion.Concatenate(world, Quaternion.Inverse(Walk.Rotation(target.Parent)));
                target.Rotation = world;
                Assert.Equal(Quaternion.Normalize(expected), target.LocalRotation);
                return "world rotation";
            }
            case 4:
                target.LookAt(RandomVector(random, 5f) + new Vector3(0f, 0f, 20f));
                return "look at";
            default:
            {
                Transform? parent = random.Next(4) == 0 ? null : transforms[random.Next(transforms.Count)];
                // The draw can hit a descendant of the target, and SetParent throws on such a
                // loop, so the target becomes a root instead.
                if (parent is not null && parent.IsChildOf(target)) parent = null;
                target.SetParent(parent, keepWorld: random.Next(2) == 0);
                return $"parent {parent?.Name ?? "none"}";
            }
        }
    }

    /// <summary>Neutral values half of the time, so that chains of neutral ancestors are common.</summary>
    private static void SetRandomLocal(Transform transform, Random random)
    {
        // One draw decides all three values. Separate draws would make a wholly neutral transform
        // a matter of one in eight.
        bool neutral = random.Next(2) == 0;
        transform.LocalPosition = neutral ? Vector3.Zero : RandomVector(random, 5f);
        transform.LocalRotation = neutral ? Quaternion.Identity : RandomRotation(random);
        // Scales run from 0.5 up to 2 and never reach zero, because the inverse walk divides by
        // them.
        transform.LocalScale = neutral ? Vector3.One : new Vector3(0.5f + random.NextSingle() * 1.5f, 0.5f + random.NextSingle() * 1.5f, 0.5f + random.NextSingle() * 1.5f);
    }

    private static Vector3 RandomVector(Random random, float range) =>
        new((random.NextSingle() * 2f - 1f) * range, (random.NextSingle() * 2f - 1f) * range, (random.NextSingle() * 2f - 1f) * range);

    private static Quaternion RandomRotation(Random random) => EngineMath.FromEuler(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);

    private static void AssertMatchesWalk(Transform transform, string context = "")
    {
        // The operator compares the floats exactly; the context tells which step and change broke
        // the match.
        Assert.True(Walk.Position(transform) == transform.Position, $"{context}: position of {transform.Name}");
        Assert.True(Walk.Rotation(transform) == transform.Rotation, $"{context}: rotation of {transform.Name}");
        Assert.True(Walk.LossyScale(transform) == transform.LossyScale, $"{context}: scale of {transform.Name}");
        Assert.True(Walk.TransformPoint(transform, Probe) == transform.TransformPoint(Probe), $"{context}: point of {transform.Name}");
        Assert.True(Walk.InverseTransformPoint(transform, Probe) == transform.InverseTransformPoint(Probe), $"{context}: inverse point of {transform.Name}");
    }

    /// <summary>World values worked out through every ancestor from the local values alone.</summary>
    private static class Walk
    {
        public static Vector3 Position(Transform t) => t.Parent is null ? t.LocalPosition : TransformPoint(t.Parent, t.LocalPosition);

        /// <summary>
        /// The own turn comes first and the parent's after it. Turns about different axes do not
        /// commute, so the order counts.
        /// </summary>
        public static Quaternion Rotation(Transform t) => t.Parent is null ? t.LocalRotation : Quaternion.Concatenate(t.LocalRotation, Rotation(t.Parent));

        public static Vector3 LossyScale(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * LossyScale(t.Parent);

        public static Vector3 TransformPoint(Transform t, Vector3 local)
        {
            // Scale, then turn, then offset. The result is a point in the parent's space, which
            // the recursion carries on up to the root.
            Vector3 inParent = t.LocalPosition + Vector3.Transform(local * t.LocalScale, t.LocalRotation);
            return t.Parent is null ? inParent : TransformPoint(t.Parent, inParent);
        }

        public static Vector3 InverseTransformPoint(Transform t, Vector3 world)
        {
            // Starts at the root and comes down, undoing offset, turn and scale at each level.
            // With a root at (1, 2, 3), yaw 90° and scale 2, the point (1, 2, 1) becomes (0, 0,
            // -2), then (2, 0, 0), then (1, 0, 0).
            Vector3 inParent = t.Parent is null ? world : InverseTransformPoint(t.Parent, world);
            Vector3 unrotated = Vector3.Transform(inParent - t.LocalPosition, Quaternion.Inverse(t.LocalRotation));
            Vector3 scale = t.LocalScale;
            return new Vector3(unrotated.X / scale.X, unrotated.Y / scale.Y, unrotated.Z / scale.Z);
        }
    }
}
