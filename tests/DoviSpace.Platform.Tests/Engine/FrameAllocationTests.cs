using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Framework;
using DoviSpace.Testing;

namespace DoviSpace.Platform.Tests.Engine;

public class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_behaviours_triggers_a_held_finger_and_the_bus_allocates_nothing()
    {
        var test = new TestWorld();
        test.Create("Event").AddComponent<EventComponent>();
        BoxCollider gate = test.Create("Gate").AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        test.Create("Singer").AddComponent<CharacterMover>();
        test.Create("Walker").AddComponent<Walker>();
        test.World.Input.Press(0, new Vector2(100f, 100f));
        test.Tick(10);

        Assert.Equal(0, SteadyAllocations.Of(() => test.Tick(200)));
    }

    // A stage with three rows of four musicians, each with a hand holding an instrument.
    [Theory]
    [InlineData("deactivate and activate the stage")]
    [InlineData("find the last instrument by name")]
    [InlineData("first collider below the stage")]
    [InlineData("every collider below the stage")]
    public void Walking_an_object_tree_allocates_nothing(string walk)
    {
        var test = new TestWorld();
        SceneObject stage = test.Create("Stage");
        for (int row = 0; row < 3; row++)
        {
            SceneObject line = test.Create($"Row {row}", stage.Transform);
            for (int i = 0; i < 4; i++)
            {
                SceneObject musician = test.Create($"Musician {row}.{i}", line.Transform);
                musician.AddComponent<Walker>();
                SceneObject hand = test.Create("Hand", musician.Transform);
                test.Create($"Instrument {row}.{i}", hand.Transform).AddComponent<BoxCollider>();
            }
        }
        List<BoxCollider> colliders = new(16);
        void Walk()
        {
            switch (walk)
            {
                case "deactivate and activate the stage":
                    stage.SetActive(false);
                    stage.SetActive(true);
                    break;
                case "find the last instrument by name": Assert.NotNull(test.World.Find("Instrument 2.3")); break;
                case "first collider below the stage": Assert.NotNull(stage.GetComponentInChildren<BoxCollider>()); break;
                default:
                    colliders.Clear();
                    stage.GetComponentsInChildren(false, colliders);
                    break;
            }
        }

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 20; i++) Walk();
        }));
    }

    private sealed class Walker : Behaviour
    {
        protected internal override void Update() => Transform.LocalPosition += Vector3.UnitZ * Time.DeltaTime;
    }
}
