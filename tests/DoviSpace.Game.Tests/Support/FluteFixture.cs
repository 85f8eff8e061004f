namespace DoviSpace.Tests.Support;

/// <summary>
/// A fifth instrument made of data alone: a row of the instrument table and a stand-in musician
/// template (trigger, animation states, a visual kind the renderer does not know). Nothing else
/// of the game knows it.
/// </summary>
public static class FluteFixture
{
    public const string ObjectName = "Player_Flute";
    public const int Id = 5;
    public const string Stand = "Ani_flute", Walk = "Ani_flute_walk", PlayWalk = "Ani_play_flute_walk", Cheer = "Ani_cheer_flute";

    public static void AddTo(TestContent content)
    {
        string table = "Assets/GameMain/DataTables/Instrument.txt";
        content.Write(table, content.Read(table) + $"\t{Id}\tFlute\t{ObjectName}\t{Stand}\t{Walk}\t{PlayWalk}\t{Cheer}\t1.2\tFalse\n");
        content.Write("Assets/GameMain/Prefabs/Musician_Flute.prefab", $$"""
            { "objects": [ { "name": "{{ObjectName}}", "layer": "Follow", "components": [
              { "type": "BoxCollider", "isTrigger": true, "center": [0, 0.9, 0], "size": [0.9, 1.8, 0.9] },
              { "type": "Animator", "states": { "{{Stand}}": 1.2, "{{Walk}}": 1.0, "{{PlayWalk}}": 1.0, "{{Cheer}}": 1.4, "Ani_Dance": 1.6, "Ani_PlayerFail": 1.2 } },
              { "type": "MeshRenderer", "kind": "Musician.Flute" } ] } ] }
            """);
    }
}
