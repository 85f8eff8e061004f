using System.Numerics;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Tests.Managers;

namespace DoviSpace.Platform.Tests.Content;

public sealed class SceneFileReaderTests
{
    private const string Level = "Assets/Test/Scenes/Level1.scene";

    [Fact]
    public void Prefab_instance_takes_its_overrides_and_keeps_the_rest_of_the_template()
    {
        var host = new ManagerHost();
        SceneFileData file = host.Resources.SceneReader.Read(Level);

        SceneObjectData guitar = file.Objects[0];
        Assert.Equal("Player_Guitar", guitar.Name);
        Assert.Equal("NPC", guitar.Tag);
        Assert.Equal(Layers.NameToLayer("Follow"), guitar.Layer);
        Assert.Equal(new Vector3(1, 0, 5), guitar.Position);
        Assert.Equal(new Vector3(0, 90, 0), guitar.Rotation);
        Assert.Equal(["Body", "Extra"], guitar.Children.Select(c => c.Name));

        SceneObject[] roots = SceneInstantiator.InstantiateAll(host.World, file, host.World.CreateScene(Level));
        SceneObject player = roots[0];
        BoxCollider box = player.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(2, 2, 2), box.Size);
        Assert.True(box.IsTrigger);
        Animator animator = player.GetComponent<Animator>()!;
        Assert.Equal("Ani_Idle", animator.CurrentState);
        Assert.Equal(0.5f, animator.LengthOf("Ani_Walk"));

        Transform body = player.Transform.Find("Body")!;
        MeshRenderer renderer = body.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(new ColorRgba(0, 1, 0), renderer.Color);
        Assert.Equal("Musician.Guitar", renderer.Kind);
        Assert.Equal(new ColorRgba(1, 0, 0), renderer.Material!.Color);
        Assert.Equal(new Vector3(0, 1, 0), body.LocalPosition);
        WorldText text = body.Find("Head")!.SceneObject.GetComponent<WorldText>()!;
        Assert.Equal(("la", 2f), (text.Text, text.FontSize));
    }

    [Fact]
    public void Nested_prefabs_expand_and_overrides_touch_only_the_named_child()
    {
        var host = new ManagerHost();
        SceneFileData file = host.Resources.SceneReader.Read(Level);
        SceneObject[] roots = SceneInstantiator.InstantiateAll(host.World, file, host.World.CreateScene(Level));

        SceneObject band = roots[1];
        Assert.Equal("Band", band.Name);
        Assert.Equal(new Vector3(0, 0, 10), band.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 10), band.Transform.Find("Right")!.Position);
        string KindOf(string path) => band.Transform.FindDescendant(path.Split('/')[0])!.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Kind;
        Assert.Equal("Musician.Guitar", KindOf("Left"));
        Assert.Equal("Musician.Drum", KindOf("Right"));
        Assert.Equal("Musician.Guitar", roots[0].Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Kind);

        Assert.False(roots[2].ActiveSelf);
        Assert.Equal("Finish", roots[2].Tag);
    }

    [Fact]
    public void A_prefab_is_read_once_and_each_instance_is_its_own_object()
    {
        var host = new ManagerHost();
        SceneFileReader reader = host.Resources.SceneReader;
        SceneObjectData template = reader.ReadPrefab("Assets/Test/Prefabs/Musician.prefab");
        Assert.Same(template, reader.ReadPrefab("Assets/Test/Prefabs/Musician.prefab"));

        SceneObject first = SceneInstantiator.Instantiate(host.World, template, host.World.StartScene, null);
        SceneObject second = SceneInstantiator.Instantiate(host.World, template, host.World.StartScene, null);
        first.GetComponent<BoxCollider>()!.Size = Vector3.Zero;
        Assert.Equal(new Vector3(1, 2, 1), second.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void Game_behaviour_values_reach_public_and_private_members_of_every_supported_type()
    {
        using var content = new TempContent();
        content.Write("Assets/Values.scene", """
            { "objects": [ { "name": "Holder", "components": [ {
                "type": "DoviSpace.Platform.Tests.Content.ValueHolder",
                "m_Count": 3, "m_BaseValue": 9, "Speed": 2.5, "Ratio": 0.25, "Flag": true, "Title": "Band",
                "Names": ["a", "b"], "Ids": [1, 2], "Weights": [0.5, 1.5],
                "Size": [4, 5], "Offset": [1, 2, 3], "Tint": "#ff000080", "Kind": "Filled" } ] } ] }
            """);
        var world = new World();
        SceneFileData file = content.NewReader().Read("Assets/Values.scene");
        ValueHolder holder = SceneInstantiator.InstantiateAll(world, file, world.StartScene)[0].GetComponent<ValueHolder>()!;

        Assert.Equal((3, 9, 2.5f, 0.25, true, "Band"), (holder.Count, holder.BaseValue, holder.Speed, holder.Ratio, holder.FlagValue, holder.Title));
        Assert.Equal(["a", "b"], holder.Names);
        Assert.Equal([1, 2], holder.Ids);
        Assert.Equal([0.5f, 1.5f], holder.Weights);
        Assert.Equal((new Vector2(4, 5), new Vector3(1, 2, 3)), (holder.Size, holder.Offset));
        Assert.Equal(new ColorRgba(1, 0, 0, 128 / 255f), holder.Tint);
        Assert.Equal(ImageType.Filled, holder.Kind);
    }

    [Fact]
    public void Engine_values_build_render_textures_shared_by_name_and_canvas_resolution()
    {
        using var content = new TempContent();
        content.Write("Assets/Photo.scene", """
            { "objects": [
              { "name": "Cam", "components": [ { "type": "Camera", "fieldOfView": 40, "renderTexture": { "width": 256, "height": 128, "name": "Photo" } } ] },
              { "name": "Ui", "components": [
                  { "type": "Canvas", "referenceResolution": [720, 1280], "sortingOrder": 3 },
                  { "type": "RawImage", "renderTexture": { "width": 256, "height": 128, "name": "Photo" } },
                  { "type": "LegacyAnimation", "clips": ["Rise", "Sink"] } ] } ] }
            """);
        var world = new World();
        SceneObject[] roots = SceneInstantiator.InstantiateAll(world, content.NewReader().Read("Assets/Photo.scene"), world.StartScene);

        Camera camera = roots[0].GetComponent<Camera>()!;
        Assert.Equal(40f, camera.FieldOfView);
        Assert.Equal((256, 128, "Photo"), (camera.TargetTexture!.Width, camera.TargetTexture.Height, camera.TargetTexture.Name));
        Assert.Same(camera.TargetTexture, roots[1].GetComponent<RawImage>()!.Texture);
        Canvas canvas = roots[1].GetComponent<Canvas>()!;
        Assert.Equal((720f, 1280f, 3), (canvas.ReferenceWidth, canvas.ReferenceHeight, canvas.SortingOrder));
        Assert.Equal(["Rise", "Sink"], roots[1].GetComponent<LegacyAnimation>()!.Clips);
    }
}
