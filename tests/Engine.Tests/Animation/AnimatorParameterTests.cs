/*
 * Checks how an animator stores, eases and reports its parameters, and what a controller permits
 * once it is in use. Most tests wrap a fresh copy of one small controller in a fixture, set values
 * through the animator by name or integer id, and read them straight back, since a set shows
 * without a world step. The last two leave that path: one runs an animator with no controller, the
 * other asks a badly wired controller for its list of mistakes.
 */
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    private static AnimatorController Controller()
    {
        // Defaults of 1 and 2 let a test tell a declared default from a plain zero; "speedPercent"
        // declares none and reads 0.
        var c = new AnimatorController("Hero")
            .AddFloat("speedPercent")
            .AddFloat("IsLongSword", 1f)
            .AddBool("Shield")
            .AddInt("Combo", 2)
            .AddTrigger("Roll");
        c.AddState("Idle", AnimFixture.Hold("Idle", 0f));
        return c;
    }

    /// <summary>Eases "speedPercent" toward a target for a span of time at a frame step, as the hero's animator driver does.</summary>
    private static List<float> Ease(float target, float seconds, float dt, float damp = 0.1f)
    {
        var f = new AnimFixture(Controller());
        var values = new List<float>();
        // Rounding matters for short spans: 0.0333 s at 1/30 s is about 0.999 frames, which a bare
        // cast would cut to 0, leaving the list empty and the caller's [^1] throwing. At 1/120 s
        // the same span gives 4 frames.
        var frames = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
        {
            f.Animator.SetFloat("speedPercent", target, damp, dt);
            values.Add(f.Animator.GetFloat("speedPercent"));
        }
        return values;
    }

    [Fact]
    public void Damping_converges_without_overshoot()
    {
        var values = Ease(1.4f, 1f, 1f / 60f);
        // The upper bound is the target itself, so after 60 frames, ten damping times, the value
        // may lie up to 0.001 short of 1.4 but not past it.
        Assert.InRange(values[^1], 1.4f - 1e-3f, 1.4f);
        Assert.All(values, v => Assert.True(v <= 1.4f));
        for (var i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1]);
        // About a damping time in, most of the way is made but not all of it.
        Assert.InRange(values[5], 0.4f, 1.2f);
    }

    [Theory]
    [InlineData(0.0333f)]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void Damping_hardly_depends_on_the_frame_rate(float seconds)
    {
        // Both runs cover the same time and differ in step alone: for 0.1 s, 3 long frames against
        // 12 short ones.
        var slow = Ease(1f, seconds, 1f / 30f)[^1];
        var fast = Ease(1f, seconds, 1f / 120f)[^1];
        Assert.InRange(MathF.Abs(slow - fast), 0f, 0.03f);
    }

    [Fact]
    public void Damping_with_no_time_sets_directly_and_a_direct_set_forgets_the_speed()
    {
        var f = new AnimFixture(Controller());
        f.Animator.SetFloat("speedPercent", 1f, 0f, 1f / 60f);
        Assert.Equal(1f, f.Animator.GetFloat("speedPercent"));

        // Build up speed downward, then set directly: the next eased step starts from rest.
        for (var i = 0; i < 5; i++) f.Animator.SetFloat("speedPercent", 0f, 0.1f, 1f / 60f);
        // Were the downward speed kept here, the next eased step would drag the value below 0.5
        // although value and target already agree.
        f.Animator.SetFloat("speedPercent", 0.5f);
        f.Animator.SetFloat("speedPercent", 0.5f, 0.1f, 1f / 60f);
        Assert.Equal(0.5f, f.Animator.GetFloat("speedPercent"), 4);

        // A zero frame time (paused game) changes nothing.
        f.Animator.SetFloat("speedPercent", 1f, 0.1f, 0f);
        Assert.Equal(0.5f, f.Animator.GetFloat("speedPercent"), 4);
    }

    [Fact]
    public void Defaults_values_and_int_ids_round_trip()
    {
        var f = new AnimFixture(Controller());
        var a = f.Animator;
        Assert.Equal(1f, a.GetFloat("IsLongSword"));
        Assert.Equal(2, a.GetInteger("Combo"));
        Assert.False(a.GetBool("Shield"));

        a.SetBool("Shield", true);
        a.SetInteger("Combo", 3);
        var id = a.GetParameterId("speedPercent");
        a.SetFloat(id, 0.7f);
        Assert.True(a.GetBool("Shield"));
        Assert.Equal(3, a.GetInteger("Combo"));
        Assert.Equal(0.7f, a.GetFloat("speedPercent"));
        Assert.Equal(0.7f, a.GetFloat(id));

        a.SetTrigger("Roll");
        Assert.True(a.GetBool("Roll"));
        a.ResetTrigger("Roll");
        Assert.False(a.GetBool("Roll"));
    }

    [Fact]
    public void Unknown_names_and_wrong_kinds_are_ignored_with_one_warning_each()
    {
        var f = new AnimFixture(Controller());
        var a = f.Animator;
        for (var i = 0; i < 10; i++)
        {
            a.SetFloat("Nope", 1f);
            a.SetFloat("Nope", 1f, 0.1f, 0.02f);
            a.SetBool("Nope", true);
            a.SetTrigger("Nope");
            a.ResetTrigger("Nope");
            a.SetInteger("Nope", 1);
            a.SetFloat("Shield", 1f); // a bool, not a float
            a.SetBool("speedPercent", true); // a float, not a bool
            a.SetFloat(-1, 1f);
            a.SetFloat(999, 1f);
            f.Step();
        }
        Assert.Equal(0f, a.GetFloat("Nope"));
        Assert.False(a.GetBool("Nope"));
        Assert.Equal(0, a.GetInteger("Nope"));
        Assert.False(a.GetBool("Shield"));
        Assert.Equal(0f, a.GetFloat("speedPercent"));
        Assert.Equal(-1, a.GetParameterId("Nope"));
        // Three names are misused: "Nope", "Shield" and "speedPercent". Ten rounds of calls, the
        // two bad ids and the reads above must therefore add no further warnings.
        Assert.Equal(3, f.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void An_animator_without_a_controller_takes_every_call_quietly()
    {
        var world = new World();
        var go = world.CreateObject("Crate");
        var a = go.AddComponent<Animator>();
        a.SetFloat("speedPercent", 1f, 0.1f, 0.02f);
        a.SetTrigger("Roll");
        a.Play("Idle");
        a.CrossFade("Idle", 0.2f);
        world.Step(1f / 60f);
        Assert.Equal("", a.CurrentStateName);
        Assert.False(a.IsInTransition);
        Assert.Equal(0f, a.GetFloat("speedPercent"));
    }

    [Fact]
    public void A_controller_in_use_is_fixed_and_reports_its_mistakes()
    {
        var c = new AnimatorController("Enemy").AddBool("isMove");
        var idle = c.AddState("Idle", AnimFixture.Hold("Idle", 0f));
        var walk = c.AddState("Walk", new BlendTree1D("speed").Add(0f, AnimFixture.Hold("Walk", 10f)));
        idle.AddTransition(walk).WhenTrue("isMoving");
        // A bool has no size to compare, so the Greater test on "isMove" is a mistake of kind,
        // while WhenFalse on it is valid. The other two mistakes are names that were not declared:
        // "isMoving" and "speed".
        walk.AddTransition(idle).WhenGreater("isMove", 0.5f).WhenFalse("isMove");
        // Building the fixture puts the controller in use, which is why the two adds at the end
        // throw. The wiring mistakes do not throw here; Validate lists them.
        _ = new AnimFixture(c);

        var problems = c.Validate();
        Assert.Contains(problems, p => p.Contains("'isMoving'"));
        Assert.Contains(problems, p => p.Contains("'speed'"));
        Assert.Contains(problems, p => p.Contains("Greater") && p.Contains("isMove"));
        Assert.Throws<InvalidOperationException>(() => c.AddState("Late", AnimFixture.Hold("Late", 0f)));
        Assert.Throws<InvalidOperationException>(() => c.AddFloat("late"));
    }
}
