using Ashvale.Game;
using CsCheck;

namespace Ashvale.Content.Tests.Hero;

/// <summary>
/// Whatever a player presses, in whatever order and rhythm, the hero comes free: a few quiet seconds later he
/// stands idle, attacks nothing, walks at his speed and his stamina and mana are within bounds.
/// </summary>
public class HeroFreedomTests
{
    /// <summary>Every input a player has in a fight, as <see cref="HeroArena.Play"/> reads it.</summary>
    private static readonly string[] Inputs =
    [
        "J", "J+", "J-", "K", "U", "L+", "L-", "Space", "Q", "Tab", "1", "2", "3",
        "@Attack", "@Spell", "@Roll", "@Strong", "@Shield+", "@Shield-", "@Switch", "@Potion", "view",
        "stick:0,1", "stick:1,0", "stick:-0.7,-0.7", "stick:0,0",
    ];

    /// <summary>
    /// One input and the frames until the next: mostly quick (mashing, a press in the middle of a move), now and
    /// then a pause of up to a second and a half (a press after a move). Up to 24 of them.
    /// </summary>
    private static readonly Gen<(int Input, int Frames)[]> Sequences =
        Gen.Select(Gen.Int[0, Inputs.Length - 1], Gen.Frequency((4, Gen.Int[0, 14]), (1, Gen.Int[15, 90]))).Array[1, 24];

    private static string Show((int Input, int Frames)[] seq) =>
        string.Join(' ', seq.Select(s => s.Frames > 0 ? $"{Inputs[s.Input]} ~{s.Frames}f" : Inputs[s.Input]));

    [Fact]
    public void After_any_inputs_and_a_quiet_spell_the_hero_is_free()
    {
        Sequences.Sample(seq =>
        {
            using var arena = new HeroArena(s =>
            {
                // A few learnt spells, so the switch and the casts have something to choose from, and two potions.
                s.WriteInt(Keys.SpellFire, 1);
                s.WriteInt(Keys.SpellHeal, 1);
                s.WriteInt(Keys.SpellIce, 1);
                s.WriteInt(Keys.Potion, 2);
            });
            foreach (var (input, frames) in seq)
            {
                arena.Do(Inputs[input]);
                arena.Host.Frames(frames);
            }
            if (arena.WhatHoldsHim() is { } problem) throw new Xunit.Sdk.XunitException(problem);
            if (arena.Problems.Count > 0) throw new Xunit.Sdk.XunitException(string.Join("; ", arena.Problems));
        }, iter: 100, threads: 4, print: Show);
    }
}
