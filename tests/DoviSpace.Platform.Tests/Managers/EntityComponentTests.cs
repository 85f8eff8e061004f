/*
 * Exercises the entity manager inside a ManagerHost, from a show request through hiding, pooling
 * and reuse to the failures. ShowEntity only starts the work; the entity or the failure event is
 * checked after Step has run frames. Tests read two logs: host.Calls for the callbacks the entity
 * logic received, and host.Recorder for the events the bus dispatched. Each test builds its own
 * host, so pools, ids and logs are not shared between tests.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Managers;

public sealed class EntityComponentTests
{
    private const string Effect = "Assets/Test/Entities/Effect.prefab";
    private const string Spark = "Assets/Test/Entities/Spark.prefab";

    [Fact]
    public void An_entity_shows_on_a_later_frame_after_init_then_show()
    {
        var host = new ManagerHost();

        host.Entities.ShowEntity(-1, typeof(RecordingEntity), Effect, "Effect", 80, "data");
        // Until a frame runs, the id counts as loading and not as present; the two states are
        // checked separately.
        Assert.True(host.Entities.IsLoadingEntity(-1));
        Assert.False(host.Entities.HasEntity(-1));

        host.Step();
        EntityHandle entity = host.Entities.GetEntity(-1)!;
        // The whole list is compared, so this fixes the order of init before show, that each runs
        // once, and that both receive the same user data. Frame updates do not disturb it, since
        // RecordingEntity only counts them.
        Assert.Equal(["RecordingEntity OnInit -1 data", "RecordingEntity OnShow -1 data"], host.Calls);
        ShowEntitySuccessEventArgs shown = host.Recorder.Single<ShowEntitySuccessEventArgs>();
        Assert.Same(entity, shown.Entity);
        Assert.Equal((typeof(RecordingEntity), (object?)"data"), (shown.EntityLogicType, shown.UserData));
        Assert.Equal((-1, Effect, "Effect"), (entity.Id, entity.EntityAssetName, entity.EntityGroupName));
        Assert.Same(entity, entity.Logic.Entity);
        Assert.True(entity.Logic.Available && entity.Logic.Visible && entity.SceneObject.ActiveInHierarchy);
        // "Spark" is the name of a child object here, not the path constant above.
        Assert.NotNull(entity.SceneObject.Transform.Find("Spark"));
        // The instance sits two levels below "Entity Instances", with one object in between, and
        // that container hangs directly under the host's root.
        Assert.Equal("Entity Instances", entity.SceneObject.Transform.Parent!.Parent!.Name);
        Assert.Same(host.Root.Transform, entity.SceneObject.Transform.Parent.Parent.Parent);
        Assert.Equal(1, host.Entities.EntityCount);
    }

    [Fact]
    public void A_hidden_entity_goes_back_to_the_pool_and_the_next_show_reuses_it_without_init()
    {
        var host = new ManagerHost();
        host.Entities.ShowEntity(-1, typeof(RecordingEntity), Effect, "Effect", 0, null);
        host.Step();
        SceneObject instance = host.Entities.GetEntity(-1)!.SceneObject;
        // Clearing drops the init and show lines, so the next full comparison sees only what
        // hiding adds.
        host.Calls.Clear();

        host.Entities.HideEntity(-1, "bye");
        // No frame has run since HideEntity, so both callbacks must have happened inside that
        // call, OnHide before OnRecycle. The completion event is looked for only after the next
        // Step.
        Assert.Equal(["RecordingEntity OnHide -1 bye", "RecordingEntity OnRecycle -1"], host.Calls);
        Assert.False(instance.ActiveSelf);
        Assert.False(host.Entities.HasEntity(-1));
        host.Step();
        HideEntityCompleteEventArgs hidden = host.Recorder.Single<HideEntityCompleteEventArgs>();
        Assert.Equal((-1, Effect, "Effect", (object?)"bye"), (hidden.EntityId, hidden.EntityAssetName, hidden.EntityGroupName, hidden.UserData));

        host.Calls.Clear();
        host.Entities.ShowEntity(-2, typeof(RecordingEntity), Effect, "Effect", 0, "again");
        // A show that can be served from the pool still goes through the loading state and
        // completes on a later frame.
        Assert.True(host.Entities.IsLoadingEntity(-2));
        host.Step();
        Assert.Same(instance, host.Entities.GetEntity(-2)!.SceneObject);
        Assert.True(instance.ActiveSelf);
        // The absence of an OnInit line is the point: the instance keeps its logic from the first
        // show and receives only OnShow, now under id -2.
        Assert.Equal(["RecordingEntity OnShow -2 again"], host.Calls);

        // Entity -2 still occupies the only pooled instance, so this show has to create another
        // one, which does get OnInit.
        host.Entities.ShowEntity(-3, typeof(RecordingEntity), Effect, "Effect", 0, null);
        host.Step();
        Assert.NotSame(instance, host.Entities.GetEntity(-3)!.SceneObject);
        // The expected text ends in a space because null user data is formatted as nothing after
        // the id.
        Assert.Contains("RecordingEntity OnInit -3 ", host.Calls);
    }

    [Fact]
    public void A_reused_instance_shown_with_another_logic_type_gets_that_logic_instead()
    {
        var host = new ManagerHost();
        host.Entities.ShowEntity(-1, typeof(RecordingEntity), Spark, "Effect", 0, null);
        host.Step();
        SceneObject instance = host.Entities.GetEntity(-1)!.SceneObject;
        host.Entities.HideEntity(-1);

        // Template and group match the hidden entity's, so its instance is reused; only the logic
        // type differs.
        host.Entities.ShowEntity(-2, typeof(OtherEntity), Spark, "Effect", 0, null);
        host.Step();

        EntityHandle entity = host.Entities.GetEntity(-2)!;
        Assert.Same(instance, entity.SceneObject);
        Assert.IsType<OtherEntity>(entity.Logic);
        // The old logic must be gone, not merely disabled or left beside the new one. OtherEntity
        // derives from RecordingEntity and both are EntityLogic, so a leftover would appear in
        // this list as a second entry.
        var logics = new List<EntityLogic>();
        instance.GetComponents(logics);
        Assert.Single(logics);
        // The scene object is reused but the logic is new, so OnInit runs again, unlike in a reuse
        // with the same logic type.
        Assert.Contains("OtherEntity OnInit -2 ", host.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_an_entity_still_loading_cancels_it_without_a_report(bool hideAllLoading)
    {
        var host = new ManagerHost();
        host.Entities.ShowEntity(-1, typeof(RecordingEntity), Effect, "Effect", 0, null);
        if (hideAllLoading) host.Entities.HideAllLoadingEntities();
        else host.Entities.HideEntity(-1);

        // Running several frames gives a load that was not really cancelled the chance to show
        // itself before the checks.
        host.Step(3);

        Assert.False(host.Entities.HasEntity(-1) || host.Entities.IsLoadingEntity(-1));
        Assert.Empty(host.Recorder.All);
        Assert.Empty(host.Calls);
        Assert.Null(host.World.Find("Effect"));
    }

    [Theory]
    [InlineData("unknown group", "Entity group 'Nope' does not exist")]
    [InlineData("not a logic", "is not an entity logic type")]
    [InlineData("missing template", "was not found")]
    [InlineData("not a prefab", "is not a prefab")]
    [InlineData("id shown", "Entity id '-1' is already shown")]
    [InlineData("id loading", "Entity id '-1' is already being loaded")]
    public void A_show_that_cannot_happen_fires_the_failure_with_the_reason(string fault, string reason)
    {
        var host = new ManagerHost();
        (Type logic, string asset, string group) = (typeof(RecordingEntity), Effect, "Effect");
        // Each case spoils one input or prepares one conflicting state; the shared ShowEntity call
        // after the switch is the one that must fail.
        switch (fault)
        {
            case "unknown group": group = "Nope"; break;
            case "not a logic": logic = typeof(RecordingBehaviour); break;
            case "missing template": asset = "Assets/Test/Entities/Missing.prefab"; break;
            case "not a prefab": asset = "Assets/Test/Scenes/Level1.scene"; break;
            case "id shown":
                host.Entities.ShowEntity(-1, logic, asset, group, 0, null);
                host.Step();
                break;
            // No Step here, unlike the case above: the first request must still be loading when
            // the second arrives with the same id.
            case "id loading":
                host.Entities.ShowEntity(-1, logic, asset, group, 0, null);
                break;
        }

        host.Entities.ShowEntity(-1, logic, asset, group, 0, "ud");
        host.Step(2);

        ShowEntityFailureEventArgs failure = host.Recorder.Single<ShowEntityFailureEventArgs>();
        Assert.Contains(reason, failure.ErrorMessage);
        // The event repeats the refused request's own arguments. "ud" tells it apart from the
        // first request in the duplicate-id cases, which passed null.
        Assert.Equal((-1, logic, asset, group, (object?)"ud"),
            (failure.EntityId, failure.EntityLogicType, failure.EntityAssetName, failure.EntityGroupName, failure.UserData));
        // In the two duplicate-id cases the first request still succeeds, so one entity remains;
        // the refused one neither replaces nor cancels it. In the other cases nothing is shown.
        int expectedShown = fault is "id shown" or "id loading" ? 1 : 0;
        Assert.Equal(expectedShown, host.Entities.EntityCount);
    }

    [Fact]
    public void Shown_entities_update_every_frame_and_stop_when_hidden()
    {
        var host = new ManagerHost();
        host.Entities.ShowEntity(-1, typeof(RecordingEntity), Effect, "Effect", 0, null);
        host.Step();
        var logic = (RecordingEntity)host.Entities.GetEntity(-1)!.Logic;
        // Taking the count as a baseline keeps the test independent of whether an update already
        // ran in the frame that showed the entity.
        int before = logic.UpdateCount;

        host.Step(3);
        Assert.Equal(before + 3, logic.UpdateCount);

        // This overload takes the logic instead of the id. The reference stays in hand after
        // hiding, so the counter can still be read.
        host.Entities.HideEntity(logic);
        host.Step(3);
        Assert.Equal(before + 3, logic.UpdateCount);
    }

    [Fact]
    public void Hide_all_loaded_hides_each_shown_entity_once()
    {
        var host = new ManagerHost();
        host.Entities.ShowEntity(-1, typeof(RecordingEntity), Effect, "Effect", 0, null);
        // The second entity goes into another group, so the calls below have to cover more than
        // one group.
        host.Entities.ShowEntity(-2, typeof(RecordingEntity), Spark, "Player", 0, null);
        host.Step();
        Assert.Equal([-1, -2], host.Entities.GetAllLoadedEntities().Select(e => e.Id));

        host.Entities.HideAllLoadedEntities();
        host.Step();

        Assert.Equal(0, host.Entities.EntityCount);
        // Comparing the full id list catches a missing event, a repeated one and a changed order.
        Assert.Equal([-1, -2], host.Recorder.Of<HideEntityCompleteEventArgs>().Select(e => e.EntityId));
    }

    [Fact]
    public void Groups_come_from_the_names_and_can_be_added_once()
    {
        var host = new ManagerHost();
        // These two groups are never added here; they come from the EntityGroupNames that
        // ManagerHost assigns before it activates its root.
        Assert.True(host.Entities.HasEntityGroup("Player") && host.Entities.HasEntityGroup("Effect"));
        Assert.True(host.Entities.AddEntityGroup("Npc"));
        // A name already in use is refused by returning false, without an exception, and so is the
        // empty name below.
        Assert.False(host.Entities.AddEntityGroup("Npc"));
        Assert.False(host.Entities.AddEntityGroup(""));
    }
}
