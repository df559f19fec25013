/*
 * Plays one move per test and judges it by where the joints go. Play builds a stage, lets him
 * idle, sets an animator parameter and returns one dictionary of world positions per frame, keyed
 * by joint name plus three entries for the sword and shield. The tests then search those frames
 * for a moment that must occur, or read the last one for a pose that must be reached. Since he
 * stands at the origin facing +Z, Z reads as distance ahead, Y as height and +X as his left.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Engine.Animation;
using static Ashvale.Content.Prefabs.HeroAnimation;

namespace Ashvale.Content.Tests.Hero;

/// <summary>What a player sees the hero do, measured on the posed figure (hero at the origin facing +Z).</summary>
public class HeroPoseTests
{
    /// <summary>Starts a move and samples the figure every frame for <paramref name="seconds"/>.</summary>
    private static List<Dictionary<string, Vector3>> Play(Action<Animator> start, float seconds, Action<HeroStage>? setup = null)
    {
        var stage = new HeroStage();
        setup?.Invoke(stage);
        // Ten idle frames come first, so the move blends out of the idle pose and not out of the
        // figure as built.
        stage.Step(10);
        start(stage.Animator);
        var frames = new List<Dictionary<string, Vector3>>();
        // The cast drops a part frame at the end. Recording starts after the parameter is set, so
        // the first entry is already one step into the move.
        for (var i = 0; i < (int)(seconds / HeroStage.Frame); i++)
        {
            stage.Step();
            var f = HeroModel.JointNames.ToDictionary(j => j, stage.WorldOf);
            // The tip is the point 1.1 along the sword's own +Z. It is taken from the long sword
            // for both swings, so the short one is measured by the same point carried by the hand.
            f["SwordTip"] = Vector3.Transform(new Vector3(0, 0, 1.1f), stage.Parts.LongSwordFront.Transform.LocalToWorld);
            f["ShieldFacing"] = stage.Parts.ShieldFront.Transform.Forward;
            f["ShieldAt"] = stage.Parts.ShieldFront.Transform.Position;
            frames.Add(f);
        }
        return frames;
    }

    private static float Path(List<Dictionary<string, Vector3>> frames, string part)
    {
        // Adds up the straight distances between neighbouring frames, so a movement there and back
        // counts in full: heights 0, 1, 0 give 2, though start and end are the same. Fewer than
        // two frames give 0.
        var d = 0f;
        for (var i = 1; i < frames.Count; i++) d += Vector3.Distance(frames[i - 1][part], frames[i][part]);
        return d;
    }

    [Theory]
    [InlineData(AtkLong)]
    [InlineData(AtkShort)]
    public void A_swing_sweeps_the_sword_arm_through_a_wide_arc(string flag)
    {
        var frames = Play(a => a.SetBool(flag, true), 1.0f);
        // The path length alone could come from a blade waving in one place, so the height and
        // reach checks below also say where it has to pass.
        Assert.True(Path(frames, "SwordTip") > 2.5f, $"the blade tip travels only {Path(frames, "SwordTip"):0.00}");
        // The blade goes high and comes round in front of the hero.
        Assert.True(frames.Max(f => f["SwordTip"].Y) > 1.9f, "the sword is never raised");
        Assert.True(frames.Max(f => f["SwordTip"].Z) > 0.9f, "the sword never comes out in front");
    }

    [Fact]
    public void A_roll_tucks_low_turns_the_body_over_and_stands_up_again()
    {
        var frames = Play(a => a.SetTrigger(Roll), 0.9f);
        Assert.True(frames.Min(f => f[HeroModel.Head].Y) < 0.7f, "the head never goes low");
        // Upside down at some moment: the head below the hips.
        Assert.Contains(frames, f => f[HeroModel.Head].Y < f[HeroModel.Hips].Y);
        // Knees drawn up toward the chest.
        Assert.Contains(frames, f => f[HeroModel.LowerLegL].Y > f[HeroModel.Hips].Y - 0.15f || f[HeroModel.LowerLegL].Z > 0.25f);
        // The last frame must be back at standing head height, so a roll longer than 0.9 seconds
        // would fail here.
        Assert.InRange(frames[^1][HeroModel.Head].Y, 1.5f, 1.75f);
    }

    [Fact]
    public void The_raised_shield_comes_up_in_front_of_the_chest_facing_ahead()
    {
        var frames = Play(a => a.SetBool(Shield, true), 0.6f);
        // The raised shield is a held pose, so the last frame is judged and the way up is left
        // free.
        var last = frames[^1];
        Assert.True(last["ShieldFacing"].Z > 0.9f, $"the shield faces {last["ShieldFacing"]}");
        Assert.InRange(last["ShieldAt"].Y, 1.1f, 1.5f);
        Assert.True(last["ShieldAt"].Z > 0.25f, "the shield is not in front of the body");
        // The range reaches further toward +X because the shield hangs on the left arm.
        Assert.InRange(last["ShieldAt"].X, -0.2f, 0.3f);
    }

    [Fact]
    public void The_bow_arm_reaches_straight_ahead_at_shoulder_height()
    {
        // AtkMode chooses which attack the Attack flag plays: 2/3 is the bow here and 1 the cast
        // below. The float suffixes matter, as 2 / 3 in whole numbers is 0.
        var frames = Play(a => { a.SetFloat(AtkMode, 2f / 3f); a.SetBool(Attack, true); }, 0.55f);
        var aim = frames[^1];
        var shoulder = aim[HeroModel.UpperArmL];
        var hand = aim[HeroModel.HandL];
        Assert.True(hand.Z - shoulder.Z > 0.4f, $"the bow hand is only {hand.Z - shoulder.Z:0.00} ahead of the shoulder");
        Assert.InRange(hand.Y - shoulder.Y, -0.15f, 0.15f);
        // The drawing hand is pulled back toward the chest.
        Assert.True(aim[HeroModel.HandR].Z < hand.Z - 0.3f);
    }

    [Fact]
    public void A_cast_raises_both_hands_over_the_head()
    {
        var frames = Play(a => { a.SetFloat(AtkMode, 1f); a.SetBool(Attack, true); }, 0.6f);
        // Both hands are tested within one frame, so raising them one after the other would not
        // pass.
        Assert.Contains(frames, f => f[HeroModel.HandL].Y > f[HeroModel.Head].Y + 0.1f && f[HeroModel.HandR].Y > f[HeroModel.Head].Y + 0.1f);
    }

    [Fact]
    public void A_hit_throws_the_head_back_and_he_recovers()
    {
        var frames = Play(a => a.SetTrigger(Hurt), 0.8f);
        // The first sample, one step into the hit, stands in for the rest position; the head must
        // go 0.12 behind it and end within 0.05 of it.
        var rest = frames[0][HeroModel.Head];
        Assert.Contains(frames, f => f[HeroModel.Head].Z < rest.Z - 0.12f);
        Assert.Equal(rest.Z, frames[^1][HeroModel.Head].Z, 0.05f);
    }

    [Fact]
    public void Death_lays_him_on_the_ground()
    {
        var frames = Play(a => a.SetBool(Dead, true), 2f);
        var end = frames[^1];
        Assert.True(end[HeroModel.Head].Y < 0.4f, $"the head stays at {end[HeroModel.Head].Y:0.00}");
        Assert.True(end[HeroModel.Chest].Y < 0.4f);
        foreach (var joint in HeroModel.JointNames)
            Assert.True(end[joint].Y > -0.1f, $"{joint} sinks into the ground at {end[joint].Y:0.00}");
    }

    [Fact]
    public void Running_swings_the_legs_and_keeps_the_feet_near_the_ground()
    {
        var frames = Play(a => a.SetFloat(SpeedPercent, 1f), 1.4f);
        // The difference is signed, so its maximum is the moment the left foot is furthest ahead
        // of the right.
        var spread = frames.Max(f => f[HeroModel.FootL].Z - f[HeroModel.FootR].Z);
        Assert.True(spread > 0.5f, $"the feet part only {spread:0.00}");
        // Taking the lower foot of each frame, its lowest point over the run must lie between −0.1
        // and 0.15: a foot comes down to the ground but doesn't sink into it.
        Assert.True(frames.Min(f => MathF.Min(f[HeroModel.FootL].Y, f[HeroModel.FootR].Y)) > -0.1f);
        Assert.True(frames.Min(f => MathF.Min(f[HeroModel.FootL].Y, f[HeroModel.FootR].Y)) < 0.15f);
    }
}
