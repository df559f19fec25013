using Ashvale.Content.Tests.Hero;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>
/// A minute of restless play in the real scenes: running about, every button, fights, deaths and returns.
/// Whatever happens, the game logs no warning and no error (a thrown exception in any component is logged),
/// and at the end the hero (back on his feet if he fell) walks and fights.
/// </summary>
public class SoakTests
{
    private static readonly string[] Buttons =
    [
        "AttackButton", "AttackButton", "AttackButton", "StrongAttackButton", "RollButton", "SpellButton",
        "SpellSwitchButton", "PotionButton", "Weapon0", "Weapon1", "Weapon2",
    ];

    [Theory]
    [InlineData(SceneNames.Cave1, 1)]
    [InlineData(SceneNames.Cave1, 2)]
    [InlineData(SceneNames.Village, 3)]
    [InlineData(SceneNames.Cave2, 4)]
    [InlineData(SceneNames.Temple, 5)]
    public void A_minute_of_restless_play_logs_nothing_wrong(string scene, int seed)
    {
        using var host = ContentHost.Make(Lang.Vietnamese);
        host.Store.WriteInt(Keys.Potion, 2);
        host.Store.WriteInt(Keys.SpellFire, 1);
        var problems = ContentHost.Problems(host);
        host.Load(scene);
        var random = new Random(seed);
        for (var step = 0; step < 120; step++)
        {
            host.Driver.Stick(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            host.Frames(random.Next(5, 25));
            // The stick makes the touch buttons step aside; a click brings them back as a player's touch does.
            var button = Buttons[random.Next(Buttons.Length)];
            if (random.Next(3) > 0) host.Driver.TryClick(button);
            if (random.Next(10) == 0) host.Driver.Drag(new System.Numerics.Vector2(900, 300), random.Next(-200, 200), random.Next(-60, 60));
        }
        host.Driver.Stick(0, 0);
        host.Seconds(1);
        Assert.Empty(problems);

        // A fallen hero wakes at a flame a few seconds later; then he must be free to walk and to strike.
        var arena = new HeroArena(host);
        Assert.True(host.Driver.Until(arena.FindHero, LoadSceneAfterDeath.ShowSeconds + 3), "no hero after the soak");
        Assert.Null(arena.WhatHoldsHim());
        Assert.True(arena.Acts(), $"J starts no attack: playing {arena.State}, isAttacking {arena.Actions.isAttacking}");
        Assert.Empty(problems);
    }
}
