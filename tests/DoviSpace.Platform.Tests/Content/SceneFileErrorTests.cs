using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Content;

public sealed class SceneFileErrorTests : IDisposable
{
    private readonly TempContent _content = new();

    public SceneFileErrorTests()
    {
        _content.Write("Assets/Simple.prefab", """{ "objects": [ { "name": "Simple", "children": [ { "name": "Arm" } ] } ] }""");
        _content.Write("Assets/LoopA.prefab", """{ "objects": [ { "prefab": "Assets/LoopB.prefab" } ] }""");
        _content.Write("Assets/LoopB.prefab", """{ "objects": [ { "name": "B", "children": [ { "prefab": "Assets/LoopA.prefab", "name": "Inner" } ] } ] }""");
        _content.Write("Assets/Two.prefab", """{ "objects": [ { "name": "A" }, { "name": "B" } ] }""");
        _content.Write("Assets/Boxed.prefab", """{ "objects": [ { "name": "Boxed", "children": [ { "name": "Arm", "components": [ { "type": "BoxCollider" } ] } ] } ] }""");
        // Deep0 holds Deep1, which holds Deep2, ... down to Deep20.
        for (int i = 0; i < 20; i++)
            _content.Write($"Assets/Deep{i}.prefab", $$"""{ "objects": [ { "name": "Deep{{i}}", "children": [ { "prefab": "Assets/Deep{{i + 1}}.prefab" } ] } ] }""");
        _content.Write("Assets/Deep20.prefab", """{ "objects": [ { "name": "Deep20" } ] }""");
    }

    private const string ObjectFields = "name, tag, layer, active, position, rotation, scale, components, children";

    [Theory]
    [InlineData("""{ "objects": [ 5 ] }""", "Assets/Bad.scene: [0]: an object must be { ... }.")]
    [InlineData("""{ "objects": [ { "name": "A" }, { "name": "" } ] }""", "Assets/Bad.scene: [1]: \"name\" must be a non-empty text.")]
    [InlineData("""{ "objects": [ { "name": 5 } ] }""", "Assets/Bad.scene: [0]: \"name\" must be a non-empty text.")]
    [InlineData("""{ "objects": [ { "name": "R", "children": [ { "name": "S" }, { "prefab": 3 } ] } ] }""", "Assets/Bad.scene: R/[1]: \"prefab\" must be an asset name.")]
    [InlineData("""{ "objects": [ { "name": "R", "children": [ { "prefab": "Assets/Simple.prefab", "name": "Gate", "tag": 5 } ] } ] }""", "Assets/Bad.scene: R/Gate: \"tag\" must be a text.")]
    [InlineData("""{ "objects": [ { "name": "A", "active": "yes" } ] }""", "Assets/Bad.scene: A: \"active\" must be true or false.")]
    [InlineData("""{ "objects": [ { "name": "A", "components": {} } ] }""", "Assets/Bad.scene: A: \"components\" must be an array.")]
    [InlineData("""{ "objects": [ { "name": "A", "children": {} } ] }""", "Assets/Bad.scene: A: \"children\" must be an array.")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "size": 1 } ] } ] }""", "Assets/Bad.scene: A: a component must be an object with a \"type\".")]
    [InlineData("""{ "objects": [ { "name": "A", "rotation": [1, 2] } ] }""", "Assets/Bad.scene: A: \"rotation\" must have 3 numbers, not 2.")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": 1 } ] }""", "Assets/Bad.scene: A: \"layer\" must be a layer name (Default, Player, Follow, UI), not 1.")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": "#fff" } ] }""", "Assets/Bad.scene: A: unknown field \"colour\" (allowed: " + ObjectFields + ").")]
    [InlineData("""{ "objects": [ { "prefab": "Assets/Simple.prefab", "colour": "#fff" } ] }""", "Assets/Bad.scene: Simple: unknown field \"colour\" (allowed: prefab, " + ObjectFields + ", set).")]
    [InlineData("""{ "objects": [ { "name": "A", "set": {} } ] }""", "Assets/Bad.scene: A: unknown field \"set\" (allowed: " + ObjectFields + ").")]
    [InlineData("""{ "objects": [], "extra": 1 }""", "Assets/Bad.scene: unknown field \"extra\" (only \"objects\" is allowed).")]
    [InlineData("""{ "objects": [ { "prefab": "Assets/Simple.prefab", "set": 5 } ] }""", "Assets/Bad.scene: Simple: \"set\" must be an object of child paths and component values.")]
    [InlineData("""{ "objects": [ { "prefab": "Assets/Boxed.prefab", "set": { "Arm": 5 } } ] }""", "Assets/Bad.scene: Boxed: set \"Arm\": must be an object of component types and their values.")]
    [InlineData("""{ "objects": [ { "prefab": "Assets/Boxed.prefab", "set": { "Arm": { "BoxCollider": 5 } } } ] }""", "Assets/Bad.scene: Boxed: set \"Arm\": BoxCollider must be an object of values.")]
    // Deep4 to Deep20 are seventeen prefabs, one inside the other.
    [InlineData("""{ "objects": [ { "prefab": "Assets/Deep4.prefab", "name": "Tower" } ] }""", "Assets/Deep19.prefab: Deep19/[0]: prefab 'Assets/Deep20.prefab' is nested more than 16 prefabs deep.")]
    public void Each_kind_of_bad_content_has_its_own_whole_message(string json, string expected)
    {
        _content.Write("Assets/Bad.scene", json);
        var error = Assert.Throws<ContentFormatException>(() => _content.NewReader().Read("Assets/Bad.scene"));
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void Prefabs_nested_sixteen_deep_are_read_and_a_layer_may_be_the_first_one()
    {
        _content.Write("Assets/Ok.scene", """{ "objects": [ { "prefab": "Assets/Deep5.prefab", "name": "Tower", "layer": "Default" }, { "name": "B", "layer": "Player" } ] }""");

        SceneFileData file = _content.NewReader().Read("Assets/Ok.scene");

        Assert.Equal(["Tower", "B"], file.Objects.Select(o => o.Name));
        Assert.Equal([0, 1], file.Objects.Select(o => o.Layer));
        SceneObjectData deepest = file.Objects[0];
        for (int i = 6; i <= 20; i++) deepest = Assert.Single(deepest.Children);
        Assert.Equal("Deep20", deepest.Name);
    }

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "Nope.Thing" } ] } ] } ] }""",
        "Assets/Bad.scene: A/B: unknown component type \"Nope.Thing\"")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [1, 2] } ] }""",
        "Assets/Bad.scene: A: \"position\" must have 3 numbers, not 2")]
    [InlineData("""{ "objects": [ { "name": "A", "scale": [1, "x", 1] } ] }""",
        "Assets/Bad.scene: A: \"scale\" holds 'x', which is not a number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "BoxCollider", "sise": [1, 1, 1] } ] } ] }""",
        "Assets/Bad.scene: A: BoxCollider: \"sise\" is not a property of BoxCollider")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "m_Nope": 1 } ] } ] }""",
        "Assets/Bad.scene: A: DoviSpace.Platform.Tests.Content.ValueHolder: \"m_Nope\" is not a field or property of ValueHolder")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "m_Count": 1.5 } ] } ] }""",
        "ValueHolder: \"m_Count\" must be a whole number, not 1.5")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "Count": 1 } ] } ] }""",
        "ValueHolder: \"Count\" is read-only")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Image", "fillMethod": "Diagonal" } ] } ] }""",
        "A: Image: \"fillMethod\" must be one of Horizontal, Vertical, Radial360")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": "#fff" } ] }""",
        "Assets/Bad.scene: A: unknown field \"colour\"")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": "Water" } ] }""",
        "Assets/Bad.scene: A: \"layer\" must be a layer name")]
    [InlineData("""{ "objects": [ { "position": [0, 0, 0] } ] }""",
        "Assets/Bad.scene: [0]: an object needs a \"name\"")]
    [InlineData("""{ "objects": [ { "name": "Root", "children": [ { "prefab": "Assets/Missing.prefab", "name": "Gate" } ] } ] }""",
        "Assets/Bad.scene: Root/Gate: 'Assets/Missing.prefab' was not found")]
    [InlineData("""{ "objects": [ { "prefab": "Assets/LoopA.prefab", "name": "Loop" } ] }""",
        "prefab 'Assets/LoopA.prefab' contains itself (Assets/LoopA.prefab -> Assets/LoopB.prefab -> Assets/LoopA.prefab)")]
    [InlineData("""{ "objects": [ { "prefab": "Assets/Two.prefab" } ] }""",
        "Assets/Two.prefab: a prefab has exactly one root object, not 2")]
    [InlineData("""{ "objects": [ { "prefab": "Assets/Simple.prefab", "set": { "Leg": { "BoxCollider": { "size": [1, 1, 1] } } } } ] }""",
        "Assets/Bad.scene: Simple: set \"Leg\": 'Simple' has no child 'Leg'")]
    [InlineData("""{ "objects": [ { "prefab": "Assets/Simple.prefab", "set": { "Arm": { "BoxCollider": { "size": [1, 1, 1] } } } } ] }""",
        "Assets/Bad.scene: Simple: set \"Arm\": 'Arm' has no BoxCollider component")]
    [InlineData("""{ "objects": [ { "prefab": "../Outside.prefab", "name": "X" } ] }""",
        "Assets/Bad.scene: X: The asset name '../Outside.prefab' climbs out of the content folder")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Transform" } ] } ] }""",
        "Assets/Bad.scene: A: \"Transform\" is not a component entry")]
    [InlineData("""{ "things": [] }""",
        "Assets/Bad.scene: the file must be { \"objects\": [ ... ] }")]
    // Numbers that are not finite, or too big for a float, would make a position or a speed that never ends.
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B", "position": [0, 1e309, 0] } ] } ] }""",
        "Assets/Bad.scene: A/B: \"position\" holds 1e309, which is not a finite number")]
    [InlineData("""{ "objects": [ { "name": "A", "scale": [1, 1, 3.5e38] } ] }""",
        "Assets/Bad.scene: A: \"scale\" holds 3.5e38, which is not a finite number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "Speed": -1e39 } ] } ] }""",
        "Assets/Bad.scene: A: DoviSpace.Platform.Tests.Content.ValueHolder: \"Speed\" holds -1e39, which is not a finite number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "Ratio": 1e400 } ] } ] }""",
        "ValueHolder: \"Ratio\" holds 1e400, which is not a finite number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "Weights": [1, 2e308, 1e309] } ] } ] }""",
        "ValueHolder: \"Weights\"[1] holds 2e308, which is not a finite number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "BoxCollider", "size": [1, 1e309, 1] } ] } ] }""",
        "Assets/Bad.scene: A: BoxCollider: \"size\" holds 1e309, which is not a finite number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Animator", "states": { "Ani_Walk": 1e309 } } ] } ] }""",
        "A: Animator: \"states\": the length of \"Ani_Walk\" must be a positive, finite number of seconds, not 1e309")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "Target": { "object": "A/C" } } ] } ] } ] }""",
        "Assets/Bad.scene: A/B: DoviSpace.Platform.Tests.Content.ValueHolder \"Target\" names 'A/C', which is not an object of this file")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "Target": "A" } ] } ] }""",
        "A: DoviSpace.Platform.Tests.Content.ValueHolder: \"Target\" must be { \"object\": \"path/of/names\" } naming another object of this file, not \"A\"")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "DoviSpace.Platform.Tests.Content.ValueHolder", "Target": { "object": "A//B" } } ] } ] }""",
        "'A//B' is not a path of names")]
    public void Bad_content_is_refused_with_file_object_and_reason(string json, string expected)
    {
        _content.Write("Assets/Bad.scene", json);
        var error = Assert.Throws<ContentFormatException>(() => _content.NewReader().Read("Assets/Bad.scene"));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Invalid_json_names_the_file_and_one_place_counted_from_one()
    {
        _content.Write("Assets/Bad.scene", "{\n  \"objects\": [\n    { \"name\": \"A\" \"tag\": \"B\" }\n  ]\n}");
        var error = Assert.Throws<ContentFormatException>(() => _content.NewReader().Read("Assets/Bad.scene"));
        Assert.StartsWith("Assets/Bad.scene: line 3, column 19: not valid JSON", error.Message);
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        _content.Write("Assets/Ok.scene", "// level\n{ \"objects\": [ { \"name\": \"A\", /* here */ \"tag\": \"B\", }, ], }");
        SceneFileData file = _content.NewReader().Read("Assets/Ok.scene");
        Assert.Equal("B", Assert.Single(file.Objects).Tag);
    }

    [Fact]
    public void A_prefab_that_failed_is_not_kept_and_is_read_again_once_fixed()
    {
        _content.Write("Assets/Fix.prefab", """{ "objects": [ { "name": "Fix", "position": [1] } ] }""");
        SceneFileReader reader = _content.NewReader();
        Assert.Throws<ContentFormatException>(() => reader.ReadPrefab("Assets/Fix.prefab"));
        _content.Write("Assets/Fix.prefab", """{ "objects": [ { "name": "Fix" } ] }""");
        Assert.Equal("Fix", reader.ReadPrefab("Assets/Fix.prefab").Name);
    }
}
