using System.Numerics;
using DoviSpace.Platform.Content;

namespace DoviSpace.Levels;

/// <summary>What a top-down map of a level shows, found in its scene by the names the level reader looks for.</summary>
public enum SketchKind
{
    Musician,
    Add,
    Subtract,
    Water,
    Shop,
    Photo,
    Dance,
    Microphone,
    EndLine,
}

/// <summary>One thing on the map: its kind, the instrument of a musician (else ""), where it stands (x across, z along).</summary>
public readonly record struct SketchItem(SketchKind Kind, string Instrument, float X, float Z);

/// <summary>
/// A level seen from above: every musician by instrument, every gate by kind, the microphones and
/// the end line, at their places in the scene (positions of the parents added up, as the level's
/// groups are not turned). Objects the level reader would not find are not on it either.
/// </summary>
public sealed record LevelSketch(IReadOnlyList<SketchItem> Items)
{
    private const string MusicianPrefix = "Player_";

    /// <summary>Where the end line stands; the longest z on the map when there is none.</summary>
    public float EndZ => Items.Where(i => i.Kind == SketchKind.EndLine).Select(i => i.Z).DefaultIfEmpty(Items.Select(i => i.Z).DefaultIfEmpty(0f).Max()).First();

    public static LevelSketch Of(SceneFileData scene)
    {
        var items = new List<SketchItem>();
        IReadOnlyList<SceneObjectData> roots = scene.Objects;
        if (Root(roots, LevelLayout.NPC) is (SceneObjectData npc, Vector3 npcAt))
            foreach (SceneObjectData musician in npc.Children)
                if (musician.Name.StartsWith(MusicianPrefix, StringComparison.Ordinal))
                    items.Add(Item(SketchKind.Musician, musician.Name[MusicianPrefix.Length..], npcAt + musician.Position));
        if (Root(roots, LevelLayout.Obstacle) is (SceneObjectData obstacle, Vector3 gatesAt))
        {
            foreach ((string group, SketchKind kind) in new[] { (LevelLayout.ObstacleAdd, SketchKind.Add), (LevelLayout.ObstacleMin, SketchKind.Subtract), (LevelLayout.Water, SketchKind.Water) })
                if (Descendant(obstacle, group, gatesAt) is (SceneObjectData gates, Vector3 at))
                    foreach (SceneObjectData gate in gates.Children) items.Add(Item(kind, "", at + gate.Position));
            foreach (SceneObjectData child in obstacle.Children)
            {
                if (child.Name.StartsWith(LevelLayout.TikTokPrefix, StringComparison.Ordinal)) items.Add(Item(SketchKind.Dance, "", gatesAt + child.Position));
                if (child.Name.StartsWith(LevelLayout.PhotoPrefix, StringComparison.Ordinal)) items.Add(Item(SketchKind.Photo, "", gatesAt + child.Position));
            }
        }
        if (Root(roots, LevelLayout.Static) is (SceneObjectData stage, Vector3 stageAt) && Descendant(stage, LevelLayout.EndLine, stageAt) is (SceneObjectData endLine, Vector3 endAt))
            items.Add(Item(SketchKind.EndLine, "", endAt));
        foreach ((string group, SketchKind kind) in new[] { (LevelLayout.Shop, SketchKind.Shop), (LevelLayout.Diamond, SketchKind.Microphone) })
            if (Root(roots, group) is (SceneObjectData parent, Vector3 at))
                foreach (SceneObjectData child in parent.Children) items.Add(Item(kind, "", at + child.Position));
        return new LevelSketch(items);
    }

    private static SketchItem Item(SketchKind kind, string instrument, Vector3 position) => new(kind, instrument, position.X, position.Z);

    /// <summary>The first active object of that name anywhere in the scene, with its place.</summary>
    private static (SceneObjectData, Vector3)? Root(IReadOnlyList<SceneObjectData> objects, string name)
    {
        foreach (SceneObjectData item in objects)
        {
            if (!item.Active) continue;
            if (item.Name == name) return (item, item.Position);
            if (Root(item.Children, name) is (SceneObjectData found, Vector3 at)) return (found, item.Position + at);
        }
        return null;
    }

    /// <summary>The descendant as the level reader finds it: a direct child first, then each child's subtree in order.</summary>
    private static (SceneObjectData, Vector3)? Descendant(SceneObjectData parent, string name, Vector3 parentAt)
    {
        if (parent.FindChild(name) is SceneObjectData child) return (child, parentAt + child.Position);
        foreach (SceneObjectData item in parent.Children)
            if (Descendant(item, name, parentAt + item.Position) is { } found) return found;
        return null;
    }
}
