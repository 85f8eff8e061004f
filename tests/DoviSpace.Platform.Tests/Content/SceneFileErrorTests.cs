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
