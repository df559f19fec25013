/*
 * Drives the real hero into trap templates with stick and keys, then checks his health, his
 * freedom to move, the HUD and the trap's own parts. Most tests get an arena from Room, which lays
 * one trap straight ahead of him and rules out lucky blocks; the web test wraps an arena round the
 * loaded cave instead. Expected damage comes from Blow, which works from the same stored defence
 * values the game keeps, so health can be compared with whole numbers of blows. Time moves only
 * when a test steps the host or waits through a driver, so the order of stick, step and check
 * matters.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Hero;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Hazards;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Hazards;

/// <summary>The real hero, played with the stick and the keys, walking into the real trap templates.</summary>
public sealed class HeroMeetsTrapsTests
{
    /// <summary>What one blow of <paramref name="dmg"/> through his vitals takes on a fresh game (no lucky block).</summary>
    private static float Blow(GameHost host, float dmg) =>
        host.Store.ReadFloat(Keys.DefBySheild, 0.95f) * (100f - host.Store.ReadFloat(Keys.DEF)) * dmg / 100f;

    /// <summary>The test room with <paramref name="kind"/> laid <paramref name="ahead"/> metres in front of the hero, as a scene lays it.</summary>
    private static (HeroArena Arena, GameObject Trap) Room(TrapKind kind, float ahead)
    {
        var arena = new HeroArena();
        // No lucky blocks: every blow must land for the sums to hold.
        arena.Host.Store.WriteInt(Keys.BlockChance, 0);
        // The trap is laid along the hero's own facing and takes his yaw, so pushing the stick
        // forward leads him over it. Y is set to 0 to put it on the floor whatever the height of
        // his origin: from (0, 1, 0) facing +Z, 2.5 metres ahead gives (0, 0, 2.5).
        var hero = arena.Hero.Transform;
        var trap = Traps.Place(arena.Host.World, kind, (hero.Position + hero.Forward * ahead) with { Y = 0f }, hero.Yaw);
        arena.Host.Frames(2);
        return (arena, trap);
    }

    /// <summary>
    /// Distance over the floor; height is left out, so a small rise or drop does not count as
    /// walking.
    /// </summary>
    private static float Moved(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Walking_into_the_cave_s_first_web_holds_the_hero_for_its_time_then_he_walks_on()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        host.Seconds(1.0);
        // The spiders of the south hall stay out of it: a bite's shove is no walking.
        var enemies = new List<GameObject>();
        host.World.FindAllWithTag(Tags.Enemy, enemies);
        foreach (var e in enemies) e.SetActive(false);
        // The arena is wrapped round a host this test already owns and disposes, which is why the
        // arena has no using of its own here.
        var arena = new HeroArena(host);
        var (_, x, z, _) = Cave1Scene.TrapSpots.First(t => t.Kind == TrapKind.Web);
        var web = new Vector3(x, 0f, z);
        // He starts 3.5 metres short of the web and is sent to a point 3 metres beyond it, so he
        // has to cross it.
        HeroWalk.PutAt(host, web + new Vector3(0f, 0.1f, -3.5f));

        // Walk north into it and keep pushing.
        Assert.True(HeroWalk.Toward(host, web + new Vector3(0f, 0f, 3f), () => arena.Move.isStanding, 3.0), "the web never caught him");
        var caught = arena.Hero.Transform.Position;
        var at = host.World.Time.Time;
        Assert.NotNull(host.World.Find("WebWrap"));
        // The stick is pushed forward during the hold; standing still with no input would not show
        // that the web holds him.
        arena.Driver.Stick(0f, 1f);
        host.Seconds(Traps.WebTiming - 0.3);
        Assert.True(arena.Move.isStanding);
        Assert.True(Moved(caught, arena.Hero.Transform.Position) < 0.05f, $"he walked {Moved(caught, arena.Hero.Transform.Position):0.000} m while the web held him (hp {arena.Vitals.hp}, at {arena.Hero.Transform.Position})");

        // The wait above stopped 0.3 s before the web's time was up, so these 0.5 s end 0.2 s
        // after it.
        host.Seconds(0.5);
        Assert.False(arena.Move.isStanding, $"still held {host.World.Time.Time - at:0.00} s after the catch");
        host.Seconds(0.6);
        Assert.True(Moved(caught, arena.Hero.Transform.Position) > 1f, "he could not walk on out of the web");
        arena.LetGo();
        Assert.Empty(arena.Problems);
    }

    [Fact]
    public void Stepping_on_spikes_hurts_at_each_step_and_shows_the_spikes()
    {
        var (arena, trap) = Room(TrapKind.Spikes, 2.5f);
        using var _ = arena;
        var points = trap.Transform.Find("Points")!.GameObject;
        // Hidden before the step, so finding them active later shows that the step raised them.
        Assert.False(points.ActiveSelf);
        // Blow scales by the defence values in the store. With the default 0.95 and a DEF of 0, a
        // dmg of 20 costs 0.95 * 100 * 20 / 100 = 19 health.
        var blow = Blow(arena.Host, Traps.SpikesDmg);

        arena.Driver.Stick(0f, 1f);
        Assert.True(arena.Driver.Until(() => arena.Vitals.hp < 100f, 2.0), "the spikes never hurt him");
        Assert.Equal(100f - blow, arena.Vitals.hp, 2);
        Assert.True(points.ActiveSelf, "the spikes did not come up");
        // Walking on over them does not hurt again; walking back onto them does.
        arena.Host.Seconds(1.0);
        // The stick is still forward from the first push, so he has walked on for a whole second
        // and his health must not have dropped again.
        Assert.Equal(100f - blow, arena.Vitals.hp, 2);
        arena.Driver.Stick(0f, -1f);
        Assert.True(arena.Driver.Until(() => arena.Vitals.hp < 100f - blow, 2.0), "stepping back onto them did not hurt");
        Assert.Equal(100f - 2 * blow, arena.Vitals.hp, 2);
        Assert.Null(arena.WhatHoldsHim());
    }

    [Theory]
    // roll the moment the plate clicks, most volleys that may hit him
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_volley_catches_a_hero_walking_over_its_plate_and_a_roll_takes_him_clear(bool roll, int mostVolleys)
    {
        var (arena, trap) = Room(TrapKind.VolleyTrap, 3f);
        using var _ = arena;
        var volley = trap.GetComponent<ShotingTrap>()!;
        var blow = Blow(arena.Host, Traps.BoltDmg);

        arena.Driver.Stick(0f, 1f);
        // isDone is awaited so that the roll starts just as the plate sets off; rolling earlier
        // would test a different moment.
        Assert.True(arena.Driver.Until(() => volley.isDone, 2.0), "the plate never set off");
        if (roll) arena.Driver.TapKey(Key.Space);
        arena.Host.Seconds(1.5);
        var lost = 100f - arena.Vitals.hp;
        // The hit count is worked back from the lost health, and the next check demands an exact
        // multiple. With a blow of 19, a loss of 38 is two hits; a loss of 45 also rounds to two
        // but fails, since 2 * 19 is not 45.
        var hits = (int)MathF.Round(lost / blow);
        Assert.Equal(hits * blow, lost, 2);
        // A roll must cost nothing. Without it at least one bolt must land, and at most three for
        // each volley allowed.
        if (roll) Assert.Equal(0, hits);
        else Assert.InRange(hits, 1, 3 * mostVolleys);
        Assert.Null(arena.WhatHoldsHim());
    }

    [Fact]
    public void A_volley_strikes_a_hero_standing_on_its_plate_once_a_volley_and_never_again_that_visit()
    {
        var (arena, trap) = Room(TrapKind.VolleyTrap, 3f);
        using var _ = arena;
        var blow = Blow(arena.Host, Traps.BoltDmg);
        var plate = trap.Transform.Position;
        var eyes = trap.GetComponent<ShotingTrap>()!.tell!;
        Assert.False(eyes.ActiveInHierarchy, "the thrower glares before it is set off");
        Assert.True(HeroWalk.Toward(arena.Host, plate, () => eyes.ActiveInHierarchy, 3.0), "no warning when the plate clicked");
        // His health is still full when the eyes light up, so the warning comes before the first
        // bolt.
        Assert.Equal(100f, arena.Vitals.hp);
        Assert.True(HeroWalk.Toward(arena.Host, plate, () => Moved(arena.Hero.Transform.Position, plate) < 0.15f, 3.0));
        arena.Host.Seconds(2.0);
        Assert.False(eyes.ActiveInHierarchy);
        var hits = (int)MathF.Round((100f - arena.Vitals.hp) / blow);
        // Standing on the plate he must take at least one bolt per volley and at most three, so
        // two volleys, for example, would allow 2 to 6 hits.
        Assert.InRange(hits, Traps.Volleys, 3 * Traps.Volleys);
        // Off and on again: the trap has fired for this visit.
        var after = arena.Vitals.hp;
        // Stepping 2.5 metres back takes him off the plate, so the next walk is a fresh step onto
        // it; the equal health afterwards shows that it did not fire again.
        var back = plate - arena.Hero.Transform.Forward * 2.5f;
        Assert.True(HeroWalk.Toward(arena.Host, back, () => Moved(arena.Hero.Transform.Position, back) < 0.2f, 3.0));
        Assert.True(HeroWalk.Toward(arena.Host, plate, () => Moved(arena.Hero.Transform.Position, plate) < 0.15f, 3.0));
        arena.Host.Seconds(2.0);
        Assert.Equal(after, arena.Vitals.hp);
    }

    [Theory]
    [InlineData(TrapKind.FireZone, NegativeEffect.Burn)]
    [InlineData(TrapKind.PoisonZone, NegativeEffect.Poison)]
    [InlineData(TrapKind.StunZone, NegativeEffect.StunKind)]
    public void Walking_into_an_effect_place_lays_its_effect_on_him_shown_on_the_hud_until_it_runs_out(TrapKind kind, int effectKind)
    {
        var (arena, _) = Room(kind, 2.5f);
        using var __ = arena;
        var hud = arena.Host.World.Find(Ashvale.Content.Ui.EffectHud.Name)!.GetComponent<NegativeEffectHud>()!;
        arena.Driver.Stick(0f, 1f);
        Assert.True(arena.Driver.Until(() => arena.Vitals.isNegativeEffect, 2.0), "the place laid nothing on him");
        arena.Driver.Stick(0f, 0f);
        // The frames let the HUD pick up the new effect before it is read.
        arena.Host.Frames(2);
        var effect = arena.Vitals.negativeEffect!;
        Assert.Equal(effectKind, effect.kindOfEffect);
        Assert.Same(arena.Hero.Transform, effect.Transform.Parent);
        Assert.Same(effect, hud.Showing);
        Assert.True(hud.shown!.ActiveInHierarchy);
        // Effect kinds count from 1 and the icon array from 0, so kind 1 shows icon 0. Same
        // compares references, so EffectIcons must hand back the very texture the HUD uses.
        Assert.Same(Traps.EffectIcons()[effectKind - 1], hud.icon!.Texture);
        // The HUD rounds the remaining time up: 2.4 s left reads "3".
        Assert.Equal(((int)MathF.Ceiling(effect.TimeLeft)).ToString(), hud.timeLeft!.Text);

        var row = Traps.Effects.Single(e => e.Kind == effectKind);
        arena.Host.Seconds(row.Time + 0.2);
        Assert.False(arena.Vitals.isNegativeEffect);
        Assert.Null(hud.Showing);
        Assert.False(hud.shown.ActiveInHierarchy);
        Assert.Null(arena.WhatHoldsHim());
    }

    [Theory]
    // the place, its effect, the health one visit takes, whether he can step out and in again while it lasts
    [InlineData(TrapKind.FireZone, NegativeEffect.Burn, 20f, true)]        // 3 s, a tick of 4 every half second: five
    [InlineData(TrapKind.PoisonZone, NegativeEffect.Poison, 14f, true)]    // 4 s, a tick of 2: seven
    [InlineData(TrapKind.StunZone, NegativeEffect.StunKind, 0f, false)]    // held for 2 of its 2.5 s
    public void Walking_into_an_effect_place_again_lays_the_same_harm_once_the_last_ran_out_and_none_while_it_lasts(
        TrapKind kind, int effectKind, float hpLost, bool reenters)
    {
        var (arena, trap) = Room(kind, 2.5f);
        using var _ = arena;
        var hud = arena.Host.World.Find(Ashvale.Content.Ui.EffectHud.Name)!.GetComponent<NegativeEffectHud>()!;
        var row = Traps.Effects.Single(e => e.Kind == effectKind);
        var place = trap.Transform.Position;
        // The arena's starting point lies 2.5 metres from the trap's centre and serves as the spot
        // clear of the place.
        var outside = arena.Start;
        for (var visit = 1; visit <= 3; visit++)
        {
            // Health is read anew on each visit because the losses add up: three visits to the
            // fire, at 20 each, take him from 100 to 40.
            var hp = arena.Vitals.hp;
            // The pattern copes with a null effect and also asks that it is running, so an effect
            // left over from the last visit does not end the walk.
            Assert.True(HeroWalk.Toward(arena.Host, place, () => arena.Vitals.negativeEffect is { Running: true }, 3.0), $"visit {visit}: the place laid nothing on him");
            var effect = arena.Vitals.negativeEffect!;
            // The end is fixed in world time because the walks out and back take an unknown share
            // of it. Caught at 10 s with 3 s left, it ends at 13; if the walks finish at 11.5, the
            // later wait is 13.2 - 11.5 = 1.7 s.
            var endsAt = arena.Host.World.Time.Time + effect.TimeLeft;
            arena.Host.Frames(1);
            Assert.Equal(effectKind, effect.kindOfEffect);
            Assert.Same(arena.Hero.Transform, effect.Transform.Parent);
            Assert.Same(effect, hud.Showing);
            Assert.True(hud.shown!.ActiveInHierarchy, $"visit {visit}: the HUD does not show it");
            Assert.Same(Traps.EffectIcons()[effectKind - 1], hud.icon!.Texture);
            Assert.Equal(((int)MathF.Ceiling(effect.TimeLeft)).ToString(), hud.timeLeft!.Text);
            Assert.InRange(effect.TimeLeft, row.Time - 0.1f, row.Time);
            // Of the three effects just the stun takes his walking away, which is also why its row
            // does not ask for re-entry.
            Assert.Equal(effectKind == NegativeEffect.StunKind, arena.Move.isStanding);

            if (reenters)
            {
                // Out of it and in again while it burns on: nothing more is laid on him.
                Assert.True(HeroWalk.Toward(arena.Host, outside, () => Moved(arena.Hero.Transform.Position, outside) < 0.3f, 2.0), $"visit {visit}: he did not get out");
                Assert.True(HeroWalk.Toward(arena.Host, place, () => Moved(arena.Hero.Transform.Position, place) < 0.3f, 2.0), $"visit {visit}: he did not get back in");
                // The same instance still running shows that stepping back in neither replaced nor
                // renewed the effect; the health check further down would show any extra ticks.
                Assert.Same(effect, arena.Vitals.negativeEffect);
                Assert.True(effect.Running);
            }
            arena.Host.Seconds(endsAt + 0.2 - arena.Host.World.Time.Time);
            Assert.False(arena.Vitals.isNegativeEffect, $"visit {visit}: still under it");
            Assert.Null(arena.Vitals.negativeEffect);
            Assert.Null(hud.Showing);
            Assert.False(hud.shown.ActiveInHierarchy, $"visit {visit}: the HUD still shows it");
            // Either outcome will do, destroyed or hidden. IsDestroyed is asked first, so a
            // destroyed object is not asked whether it is active.
            Assert.True(effect.GameObject.IsDestroyed || !effect.GameObject.ActiveInHierarchy, $"visit {visit}: its look still rides on him");
            Assert.Equal(hpLost, hp - arena.Vitals.hp, 3);
            // Free to walk out of it, for the next visit.
            Assert.True(HeroWalk.Toward(arena.Host, outside, () => Moved(arena.Hero.Transform.Position, outside) < 0.3f, 3.0), $"visit {visit}: he did not get out");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cracked_flags_warn_then_give_way_and_the_pit_under_them_hurts_a_hero_who_stayed(bool stays)
    {
        var (arena, trap) = Room(TrapKind.CollapsingFloor, 3f);
        using var _ = arena;
        var blow = Blow(arena.Host, Traps.PitDmg);
        var floor = trap.Transform.Position;
        // Looked up before the floor goes, because the cracks hang under the slab and the slab is
        // gone by the end.
        var cracks = trap.Transform.Find("Slab")!.Find("Cracks")!.GameObject;
        Assert.False(cracks.ActiveSelf);
        if (stays) Assert.True(HeroWalk.Toward(arena.Host, floor, () => Moved(arena.Hero.Transform.Position, floor) < 0.2f, 3.0));
        else
        {
            // This hero stops for nothing: the stick stays forward through the wait below, which
            // carries him off the slab before it gives way.
            arena.Driver.Stick(0f, 1f);
            Assert.True(arena.Driver.Until(() => cracks.ActiveSelf, 2.0));
        }
        Assert.True(cracks.ActiveSelf, "no warning before the floor went");
        arena.Host.Seconds(Traps.FloorGives + 0.3);
        arena.Driver.Stick(0f, 0f);
        Assert.Null(trap.Transform.Find("Slab"));
        Assert.True(trap.Transform.Find("Pit")!.GameObject.ActiveSelf);
        // Staying costs exactly one blow of the pit, and walking on costs nothing.
        Assert.Equal(stays ? 100f - blow : 100f, arena.Vitals.hp, 2);
        Assert.Null(arena.WhatHoldsHim());
    }
}
