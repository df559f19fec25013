/*
 * Plays the enemies' animator controllers on an EnemyStage, without a game scene, and checks the
 * states they reach and the behaviour methods their clips call. A test sets the parameters by
 * hand, as the behaviour would, then advances the stage by frames or seconds. The stage's Recorder
 * keeps the names and times of the calls, which are compared with the clip's length. Most theories
 * take their rows from Bestiary.All, but the attack calls are listed by hand, so a new kind needs
 * its own row there.
 */
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Animation;
using static Ashvale.Content.Prefabs.EnemyAnimations;

using Bestiary = Ashvale.Content.Prefabs.Enemies;

namespace Ashvale.Content.Tests.Enemies;

public class EnemyAnimationTests
{
    public static TheoryData<string> Kinds() => new(Bestiary.All.Select(k => k.Name));

    /// <summary>
    /// Rows carry only the name, and this turns it back into the kind; Single throws if the name is
    /// missing or shared by two kinds.
    /// </summary>
    private static EnemyKind KindNamed(string name) => Bestiary.All.Single(k => k.Name == name);

    public static TheoryData<string, string, AnimatorParameterType> Parameters()
    {
        var data = new TheoryData<string, string, AnimatorParameterType>();
        foreach (var k in Bestiary.All)
        {
            data.Add(k.Name, IsMove, AnimatorParameterType.Bool);
            data.Add(k.Name, Death, AnimatorParameterType.Bool);
            data.Add(k.Name, Atk, AnimatorParameterType.Trigger);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Parameters))]
    public void The_controller_has_the_parameters_the_behaviour_drives(string kind, string name, AnimatorParameterType type)
    {
        var p = KindNamed(kind).Controller().FindParameter(name);
        Assert.NotNull(p);
        Assert.Equal(type, p.Type);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_controller_has_no_mistakes_and_the_figure_has_every_joint_it_poses(string kind)
    {
        var k = KindNamed(kind);
        Assert.Empty(k.Controller().Validate());
        var stage = new EnemyStage(k);
        // One frame is played first, so the joints and the state are read from an animator that
        // has run.
        stage.Step();
        Assert.Empty(stage.Animator.MissingJoints);
        Assert.Equal(IdleState, stage.State);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void It_walks_while_isMove_is_on_and_stands_when_it_goes_off(string kind)
    {
        var stage = new EnemyStage(KindNamed(kind));
        stage.Step();
        stage.Animator.SetBool(IsMove, true);
        Assert.True(stage.RunUntil(WalkState, 1f), $"playing {stage.State}");
        // Two more seconds with the flag still on show that the walk holds and does not fall back
        // to idle by itself.
        stage.Run(2f);
        Assert.Equal(WalkState, stage.State);
        stage.Animator.SetBool(IsMove, false);
        Assert.True(stage.RunUntil(IdleState, 1f), $"playing {stage.State}");
        // Standing and walking must not call any behaviour method; a stray attack or stop would
        // show up here.
        Assert.Empty(stage.Recorder.Calls);
    }

    public static TheoryData<string, string[]> AttackCalls() => new()
    {
        { "Goblin", ["StopMove", "Attack"] },
        { "Spider", ["StopMove", "Push", "Attack", "StopPush"] },
        { "Brute", ["StopMove", "StopRotate", "Attack"] },
    };

    [Theory]
    [MemberData(nameof(AttackCalls))]
    public void The_attack_stops_the_enemy_at_once_and_lands_the_blow_mid_clip(string kind, string[] calls)
    {
        var k = KindNamed(kind);
        var stage = new EnemyStage(k);
        stage.Step(3);
        stage.Animator.SetBool(IsMove, true);
        // Gets the enemy walking first, so the attack has to interrupt a walk; isMove stays on
        // throughout and must not cut the attack short.
        stage.Run(0.5f);
        var start = stage.Now;
        stage.Animator.SetTrigger(Atk);
        stage.Step();
        Assert.Equal(AttackState, stage.State);
        // A motion that is not a clip gives length 0, and the blow's fraction below then cannot
        // fall in its range.
        var length = k.Controller().FindState(AttackState)!.Motion is AnimationClip clip ? clip.Length : 0f;
        // The extra 0.3 s lets calls near the clip's end be recorded, and would also expose
        // unwanted ones after it.
        stage.Run(length + 0.3f);

        // Order and number both count: a missing, repeated or extra call fails.
        Assert.Equal(calls, stage.Recorder.Names);
        // The enemy stops the frame the attack begins, the blow comes between a third and three quarters in,
        // and a lunge ends after the blow.
        Assert.InRange(stage.Recorder.TimeOf("StopMove") - start, 0f, 2.5f * EnemyStage.Frame);
        // The blow's place as a fraction of the clip: 0.6 s after the trigger in a 1.2 s clip
        // gives 0.5, which is within the range.
        var blow = (stage.Recorder.TimeOf("Attack") - start) / length;
        Assert.InRange(blow, 0.33f, 0.75f);
        // The list comparison has already fixed the order; the strict comparisons add that these
        // calls come at different times.
        if (calls.Contains("Push"))
            Assert.True(stage.Recorder.TimeOf("Push") < stage.Recorder.TimeOf("Attack") && stage.Recorder.TimeOf("Attack") < stage.Recorder.TimeOf("StopPush"));
        if (calls.Contains("StopRotate"))
            Assert.True(stage.Recorder.TimeOf("StopRotate") < stage.Recorder.TimeOf("Attack"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void After_the_attack_it_walks_on_if_moving_again_or_stands(string kind)
    {
        var k = KindNamed(kind);
        foreach (var moving in new[] { true, false })
        {
            var stage = new EnemyStage(k);
            stage.Step();
            stage.Animator.SetTrigger(Atk);
            stage.Step();
            // The behaviour clears "isMove" with the stop and, after its attack time, sets it again.
            stage.Animator.SetBool(IsMove, moving);
            Assert.True(stage.RunUntil(moving ? WalkState : IdleState, k.AttackTime + 0.5f), $"moving {moving}: playing {stage.State}");
            // Exactly one Attack shows that the blow landed before the state was left and that the
            // single trigger did not start a second attack.
            Assert.Single(stage.Recorder.Names, "Attack");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_death_calls_Die_once_at_its_very_end_and_holds(string kind)
    {
        var k = KindNamed(kind);
        var stage = new EnemyStage(k);
        stage.Step(3);
        var start = stage.Now;
        stage.Animator.SetBool(Death, true);
        var length = ((AnimationClip)k.Controller().FindState(DeathState)!.Motion).Length;
        // Stops just short of the end: for a 2 s clip, 1.94 s pass without Die, and the next 0.16
        // s must bring it.
        stage.Run(length * 0.97f);
        Assert.DoesNotContain("Die", stage.Recorder.Names);
        stage.Run(length * 0.03f + 0.1f);
        Assert.Single(stage.Recorder.Names, "Die");
        // Time moves in whole frames, so Die may come up to one frame early or two and a half
        // late.
        Assert.InRange(stage.Recorder.TimeOf("Die") - start, length - EnemyStage.Frame, length + 2.5f * EnemyStage.Frame);

        // Nothing leaves the death: the dead enemy is not walked or made to strike again.
        stage.Animator.SetBool(IsMove, true);
        stage.Animator.SetTrigger(Atk);
        // Long enough for a looping death, or one that could be left, to show itself as a second
        // Die or another state.
        stage.Run(3f);
        Assert.Equal(DeathState, stage.State);
        Assert.Single(stage.Recorder.Names, "Die");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_killing_blow_mid_attack_cuts_to_the_death(string kind)
    {
        var k = KindNamed(kind);
        var stage = new EnemyStage(k);
        stage.Step();
        stage.Animator.SetTrigger(Atk);
        // Must be shorter than the time to the blow, or Attack would already be recorded when the
        // death is set.
        stage.Run(0.1f);
        stage.Animator.SetBool(Death, true);
        Assert.True(stage.RunUntil(DeathState, 0.5f), $"playing {stage.State}");
        // Must outlast the death clip, because Die comes only at its end.
        stage.Run(3f);
        Assert.Single(stage.Recorder.Names, "Die");
        // The interrupted attack must not deliver its blow later, not even while the death takes
        // over.
        Assert.DoesNotContain("Attack", stage.Recorder.Names);
    }
}
