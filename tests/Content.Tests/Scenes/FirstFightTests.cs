/*
 * Plays short fights in the test room through buttons and the stick, then measures what they did
 * to hit points, the store and the hero's heading. Arena sets up the goblin fights: it seeds the
 * store, loads the room, lets it settle and puts an enemy in front of the hero. The caller owns
 * the host it gets back and disposes it with a using. AimAssistTests makes its own host, places a
 * crate at a chosen bearing and calls the swing's turn directly on PlayerCombat.
 */
using System.Numerics;
using Ashvale.Content;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>The real hero against the real enemy templates, with the buttons a player presses.</summary>
public class FirstFightTests
{
    private static (GameHost Host, GameObject Hero, EnemyHP Enemy) Arena(EnemyKind kind, float distance, params Prefab?[] drops) =>
        Arena(kind, distance, null, drops);

    /// <summary>
    /// A null damage leaves the stored value as the host made it. The damage is written before
    /// Load, so the hero comes into being with it already in the store. The enemy stands at the
    /// given distance along the hero's forward, a little above the floor.
    /// </summary>
    private static (GameHost Host, GameObject Hero, EnemyHP Enemy) Arena(EnemyKind kind, float distance, float? damage, params Prefab?[] drops)
    {
        var host = ContentHost.Make(Lang.English);
        if (damage is { } d) host.Store.WriteFloat(Keys.PlayerDmg, d);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var hero = host.World.FindWithTag(Tags.Player)!;
        var at = hero.Transform.Position + hero.Transform.Forward * distance;
        // A yaw of pi turns the enemy to look down -Z, which is towards a hero who looks along +Z.
        var enemy = host.World.Instantiate(Prefabs.Enemies.Template(kind, drops), at with { Y = 0.1f }, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0));
        host.Frames(1);
        return (host, hero, enemy.GetComponent<EnemyHP>()!);
    }

    [Fact]
    public void A_goblin_sees_the_hero_comes_and_strikes_him()
    {
        var (host, hero, goblin) = Arena(Prefabs.Enemies.Goblin, 5f);
        using var _ = host;
        var vitals = hero.GetComponent<PlayerHP>()!;
        // Until stops at the first loss of hit points, so the exact check below sees a single
        // blow: 12 * 0.95 = 11.4 off the full value.
        Assert.True(host.Driver.Until(() => vitals.hp < vitals.maxhp, 8), "the goblin never hurt the hero");
        Assert.Equal(EnemyInt.Chasing, goblin.ene!.status);
        // One blow of 12, less the hero's 5 % from his shield's craft.
        Assert.Equal(vitals.maxhp - 12 * 0.95f, vitals.hp, 0.01f);
        // A blow that heavy makes him flinch.
        var animator = hero.GetComponent<Ashvale.Engine.Animation.Animator>()!;
        Assert.True(host.Driver.Until(() => animator.CurrentStateName == HeroAnimation.HurtState || animator.NextStateName == HeroAnimation.HurtState, 0.3),
                    "the hero did not flinch");
    }

    [Fact]
    public void After_the_first_level_the_short_sword_kills_a_goblin_in_three_blows_and_its_White_Souls_are_picked_up_and_saved()
    {
        // A first level bought with DEX: 107 a blow, the goblin's stage on the pacing sheet.
        var (host, hero, goblin) = Arena(Prefabs.Enemies.Goblin, 1.6f, 107f, Pickups.WhiteSouls(25));
        using var _ = host;
        host.Click("Weapon1");
        var hits = 0;
        // Counts presses, not wounds: a press made after the killing blow, while the object is
        // still there, counts too, and the range below leaves room for that. The limit of 12 ends
        // the loop if the goblin never falls, and the range then fails.
        while (!goblin.GameObject.IsDestroyed && hits < 12)
        {
            host.Click("AttackButton");
            host.Seconds(0.8);
            hits++;
        }
        Assert.True(goblin.GameObject.IsDestroyed || !goblin.GameObject.IsAlive, "the goblin still stands");
        Assert.InRange(hits, 3, 5);

        // The drop lies where the goblin fell; the hero steps onto it.
        host.Seconds(0.5);
        Assert.NotNull(host.World.FindComponent<Ashvale.Game.Progression.ItemDrop>());
        host.Driver.Stick(0, 1);
        Assert.True(host.Driver.Until(() => host.Store.ReadInt(Keys.WhiteSoul) > 0, 4), "the White Souls were not picked up");
        host.Driver.Stick(0, 0);
        Assert.Equal(25, host.Store.ReadInt(Keys.WhiteSoul));
        // The count above came from the store in memory. This wait gives the game time to write it
        // out by itself, as the test never flushes; the next line reads the disk copy.
        host.Seconds(5.2);
        Assert.Equal(25, host.ReadBackFromDisk().ReadInt(Keys.WhiteSoul));
    }
}

public class AimAssistTests
{
    [Theory]
    [InlineData(40f, true)]    // ahead and to the side: the hero turns to it
    [InlineData(150f, false)]  // behind him: he swings where he faces
    public void A_swing_turns_the_hero_to_the_nearest_enemy_in_front(float bearing, bool turns)
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var hero = host.World.FindWithTag(Tags.Player)!;
        var yaw = hero.Transform.Yaw;
        // Bearing is added to the hero's yaw in degrees, then turns +Z about the vertical. With
        // yaw 0 and bearing 40 the direction is about (0.64, 0, 0.77), which puts the crate near
        // (1.16, 1.38) from the hero.
        var dir = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, System.Numerics.Quaternion.CreateFromYawPitchRoll((yaw + bearing) * MathF.PI / 180f, 0, 0));
        host.World.Instantiate(Breakables.Crate, (hero.Transform.Position + dir * 1.8f) with { Y = 0f }, System.Numerics.Quaternion.Identity);
        host.Frames(1);
        // No frame runs between this call and reading the yaw, so the turn has to be complete when
        // StopMove returns.
        host.World.FindComponent<PlayerCombat>()!.StopMove();
        var now = hero.Transform.Yaw;
        // The difference is taken round the circle: from 350 to 30 degrees is a turn of 40, not
        // 320.
        var turned = MathF.Abs(Ashvale.Engine.Core.MathUtil.DeltaAngle(yaw, now));
        if (turns) Assert.InRange(turned, bearing - 2f, bearing + 2f);
        else Assert.InRange(turned, 0f, 0.5f);
    }
}
