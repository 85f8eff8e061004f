/*
 * Checks tweens and sequences as they run in a test world: values over time, completion, looping,
 * killing, restarting and allocation. A tween made from a transform or from the runner is updated
 * by the world's TweenRunner as frames pass, and the tests move time on with Tick or RunUntil.
 * RunUntil takes a point on the world's clock, not a length, so successive calls in a test carry
 * on from each other. Runner.Count is read at the end of many tests to show that finished or
 * killed tweens have left the runner.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Tween;
using DoviSpace.Testing;

namespace DoviSpace.Platform.Tests.Tween;

public class TweenTests
{
    private readonly TestWorld _test = new();

    private TweenRunner Runner => _test.World.Services.Get<TweenRunner>();

    /// <summary>
    /// The hand starts at one end of its swing, so the first move covers the full 240 units. Its y
    /// of 40 shows whether a move along x leaves the other axes alone.
    /// </summary>
    private Transform Hand()
    {
        Transform hand = _test.Create("HandImage").Transform;
        hand.LocalPosition = new Vector3(-120f, 40f, 0f);
        return hand;
    }

    /// <summary>The home form's hint: to 120 in 1 s, stop 0.1 s, back to -120 in 1 s, stop 0.1 s, forever.</summary>
    private Sequence HandSwing(Transform hand) =>
        Runner.Sequence()
            .Append(hand.LocalMoveXTo(120f, 1f))
            .AppendInterval(0.1f)
            .Append(hand.LocalMoveXTo(-120f, 1f))
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear);

    // Each move has the default ease (OutQuad: half the time covers three quarters of the way).
    [Theory]
    [InlineData(0.5, 60f)]
    [InlineData(1.0, 120f)]
    [InlineData(1.05, 120f)]
    [InlineData(1.6, -60f)]
    [InlineData(2.15, -120f)]
    [InlineData(2.7, 60f)]
    [InlineData(3.2, 120f)]
    [InlineData(22.5, 60f)]
    public void The_hand_swings_from_minus_120_to_120_and_back_every_2_2_seconds(double seconds, float expectedX)
    {
        Transform hand = Hand();
        Sequence swing = HandSwing(hand);

        // At 1.6 s the way back, begun at 1.1 s, is half over in time and three quarters done: 120
        // - 180 = -60. At 22.5 s ten rounds of 2.2 s are over and the hand is 0.5 s into the next,
        // so x is -120 + 180 = 60. The pauses at 1.05 s and 2.15 s hold the end values.
        _test.RunUntil(seconds);

        Assert.Equal(2.2f, swing.Duration, 5);
        Assert.Equal(expectedX, hand.LocalPosition.X, 2);
        Assert.Equal(40f, hand.LocalPosition.Y);
        Assert.True(swing.IsPlaying);
    }

    [Fact]
    public void A_rotation_to_0_180_0_over_half_a_second_ends_exactly_there_and_completes_once()
    {
        Transform singer = _test.Create("Singer").Transform;
        int completed = 0;
        Tweener turn = singer.RotateTo(new Vector3(0f, 180f, 0f), 0.5f).OnComplete(() => completed++);

        // Half-way through the singer has turned part of the way, about the vertical axis only.
        _test.RunUntil(0.25);
        // The bounds shut out both the start and the end direction, so the singer must really be
        // between them.
        Assert.InRange(Vector3.Dot(singer.Forward, Vector3.UnitZ), -0.99f, 0.99f);
        Assert.Equal(0f, singer.Forward.Y, 4);
        Assert.True(turn.IsActive);

        _test.RunUntil(2.0);

        // Compared without tolerance: the last update has to set the end rotation itself, not an
        // interpolated value close to it.
        Assert.Equal(EngineMath.FromEuler(0f, 180f, 0f), singer.Rotation);
        Expect.SameAngles(new Vector3(0f, 180f, 0f), singer.EulerAngles, 1e-4f);
        Assert.False(turn.IsActive);
        Assert.Equal(1, completed);
        // A completed tween leaves the runner by itself.
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void A_rotation_takes_the_shortest_way_round()
    {
        Transform singer = _test.Create("Singer").Transform;
        // From 190° to 180° the short way is 10° back. Going the other way would take 350° through
        // 0° and leave the range below, which is checked on each frame.
        singer.EulerAngles = new Vector3(0f, 190f, 0f);
        singer.RotateTo(new Vector3(0f, 180f, 0f), 0.5f).SetEase(Ease.Linear);

        for (int frame = 0; frame < 40; frame++)
        {
            _test.Tick();
            Assert.InRange(singer.EulerAngles.Y, 179.999f, 190.001f);
        }
    }

    [Fact]
    public void A_last_frame_that_overshoots_still_leaves_exactly_the_end_value()
    {
        Transform box = _test.Create("Box").Transform;
        var end = new Vector3(1.1f, 2.2f, -3.3f);
        int completed = 0;
        box.LocalMoveTo(end, 0.25f).SetEase(Ease.OutBack).OnComplete(() => completed++);

        // Three frames of 0.1 s reach 0.3 s, past the 0.25 s length. OutBack runs beyond the
        // target on its way, so any value other than the clamped end would show. The next three
        // frames would reveal a second completion.
        _test.Tick(3, 0.1f);
        _test.Tick(3, 0.1f);

        Assert.Equal(end, box.LocalPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Start_values_are_read_at_the_first_update_not_when_the_tween_is_made()
    {
        Transform box = _test.Create("Box").Transform;
        box.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear);
        // The box moves after the tween is made. Starting from 6, half-way to 10 is 8; a start
        // value read at creation would have given 5.
        box.LocalPosition = new Vector3(6f, 0f, 0f);

        _test.RunUntil(0.5);

        Assert.Equal(8f, box.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData("time scale 0", false)]
    [InlineData("paused", false)]
    [InlineData("unscaled under time scale 0", true)]
    public void Scaled_tweens_stop_while_the_game_is_frozen_and_paused_ones_stand_still(string situation, bool moves)
    {
        Transform box = _test.Create("Box").Transform;
        Tweener move = box.LocalMoveYTo(5f, 1f);
        switch (situation)
        {
            case "time scale 0": _test.World.Time.TimeScale = 0f; break;
            case "paused": move.Pause(); break;
            // SetUpdate(true) puts the tween on unscaled time, so it runs on although the time
            // scale is 0.
            default: _test.World.Time.TimeScale = 0f; move.SetUpdate(true); break;
        }

        _test.Tick(30);

        Assert.Equal(moves, box.LocalPosition.Y > 0f);
        // A tween that stands still is not finished; it must stay active so it can go on later.
        Assert.True(move.IsActive);
        // Both holds are lifted whatever the case was, so the three cases share one ending at the
        // target.
        move.Play();
        _test.World.Time.TimeScale = 1f;
        _test.RunUntil(3.0);
        Assert.Equal(5f, box.LocalPosition.Y);
    }

    [Fact]
    public void A_killed_tween_stays_where_it_was_and_never_completes()
    {
        Transform box = _test.Create("Box").Transform;
        bool completed = false;
        Tweener grow = box.ScaleTo(new Vector3(3f, 3f, 3f), 1f).OnComplete(() => completed = true);
        _test.RunUntil(0.5);
        // The scale at the kill is kept for an exact comparison, since a kill must neither jump to
        // the end nor go back to the start.
        Vector3 atKill = box.LocalScale;

        grow.Kill();
        _test.RunUntil(2.0);

        Assert.Equal(atKill, box.LocalScale);
        // This guards the test itself: the kill must fall in the middle of the play. With the
        // default ease the scale is about 1 + 2 · 0.75 = 2.5 there.
        Assert.InRange(atKill.X, 1.1f, 2.9f);
        Assert.False(completed);
        Assert.False(grow.IsActive);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_and_the_sequences_that_hold_them()
    {
        Transform hand = Hand();
        Sequence swing = HandSwing(hand);
        // The hand now has a tween inside a sequence and one on its own, so both ways of being
        // tied to the target are covered.
        Tweener turn = hand.RotateTo(new Vector3(0f, 90f, 0f), 1f);
        _test.RunUntil(0.3);

        _test.World.Destroy(hand.SceneObject);
        _test.Tick(2);

        Assert.False(swing.IsActive);
        Assert.False(turn.IsActive);
        Assert.Equal(0, Runner.Count);
        // An empty log shows that no update ran into the destroyed object and reported an error.
        Assert.Empty(_test.World.Log.Entries);
    }

    // Linear 0 → 10 in 1 s, two or three loops.
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.25, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 3, 1.5, 15f, 30f)]
    public void Loops_restart_turn_back_or_carry_on(LoopType loopType, int loops, double at, float expectedThen, float expectedEnd)
    {
        float value = 0f;
        int completed = 0;
        Runner.To(() => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, loopType)
            .OnComplete(() => completed++);

        // Restart is half-way through its second loop, at 5. Yoyo is a quarter of the way back, at
        // 7.5, and so ends at 0. Incremental adds 10 with each loop, giving 15 now and 30 after
        // three.
        _test.RunUntil(at);
        Assert.Equal(expectedThen, value, 3);

        // This runs one second past the end, so a loop too many or a second completion would show.
        _test.RunUntil(loops + 1);
        Assert.Equal(expectedEnd, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Join_and_Insert_place_tweens_beside_the_last_one_and_at_a_time()
    {
        Transform box = _test.Create("Box").Transform;
        Sequence sequence = Runner.Sequence()
            .Append(box.LocalMoveXTo(4f, 1f).SetEase(Ease.Linear))
            .Join(box.LocalMoveYTo(2f, 2f).SetEase(Ease.Linear))
            .Insert(0.5f, box.ScaleTo(new Vector3(2f, 2f, 2f), 1f).SetEase(Ease.Linear))
            .Append(box.LocalMoveXTo(0f, 1f).SetEase(Ease.Linear));

        // Join starts with the tween appended before it, at 0 s, and lasts until 2 s. The last
        // Append therefore begins at 2 s, not at 1 s, and ends at 3 s. The inserted scale runs
        // from 0.5 s to 1.5 s and does not lengthen the sequence.
        Assert.Equal(3f, sequence.Duration, 5);

        _test.RunUntil(1.0);
        // At 1 s x has arrived at 4, y is half-way to 2, and the scale is half-way through its
        // second.
        Expect.Near(new Vector3(4f, 1f, 0f), box.LocalPosition, 1e-3f);
        Assert.Equal(1.5f, box.LocalScale.X, 3);

        _test.RunUntil(2.5);
        // At 2.5 s the last move is half-way from 4 back to 0, while y and scale hold their end
        // values.
        Expect.Near(new Vector3(2f, 2f, 0f), box.LocalPosition, 1e-3f);
        Assert.Equal(2f, box.LocalScale.X);
    }

    [Fact]
    public void A_sequence_can_only_be_built_before_it_plays_from_tweens_that_have_not_played()
    {
        Transform box = _test.Create("Box").Transform;
        Tweener early = box.LocalMoveXTo(1f, 1f);
        Sequence sequence = Runner.Sequence().Append(box.LocalMoveYTo(1f, 1f));
        // One frame is enough to start both the single tween and the sequence; from then on
        // neither may be built into or built upon.
        _test.Tick();

        var started = Assert.Throws<InvalidOperationException>(() => Runner.Sequence().Append(early));
        var playing = Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));

        Assert.Contains("already started", started.Message);
        Assert.Contains("already started", playing.Message);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        Transform hand = Hand();
        HandSwing(hand);
        // The lengths of 100 s and the endless loops keep the tweens running throughout, so the
        // measurement sees the steady state and no completions.
        hand.RotateTo(new Vector3(0f, 90f, 0f), 100f);
        float value = 0f;
        Runner.To(() => value, v => value = v, 1f, 100f).SetLoops(-1, LoopType.Yoyo);

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            // The runner is updated directly, which keeps the rest of the world's frame out of the
            // measurement.
            for (int i = 0; i < 250; i++) Runner.Update(TestWorld.Step, TestWorld.Step);
        }));
    }

    [Fact]
    public void A_prepared_turn_stands_still_until_restarted_and_plays_again_from_where_the_object_then_faces()
    {
        Transform singer = _test.Create("Singer").Transform;
        int completed = 0;
        Tweener turn = singer.PrepareRotateTo(new Vector3(0f, 180f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _test.RunUntil(1.0);
        Assert.Equal(Quaternion.Identity, singer.Rotation);
        Assert.False(turn.IsActive);
        // Unlike RotateTo, PrepareRotateTo does not put the tween into the runner; only Restart
        // does.
        Assert.Equal(0, Runner.Count);

        turn.Restart();
        _test.RunUntil(2.0);
        Assert.Equal(EngineMath.FromEuler(0f, 180f, 0f), singer.Rotation);
        Assert.Equal(1, completed);

        // Turned away meanwhile: the second play starts from there and is linear again, half-way at half time.
        singer.EulerAngles = new Vector3(0f, 90f, 0f);
        // The start rotation is read again for this play. From 90° to 180° in 0.5 s, the singer
        // faces 135° after 0.25 s.
        turn.Restart();
        _test.RunUntil(2.25);
        Expect.SameAngles(new Vector3(0f, 135f, 0f), singer.EulerAngles, 0.5f);
        _test.RunUntil(3.0);
        Assert.Equal(EngineMath.FromEuler(0f, 180f, 0f), singer.Rotation);
        // The ease and the completion callback set at the start also serve the second play, so the
        // count goes up once more.
        Assert.Equal(2, completed);
        Assert.Equal(0, Runner.Count);
    }

    [Theory]
    // Linear 0 -> 10 in 1 s, restarted at 0.5 s (the kills wait three frames first; the callback restarts at the end); x at 0.75 s.
    [InlineData("while playing", 6.25f)]
    [InlineData("after a kill", 6.0f)]
    [InlineData("killed again", 5f)]
    [InlineData("in the completion callback", 7.5f)]
    public void Restart_plays_a_tween_from_its_start_once_more(string situation, float expectedAtThreeQuarters)
    {
        Transform box = _test.Create("Box").Transform;
        int completed = 0;
        Tweener move = box.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // This callback is added to the first one and does not replace it. The counter has already
        // run when it is called, so the test for 1 restarts the tween after the first play and not
        // after the second, which would otherwise go on forever.
        if (situation == "in the completion callback") move.OnComplete(() => { if (completed == 1) move.Restart(); });
        _test.RunUntil(0.5);

        switch (situation)
        {
            // The restart reads x = 5 as its new start and takes the full second again, so at 0.75
            // s it is at 5 + 5 · 0.25 = 6.25.
            case "while playing": move.Restart(); break;
            case "after a kill":
            case "killed again":
                move.Kill();
                // The killed tween leaves the runner during these frames, so Restart has to put it
                // back. They use 0.05 s, which leaves 0.2 s until the check: 5 + 5 · 0.2 = 6.
                _test.Tick(3);
                move.Restart();
                // Killed in the same frame as the restart, the tween must not move again, so x
                // stays at 5.
                if (situation == "killed again") move.Kill();
                break;
        }
        _test.RunUntil(0.75);
        Assert.Equal(expectedAtThreeQuarters, box.LocalPosition.X, 3);
        // The callback case goes on to 1.5 s, into the middle of its second play. For the others
        // the clock is already at 0.75 s.
        _test.RunUntil(situation == "in the completion callback" ? 1.5 : 0.75);

        switch (situation)
        {
            case "killed again":
                Assert.False(move.IsActive);
                _test.RunUntil(3.0);
                // Neither the first play nor the restarted one reached its end, so the callback
                // never ran.
                Assert.Equal(0, completed);
                Assert.Equal(5f, box.LocalPosition.X, 3);
                break;
            case "in the completion callback":
                // The second play began at 10 and stays there: the restart left neither the list nor the value.
                Assert.True(move.IsActive);
                _test.RunUntil(3.0);
                Assert.Equal(2, completed);
                Assert.Equal(10f, box.LocalPosition.X);
                break;
            default:
                Assert.True(move.IsActive);
                _test.RunUntil(3.0);
                // The first play was cut short and does not count; only the restarted one
                // completes.
                Assert.Equal(1, completed);
                Assert.Equal(10f, box.LocalPosition.X);
                break;
        }
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void A_tween_in_a_sequence_can_not_restart_on_its_own()
    {
        Transform hand = Hand();
        Tweener move = hand.LocalMoveXTo(120f, 1f);
        // Once appended, the tween gets its time from the sequence, so Restart on the tween alone
        // is refused with an error that names the sequence.
        Runner.Sequence().Append(move);

        var error = Assert.Throws<InvalidOperationException>(() => move.Restart());

        Assert.Contains("sequence", error.Message);
    }

    [Fact]
    public void Playing_prepared_turns_again_allocates_nothing_however_many_play_at_once()
    {
        // With 40 turns restarted at once, the measurement also covers the runner taking in many
        // tweens in one go.
        Transform[] singers = [.. Enumerable.Range(0, 40).Select(i => _test.Create($"Singer {i}").Transform)];
        Tweener[] turns = [.. singers.Select(singer => singer.PrepareRotateTo(new Vector3(0f, 180f, 0f), 0.5f))];

        void Round()
        {
            // Turning the singers back gives each round a real rotation to play, since a turn
            // starts from where its singer faces.
            foreach (Transform singer in singers) singer.Rotation = Quaternion.Identity;
            foreach (Tweener turn in turns) turn.Restart();
            // These updates must outlast the 0.5 s turn, so that each round ends with its turns
            // complete and the next one restarts finished tweens.
            for (int i = 0; i < 40; i++) Runner.Update(TestWorld.Step, TestWorld.Step);
        }

        Assert.Equal(0, SteadyAllocations.Of(Round));
        // This shows that the turns really played during the measurement and that the zero above
        // does not come from doing nothing.
        Assert.All(singers, singer => Assert.Equal(EngineMath.FromEuler(0f, 180f, 0f), singer.Rotation));
    }
}
