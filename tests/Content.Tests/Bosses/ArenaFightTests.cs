using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Bosses;

/// <summary>Writes down every hit the hero takes, one frame at a time.</summary>
public sealed class HitLog : Component
{
    public PlayerHP? vitals;
    public readonly List<float> Hits = new();
    private float _last;

    protected override void Start() => _last = vitals?.hp ?? 0f;

    protected override void Update()
    {
        if (vitals is null) return;
        if (vitals.hp < _last - 0.01f) Hits.Add(_last - vitals.hp);
        _last = vitals.hp;
    }
}

/// <summary>
/// The real hero in the real arenas, at the stage the pacing sheet meets each boss, fighting as a player does:
/// he runs at the boss with the stick, swings with the attack buttons and casts his spell when it is in front
/// of him. He is given more health than his stage has, so that the test sees the whole fight.
/// </summary>
public class ArenaFightTests
{
    private sealed record Fight(GameHost Host, GameObject Hero, PlayerHP Vitals, HitLog Log, ArenaParts Arena) : IDisposable
    {
        public EnemyHP Boss => Arena.Room.Boss.Hp;

        public void Dispose()
        {
            Host.World.Time.TimeScale = 1f;
            Host.Dispose();
        }
    }

    private static Fight Enter(string scene, float dmg, int seed)
    {
        var host = ContentHost.Make(Lang.English);
        host.Device.Seed(seed);
        host.Store.WriteFloat(Keys.PlayerDmg, dmg);
        host.Store.WriteFloat(Keys.MaxHp, 5000f);
        host.Store.WriteFloat(Keys.LastHp, 5000f);
        host.Store.WriteFloat(Keys.MaxMp, 300f);
        host.Store.WriteFloat(Keys.LastMp, 300f);
        host.Store.WriteInt(Keys.SpellUsing, SpellBook.BasicBolt);
        ArenaParts? arena = null;
        host.Register(scene, w => arena = (GameScenes.Find(scene)!.Build == BossButterflyScene.Build ? BossButterflyScene.BuildArena(w)
            : GameScenes.Find(scene)!.Build == BossCubeScene.Build ? BossCubeScene.BuildArena(w) : BossGhostScene.BuildArena(w)));
        host.Load(scene);
        host.Seconds(1.2);
        var hero = HeroWalk.Hero(host);
        var vitals = hero.GetComponent<PlayerHP>()!;
        var log = hero.AddComponent<HitLog>(l => l.vitals = vitals);
        return new Fight(host, hero, vitals, log, arena!);
    }

    /// <summary>
    /// Runs at the boss and hits it until it dies or the time is up: a swing with <paramref name="button"/> when it is
    /// within reach, a spell when it is a few steps ahead, low enough to be hit; otherwise after it.
    /// </summary>
    private static (int Swings, int CastsThatHurt) FightIt(Fight f, string button, double maxSeconds, float reachHeight)
    {
        var swings = 0;
        var casts = 0;
        var host = f.Host;
        var combat = f.Hero.GetComponent<PlayerCombat>()!;
        // The boss shows itself as the hero walks in from the White Flame.
        Assert.False(f.Arena.Room.Boss.Go.ActiveSelf);
        Assert.True(HeroWalk.Toward(host, f.Hero.Transform.Position + new Vector3(0f, 0f, 6f), () => f.Arena.Room.Boss.Go.ActiveSelf, 4),
                    "the boss never showed");
        host.Frames(2);
        var end = host.World.Time.RealTime + maxSeconds;
        while (f.Boss.hp > 0f && host.World.Time.RealTime < end)
        {
            var boss = f.Boss.Transform.Position;
            var to = boss - f.Hero.Transform.Position;
            to.Y = 0f;
            var low = boss.Y < reachHeight;
            if (low && to.Length() < 2.2f)
            {
                host.Click(button);
                host.Seconds(0.7);
                swings++;
            }
            else if (low && to.Length() < 7f && combat.stat!.mp > 40f && Vector3.Dot(Vector3.Normalize(to), f.Hero.Transform.Forward) > 0.9f)
            {
                var before = f.Boss.hp;
                host.Driver.TapKey(Key.K);
                host.Seconds(0.5);
                if (f.Boss.hp < before) casts++;
            }
            else
            {
                HeroWalk.Toward(host, boss, () => (f.Boss.Transform.Position - f.Hero.Transform.Position) with { Y = 0f } is var d && d.Length() < 1.8f, 0.4);
            }
        }
        host.World.Time.TimeScale = 1f;
        return (swings, casts);
    }

    private static void AssertHitsAre(List<float> hits, float[] blows) =>
        Assert.All(hits, h => Assert.Contains(blows, b => Enumerable.Range(1, 4).Any(n => MathF.Abs(n * b * 0.95f - h) < 0.05f)));

    public static TheoryData<string, float, string, float, float[]> Arenas => new()
    {
        // The second cave's stage, about 175 a blow: the butterfly with plain long-sword blows; the cube, whose skin
        // hardens to 225 at half health, with the long sword's strong blows.
        { SceneNames.BossButterfly, 175f, "AttackButton", 2.2f, [ArenaBosses.WingDartDmg, ArenaBosses.WingOrbDmg, ArenaBosses.WingFanDmg] },
        { SceneNames.BossCube, 175f, "StrongAttackButton", 1.5f, [ArenaBosses.CubeFlameDmg, ArenaBosses.SphereDmg, ArenaBosses.CubeRockDmg] },
        // The temple's stage, about 230 a blow.
        { SceneNames.BossGhost, 230f, "AttackButton", 1f, [ArenaBosses.DarkBoltDmg, ArenaBosses.DarkOrbDmg] },
    };

    [Theory]
    [MemberData(nameof(Arenas))]
    public void The_hero_runs_at_the_boss_takes_the_blows_of_its_shots_flames_and_spheres_and_brings_it_down_with_swords_and_spells(
        string scene, float dmg, string button, float reach, float[] blows)
    {
        using var f = Enter(scene, dmg, 3);
        var (swings, casts) = FightIt(f, button, 400, reach);
        Assert.True(f.Boss.hp <= 0f, $"the boss still has {f.Boss.hp} of {f.Boss.maxhp} after {f.Host.World.Time.Time:0} s");
        Console.WriteLine($"{scene}: down after {f.Host.World.Time.Time:0} s, {swings} swings, {casts} spells that hurt, {f.Log.Hits.Count} hits taken, {f.Log.Hits.Sum():0} health");
        Assert.True(casts > 0, "no spell ever hurt it");
        // Each hit is one of its own, less the shield's 5 %: one shot, or a few landing together.
        Assert.NotEmpty(f.Log.Hits);
        AssertHitsAre(f.Log.Hits, blows);
        var key = f.Arena.Room.Manager.prefsUnlock;
        Assert.True(f.Host.Driver.Until(() => f.Host.Store.ReadInt(key) == 1, 2), "the room's key was not written");
        Assert.True(f.Host.Driver.Until(() => !f.Arena.Room.Manager.GameObject.IsAlive, 4), "the room never opened");
        if (f.Arena.Room.Chest is { } chest) Assert.True(chest.Root.ActiveSelf, "the chest never showed");
        Assert.True(f.Host.Driver.Until(() => !f.Arena.Room.Boss.Go.IsAlive, 4), "the dead boss never left");
    }
}
