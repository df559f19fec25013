/*
 * Checks the timed effects that sit on the hero: burn and poison tick every half second, a stun
 * holds him still, and other kinds only last. Lay puts an effect on him directly, while the last
 * test goes through a TouchAndEffect zone with a reusable template. The hero's isNegativeEffect
 * flag and negativeEffect reference tell whether one is active, and both must be cleared when it
 * ends, or the next could not be laid. Expected times and losses follow from the half-second tick
 * and the halving given by an owned resistance.
 */
using Ashvale.Engine.Core;
using Ashvale.Game.Hazards;
using Ashvale.Game.Player;

namespace Ashvale.Game.Tests.Hazards;

/// <summary>
/// Each test builds its own HazardStage, so health, stamina, clock and stored resistances start
/// afresh.
/// </summary>
public sealed class NegativeEffectTests
{
    /// <summary>Lays an effect of these numbers on the stage's hero as a zone does.</summary>
    private static NegativeEffect Lay(HazardStage s, int kind, float time, int dmg, int dmg2)
    {
        // Raised before the effect exists, as the zone would do it; the effect itself is expected
        // to lower it at its end. The new object is a child of the hero, so hiding him also stops
        // the effect.
        s.Hp.isNegativeEffect = true;
        var go = s.World.CreateObject("Effect", s.Hero.Go.Transform);
        return go.AddComponent<NegativeEffect>(n =>
        {
            n.kindOfEffect = kind;
            n.time = time;
            n.dmg = dmg;
            n.dmg2 = dmg2;
            n.player = s.Hp;
            n.pl = s.Hero.Go;
        });
    }

    /// <summary>
    /// Returns no seed for a null key, which leaves the resistance unowned; otherwise it stores 1
    /// under that key before the stage is built.
    /// </summary>
    private static Action<Ashvale.Engine.Storage.PrefsStore>? Owning(string? key) => key is null ? null : st => st.WriteInt(key, 1);

    /// <summary>
    /// Ticks fall strictly inside the duration: 3 s gives five, at 0.5, 1.0, 1.5, 2.0 and 2.5 s,
    /// with none at 3.0. Resistance halves damage as whole numbers before it is multiplied up, so 7
    /// becomes 3 and costs 15 over five ticks, not 17.5. For a stun it halves the time instead: 4 s
    /// becomes 2 s, and the hold 1.5 s.
    /// </summary>
    [Theory]
    // kind, time, dmg, dmg2, resistance owned, health lost, stamina lost, seconds it lasts, seconds he is held
    [InlineData(1, 3f, 10, 0, null, 50f, 0f, 3.0, 0.0)]                     // burn: ticks at 0.5 .. 2.5 s, five of them
    [InlineData(1, 3f, 10, 0, Keys.BurnEffectDef, 25f, 0f, 3.0, 0.0)]       // the burn resistance halves each tick
    [InlineData(1, 3f, 5, 0, Keys.BurnEffectDef, 10f, 0f, 3.0, 0.0)]        // 5 halved rounds down to 2
    [InlineData(1, 3f, 10, 0, Keys.PoisonEffectDef, 50f, 0f, 3.0, 0.0)]     // another effect's resistance does nothing
    [InlineData(2, 3f, 10, 6, null, 50f, 30f, 3.0, 0.0)]                    // poison takes stamina too
    [InlineData(2, 3f, 7, 7, Keys.PoisonEffectDef, 15f, 15f, 3.0, 0.0)]     // 7 halved is 3, on both
    [InlineData(2, 3f, 10, 6, Keys.BurnEffectDef, 50f, 30f, 3.0, 0.0)]
    [InlineData(3, 4f, 10, 10, null, 0f, 0f, 4.0, 3.5)]                     // a stun hurts nothing, holds half a second less
    [InlineData(3, 4f, 0, 0, Keys.StunEffectDef, 0f, 0f, 2.0, 1.5)]         // the stun resistance halves its length
    [InlineData(3, 4f, 0, 0, Keys.BurnEffectDef, 0f, 0f, 4.0, 3.5)]
    [InlineData(0, 2f, 10, 10, null, 0f, 0f, 2.0, 0.0)]                     // any other kind only lasts
    [InlineData(7, 1f, 10, 10, null, 0f, 0f, 1.0, 0.0)]
    public void Each_effect_ticks_holds_and_runs_out_as_its_kind_and_the_resistances_say(
        int kind, float time, int dmg, int dmg2, string? resistance, float hpLost, float apLost, double lasts, double held)
    {
        using var s = new HazardStage(Owning(resistance));
        var effect = Lay(s, kind, time, dmg, dmg2);
        var start = s.Now;
        double? freedAt = null, endedAt = null;
        s.Frames(1);
        // Read after one frame, when a stun has begun its hold and its end is still far off.
        var wasHeld = s.Move.isStanding;
        // Six seconds of frames outlast the longest case, 4 s, so ticks coming after the end would
        // also show in the totals.
        for (var i = 0; i < 60 * 6; i++)
        {
            s.Frames(1);
            // Only the first frame on which he is free is kept; for kinds that never hold him this
            // is set at once and not checked.
            if (freedAt is null && !s.Move.isStanding) freedAt = s.Now - start;
            if (endedAt is null && !s.Hp.isNegativeEffect) endedAt = s.Now - start;
        }
        Assert.Equal(hpLost, 100f - s.Hp.hp, 3);
        Assert.Equal(apLost, 100f - s.Hp.ap, 3);
        Assert.NotNull(endedAt);
        // The 0.04 s margin allows for a little over two frames at 60 a second.
        Assert.InRange(endedAt!.Value, lasts - 0.04, lasts + 0.04);
        Assert.True(effect.GameObject.IsDestroyed, "the effect's object is still there after it ran out");
        Assert.Null(s.Hp.negativeEffect);
        Assert.Equal(held > 0, wasHeld);
        if (held > 0) Assert.InRange(freedAt!.Value, held - 0.04, held + 0.04);
    }

    /// <summary>
    /// Stamina stops at zero, 4 less 10 giving 0, while health has no such floor, 5 less 10 giving
    /// -5. Each effect lasts 1 s and so ticks just once, at 0.5 s.
    /// </summary>
    [Fact]
    public void A_poison_tick_larger_than_his_stamina_leaves_it_at_exactly_nothing_and_a_burn_may_take_health_below_it()
    {
        using var s = new HazardStage();
        s.Hp.ap = 4f;
        s.Hp.hp = 5f;
        Lay(s, 2, 1f, 3, 10);
        s.Seconds(0.6);
        Assert.Equal(0f, s.Hp.ap);
        Assert.Equal(2f, s.Hp.hp, 3);
        // Carries the clock to 1.2 s, past the first effect's end, so the burn is laid on a hero
        // who is free.
        s.Seconds(0.6);
        s.Hp.hp = 5f;
        Lay(s, 1, 1f, 10, 0);
        s.Seconds(0.6);
        Assert.Equal(-5f, s.Hp.hp, 3);
    }

    /// <summary>
    /// The hold is the effect's time less half a second, so these cases come to zero or below and
    /// must not leave him stuck.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    [InlineData(0f)]
    public void A_stun_of_half_a_second_or_less_lets_him_go_on_the_next_frame(float time)
    {
        using var s = new HazardStage();
        Lay(s, 3, time, 0, 0);
        s.Frames(1);
        s.Frames(1);
        Assert.False(s.Move.isStanding);
    }

    [Fact]
    public void A_stun_effect_laid_on_a_web_s_hold_keeps_him_until_the_later_of_the_two_ends()
    {
        using var s = new HazardStage();
        s.Move.Stun(3f);
        s.Seconds(1.0);
        // A stun of 4 s laid at 1 s holds him 3.5 s, to 4.5 s; the web's own hold ends at 3 s.
        Lay(s, 3, 4f, 0, 0);
        // The checks fall at 2.8 s, 4.1 s and 4.7 s: under both holds, past the web's end at 3 s,
        // and past the stun's end at 4.5 s.
        s.Seconds(1.8);
        Assert.True(s.Move.isStanding, "let go while both held him");
        s.Seconds(1.3);
        Assert.True(s.Move.isStanding, "freed at the web's end though the stun holds to 4.5 s");
        s.Seconds(0.6);
        Assert.False(s.Move.isStanding);
    }

    /// <summary>
    /// Destroying the object skips the normal running out, so the flag and reference have to be
    /// cleared on removal as well.
    /// </summary>
    [Fact]
    public void An_effect_taken_off_the_hero_before_it_ran_out_frees_him_for_the_next()
    {
        using var s = new HazardStage();
        var effect = Lay(s, 1, 10f, 1, 0);
        s.Seconds(1.0);
        Assert.Same(effect, s.Hp.negativeEffect);
        s.World.Destroy(effect.GameObject);
        s.Frames(2);
        Assert.False(s.Hp.isNegativeEffect);
        Assert.Null(s.Hp.negativeEffect);
    }

    [Fact]
    public void An_effect_on_a_hero_hidden_for_a_while_waits_with_him_and_runs_out_once_he_is_back()
    {
        using var s = new HazardStage();
        var effect = Lay(s, 1, 3f, 10, 0);
        s.Seconds(1.2);
        // Ticks at 0.5 and 1.0 s have come by 1.2 s, which makes 20. The 2.5 s spent hidden must
        // add nothing, neither damage nor elapsed time.
        Assert.Equal(20f, 100f - s.Hp.hp, 3);
        s.Hero.Go.SetActive(false);
        s.Seconds(2.5);
        Assert.Equal(20f, 100f - s.Hp.hp, 3);
        s.Hero.Go.SetActive(true);
        s.Seconds(2.0);
        // 1.2 s before and 1.8 s after make its 3 s: three more ticks, and he is free for the next one.
        Assert.False(s.Hp.isNegativeEffect, "still under an effect that ran its time");
        Assert.Null(s.Hp.negativeEffect);
        Assert.True(effect.GameObject.IsDestroyed);
        Assert.Equal(50f, 100f - s.Hp.hp, 3);
    }

    /// <summary>
    /// A burn of 10 loses 50 in full and 25 when halved. Were the halved value kept on the reused
    /// object, a second owned lay would give 2 a tick and lose 10, and an unowned one would still
    /// lose 25.
    /// </summary>
    [Theory]
    // kind, the resistance, owned at the first lay, owned at the second; health lost and seconds it lasted each time
    [InlineData(1, Keys.BurnEffectDef, false, true, 50f, 25f, 3.0, 3.0)]
    [InlineData(1, Keys.BurnEffectDef, true, false, 25f, 50f, 3.0, 3.0)]     // halved once, not again and not for good
    [InlineData(1, Keys.BurnEffectDef, true, true, 25f, 25f, 3.0, 3.0)]
    [InlineData(2, Keys.PoisonEffectDef, true, false, 25f, 50f, 3.0, 3.0)]
    [InlineData(3, Keys.StunEffectDef, true, false, 0f, 0f, 1.5, 3.0)]
    [InlineData(3, Keys.StunEffectDef, false, true, 0f, 0f, 3.0, 1.5)]
    public void A_kept_effect_laid_again_starts_from_what_it_was_made_with_and_reads_the_resistance_anew(
        int kind, string resistance, bool ownedFirst, bool ownedSecond, float lostFirst, float lostSecond, double lastsFirst, double lastsSecond)
    {
        using var s = new HazardStage();
        var template = new Prefab("KeptEffect", w =>
        {
            var go = w.CreateObject("KeptEffect");
            go.AddComponent<NegativeEffect>(n => { n.kindOfEffect = kind; n.time = 3f; n.dmg = 10; n.dmg2 = 0; });
            // Reusable makes the world hand back the same object for the next copy, which the Same
            // check below relies on.
            return go;
        }) { Reusable = true };
        var zone = s.Zone<TouchAndEffect>(t => t.effect = template);
        NegativeEffect? first = null;
        foreach (var (owned, lost, lasts) in new[] { (ownedFirst, lostFirst, lastsFirst), (ownedSecond, lostSecond, lastsSecond) })
        {
            // Written before he enters the zone, because the resistance is read when the effect
            // starts.
            s.World.Store.WriteInt(resistance, owned ? 1 : 0);
            s.Hp.hp = 100f;
            s.Onto(zone);
            s.Frames(2);
            var effect = s.Hp.negativeEffect;
            Assert.NotNull(effect);
            first ??= effect;
            Assert.Same(first, effect);
            var start = s.Now;
            // The zone is moved off while the effect runs, so the end is not followed by a new
            // contact and the second pass gets a fresh entry.
            s.Off(zone);
            double? endedAt = null;
            for (var i = 0; i < 60 * 4 && endedAt is null; i++)
            {
                s.Frames(1);
                if (!s.Hp.isNegativeEffect) endedAt = s.Now - start;
            }
            Assert.NotNull(endedAt);
            // The lower margin is wider because the clock is read up to two frames after the
            // effect was laid, which shortens the measured time.
            Assert.InRange(endedAt!.Value, lasts - 0.06, lasts + 0.04);
            Assert.Equal(lost, 100f - s.Hp.hp, 3);
            // A kept object is switched off for later use instead of destroyed, unlike the effects
            // made by Lay.
            Assert.False(effect.GameObject.ActiveSelf, "the kept effect still shows after it ran out");
            s.Frames(2);
        }
    }
}
