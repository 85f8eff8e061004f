using System.Numerics;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Desktop.Bench;

/// <summary>
/// The stretch of <c>--bench --band N</c>: the level's own musicians, gates, shops and microphones
/// are switched off, and N musicians stand a little apart in rows of four on the road just ahead of
/// the singer.
/// Walking straight on recruits every one of them by the game's own touch rules, so the band grows
/// to N and walks onto the stage.
/// </summary>
public static class BandStretch
{
    public const int RowWidth = 4;
    public const float RowSpacing = 0.95f;
    public const float LaneSpacing = 1f;
    public const float FirstRowAhead = 2.5f;

    private static readonly IReadOnlyList<string> Prefabs =
    [
        "Assets/GameMain/Prefabs/Musician_Guitar.prefab",
        "Assets/GameMain/Prefabs/Musician_Violin.prefab",
        "Assets/GameMain/Prefabs/Musician_Drum.prefab",
        "Assets/GameMain/Prefabs/Musician_Sax.prefab",
    ];

    /// <summary>Builds the stretch in the loaded level, in front of <paramref name="singer"/>.</summary>
    public static SceneObject Build(World world, SceneFileReader reader, Vector3 singer, int musicians)
    {
        SceneObject npcRoot = world.Find(LevelLayout.NPC) ?? throw new InvalidOperationException($"The level has no '{LevelLayout.NPC}' object to put the band's musicians under.");
        foreach (string name in (ReadOnlySpan<string>)[LevelLayout.NPC, LevelLayout.Obstacle, LevelLayout.Shop, LevelLayout.Diamond])
        {
            if (world.Find(name) is not SceneObject root) continue;
            foreach (Transform child in root.Transform.Children.ToArray()) child.SceneObject.SetActive(false);
        }

        SceneObject stretch = world.CreateObject("BandStretch", npcRoot.Transform, npcRoot.Scene);
        SceneObjectData[] templates = [.. Prefabs.Select(reader.ReadPrefab)];
        for (int i = 0; i < musicians; i++)
        {
            int row = i / RowWidth;
            int lane = i % RowWidth;
            var position = new Vector3((lane - (RowWidth - 1) * 0.5f) * LaneSpacing, 0f, singer.Z + FirstRowAhead + row * RowSpacing);
            SceneInstantiator.Instantiate(world, templates[i % templates.Length] with { Position = position }, npcRoot.Scene, stretch.Transform);
        }
        new LevelSceneReader().LoadNPC(stretch);
        return stretch;
    }
}
