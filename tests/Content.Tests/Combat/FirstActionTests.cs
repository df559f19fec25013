using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Combat;

/// <summary>
/// The real hero in the first cave does each thing the first time with its key, once the worker that makes what
/// a fight first shows is done: every spell in turn (switched with Tab), the bow's first arrow, a potion, a strong
/// attack and a blade striking a goblin. Each one's looks and sounds (a spell's missile, burst and sparks, the
/// arrow, the blade's sparks, the damage numbers' texts) were made on the worker, so the game's thread makes only
/// the copies the scene keeps: a few KB. Made there on the first use, they cost 20 to 850 KB in one frame and the
/// mixing of a sound in the middle of play.
/// </summary>
public class FirstActionTests
{
    /// <summary>The most one frame of a first may allocate on the game's thread; made there, each cost 22 KB or more.</summary>
    private const long FrameBound = 16 * 1024;

    [Fact]
    public void What_the_hero_does_the_first_time_makes_no_look_or_sound_on_the_games_thread()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.SpellUsing, SpellBook.Trap);
        foreach (var kind in SpellBook.All)
            if (kind.UnlockKey is { } key) host.Store.WriteInt(key, 1);
        host.Store.WriteInt(Keys.Potion, 3);
        host.Load(SceneNames.Cave1);
        host.Seconds(1);
        // Made on a worker the place's load set going; a busy machine may take a while.
        Assert.True(SpinWait.SpinUntil(() => FirstShown.Made, TimeSpan.FromSeconds(30)), "the looks and sounds first shown in play were never made");
        host.World.FindComponent<TransformMaster>()!.CancelInvoke(nameof(TransformMaster.SavingOut));
        var heroGo = host.World.FindWithTag(Tags.Player)!;
        var combat = heroGo.GetComponent<PlayerCombat>()!;
        var stat = combat.stat!;
        stat.maxhp = stat.hp = 1e5f;

        var firsts = new List<(string What, Key Key, Action? Before, Func<bool> Done)>();
        for (var s = 0; s < SpellBook.All.Length; s++)
        {
            var spell = s;
            var mana = 0f;
            firsts.Add(($"cast {SpellBook.All[spell].Name.En}", Key.K, () =>
            {
                Assert.Equal(spell, combat.spellType);
                mana = stat.mp = stat.maxmp;
            }, () => stat.mp < mana));
            firsts.Add(("next spell", ActionKeys.NextSpellKey, null, () => combat.spellType == (spell + 1) % SpellBook.All.Length));
        }
        firsts.Add(("bow in hand", Key.Num3, null, () => true));
        firsts.Add(("first arrow", Key.J, null, () => true));
        firsts.Add(("long sword", Key.Num1, null, () => true));
        var potions = 0;
        firsts.Add(("potion", ActionKeys.PotionKey, () => { stat.hp = stat.maxhp / 2f; potions = host.Store.ReadInt(Keys.Potion); }, () => host.Store.ReadInt(Keys.Potion) < potions));
        firsts.Add(("strong attack", ActionKeys.StrongAttackKey, null, () => true));
        EnemyHP? goblin = null;
        firsts.Add(("blade on a goblin", Key.J, () =>
        {
            goblin = host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, heroGo.Transform.Position + heroGo.Transform.Forward * 1.3f, Quaternion.Identity).GetComponent<EnemyHP>()!;
            goblin.maxhp = goblin.hp = 1e5f;
            host.Seconds(0.5);
        }, () => goblin!.hp < goblin.maxhp));

        var failed = new List<string>();
        foreach (var (what, key, before, done) in firsts)
        {
            before?.Invoke();
            var worst = 0L;
            host.Driver.HoldKey(key);
            for (var frame = 0; frame < 90; frame++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                host.Driver.Step();
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - bytes);
                if (frame == 0) host.Driver.ReleaseKey(key);
            }
            if (!done()) failed.Add($"{what}: never happened");
            if (worst > FrameBound) failed.Add($"{what}: {worst} B in one frame");
            host.Seconds(1);
        }
        Assert.True(failed.Count == 0, string.Join("; ", failed));
    }
}
