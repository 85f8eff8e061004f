using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace;

/// <summary>Shop: takes the newest band member once, sending it off to beg here; an empty band leaves it ready.</summary>
public sealed class ShopEntity : Behaviour
{
    public bool canImplement = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        int n = AIUtility.FollowPlayerList.Count;
        if (n == 0 || !canImplement) return;
        Game game = Game.GetInstance();
        game.CurShopPos = Transform.Position;
        AIUtility.FollowPlayerList[n - 1].SetState(NPCEntity.NPCState.Leave);
        GameEntry.Sound.PlayEffect(SoundName.Coin);
        game.MinusFascination();
        canImplement = false;
    }
}
