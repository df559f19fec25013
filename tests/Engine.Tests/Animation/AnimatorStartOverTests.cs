using Ashvale.Engine.Animation;

namespace Ashvale.Engine.Tests.Animation;

public class AnimatorStartOverTests
{
    /// <summary>Idle (arm level, a call as it starts) goes to a held fall (arm down) when "Death" is set; "Blend" and "Atk" wait.</summary>
    private static AnimatorController Falling()
    {
        var c = new AnimatorController("Enemy")
            .AddBool("Death")
            .AddFloat("Blend", 0.5f)
            .AddTrigger("Atk");
        var idle = c.AddState("Idle", AnimFixture.Hold("Idle", 0f).AddEvent(0f, nameof(CallRecorder.AttackFinish)));
        var fall = c.AddState("Fall", AnimFixture.Hold("Fall", 80f, length: 0.5f, loop: false));
        idle.AddTransition(fall, 0.1f).WhenTrue("Death");
        return c;
    }

    /// <summary>
    /// An animator that has played a death through starts over as it was made: the default state from its start (its
    /// opening call made again), no crossfade, every parameter at its default, no trigger waiting, the joints at rest
    /// at once, and it stays there rather than falling again.
    /// </summary>
    [Fact]
    public void After_a_fall_starting_over_is_the_animator_as_made()
    {
        var f = new AnimFixture(Falling());
        f.Run(0.3f);
        var openingCalls = f.Recorder.Count(nameof(CallRecorder.AttackFinish));
        f.Animator.SetBool("Death", true);
        f.Animator.SetFloat("Blend", 1f);
        f.Animator.SetTrigger("Atk");
        f.Run(1f);
        Assert.Equal("Fall", f.Animator.CurrentStateName);
        Assert.Equal(80f, f.ArmPitch, 1f);

        f.Animator.StartOver();

        Assert.Equal(0f, f.ArmPitch, 0.01f);
        Assert.Equal(("Idle", false, false), (f.Animator.CurrentStateName, f.Animator.IsInTransition, f.Animator.GetBool("Death")));
        Assert.Equal((0.5f, false), (f.Animator.GetFloat("Blend"), f.Animator.GetBool("Atk")));
        f.Step();
        Assert.Equal(openingCalls + 1, f.Recorder.Count(nameof(CallRecorder.AttackFinish)));
        f.Run(0.5f);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(0f, f.ArmPitch, 0.01f);
    }
}
