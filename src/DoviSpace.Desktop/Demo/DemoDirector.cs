using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;

namespace DoviSpace.Desktop.Demo;

/// <summary>
/// Keeps the demo moving: the singer walks up the track and starts over, the band follows in
/// formation, the animations cycle through their states, the camera trails behind, the hint hand swings.
/// </summary>
public sealed class DemoDirector : Behaviour
{
    public const float WalkSpeed = 1.6f;
    public const float TrackStart = 2f;
    public const float TrackEnd = 30f;

    private static readonly string[] SingerStates = ["Ani_sing_walk", "Ani_Walk", "Ani_Dance", "Ani_victory", "Ani_walk_2", "Ani_stagger"];

    private float _clock;
    private int _singerState;

    public DemoWorld Demo { get; set; } = null!;

    /// <summary>Seconds each singer state lasts before the next one.</summary>
    public float StateSeconds { get; set; } = 3f;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _clock += dt;
        Transform singer = Demo.Singer.Transform;
        Vector3 position = singer.Position;
        position.Z += WalkSpeed * dt;
        if (position.Z > TrackEnd) position.Z = TrackStart;
        position.X = DemoWorld.SingerLane + MathF.Sin(_clock * 0.5f) * 0.4f;
        singer.Position = position;

        for (int i = 0; i < Demo.Band.Length; i++)
            Demo.Band[i].Transform.Position = position + DemoWorld.FormationOffset(i);

        if (_clock >= StateSeconds * (_singerState + 1))
        {
            _singerState++;
            Demo.Singer.GetComponent<Animator>()?.CrossFade(SingerStates[_singerState % SingerStates.Length], 0.2f);
        }

        Demo.Hand.Transform.LocalPosition = new Vector3(MathF.Sin(_clock * MathF.Tau / 2.2f) * 120f, 0f, 0f);
    }

    protected override void LateUpdate()
    {
        Vector3 target = Demo.Singer.Transform.Position;
        Demo.Camera.Transform.Position = new Vector3(target.X * 0.4f, 4.6f, target.Z - 7.8f);
        Demo.Camera.Transform.Rotation = EngineMath.FromEuler(21f, 0f, 0f);
    }
}
