using Ashvale.Game;
using static Ashvale.Content.Prefabs.HeroAnimation;

namespace Ashvale.Content.Tests.Hero;

/// <summary>
/// The action buttons as a player presses them, on the real hero in the test room: what each press (and each
/// press in the middle of something else) makes him do, what it costs, and that he is always free afterwards.
/// </summary>
public class HeroActionTests
{
    /// <summary>Short names for the moves in the table.</summary>
    private static readonly Dictionary<string, string> Move = new()
    {
        ["L1"] = LongSwing1, ["L2"] = LongSwing2, ["L3"] = LongSwing3,
        ["S1"] = ShortSwing1, ["S2"] = ShortSwing2, ["S3"] = ShortSwing3,
        ["StrL"] = StrongLong, ["StrS"] = StrongShort, ["Bow"] = BowShot, ["Cast"] = SpellCast,
        ["Roll"] = RollState, ["Hurt"] = HurtState, ["Shield"] = ShieldUp,
    };

    private const string LongChain = "L1 L2 L3";
    private const string ShortChain = "S1 S2 S3";

    private static string Repeat(string inputs, int times) => string.Join(' ', Enumerable.Repeat(inputs, times));

    /// <summary>What is pressed (see <see cref="HeroArena.Play"/>), the moves he plays, the stamina and the mana each action spends.</summary>
    public static TheoryData<string, string, string, string, string> Presses() => new()
    {
        // One press plays the weapon's chain once.
        { "one J, long sword", "J", LongChain, "50 50 50", "" },
        { "one click on the view", "view", LongChain, "50 50 50", "" },
        { "one Attack button", "@Attack", LongChain, "50 50 50", "" },
        { "one J, short sword", "2 J", ShortChain, "30 30 30", "" },
        { "J held for 5 s", "J+ ~5 J-", LongChain, "50 50 50", "" },
        { "J mashed for 3 s", Repeat("J ~0.2", 13), LongChain, "50 50 50", "" },
        { "Attack button mashed for 3 s", Repeat("@Attack ~0.2", 13), LongChain, "50 50 50", "" },
        { "a press in each long swing", "J ~0.5 J ~0.9 J ~0.9 J", LongChain, "50 50 50", "" },
        { "short: a press after the chain starts another", "2 J ~2.2 J", ShortChain + " " + ShortChain, "30 30 30 30 30 30", "" },
        { "long at 49 stamina: nothing", "ap=49 J", "", "", "" },
        { "short at 30 stamina: the chain runs", "2 ap=30 J", ShortChain, "30 30 30", "" },

        // Strong attacks: one each, none with the bow, none asked for in the middle of another attack.
        { "U, long sword", "U", "StrL", "80", "" },
        { "U, short sword", "2 U", "StrS", "50", "" },
        { "U at 79 stamina, long sword", "ap=79 U", "", "", "" },
        { "U with the bow", "3 U", "", "", "" },
        { "U during a chain", "J ~0.5 U", LongChain, "50 50 50", "" },
        { "U mashed", Repeat("U ~0.2", 8), "StrL", "80", "" },

        // Bow: one arrow a press, at most one a second.
        { "bow, one J", "3 J", "Bow", "30", "" },
        { "bow, J held", "3 J+ ~3 J-", "Bow", "30", "" },
        { "bow, J mashed for 3 s", "3 " + Repeat("J ~0.2", 13), "Bow Bow Bow", "30 30 30", "" },

        // Spells (the basic bolt, 10 mana).
        { "K", "K", "Cast", "", "10" },
        { "Spell button", "@Spell", "Cast", "", "10" },
        { "K without the mana: the cast plays, nothing is spent", "mp=5 K", "Cast", "", "" },
        { "Spell button tapped twice 0.3 s apart: the second restarts the cast", "@Spell ~0.27 @Spell", "Cast Cast", "", "10" },
        { "Spell button tapped twice 0.7 s apart: two bolts", "@Spell ~0.67 @Spell", "Cast Cast", "", "10 10" },
        { "K twice 0.3 s apart: the second waits for the first", "K ~0.27 K", "Cast Cast", "", "10 10" },
        { "K during a long swing: cast once the swing ends", "J ~0.3 K", "L1 Cast", "50", "10" },
        { "Spell button in a short swing: the cast cuts it", "2 J ~0.1 @Spell", "S1 Cast", "", "10" },
        { "Spell button in a swing within its cooldown: the cast waits for the swing", "@Spell ~1.1 J ~0.1 @Spell", "Cast L1 Cast", "50", "10 10" },
        { "K during a bow shot: cast once the arrow is away", "3 J ~0.3 K", "Bow Cast", "30", "10" },
        { "Spell button during a bow shot: it cuts the shot", "3 J ~0.2 @Spell", "Bow Cast", "", "10" },
        { "K during a strong attack", "U ~0.3 K", "StrL Cast", "80", "10" },

        // Shield, roll and hurt cutting in.
        { "L tapped before the trail shows: the swing is cut", "J ~0.25 L", "L1", "", "" },
        { "L tapped with the trail showing: the swing is cut", "J ~0.36 L", "L1", "", "" },
        { "shield raised in a short swing: the chain stops there", "2 J ~0.2 L+ ~1.5 L-", "S1 Shield", "30", "" },
        { "shield button held in a short swing", "2 J ~0.2 @Shield+ ~1.5 @Shield-", "S1 Shield", "30", "" },
        { "shield raised with the stick pushed: he stays", "2 L+ stick:0,1 ~1 stick:0,0 L-", "Shield", "", "" },
        { "Space in a long swing: the roll cuts it", "J ~0.25 Space", "L1 Roll", "", "" },
        { "Roll button in a short swing: the roll cuts it", "2 J ~0.12 @Roll", "S1 Roll", "20", "" },
        { "Roll button twice 0.5 s apart: one roll", "@Roll ~0.5 @Roll", "Roll", "20", "" },
        { "J during a roll: the chain follows", "Space ~0.2 J", "Roll " + LongChain, "50 50 50", "" },
        { "K during a roll: the cast follows", "Space ~0.2 K", "Roll Cast", "", "10" },
        { "hurt while idle: he flinches", "hurt", "Hurt", "", "" },
        { "hurt in a swing: the chain goes on", "J ~0.3 hurt", LongChain, "50 50 50", "" },
        { "J while he flinches: the chain follows", "hurt ~0.1 J", "Hurt " + LongChain, "50 50 50", "" },
        { "Tab and Q in a swing change nothing", "J ~0.3 Tab Q", LongChain, "50 50 50", "" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_plays_its_moves_once_and_leaves_the_hero_free(string what, string inputs, string moves, string stamina, string mana)
    {
        using var arena = new HeroArena();
        arena.Watch.Clear();
        arena.Play(inputs);
        var free = arena.WhatHoldsHim();

        var expected = moves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m => Move[m]).ToArray();
        Assert.True(expected.SequenceEqual(arena.Watch.Started),
            $"{what}: played [{string.Join(", ", arena.Watch.Started)}], not [{string.Join(", ", expected)}]");
        Assert.Equal(Numbers(stamina), arena.Watch.StaminaSpent);
        Assert.Equal(Numbers(mana), arena.Watch.ManaSpent);
        Assert.True(arena.Watch.MovedAttacking < 0.3f, $"{what}: moved {arena.Watch.MovedAttacking:0.00} m while attacking");
        Assert.True(free is null, $"{what}: {free}");
        Assert.Empty(arena.Problems);
    }

    private static int[] Numbers(string list) =>
        list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    [Fact]
    public void Walking_into_a_chain_plants_him_for_each_swing()
    {
        using var arena = new HeroArena();
        arena.Play("stick:0,1 ~0.5");
        arena.Watch.Clear();
        arena.Play("J ~2.9 stick:0,0");
        Assert.Equal([LongSwing1, LongSwing2, LongSwing3], arena.Watch.Started);
        // With the stick held all the while he only steps in the two moments between swings, each under a tenth of
        // a second (walking through the chain would cover 11 m).
        Assert.InRange(arena.Watch.MovedAttacking, 0f, 0.6f);
        Assert.Null(arena.WhatHoldsHim());
    }

    [Fact]
    public void A_roll_carries_him_clear_of_a_swing_it_cuts()
    {
        using var arena = new HeroArena();
        arena.Play("J ~0.25 stick:0,1 Space ~0.6 stick:0,0");
        var moved = (arena.Hero.Transform.Position - arena.Start) with { Y = 0 };
        // A roll goes at the walking speed and a half plus its force: several metres in its 0.6 s.
        Assert.True(moved.Length() > 4f, $"the roll carried him only {moved.Length():0.00} m");
        Assert.Null(arena.WhatHoldsHim());
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(99)]
    [InlineData(7)]
    public void A_spell_choice_out_of_range_is_the_basic_bolt(int stored)
    {
        using var arena = new HeroArena(s => s.WriteInt(Keys.SpellUsing, stored));
        Assert.Equal(Ashvale.Game.Player.PlayerCombat.BasicBolt, arena.Combat.spellType);
        arena.Play("Tab ~0.1 @Switch ~0.1 K ~1.2");
        Assert.Equal([10], arena.Watch.ManaSpent);
        Assert.Null(arena.WhatHoldsHim());
        Assert.Empty(arena.Problems);
    }
}
