using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace.Platform.Tests.Engine;

/// <summary>A collider's world box is kept between reads; every change that moves, turns or sizes the volume must show in the next read.</summary>
public class ColliderBoundsTests
{
    private readonly TestWorld _test = new();

    public static TheoryData<string, Vector3, Vector3> Changes => new()
    {
        // change, expected centre, expected extents (the box is 2 x 1 x 4 around its object)
        { "none", Vector3.Zero, new Vector3(1f, 0.5f, 2f) },
        { "move", new Vector3(3f, 0f, 0f), new Vector3(1f, 0.5f, 2f) },
        { "turn", Vector3.Zero, new Vector3(2f, 0.5f, 1f) },
        { "turn and back", Vector3.Zero, new Vector3(1f, 0.5f, 2f) },
        { "scale", Vector3.Zero, new Vector3(2f, 1.5f, 4f) },
        { "resize", Vector3.Zero, new Vector3(0.5f, 0.5f, 2f) },
        { "move the parent", new Vector3(0f, 0f, 5f), new Vector3(1f, 0.5f, 2f) },
        { "turn the parent", Vector3.Zero, new Vector3(2f, 0.5f, 1f) },
        { "scale the parent", Vector3.Zero, new Vector3(3f, 1.5f, 6f) },
        { "move the centre while turned", new Vector3(0f, 0f, 1f), new Vector3(2f, 0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_world_box_follows_every_change_of_the_body_or_its_parent(string change, Vector3 center, Vector3 extents)
    {
        Transform parent = _test.Create("Parent").Transform;
        SceneObject body = _test.Create("Body", parent);
        BoxCollider box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 4f);
        _ = box.WorldBounds;

        switch (change)
        {
            case "move": body.Transform.Position = new Vector3(3f, 0f, 0f); break;
            case "turn": body.Transform.EulerAngles = new Vector3(0f, 90f, 0f); break;
            case "turn and back":
                body.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                _ = box.WorldBounds;
                body.Transform.EulerAngles = Vector3.Zero;
                break;
            case "scale": body.Transform.LocalScale = new Vector3(2f, 3f, 2f); break;
            case "resize": box.Size = new Vector3(1f, 1f, 4f); break;
            case "move the parent": parent.Position = new Vector3(0f, 0f, 5f); break;
            case "turn the parent": parent.EulerAngles = new Vector3(0f, 90f, 0f); break;
            case "scale the parent": parent.LocalScale = new Vector3(3f, 3f, 3f); break;
            case "move the centre while turned":
                body.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                _ = box.WorldBounds;
                box.Center = new Vector3(-1f, 0f, 0f);
                break;
        }

        Bounds bounds = box.WorldBounds;
        Expect.Near(center, bounds.Center);
        Expect.Near(extents, bounds.Extents);
    }
}
