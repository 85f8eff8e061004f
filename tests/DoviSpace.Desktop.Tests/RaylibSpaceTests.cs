/*
 * Checks the conversion from the engine's coordinates to Raylib's, which negates x. The theory
 * builds a parent and child in a fresh world and compares three routes for one point: the
 * transform's own, the world matrix, and the mirrored matrix. The fact pins the flipped axis and
 * the sign of a mirrored rotation's determinant.
 */
using System.Numerics;
using DoviSpace.Desktop.Rendering;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Desktop.Tests;

public sealed class RaylibSpaceTests
{
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Transforms => new()
    {
        // parent position, parent euler, child local position, child euler
        { Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 3f), Vector3.Zero },
        { new Vector3(2f, 0f, 5f), new Vector3(0f, 90f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 30f) },
        { new Vector3(-3f, 1f, 40f), new Vector3(20f, 180f, 10f), new Vector3(0.5f, 1.5f, -2f), new Vector3(45f, 30f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void World_matrix_places_points_where_the_transform_does_and_mirroring_keeps_them_together(Vector3 parentAt, Vector3 parentEuler, Vector3 childAt, Vector3 childEuler)
    {
        var world = new World();
        SceneObject parent = world.CreateObject("Parent");
        parent.Transform.LocalPosition = parentAt;
        parent.Transform.LocalEulerAngles = parentEuler;
        // Scaling y alone makes the order of scale and rotation matter, so a matrix that
        // multiplies them the wrong way round misses the point.
        parent.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        SceneObject child = world.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = childAt;
        child.Transform.LocalEulerAngles = childEuler;

        var local = new Vector3(0.3f, -0.7f, 1.1f);
        Matrix4x4 engine = RaylibSpace.WorldMatrix(child.Transform);
        AssertClose(child.Transform.TransformPoint(local), Vector3.Transform(local, engine));

        // A point moved in Raylib's frame by the mirrored matrix lands on the mirror image of the engine's point.
        Vector3 mirrored = Vector3.Transform(RaylibSpace.Point(local), RaylibSpace.MirrorMatrix(engine));
        AssertClose(RaylibSpace.Point(Vector3.Transform(local, engine)), mirrored);
        // Vector3.Transform treats points as rows, with translation in the fourth row; the
        // transpose puts it in the fourth column. Transposing only moves elements, hence the exact
        // comparison.
        Assert.Equal(Matrix4x4.Transpose(RaylibSpace.MirrorMatrix(engine)), RaylibSpace.ToDrawMatrix(engine));
    }

    [Fact]
    public void Engine_right_becomes_raylib_minus_x()
    {
        Assert.Equal(new Vector3(-1f, 2f, 3f), RaylibSpace.Point(new Vector3(1f, 2f, 3f)));
        // Mirroring a rotation keeps it a rotation, so faces keep their winding.
        Matrix4x4 mirrored = RaylibSpace.MirrorMatrix(Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f));
        // Negating x on both sides of the matrix changes the determinant's sign twice: -1 * 1 * -1
        // = 1. A single flip would give -1.
        Assert.Equal(1f, mirrored.GetDeterminant(), 4);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
