using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// What the three score boards share: on its rise event a board draws a score from the band's
/// fascination, shows by its material whether it reached "Minimum", and rises to y = 0; on its
/// sink event it goes back down to y = -1.5. Each board decides what it announces on the way.
/// </summary>
public abstract class ScoreBoardBase : Behaviour
{
    protected const float RaisedHeight = 0f;
    protected const float HiddenHeight = -1.5f;

    public bool CanMove;
    public Transform? CachedTransform;
    public Vector3 TargetPos;
    public WorldText? ScoreText;
    public Quaternion TargetRotate;
    public bool NeedHide;
    public bool NeedFire = true;
    public int Score;
    public MeshRenderer? meshRender;

    /// <summary>
    /// Subscribes the board's handlers with the board as their owner, once, when the board first
    /// becomes active; the first disable drops them and enabling the board again does not bring them back.
    /// </summary>
    protected abstract void SubscribeEvents();

    /// <summary>The board has just arrived at the raised height.</summary>
    protected abstract void OnRaised();

    /// <summary>Called every frame while the board sinks, after it has moved.</summary>
    protected abstract void OnSinking(float height);

    protected override void Start()
    {
        CanMove = false;
        NeedHide = false;
        NeedFire = true;
        Score = 0;
        CachedTransform = Transform;
        meshRender = GetComponent<MeshRenderer>();
        // The board shows its verdict by its material; the number stays hidden.
        ScoreText = Transform.FindDescendant(LevelLayout.ScoreText)?.SceneObject.GetComponent<WorldText>();
        if (ScoreText is not null) ScoreText.Enabled = false;
        SubscribeEvents();
    }

    protected override void OnDisable()
    {
        EventComponent? bus = GameEntry.Event;
        if (bus is not null && !bus.IsDestroyed) bus.UnsubscribeAll(this);
    }

    public void OnGameFinish(object? sender, GameEventArgs e)
    {
        CanMove = true;
        Game game = Game.GetInstance();
        Score = game.Fascination switch
        {
            0 => 1,
            25 => World.Random.Range(1, 4),
            50 => World.Random.Range(2, 6),
            75 => World.Random.Range(5, 9),
            100 => World.Random.Range(7, 11),
            _ => Score,
        };
        if (GameEntry.Config.GetFloat("Minimum") <= Score)
        {
            game.materials[0] = game.RightMaterial;
            game.RightCount++;
        }
        else
        {
            game.materials[0] = game.WrongMaterial;
        }
        if (meshRender is not null) meshRender.Materials = game.materials!;
    }

    protected override void Update()
    {
        if (CachedTransform is null) return;
        if (CanMove)
        {
            Vector3 position = CachedTransform.Position;
            TargetPos = new Vector3(position.X, RaisedHeight, position.Z);
            CachedTransform.Position = EngineMath.MoveTowards(position, TargetPos, RiseStep());
            if (CachedTransform.Position.Y == RaisedHeight)
            {
                TargetRotate = Quaternion.Identity;
                CachedTransform.Rotation = TargetRotate;
                GameEntry.Sound.PlayEffect(GameEntry.Config.GetFloat("Minimum") <= Score ? SoundName.BoardRight : SoundName.BoardWrong);
                OnRaised();
                CanMove = false;
            }
        }
        if (NeedHide)
        {
            Vector3 position = CachedTransform.Position;
            TargetPos = new Vector3(position.X, HiddenHeight, position.Z);
            CachedTransform.Position = EngineMath.MoveTowards(position, TargetPos, RiseStep());
            OnSinking(CachedTransform.Position.Y);
        }
    }

    private float RiseStep() => GameEntry.Config.GetFloat("ScoreBoardRiseSpeed") * Time.DeltaTime;
}
