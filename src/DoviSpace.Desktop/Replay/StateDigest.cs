using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Desktop.Replay;

/// <summary>
/// A short text that tells two game states apart: where every object is (to the bit), the band,
/// the appeal and the profile. Two runs that end with the same digest ended in the same world.
/// </summary>
public static class StateDigest
{
    public static string Of(World world)
    {
        var text = new StringBuilder();
        int objects = 0;
        foreach (Scene scene in world.Scenes)
            foreach (SceneObject root in scene.RootObjects) Append(root, text, ref objects);

        int band = AIUtility.FollowPlayerList.Count;
        foreach (NPCEntity member in AIUtility.FollowPlayerList) text.Append("band ").Append(member.SceneObject.Name).Append('\n');
        Game? game = Game.instance;
        int appeal = game?.Fascination ?? 0;
        text.Append(CultureInfo.InvariantCulture, $"appeal {appeal} right {game?.RightCount} level {game?.CurLevelNumber} started {game?.GameStart}\n");
        // A run can end before the application root has started (--frames 0): there is no profile yet.
        UserSetting? user = GameContext.Current.Root is null ? null : GameEntry.User.Data;
        if (user is not null)
            text.Append(CultureInfo.InvariantCulture, $"profile {user.GoldCount} {user.LevelIndex} {user.UILevelIndex} {user.GameCount} {user.CurSelectPlayer} {user.OpenLuckyBoxIndex} {user.OwnerKeyCount}\n");

        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
        return string.Create(CultureInfo.InvariantCulture,
            $"objects {objects}, band {band}, appeal {appeal}, level {user?.LevelIndex}, gold {user?.GoldCount}, digest {hash}");
    }

    private static void Append(SceneObject sceneObject, StringBuilder text, ref int objects)
    {
        objects++;
        System.Numerics.Vector3 p = sceneObject.Transform.Position;
        text.Append(sceneObject.Name).Append(sceneObject.ActiveSelf ? " on " : " off ")
            .Append(BitConverter.SingleToInt32Bits(p.X)).Append(' ')
            .Append(BitConverter.SingleToInt32Bits(p.Y)).Append(' ')
            .Append(BitConverter.SingleToInt32Bits(p.Z)).Append('\n');
        Transform transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Append(transform.GetChild(i).SceneObject, text, ref objects);
    }
}
