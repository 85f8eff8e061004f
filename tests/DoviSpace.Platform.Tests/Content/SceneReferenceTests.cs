/*
 * Writes small scene and prefab files into temporary content, reads them back and builds their
 * objects in a fresh world. Each test then compares the holder's Target with the transform reached
 * by walking the built hierarchy. The holder copies Target in its own Awake, so one run shows both
 * the final value and the value at wake time.
 */
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Content;

/// <summary>A transform value names another object of the same file and is set before anything wakes, wherever in the file that object is.</summary>
public sealed class SceneReferenceTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    private const string Holder = "DoviSpace.Platform.Tests.Content.ValueHolder";

    [Theory]
    // the holder's reference, the path of the object it must end up naming ("" for none)
    [InlineData("""{ "object": "Track/Runner" }""", "Track/Runner")]
    [InlineData("""{ "object": "Camera" }""", "Camera")]
    [InlineData("null", "")]
    public void AReferenceIsSetToTheObjectItNamesBeforeTheHolderWakes(string reference, string expected)
    {
        // The holder sits on the first object, so "Track/Runner" points forward to an object
        // listed later, while "Camera" points back at the holder's own object.
        _content.Write("Assets/Refs.scene", $$"""
            { "objects": [
              { "name": "Camera", "components": [ { "type": "{{Holder}}", "Target": {{reference}} } ] },
              { "name": "Track", "children": [ { "name": "Other" }, { "name": "Runner" } ] }
            ] }
            """);
        SceneFileData file = _content.NewReader().Read("Assets/Refs.scene");
        var world = new World();
        using WorldScope scope = world.Enter();

        SceneObject[] roots = SceneInstantiator.InstantiateAll(world, file, world.CreateScene("Assets/Refs.scene"));

        ValueHolder holder = roots[0].GetComponent<ValueHolder>()!;
        // Find starts below Track, so the root's name is left out here although the file's path
        // carries it.
        Transform? wanted = expected.Length == 0 ? null : expected == "Camera" ? roots[0].Transform : roots[1].Transform.Find("Runner");
        Assert.Same(wanted, holder.Target);
        // A reference filled in only after waking would pass the check above but leave null here.
        Assert.Same(wanted, holder.TargetAtAwake);
    }

    [Fact]
    public void APrefabsReferenceNamesAnObjectOfThePrefabFromItsRoot()
    {
        // The path begins with the prefab root's own name.
        _content.Write("Assets/Rig.prefab", $$"""
            { "objects": [ { "name": "Rig", "components": [ { "type": "{{Holder}}", "Target": { "object": "Rig/Arm" } } ], "children": [ { "name": "Arm" } ] } ] }
            """);
        SceneObjectData prefab = _content.NewReader().ReadPrefab("Assets/Rig.prefab");
        var world = new World();
        using WorldScope scope = world.Enter();

        SceneObject rig = SceneInstantiator.Instantiate(world, prefab, world.CreateScene("Rigs"), null);

        Assert.Same(rig.Transform.Find("Arm"), rig.GetComponent<ValueHolder>()!.Target);
    }
}
