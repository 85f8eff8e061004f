using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Tests.Managers;

namespace DoviSpace.Platform.Tests.Content;

public sealed class SceneInstantiatorTests
{
    [Fact]
    public void Behaviours_awake_once_the_whole_tree_exists_in_hierarchy_order_and_inactive_objects_wait()
    {
        var host = new ManagerHost();
        SceneFileData file = host.Resources.SceneReader.Read("Assets/Test/Scenes/Recorded.scene");

        var roots = SceneInstantiator.InstantiateAll(host.World, file, host.World.CreateScene(file.AssetName));

        Assert.Equal(["Awake Root tree=5", "Awake A tree=5", "Awake A1 tree=5", "Awake B tree=5", "Awake Second tree=1"], host.Calls);
        roots[0].Transform.Find("Off")!.SceneObject.SetActive(true);
        Assert.Equal("Awake Off tree=5", host.Calls[^1]);
    }

    [Fact]
    public void An_instance_built_under_a_parent_joins_it_and_its_scene()
    {
        var host = new ManagerHost();
        SceneObjectData template = host.Resources.SceneReader.ReadPrefab("Assets/Test/Prefabs/Musician.prefab");
        var scene = host.World.CreateScene("Level");
        var holder = host.World.CreateObject("Holder", null, scene);

        var instance = SceneInstantiator.Instantiate(host.World, template, host.World.StartScene, holder.Transform);

        Assert.Same(holder.Transform, instance.Transform.Parent);
        Assert.Same(scene, instance.Scene);
        Assert.True(instance.ActiveInHierarchy);
    }

    [Fact]
    public void Managers_placed_in_a_start_scene_get_their_settings_before_they_awake()
    {
        using var content = new TempContent();
        content.Write("Assets/Start.scene", """
            { "objects": [ { "name": "GameEntry", "components": [
                { "type": "DoviSpace.Platform.Framework.EventComponent" },
                { "type": "DoviSpace.Platform.Framework.EntityComponent", "EntityGroupNames": ["Player", "Effect"] },
                { "type": "DoviSpace.Platform.Framework.UIComponent", "UIGroupNames": ["Default"], "UIGroupDepths": [3] } ] } ] }
            """);
        var world = new World();

        SceneInstantiator.InstantiateAll(world, content.NewReader().Read("Assets/Start.scene"), world.StartScene);

        FrameworkHub hub = FrameworkHub.Of(world);
        Assert.True(hub.Get<EntityComponent>()!.HasEntityGroup("Effect"));
        Assert.Equal(3, hub.Get<UIComponent>()!.GetUIGroup("Default")!.Depth);
        Assert.NotNull(hub.Get<EventComponent>());
    }
}
