using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Touch;
using DoviSpace.Platform.Tween;

namespace DoviSpace.Platform.Hosting;

/// <summary>
/// The one frame of the game, shared by the headless and the desktop host. Everything that
/// happens in a frame happens here, in this order:
/// <list type="number">
/// <item>time: frame time = real time (clamped to 0.1 s) × time scale; real time kept apart;</item>
/// <item>input: pointers applied, presses on buttons claimed by the UI, the touch layer raises finger down / update / up, the UI event system raises pointer notifications;</item>
/// <item>physics: trigger enter / stay / exit for both colliders of each pair;</item>
/// <item>framework modules (procedures, resource and scene loads, entities, forms), then behaviours' Start and Update in attach order, then animation controllers;</item>
/// <item>the event bus dispatches its queue (events fired meanwhile join the same pass);</item>
/// <item>timed routines resume;</item>
/// <item>late updates (camera rigs), then tweens; then end-of-frame routines;</item>
/// <item>audio: the mixer mixes the frame's real time into one block for its outputs.</item>
/// </list>
/// The desktop host draws after <see cref="Tick"/> returns. The world is the thread's current
/// world for the whole frame.
/// <para>
/// While <see cref="World.Paused"/> is set the world is not ticked at all: its clock, physics,
/// behaviours, events, routines (real-time ones included), animations and tweens stand still.
/// A paused frame only applies the input, sends the UI notifications, gives the framework
/// components their paused update (the forms shown over the paused game) and mixes the audio.
/// </para>
/// </summary>
public sealed class GameLoop
{
    // The finger that keys and sticks steer with.
    private readonly SteeringFinger _steering = new();

    public GameLoop(World world)
    {
        World = world;
        Touch = new TouchInput(world);
        Tweens = new TweenRunner(world);
        world.Services.Set(Touch);
        world.Services.Set(Tweens);
        Audio = AudioMixer.Of(world);
    }

    public World World { get; }

    public TouchInput Touch { get; }

    public TweenRunner Tweens { get; }

    public AudioMixer Audio { get; }

    public FrameworkHub Framework => FrameworkHub.Of(World);

    /// <summary>Told of each frame's real time before anything of the frame happens (a run's recording listens here).</summary>
    public event Action<float>? FrameStarting;

    public void Tick(float realDeltaSeconds)
    {
        using WorldScope scope = World.Enter();
        FrameStarting?.Invoke(realDeltaSeconds);
        if (World.Paused)
        {
            TickPaused(realDeltaSeconds);
            return;
        }
        FrameTime time = World.Time;
        time.Advance(realDeltaSeconds);
        World.Log.Frame = time.FrameCount;

        _steering.Update(World.Input, time.UnscaledDeltaTime, World.Screen.Width, World.Screen.Height);
        World.Input.BeginFrame();
        World.Ui.ClaimPresses();
        Touch.Update();
        World.Ui.Process();

        World.Physics.Step();

        Framework.UpdateModules(time.DeltaTime, time.UnscaledDeltaTime);
        World.RunUpdates();
        World.AdvanceAnimators(time.DeltaTime);

        Framework.DispatchEvents();

        World.Routines.ResumeFrame();

        World.RunLateUpdates();
        Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime);

        World.Routines.ResumeEndOfFrame();
        World.EndFrame();

        Audio.MixFrame(time.UnscaledDeltaTime);
    }

    private void TickPaused(float realDeltaSeconds)
    {
        float real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, FrameTime.MaxFrameSeconds) : 0f;
        World.Input.BeginFrame();
        World.Ui.Process();
        Framework.UpdatePaused(real);
        World.EndFrame();
        Audio.MixFrame(real);
    }
}
