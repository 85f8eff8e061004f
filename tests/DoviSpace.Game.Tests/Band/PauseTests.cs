/*
 * Takes a recruited band member through the states that interrupt following, a photo and a dance,
 * and checks what brings it back. Each test opens a stage with one guitar player, recruits it by
 * announcement, then fires an event or sets a state and lets frames pass before it looks at the
 * result. The photo tests rely on a resume event to end the hold, while a dance also ends by its
 * own timer. Getting back into formation is measured against the spot the stage computes for that
 * member.
 */
using System.Numerics;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

public sealed class PauseTests
{
    private static BandStage OpenWithOneMember(out NPCEntity member)
    {
        // The guitar player stands 0.5 ahead along the track, inside the two units an announcement
        // reaches, and 2 to the side, off the singer's line.
        BandStage stage = BandStage.Open(new Spot("Guitar", -2f, 0.5f));
        member = stage.Musicians[0];
        stage.RecruitByAnnouncement(member);
        return stage;
    }

    private static bool InFormation(BandStage stage, NPCEntity member) =>
        Vector3.Distance(stage.FormationSpotOf(member), member.Transform.Position) < 1e-4f;

    [Fact]
    public void APhotoHoldsTheBandUntilTheSnapshotIsTakenAndThenItFollowsAgain()
    {
        using BandStage stage = OpenWithOneMember(out NPCEntity guitar);
        // Recruiting has already announced a join, so later counts are taken relative to this one.
        int joins = stage.Events.Count<BuildArgs>();

        stage.Fire(new ChoosePhotoEvents());
        stage.Host.Frames(2);
        Assert.Equal(NPCState.Photo, guitar.State);
        // LastState still holds Follow while the photo lasts.
        Assert.Equal(NPCState.Follow, guitar.LastState);
        Assert.Equal("Ani_guitar_walk", BandStage.AnimationOf(guitar));

        // The singer poses, the form takes the snapshot and announces the end of the photo.
        stage.RunUntil(() => stage.Events.Count<ResumeEvents>() == 1, "the end of the photo", 10f);
        Assert.Equal(1, stage.Events.Count<PhotoEvents>());
        Assert.Equal(NPCState.Follow, guitar.State);
        // Going back to Follow counts as joining again, so exactly one more BuildArgs is expected.
        Assert.Equal(joins + 1, stage.Events.Count<BuildArgs>());
        stage.Host.Frames(1);
        Assert.True(InFormation(stage, guitar));
    }

    [Fact]
    public void TheFirstPhotoGateOfLevelSixLeavesTheBandStandingUntilALaterResume()
    {
        using BandStage stage = OpenWithOneMember(out NPCEntity guitar);
        stage.Game.CurLevelNumber = 6;

        stage.Fire(new ChoosePhotoEvents());
        stage.Host.Frames(1);
        Vector3 heldAt = guitar.Transform.Position;
        float singerAt = stage.SingerPosition.Z;
        stage.Host.Seconds(3f);

        Assert.Equal(NPCState.Photo, guitar.State);
        Assert.Equal(heldAt, guitar.Transform.Position);
        // The singer's progress shows that the world kept running, so the member's unchanged
        // position comes from its Photo state.
        Assert.True(stage.SingerPosition.Z > singerAt + 5f, "the singer runs on");
        Assert.Equal(0, stage.Events.Count<ResumeEvents>());

        // No end of the photo was announced on this level, so the test has to fire the resume
        // itself.
        stage.Fire(new ResumeEvents());
        stage.Host.Frames(2);
        Assert.Equal(NPCState.Follow, guitar.State);
        Assert.True(InFormation(stage, guitar));
    }

    [Fact]
    public void AMemberThatPlayedBeforeAPauseShowsThePlayingEffectAgain()
    {
        using BandStage stage = OpenWithOneMember(out NPCEntity guitar);
        guitar.SetState(NPCState.FollowPlay);
        stage.Host.Frames(2);
        // Counted while the member is already playing, so effects + 1 at the end means a further
        // effect entity was loaded after the resume.
        int effects = GameEntry.Entity.GetAllLoadedEntities().Count(e => e.EntityAssetName.Contains("Effect5009", StringComparison.Ordinal));

        stage.Fire(new ChoosePhotoEvents());
        stage.Host.Frames(1);
        stage.Fire(new ResumeEvents());
        stage.Host.Frames(2);

        Assert.Equal(NPCState.FollowPlay, guitar.State);
        Assert.Equal("Ani_play_guitar_walk", BandStage.AnimationOf(guitar));
        Assert.Equal(effects + 1, GameEntry.Entity.GetAllLoadedEntities().Count(e => e.EntityAssetName.Contains("Effect5009", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryDanceEndsByItselfAfterThreeSecondsOrEarlierOnResume()
    {
        using BandStage stage = OpenWithOneMember(out NPCEntity guitar);

        // A level may hold several dance gates: each dance ends by itself.
        for (int dance = 1; dance <= 2; dance++)
        {
            stage.Fire(new ChooseTikToKEvents());
            stage.Host.Frames(1);
            Assert.Equal(NPCState.Dance, guitar.State);
            Assert.Equal("Ani_Dance", BandStage.AnimationOf(guitar));
            // One frame plus 2.9 s is about 2.92 s, just short of the three seconds; the next 0.2
            // s crosses them.
            stage.Host.Seconds(2.9f);
            Assert.Equal(NPCState.Dance, guitar.State);
            stage.Host.Seconds(0.2f);
            Assert.Equal(NPCState.Follow, guitar.State);
            Assert.Equal("Ani_guitar_walk", BandStage.AnimationOf(guitar));
        }

        // A resume ends a dance at once, and the dance's own end then leaves a later photo alone.
        stage.Fire(new ChooseTikToKEvents());
        stage.Host.Seconds(1f);
        stage.Fire(new ResumeEvents());
        stage.Host.Frames(2);
        Assert.Equal(NPCState.Follow, guitar.State);
        Assert.True(InFormation(stage, guitar));
        // Set directly, without the photo event that leads to a resume in the first test. The
        // stopped dance was due to end 2 s after its resume, so the 2.5 s wait passes that moment.
        guitar.SetState(NPCState.Photo);
        stage.Host.Seconds(2.5f);
        Assert.Equal(NPCState.Photo, guitar.State);
    }
}
