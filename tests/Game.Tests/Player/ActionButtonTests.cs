/*
 * Checks how key taps, clicks and button calls turn into animator parameters, spent stamina and
 * changes of speed. Each test builds its own HeroFixture, sets a weapon and a stamina value, makes
 * a request, and then reads the results from the animator, the character components and the store.
 * Requests made through AttackButton or SpellButton are followed by a frame before the outcome is
 * read, while RollButton is judged at once. The fixture's controller plays nothing but an idle
 * clip, so the tests themselves call StopMove, LongAttack, AttackOrDoneLong and the like, in the
 * order a swing would need them.
 */
using Ashvale.Engine.Input;
using Ashvale.Game.Player;

namespace Ashvale.Game.Tests.Player;

public class ActionButtonTests
{
    /// <summary>
    /// Weapon 0 is the long sword, 1 the short sword and 2 the bow. The weapon goes into the store
    /// before the hero is built, so he starts with it in hand; the stamina is set afterwards and
    /// replaces whatever he started with.
    /// </summary>
    private static HeroFixture Hero(int weapon, float ap)
    {
        var hero = new HeroFixture(s => s.WriteInt(Keys.LastWeapon, weapon));
        hero.Hp.ap = ap;
        return hero;
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: 50 for the long sword, 30 for the short sword
    /// and the bow. The row with weapon 1 and 49 shows that the short sword is not held to the long
    /// sword's 50.
    /// </summary>
    [Theory]
    [InlineData(0, 49f, null)]
    [InlineData(0, 50f, "AtkLong")]
    [InlineData(1, 29f, null)]
    [InlineData(1, 30f, "AtkShort")]
    [InlineData(1, 49f, "AtkShort")]
    [InlineData(2, 29f, null)]
    [InlineData(2, 30f, "Attack")]
    public void An_attack_starts_only_with_the_stamina_its_weapon_needs_and_a_short_request_is_dropped(int weapon, float ap, string? started)
    {
        using var hero = Hero(weapon, ap);
        hero.Host.Driver.TapKey(Key.J);
        // All three parameters are read, so raising another weapon's parameter fails too. When
        // started is null, each of them must be false.
        foreach (var p in new[] { "AtkLong", "AtkShort", "Attack" })
            Assert.Equal(p == started, hero.Animator.GetBool(p));
        Assert.Equal(started is not null, hero.Anim.isAttacking);
        Assert.Equal(started is not null, hero.Anim.attack);
        // The bow and the spells share the Attack parameter and AtkMode tells them apart: 2/3 for
        // a shot here, 1 for a spell in the tests below.
        if (weapon == 2 && started is not null) Assert.Equal(2f / 3f, hero.Animator.GetFloat("AtkMode"), 4);
        // Asking does not spend: the blow does.
        Assert.Equal(ap, hero.Hp.ap);
    }

    [Fact]
    public void The_bow_waits_a_second_between_shots()
    {
        using var hero = Hero(2, 100f);
        hero.Anim.AttackButton();
        hero.Frames(1);
        Assert.True(hero.Animator.GetBool("Attack"));
        // Ends the first shot, so that the false value read further down speaks for the second
        // press and is not left over from the first.
        hero.Anim.AttackDone();
        hero.Seconds(0.5);
        hero.Anim.AttackButton();
        hero.Frames(1);
        Assert.False(hero.Animator.GetBool("Attack"));
        Assert.False(hero.Anim.attack);
        // The refused press must not restart the wait. The third press comes a little over 1 s
        // after the shot but only about 0.5 s after the refused one, and it has to succeed.
        hero.Seconds(0.5);
        hero.Anim.AttackButton();
        hero.Frames(1);
        Assert.True(hero.Animator.GetBool("Attack"));
    }

    [Theory]
    [InlineData(0, 80f, true)]
    [InlineData(0, 79f, false)]
    [InlineData(1, 50f, true)]
    [InlineData(1, 49f, false)]
    [InlineData(2, 100f, false)]
    public void A_strong_attack_needs_80_stamina_with_the_long_sword_50_with_the_short_and_never_comes_with_the_bow(int weapon, float ap, bool strikes)
    {
        using var hero = Hero(weapon, ap);
        hero.Host.Driver.TapKey(Key.U);
        // StrAttack is a trigger. The fixture's controller has no transition that would use it up,
        // so it can still be read after the tap.
        Assert.Equal(strikes, hero.Animator.GetBool("StrAttack"));
    }

    [Fact]
    public void The_roll_button_costs_20_stamina_and_waits_a_second_between_rolls()
    {
        using var hero = Hero(0, 100f);
        hero.Move.RollButton();
        Assert.Equal(80f, hero.Hp.ap);
        Assert.True(hero.Move.isRoll);
        Assert.True(hero.Animator.GetBool("Roll"));
        hero.Seconds(0.5);
        hero.Move.RollButton();
        Assert.Equal(80f, hero.Hp.ap);
        // 0.5 s and 0.55 s make 1.05 s, just past the wait. The stamina goes 100, 80, 80, 60: the
        // refused roll in the middle costs nothing.
        hero.Seconds(0.55);
        hero.Move.RollButton();
        Assert.Equal(60f, hero.Hp.ap);
        Assert.Equal(1f, hero.Move.cdRoll);
    }

    [Fact]
    public void The_roll_button_does_nothing_below_20_stamina()
    {
        using var hero = Hero(0, 19f);
        hero.Frames(1);
        hero.Move.RollButton();
        Assert.Equal(19f, hero.Hp.ap);
        Assert.False(hero.Move.isRoll);
    }

    [Fact]
    public void A_roll_frees_a_stunned_hero_at_once()
    {
        // Exactly 20 is enough for a roll and leaves 0, so the limit is inclusive.
        using var hero = Hero(0, 20f);
        hero.Frames(2);
        // The stun is set to 5 s and only one frame passes before the roll, so it cannot have run
        // out by itself when isStanding turns false.
        hero.Move.Stun(5f);
        hero.Frames(1);
        Assert.True(hero.Move.isStanding);
        hero.Move.RollButton();
        Assert.False(hero.Move.isStanding);
        Assert.Equal(0f, hero.Hp.ap);
        // Pushing the stick proves that he can really move again and that not just the flag was
        // cleared.
        hero.Host.Driver.Stick(0, 1);
        hero.Seconds(0.2);
        Assert.True(hero.GroundSpeed > 5f);
    }

    [Fact]
    public void A_combo_step_goes_on_while_an_attack_is_asked_for_and_ends_otherwise()
    {
        using var hero = Hero(0, 100f);
        hero.Anim.AttackButton();
        hero.Frames(1);
        hero.Combat.StopMove();
        Assert.Equal(0f, hero.Move.speed);

        // The request still stands at the combo point: the next swing plays.
        hero.Combat.AttackOrDoneLong();
        Assert.True(hero.Animator.GetBool("AtkLong"));
        Assert.True(hero.Anim.isAttacking);
        // The combo point lets go of the hold even when the combo goes on, which is why the next
        // swing below calls StopMove again.
        Assert.Equal(3.8f, hero.Move.speed, 4);
        Assert.Equal(1f, hero.Body.Drag);

        // The blow spends the stamina; a new press without enough is dropped, so the combo ends at the next combo point.
        hero.Hp.ap = 60f;
        hero.Combat.StopMove();
        hero.Combat.LongAttack();
        Assert.Equal(10f, hero.Hp.ap);
        hero.Anim.AttackButton();
        hero.Frames(1);
        Assert.False(hero.Anim.attack);
        // A dropped request does not cut the running swing short; the parameter stays up until the
        // combo point is reached.
        Assert.True(hero.Animator.GetBool("AtkLong"));
        hero.Combat.AttackOrDoneLong();
        Assert.False(hero.Animator.GetBool("AtkLong"));
        Assert.False(hero.Anim.isAttacking);
        Assert.Equal(3.8f, hero.Move.speed, 4);
    }

    [Fact]
    public void A_short_combo_ends_the_same_way()
    {
        using var hero = Hero(1, 100f);
        hero.Anim.AttackButton();
        hero.Frames(1);
        hero.Combat.AttackOrDoneShort();
        Assert.True(hero.Animator.GetBool("AtkShort"));
        hero.Combat.StopMove();
        // Here AttackFinish ends the combo in place of a second combo point, and it has to clear
        // the attack state as well as the hold.
        hero.Combat.AttackFinish();
        Assert.False(hero.Animator.GetBool("AtkShort"));
        Assert.False(hero.Anim.isAttacking);
        Assert.Equal(1f, hero.Body.Drag);
    }

    [Fact]
    public void A_spell_pressed_within_its_cooldown_waits_for_the_running_swing()
    {
        using var hero = Hero(0, 100f);
        // The first cast is there only to start the cooldown. AttackDone then ends it, so that a
        // sword swing can begin while the cooldown still runs.
        hero.Anim.SpellButton();
        hero.Frames(1);
        hero.Anim.AttackDone();
        hero.Anim.AttackButton();
        hero.Frames(1);
        Assert.True(hero.Animator.GetBool("AtkLong"));

        hero.Anim.SpellButton();
        Assert.True(hero.Anim.cdt > 0f);
        hero.Frames(10);
        Assert.False(hero.Animator.GetBool("Attack"));
        Assert.True(hero.Anim.isAttacking);
        // The request is kept, not dropped: spell stays true while Attack stays down and the swing
        // goes on.
        Assert.True(hero.Anim.spell);
        Assert.Equal(0f, hero.Anim.weaponStatus);
    }

    [Fact]
    public void A_spell_pressed_after_its_cooldown_cuts_into_the_swing_on_the_next_frame()
    {
        using var hero = Hero(0, 100f);
        hero.Anim.AttackButton();
        hero.Frames(1);
        Assert.True(hero.Anim.isAttacking);
        // No spell was cast before this one, so no cooldown holds it back. One frame later it has
        // replaced the swing and the request is used up.
        hero.Anim.SpellButton();
        hero.Frames(1);
        Assert.True(hero.Animator.GetBool("Attack"));
        Assert.Equal(1f, hero.Animator.GetFloat("AtkMode"));
        Assert.Equal(0f, hero.Anim.weaponStatus);
        Assert.False(hero.Anim.spell);
    }

    [Fact]
    public void A_spell_cast_with_the_bow_in_hand_leaves_the_bow_in_hand()
    {
        // With no stamina at all the cast still starts, so spells are not bound by the limits of
        // the weapon attacks.
        using var hero = Hero(2, 0f);
        hero.Host.Driver.TapKey(Key.K);
        Assert.True(hero.Animator.GetBool("Attack"));
        Assert.Equal(1f, hero.Animator.GetFloat("AtkMode"));
        Assert.Equal(2f, hero.Anim.weaponStatus);
        Assert.Equal(2, hero.World.Store.ReadInt(Keys.LastWeapon));
    }

    [Fact]
    public void Lowering_the_shield_sets_the_stored_base_speed_without_the_upgrades()
    {
        using var hero = new HeroFixture(s =>
        {
            s.WriteInt(Keys.LastWeapon, 1);
            s.WriteInt(Keys.UpShoes1, 1);
            s.WriteInt(Keys.UpShoes2, 1);
            s.WriteInt(Keys.UpShoes3, 1);
        });
        // The three upgrades add 2.1 to the base of 3.8. That gap lets the last speed check tell
        // the stored base speed from the speed he had before raising the shield.
        Assert.Equal(5.9f, hero.Move.speed, 4);
        hero.Host.Driver.HoldKey(Key.L);
        hero.Frames(2);
        Assert.True(hero.Animator.GetBool("Shield"));
        Assert.True(hero.Hp.isSheild);
        Assert.Equal(0f, hero.Move.speed);
        Assert.True(hero.Body.IsPinned);

        hero.Host.Driver.ReleaseKey(Key.L);
        hero.Frames(1);
        Assert.False(hero.Animator.GetBool("Shield"));
        Assert.False(hero.Hp.isSheild);
        Assert.Equal(3.8f, hero.Move.speed, 4);
        Assert.Equal(1f, hero.Body.Drag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_shield_stays_down_without_the_short_sword(int weapon)
    {
        using var hero = Hero(weapon, 100f);
        hero.Host.Driver.HoldKey(Key.L);
        hero.Frames(2);
        Assert.False(hero.Hp.isSheild);
        Assert.Equal(3.8f, hero.Move.speed, 4);
        Assert.False(hero.Body.IsPinned);
    }

    [Theory]
    [InlineData(Key.Num1, 0)]
    [InlineData(Key.Num2, 1)]
    [InlineData(Key.Num3, 2)]
    public void Changing_weapon_shows_it_in_hand_and_the_others_on_the_back(Key key, int weapon)
    {
        // Starts with a different weapon from the one asked for, so each row is a real change.
        using var hero = Hero(weapon == 1 ? 0 : 1, 100f);
        hero.Host.Driver.TapKey(key);
        Assert.Equal(weapon, hero.Anim.weaponStatus);
        Assert.Equal(weapon, hero.World.Store.ReadInt(Keys.LastWeapon));
        // Front and Back are indexed by weapon number; exactly one weapon is in front and the
        // other two are on the back.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == weapon, hero.Front[i].ActiveSelf);
            Assert.Equal(i != weapon, hero.Back[i].ActiveSelf);
        }
        Assert.Equal(weapon == 1, hero.ShieldArm.ActiveSelf);
        Assert.Equal(weapon != 1, hero.ShieldBack.ActiveSelf);
        Assert.Equal(weapon == 0 ? 1f : 0f, hero.Animator.GetFloat("IsLongSword"));
    }

    [Fact]
    public void The_running_speed_eases_toward_the_joystick_deflection()
    {
        using var hero = Hero(0, 100f);
        hero.Host.Driver.Stick(0, 1);
        hero.Frames(1);
        var first = hero.Animator.GetFloat("speedPercent");
        // After one frame the value has left 0 but not jumped to 1. A second later it is checked
        // to two decimals only, since it eases toward its target.
        Assert.InRange(first, 0.01f, 0.5f);
        hero.Seconds(1);
        Assert.Equal(1f, hero.Anim.speed, 3);
        Assert.Equal(1f, hero.Animator.GetFloat("speedPercent"), 2);
    }

    [Fact]
    public void A_left_click_attacks_only_outside_the_on_screen_controls()
    {
        using var hero = Hero(0, 100f);
        hero.Host.Driver.PressAt(hero.TouchPoint);
        hero.Host.Driver.ReleaseAt(hero.TouchPoint);
        Assert.False(hero.Anim.isAttacking);
        // Between the joystick area and the drag area nothing takes the pointer.
        var gap = new System.Numerics.Vector2(1280 * 0.45f, 360);
        // The joystick ends at 0.4 of the 1280 pixel width, at 512, and the drag area begins at
        // 0.5, at 640. The press at x = 576 falls between them.
        hero.Host.Driver.PressAt(gap);
        Assert.True(hero.Anim.isAttacking);
    }
}
