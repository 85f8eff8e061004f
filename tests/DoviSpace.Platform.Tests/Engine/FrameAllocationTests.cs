using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Framework;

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

        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Tick(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Walker : Behaviour
    {
        protected internal override void Update() => Transform.LocalPosition += Vector3.UnitZ * Time.DeltaTime;
    }
}
