using DoviSpace.Platform.Engine.Animation;

namespace DoviSpace.Platform.Tests.Engine;

public class AnimatorTests
{
    private readonly TestWorld _test = new();

    private Animator Singer()
    {
        Animator animator = _test.Create("Singer").AddComponent<Animator>();
        animator.AddState("Ani_Idle", 2f);
        animator.AddState("Ani_Walk", 0.5f);
        return animator;
    }

    [Fact]
    public void CrossFade_blends_over_a_fraction_of_the_current_states_length()
    {
        Animator animator = Singer();

        animator.CrossFade("Ani_Walk", 0.2f, 0);

        Assert.Equal("Ani_Walk", animator.CurrentState);
        Assert.Equal("Ani_Idle", animator.PreviousState);
        Assert.Equal(0.4f, animator.BlendDuration, 5);
        Assert.Equal(0f, animator.BlendWeight);

        _test.Tick(1, 0.1f);
        Assert.Equal(0.25f, animator.BlendWeight, 4);
        _test.Tick(1, 0.1f);
        Assert.Equal(0.5f, animator.BlendWeight, 4);

        _test.Tick(3, 0.1f);
        Assert.Equal(1f, animator.BlendWeight);
        Assert.Null(animator.PreviousState);
        Assert.Equal(0.5f, animator.StateTime, 4);
    }

    [Fact]
    public void CrossFade_to_an_unknown_state_changes_nothing()
    {
        Animator animator = Singer();
        animator.CrossFade("Ani_Walk", 0.2f, 0);
        _test.Tick(1, 0.1f);

        animator.CrossFade("Ani_Fly", 0.2f, 0);

        Assert.Equal("Ani_Walk", animator.CurrentState);
        Assert.Equal("Ani_Idle", animator.PreviousState);
        Assert.Equal(1, animator.TransitionCount);
        Assert.Equal(0.25f, animator.BlendWeight, 4);
    }
}
