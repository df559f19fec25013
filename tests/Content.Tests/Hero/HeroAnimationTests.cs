/*
 * Checks the hero's animation controller by itself: tests set the switches and triggers that his
 * action logic would set, run a HeroStage frame by frame, then read the state it plays and the
 * calls its recorder noted. ComboRequests stands in for the action logic where a chain has to run
 * on or stop, by lowering the chain's switch from the calls made at the end of a swing. Timing
 * checks compare the recorded call times with the length of the state's clip. Locomotion is the
 * resting state that moves start from and must return to.
 */
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using static Ashvale.Content.Prefabs.HeroAnimation;

namespace Ashvale.Content.Tests.Hero;

/// <summary>
/// Plays the part of the hero's action logic at the end of a combo swing: goes on while swings are still asked
/// for; the end of the attack clears the combo.
/// </summary>
public sealed class ComboRequests : Component
{
    /// <summary>
    /// Swings still wanted, counting the one being played. Set it before the chain's switch goes
    /// up, since the first end call already takes one off.
    /// </summary>
    public int swingsWanted;

    public void AttackOrDoneLong() => Next(AtkLong);
    public void AttackOrDoneShort() => Next(AtkShort);

    /// <summary>
    /// Clears both switches, so it need not know which chain ended. It is what stops a chain with
    /// requests left over: from 99, two swing ends leave 97 and Next would keep the switch up.
    /// </summary>
    public void AttackFinish()
    {
        var animator = GameObject.GetComponent<Animator>()!;
        animator.SetBool(AtkLong, false);
        animator.SetBool(AtkShort, false);
    }

    /// <summary>
    /// Takes off the swing just ended before looking at the count. With 2 wanted, the first end
    /// leaves 1 and the chain goes on; the second leaves 0, the switch drops and no third swing
    /// starts.
    /// </summary>
    private void Next(string flag)
    {
        swingsWanted--;
        if (swingsWanted <= 0) GameObject.GetComponent<Animator>()!.SetBool(flag, false);
    }
}

public class HeroAnimationTests
{
    /// <summary>
    /// The type matters as much as the name: a Bool holds its move until it is cleared, while a
    /// Trigger asks for it once. The Moves table depends on this split.
    /// </summary>
    [Theory]
    [InlineData(SpeedPercent, AnimatorParameterType.Float)]
    [InlineData(IsLongSword, AnimatorParameterType.Float)]
    [InlineData(AtkLong, AnimatorParameterType.Bool)]
    [InlineData(AtkShort, AnimatorParameterType.Bool)]
    [InlineData(Attack, AnimatorParameterType.Bool)]
    [InlineData(AtkMode, AnimatorParameterType.Float)]
    [InlineData(StrAttack, AnimatorParameterType.Trigger)]
    [InlineData(Shield, AnimatorParameterType.Bool)]
    [InlineData(Roll, AnimatorParameterType.Trigger)]
    [InlineData(Hurt, AnimatorParameterType.Trigger)]
    [InlineData(Dead, AnimatorParameterType.Bool)]
    public void The_controller_defines_the_parameter(string name, AnimatorParameterType type)
    {
        var p = HeroAnimation.Create().FindParameter(name);
        Assert.NotNull(p);
        Assert.Equal(type, p.Type);
    }

    [Fact]
    public void The_controller_has_no_mistakes_and_the_model_has_every_joint_it_poses()
    {
        Assert.Empty(HeroAnimation.Create().Validate());
        var stage = new HeroStage();
        stage.Step();
        Assert.Empty(stage.Animator.MissingJoints);
        Assert.Equal(Locomotion, stage.Animator.CurrentStateName);
    }

    /// <summary>
    /// Each row holds a label, the request, the state it must reach and the switch to clear
    /// afterwards, null for triggers, which end by themselves. Bow and spell share the Attack
    /// switch and differ only in AtkMode, so the mode is set before the switch. The strong long row
    /// leaves IsLongSword alone and so also relies on its starting value.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string, string?> Moves() => new()
    {
        { "roll", a => a.SetTrigger(Roll), RollState, null },
        { "hurt", a => a.SetTrigger(Hurt), HurtState, null },
        { "strong long", a => a.SetTrigger(StrAttack), StrongLong, null },
        { "strong short", a => { a.SetFloat(IsLongSword, 0f); a.SetTrigger(StrAttack); }, StrongShort, null },
        { "bow", a => { a.SetFloat(AtkMode, 2f / 3f); a.SetBool(Attack, true); }, BowShot, Attack },
        { "spell", a => { a.SetFloat(AtkMode, 1f); a.SetBool(Attack, true); }, SpellCast, Attack },
        { "long combo", a => a.SetBool(AtkLong, true), LongSwing1, AtkLong },
        { "short combo", a => a.SetBool(AtkShort, true), ShortSwing1, AtkShort },
        { "shield", a => a.SetBool(Shield, true), ShieldUp, Shield },
        { "death", a => a.SetBool(Dead, true), Death, Dead },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_action_plays_its_state_and_comes_back_to_idle(string what, Action<Animator> start, string state, string? flag)
    {
        var stage = new HeroStage();
        stage.Step(5);
        start(stage.Animator);
        Assert.True(stage.RunUntil(state, 0.5f), $"{what}: playing {stage.State}");
        if (flag is not null)
        {
            // A held switch keeps the state (or its combo) going; clearing it lets the hero go back.
            stage.Run(0.4f);
            // Compares with Locomotion and not with the expected state, because a held combo may
            // have moved on to its next swing.
            Assert.NotEqual(Locomotion, stage.State);
            stage.Animator.SetBool(flag, false);
        }
        Assert.True(stage.RunUntil(Locomotion, 2f), $"{what}: stuck in {stage.State}");
        // Reaching idle once is not enough: a request still pending would start the move again
        // during this extra time.
        stage.Run(1.5f);
        Assert.Equal(Locomotion, stage.State);
    }

    [Fact]
    public void The_raised_shield_and_death_hold_as_long_as_their_switch()
    {
        var stage = new HeroStage();
        stage.Step();
        stage.Animator.SetBool(Shield, true);
        stage.Run(3f);
        Assert.Equal(ShieldUp, stage.State);

        // The shield's switch is still up here, so death has to win over it and keep winning for
        // the whole 4 s.
        stage.Animator.SetBool(Dead, true);
        stage.Run(4f);
        Assert.Equal(Death, stage.State);
        Assert.False(stage.Animator.IsInTransition);
    }

    [Fact]
    public void A_roll_cuts_into_a_swing_and_death_into_anything()
    {
        var stage = new HeroStage();
        stage.Step();
        stage.Animator.SetBool(AtkLong, true);
        stage.Run(0.3f);
        Assert.Equal(LongSwing1, stage.State);
        // The dodge comes at once; the hero's actions end the cut swing (its end call never comes).
        stage.Animator.SetTrigger(Roll);
        // Two frames, because a state starts the frame after its request is seen.
        stage.Step(2);
        Assert.Equal(RollState, stage.State);
        Assert.DoesNotContain("LongAttack", stage.Recorder.Names);

        stage.Animator.SetBool(AtkLong, false);
        // Only part of the roll has passed by now, so death has to cut into a move that is still
        // playing.
        stage.Run(0.3f);
        stage.Animator.SetBool(Dead, true);
        stage.Step(2);
        Assert.Equal(Death, stage.State);
    }

    [Theory]
    [InlineData(0f, Locomotion)]
    [InlineData(1f, Locomotion)]
    [InlineData(1.4f, Locomotion)]
    public void Idle_and_run_are_one_state_for_every_speed(float speed, string state)
    {
        var stage = new HeroStage();
        stage.Step();
        stage.Animator.SetFloat(SpeedPercent, speed);
        stage.Run(1f);
        Assert.Equal(state, stage.State);
    }

    /// <summary>
    /// Each row holds the state, the request, the calls in the order they must come, and the one
    /// call among them that counts as the blow.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string[], string> SingleMoves() => new()
    {
        {
            StrongLong, a => a.SetTrigger(StrAttack),
            ["StopMove", "LongEffectOn", "StrLongAttack", "LongEffectOff", "AttackFinish"], "StrLongAttack"
        },
        {
            StrongShort, a => { a.SetFloat(IsLongSword, 0f); a.SetTrigger(StrAttack); },
            ["StopMove", "ShortEffectOn", "StrShortAttack", "ShortEffectOff", "AttackFinish"], "StrShortAttack"
        },
        { BowShot, a => { a.SetFloat(AtkMode, 2f / 3f); a.SetBool(Attack, true); }, ["StopMove", "Bow", "AttackFinish"], "Bow" },
        { SpellCast, a => { a.SetFloat(AtkMode, 1f); a.SetBool(Attack, true); }, ["StopMove", "Spell", "AttackFinish"], "Spell" },
        { RollState, a => a.SetTrigger(Roll), ["RollSound"], "RollSound" },
    };

    [Theory]
    [MemberData(nameof(SingleMoves))]
    public void A_single_move_makes_its_calls_in_order_with_the_blow_mid_clip(string state, Action<Animator> start, string[] calls, string blow)
    {
        var stage = new HeroStage();
        stage.Step();
        var length = ClipLength(state);
        var t0 = (float)stage.World.Time.Time;
        start(stage.Animator);
        stage.Run(length + 0.05f);
        // Bow and spell repeat while "Attack" stays up; the first pass is what is checked here.
        var names = stage.Recorder.Names.Take(calls.Length).ToArray();
        Assert.Equal(calls, names);
        // Keeps the first time of each call, measured from the request. A repeating bow or spell
        // can make the same call twice, and a plain dictionary would throw on the second.
        var at = stage.Recorder.Calls.GroupBy(c => c.Call).ToDictionary(g => g.Key, g => g.First().Time - t0);
        if (state == RollState)
        {
            // The roll makes a single call, at its start, so the checks for a blow and an end do
            // not apply.
            Assert.InRange(at[blow], 0f, 0.1f);
            return;
        }
        // The state starts the frame after the request is seen; its first call comes with it.
        Assert.InRange(at["StopMove"], 0f, 0.05f);
        Assert.InRange(at[blow] / length, 0.3f, 0.7f);
        Assert.InRange(at["AttackFinish"] / length, 0.85f, 1.0f);
    }

    [Theory]
    [InlineData(AtkLong, "Long", new[] { LongSwing1, LongSwing2, LongSwing3 })]
    [InlineData(AtkShort, "Short", new[] { ShortSwing1, ShortSwing2, ShortSwing3 })]
    public void A_held_combo_swings_through_its_steps_in_order_once_and_the_last_ends_the_attack(string flag, string kind, string[] swings)
    {
        var stage = new HeroStage();
        stage.Hero.AddComponent<ComboRequests>().swingsWanted = 99;
        stage.Step();
        var seen = new List<string>();
        var t0 = (float)stage.World.Time.Time;
        stage.Animator.SetBool(flag, true);
        // The whole chain plus 0.6 of its first swing: long enough to see him return to idle, and
        // to catch a chain that wrongly starts over.
        var total = swings.Sum(ClipLength) + ClipLength(swings[0]) * 0.6f;
        for (var i = 0; i < (int)(total / HeroStage.Frame); i++)
        {
            stage.Step();
            // Notes a state only when it changes. A swing that restarted itself would not show
            // here, but its extra calls would fail the comparison with the recorder below.
            if (seen.Count == 0 || seen[^1] != stage.State) seen.Add(stage.State);
        }
        Assert.Equal([.. swings, Locomotion], seen);

        var hit = kind + "Attack";
        string[] one = ["StopMove", kind + "EffectOn", hit, kind + "EffectOff", "AttackOrDone" + kind];
        // The last swing makes the same calls except the final one, which ends the attack instead
        // of asking whether to go on. That gives 15 calls for the chain.
        string[] last = [.. one[..^1], "AttackFinish"];
        var expected = one.Concat(one).Concat(last).ToArray();
        Assert.Equal(expected, stage.Recorder.Names);

        // Each swing's blow lands in the middle of it and its end call comes at its end.
        var start = t0;
        var calls = stage.Recorder.Calls;
        for (var s = 0; s < swings.Length; s++)
        {
            var length = ClipLength(swings[s]);
            // Five calls belong to each swing, so swing 1 takes calls 5 to 9. The slices line up
            // only because the full list was compared first.
            var swing = calls.Skip(s * one.Length).Take(one.Length).ToArray();
            var stop = swing[0].Time;
            Assert.InRange(stop - start, -0.02f, 0.05f);
            Assert.InRange((swing[2].Time - stop) / length, 0.3f, 0.7f);
            Assert.InRange((swing[4].Time - stop) / length, 0.85f, 1.0f);
            Assert.True(swing[1].Time < swing[2].Time && swing[2].Time < swing[3].Time, "trail on before the blow, off after it");
            // The next swing is expected one clip length after this one's measured start, so small
            // frame delays do not add up along the chain.
            start = stop + length;
        }
    }

    [Theory]
    [InlineData(AtkLong, "LongAttack", 1, 1)]
    [InlineData(AtkLong, "LongAttack", 2, 2)]
    [InlineData(AtkShort, "ShortAttack", 1, 1)]
    [InlineData(AtkShort, "ShortAttack", 4, 3)] // a chain has three swings; a fourth is a new press
    public void The_combo_ends_at_the_swing_whose_end_finds_no_further_request(string flag, string hit, int wanted, int swings)
    {
        var stage = new HeroStage();
        stage.Hero.AddComponent<ComboRequests>().swingsWanted = wanted;
        stage.Step();
        stage.Animator.SetBool(flag, true);
        // Well beyond the longest chain, so a swing too many would be counted as well.
        stage.Run(6f);
        Assert.Equal(swings, stage.Recorder.Names.Count(n => n == hit));
        Assert.Equal(Locomotion, stage.State);
        // Every trail shown was hidden again.
        var names = stage.Recorder.Names;
        Assert.Equal(names.Count(n => n.EndsWith("EffectOn")), names.Count(n => n.EndsWith("EffectOff")));
    }

    [Fact]
    public void Clearing_the_combo_mid_swing_stops_it_before_the_blow()
    {
        var stage = new HeroStage();
        stage.Step();
        stage.Animator.SetBool(AtkShort, true);
        stage.Step(3);
        // Lowered during the swing, not by its end call: the state must drop the swing at once
        // instead of playing it out.
        stage.Animator.SetBool(AtkShort, false);
        stage.Run(1f);
        Assert.Equal(Locomotion, stage.State);
        Assert.DoesNotContain("ShortAttack", stage.Recorder.Names);
    }

    /// <summary>
    /// Length in seconds of the clip the controller itself plays, so the fractions tested follow a
    /// change of clip. It throws for an unknown state or one whose motion is not a single clip.
    /// </summary>
    private static float ClipLength(string state) =>
        ((AnimationClip)HeroAnimation.Shared.FindState(state)!.Motion).Length;
}
