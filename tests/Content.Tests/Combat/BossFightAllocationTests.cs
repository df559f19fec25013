using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;
using BossKinds = Ashvale.Content.Prefabs.Bosses;

namespace Ashvale.Content.Tests.Combat;

public class BossFightAllocationTests
{
    /// <summary>
    /// The real hero walks into the cube's forge, the cube shows itself, and he stands under it swinging his
    /// sword every half second while it goes through its round; on top of its own attacks its three spheres and
    /// a barrage of four molten rocks come down on him every second. Neither side can fall. Ten seconds of it,
    /// once the fight has run for twenty: the rocks and their bursts are the kept copies shown again, with the
    /// bodies and shapes they had, not new ones.
    /// </summary>
    [Fact]
    public void The_cube_fight_once_warm_makes_no_new_rocks_bursts_bodies_or_shapes_though_they_fall_on_the_hero_every_second()
    {
        using var fight = BossFight.Start(SceneNames.BossCube, BossKinds.Cube.Name);
        var cube = fight.Boss.GetComponent<CubeBoss>()!;
        fight.EverySecond = () =>
        {
            cube.StartSequence(cube.SpikeOn());
            cube.StartSequence(cube.ContinousAtk());
        };
        fight.Frames(1200);
        var heroHp = fight.Vitals.hp;
        var bytes = fight.Bytes(bound: 512);

        Assert.True(fight.Vitals.hp < heroHp - 5 * Ashvale.Content.Prefabs.ArenaBosses.CubeRockDmg, "the rocks and spheres did not land");
        // Making a rock and its burst afresh each time cost about 144 KB in these ten seconds; building a body and a
        // shape for each one shown again, about 30 KB more; a new routine for each attack started (some forty bytes
        // each), the test's own twice a second among them, about 2.3 KB. The attacks' routines are kept copies now,
        // one more only while more of the same attack overlap than ever before.
        Assert.True(bytes <= 512, $"cube with barrage: {fight.Windows} bytes in the ten-second windows");
    }

    /// <summary>
    /// The bosses whose fights lay no eggs: each in its own room, the real hero walked in before it, with the bytes
    /// ten seconds of it may make. The butterfly's circuit still meets things for the first time after half a minute
    /// (a few hundred bytes now and then, its routines not among them).
    /// </summary>
    public static TheoryData<string, string, int> Fights() => new()
    {
        { SceneNames.BossButterfly, BossKinds.Butterfly.Name, 1536 },
        { SceneNames.BossCube, BossKinds.Cube.Name, 64 },
        { SceneNames.BossGhost, BossKinds.DarkGhost.Name, 64 },
        { SceneNames.Cave1, BossKinds.Chief.Name, 64 },
        { SceneNames.Temple, BossKinds.Beetle.Name, 64 },
    };

    /// <summary>
    /// The hero swings at the boss every half second, pushing the stick toward it while it is out of reach, and it
    /// fights him with its shots and blows; ten seconds once the fight has run for twenty. The shots, bursts and
    /// flames it shows again keep their bodies and shapes, the sequences that run its attacks and the routines they
    /// run are used again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fights))]
    public void A_boss_fight_once_warm_allocates_next_to_nothing(string scene, string boss, int bound)
    {
        using var fight = BossFight.Start(scene, boss);
        fight.Frames(1200);
        var heroHp = fight.Vitals.hp;
        var bytes = fight.Bytes(bound);

        Assert.True(fight.Vitals.hp < heroHp, $"{boss} never hurt the hero");
        // Before the physics kept the bodies and shapes of what is shown again, the butterfly's fight made about
        // 16 KB in these ten seconds, the ghost's 11 KB and the chief's 4 KB; with a new routine for each attack
        // started, 0.2 to 0.8 KB. Now the cube, the ghost, the chief and the beetle make none.
        Assert.True(bytes <= bound, $"{boss}: {fight.Windows} bytes in the ten-second windows");
    }

    /// <summary>
    /// The real hero before the T-rex in the temple, swinging at him every half second while the T-rex bites, stamps
    /// and breathes fire at him; each gout that catches him leaves a burn on him, run out before the next one takes.
    /// Ten seconds once the fight has run for twenty: the burn laid on him each time is the one kept copy laid on him
    /// again. His young are left out here (each hatched one is a new enemy standing in the room; the fights whose young
    /// hatch and fall are below).
    /// </summary>
    [Fact]
    public void The_t_rex_fight_once_warm_lays_the_same_kept_burn_on_the_hero_each_time_and_allocates_next_to_nothing()
    {
        using var fight = BossFight.Start(SceneNames.Temple, BossKinds.Trex.Name);
        fight.Boss.GetComponent<TrexBoss>()!.egg = null;
        var burns = 0;
        var burning = false;
        fight.EveryFrame = () =>
        {
            if (fight.Vitals.negativeEffect is { kindOfEffect: NegativeEffect.Burn } && !burning) burns++;
            burning = fight.Vitals.negativeEffect is not null;
        };
        fight.Frames(1200);
        var burnsBefore = burns;
        var bytes = fight.Bytes(bound: 64);

        Assert.True(burns > burnsBefore, $"the flame burnt the hero {burns - burnsBefore} times while measured");
        // A new burn laid on him for each gout that caught him cost some 4.7 KB a burn.
        Assert.True(bytes <= 64, $"T-rex: {fight.Windows} bytes in the ten-second windows, {burns - burnsBefore} burns");
        var laid = new List<NegativeEffect>();
        fight.World.FindComponents(laid, includeHidden: true);
        Assert.Single(laid);
    }

    /// <summary>
    /// The bosses whose fights lay eggs every ten seconds, each in its own room. (The T-rex stamps his down now and
    /// then: his fight is measured above, his eggs left out.)
    /// </summary>
    public static TheoryData<string, string> EggFights() => new()
    {
        { SceneNames.Cave2, BossKinds.GiantSpider.Name },
        { SceneNames.Cave2, BossKinds.Frog.Name },
    };

    /// <summary>
    /// The same fight with a boss that lays eggs: its young hatch beside it and come at the hero, and once a second
    /// every one of them standing takes a killing blow, falls through its death and leaves what it leaves. Twenty
    /// seconds once the fight has run for thirty: the eggs and the young are the kept copies shown again, not new
    /// ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(EggFights))]
    public void A_boss_fight_whose_young_hatch_and_fall_allocates_next_to_nothing_once_warm(string scene, string boss)
    {
        using var fight = BossFight.Start(scene, boss);
        var young = new List<EnemyHP>();
        var fallen = 0;
        fight.EverySecond = () =>
        {
            young.Clear();
            fight.World.FindComponents(young);
            for (var i = 0; i < young.Count; i++)
            {
                var hp = young[i];
                if (hp.GameObject == fight.Boss || hp.ene is null || hp.hp <= 0f) continue;
                hp.TakeDmg(hp.hp + hp.def + 1f);
                fallen++;
            }
        };
        fight.Frames(3600);

        // Twenty seconds a window (two of the spider's and the frog's layings in each); a second or third window when
        // the runtime's first-call work still fell in the one before. Making each egg and each young afresh cost some
        // 9.5 KB a young. What may be left: the routines the boss's attacks start, and the souls a young leaves where
        // it fell when nobody takes them, each a new thing lying in the scene (about 4 KB), counted apart.
        var left = long.MaxValue;
        var windows = "";
        for (var window = 0; window < 3 && left > 4096; window++)
        {
            var fallenBefore = fallen;
            var lyingBefore = fight.DropsLying();
            var before = GC.GetAllocatedBytesForCurrentThread();
            fight.Frames(1200);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var newlyLying = Math.Max(0, fight.DropsLying() - lyingBefore);
            Assert.True(fallen > fallenBefore, $"none of {boss}'s young hatched and fell in window {window + 1}");
            left = bytes - newlyLying * 4 * 1024;
            windows += FormattableString.Invariant($"{(window == 0 ? "" : "; ")}{bytes} B with {newlyLying} souls newly lying");
        }
        Assert.True(left <= 4096, windows);
    }

    /// <summary>A young built afresh when the pool has none to give, with the hit flashes and hurt bursts one more in the crowd calls for.</summary>
    private const long PerYoungBuilt = 48 * 1024;

    /// <summary>
    /// The same fight with the young left standing: they hatch two by two every ten seconds, crowd the hero, bite
    /// him and take his blows, and fall only to his sword. Twenty seconds a window once the fight has run for
    /// twenty. The pool has no young to give while they all stand, so each one hatched then is built afresh (about
    /// 25 KB for a froglet, 40 KB for a young spider, with the hit flashes and hurt bursts one more in the crowd
    /// calls for), and those bytes are counted apart; all else is kept and shown again: the burst and last cry of a
    /// young that falls, the souls it leaves, its brain, senses, motor and bar.
    /// </summary>
    [Theory]
    [MemberData(nameof(EggFights))]
    public void A_boss_fight_whose_young_are_left_standing_allocates_only_the_young_it_builds_afresh(string scene, string boss)
    {
        using var fight = BossFight.Start(scene, boss);
        fight.Frames(1200);

        var left = long.MaxValue;
        var windows = "";
        var hatched = 0;
        for (var window = 0; window < 3 && left > 4096; window++)
        {
            var youngBefore = fight.YoungMade();
            var before = GC.GetAllocatedBytesForCurrentThread();
            fight.Frames(1200);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var built = fight.YoungMade() - youngBefore;
            hatched += built;
            left = bytes - built * PerYoungBuilt;
            windows += FormattableString.Invariant($"{(window == 0 ? "" : "; ")}{bytes} B with {built} young built");
        }
        Assert.True(hatched > 0, $"none of {boss}'s young hatched: {windows}");
        Assert.True(left <= 4096, windows);
    }

    /// <summary>
    /// The first young to fall in the fight: its burst of smoke, its last cry and the souls it leaves are shown for
    /// the first time. Their looks and sounds were made on a worker while the place loaded, so what the fall makes
    /// is the copies the pool keeps from then on, not the meshes and sounds themselves (0.5 to 0.7 MB more, the cry
    /// mixed on the game's own thread: a stall in the middle of the fight).
    /// </summary>
    [Theory]
    [MemberData(nameof(EggFights))]
    public void The_first_young_to_fall_makes_no_look_or_sound_in_the_middle_of_the_fight(string scene, string boss)
    {
        using var fight = BossFight.Start(scene, boss);
        // Made on a worker the place's load set going; a busy machine may take a while.
        Assert.True(SpinWait.SpinUntil(() => Ashvale.Content.FirstShown.Made, TimeSpan.FromSeconds(30)), "the looks and sounds first shown in a fight were never made");
        var young = new List<EnemyHP>();
        EnemyHP? first = null;
        for (var second = 0; second < 30 && first is null; second++)
        {
            fight.Frames(60);
            young.Clear();
            fight.World.FindComponents(young);
            first = young.Find(hp => hp.GetComponent<PooledEnemy>() is not null && hp.hp > 0f);
        }
        Assert.True(first is not null, $"none of {boss}'s young hatched in half a minute");

        var youngBefore = fight.YoungMade();
        var before = GC.GetAllocatedBytesForCurrentThread();
        first.TakeDmg(first.hp + first.def + 1f);
        fight.Frames(180);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The other egg of the laying may hatch meanwhile, a young built afresh: counted apart.
        var built = fight.YoungMade() - youngBefore;

        Assert.False(first.GameObject.ActiveInHierarchy, "the young never fell");
        // What is left: the pool's first copies of the burst and the souls (3 to 5 KB), and, while a busy machine's
        // worker has not yet looked up the calls the young's clips make, the looking up (some 30 KB).
        Assert.True(bytes - built * PerYoungBuilt <= 48 * 1024, $"{boss}'s first young to fall: {bytes} B in the three seconds after the blow, {built} young built meanwhile");
    }

    // ---- what a boss first shows some way into its fight

    public static TheoryData<string, string> FirstShots() => new()
    {
        { SceneNames.Cave1, BossKinds.Chief.Name },
        { SceneNames.BossCube, BossKinds.Cube.Name },
        { SceneNames.BossGhost, BossKinds.DarkGhost.Name },
    };

    /// <summary>
    /// The first twenty seconds of a fight, once the worker that makes what a fight first shows is done: the boss's
    /// first shots, puffs and falling balls come from looks made ahead, so no frame on the game's thread builds a
    /// mesh (made there, the chief's falling balls cost 80 to 240 KB in one frame, the cube's and the ghost's first
    /// shots 86 to 320 KB and 160 KB).
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstShots))]
    public void What_a_boss_first_shows_in_its_fight_makes_no_look_on_the_games_thread(string scene, string boss)
    {
        using var fight = BossFight.Start(scene, boss);
        Assert.True(SpinWait.SpinUntil(() => Ashvale.Content.FirstShown.Made, TimeSpan.FromSeconds(30)), "the looks and sounds first shown in a fight were never made");
        var worst = 0L;
        var at = 0;
        for (var frame = 0; frame < 1200; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            fight.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > worst) (worst, at) = (bytes, frame);
        }
        Assert.True(fight.Vitals.hp < fight.Vitals.maxhp, $"{boss} never struck the hero");
        // A mesh made here was 80 KB or more (the chief's falling balls 81 KB at the least). Some fights have one frame
        // of 35 to 52 KB now and then with or without the looks made ahead, not a look (the physics library's own
        // tables growing once, as far as the sampled types tell): 48 KB failed the ghost's fight once in a loaded full run at 52 KB.
        Assert.True(worst <= 64 * 1024, FormattableString.Invariant($"{boss}: {worst} B in one frame, {at / 60f:F1} s into the fight"));
    }

    /// <summary>One boss's fight with the real hero, kept going: neither side can fall, the save is not written.</summary>
    private sealed class BossFight : IDisposable
    {
        private readonly GameHost _host;
        private int _frame;

        private BossFight(GameHost host, GameObject boss, PlayerHP vitals)
        {
            _host = host;
            Boss = boss;
            Vitals = vitals;
        }

        public GameObject Boss { get; }
        public PlayerHP Vitals { get; }
        public World World => _host.World;

        /// <summary>The pickups lying in the scene, not taken.</summary>
        public int DropsLying()
        {
            var drops = new List<Ashvale.Game.Progression.ItemDrop>();
            World.FindComponents(drops);
            return drops.Count;
        }

        private readonly List<EnemyHP> _enemies = new(256);

        /// <summary>The enemies other than the boss made in the scene so far, shown or kept hidden in the pool.</summary>
        public int YoungMade()
        {
            _enemies.Clear();
            World.FindComponents(_enemies, includeHidden: true);
            var n = 0;
            for (var i = 0; i < _enemies.Count; i++)
                if (_enemies[i].GameObject != Boss && _enemies[i].ene is not null) n++;
            return n;
        }

        /// <summary>What the test adds once a second of the fight.</summary>
        public Action? EverySecond { get; set; }

        /// <summary>What the test looks at after every frame.</summary>
        public Action? EveryFrame { get; set; }

        /// <summary>The hero put at the door of <paramref name="boss"/>'s room in <paramref name="scene"/> and walked in until it shows.</summary>
        public static BossFight Start(string scene, string boss)
        {
            var host = ContentHost.Make(Lang.English);
            host.World.Device.Seed(11);
            host.Load(scene);
            host.Seconds(1.2);
            var entries = new List<BossBar>();
            host.World.FindComponents(entries);
            var entry = entries.Single(e => e.bars.Any(b => b?.Name == boss));
            var bossGo = entry.bars.Last(b => b?.Name == boss)!;
            var hero = HeroWalk.Hero(host);
            var vitals = hero.GetComponent<PlayerHP>()!;
            vitals.maxhp = vitals.hp = 1e7f;
            var door = entry.Transform.Position;
            var inward = Vector3.Normalize((bossGo.Transform.Position - door) with { Y = 0f });
            if (Vector3.DistanceSquared(hero.Transform.Position with { Y = 0f }, door with { Y = 0f }) > 16f * 16f)
                HeroWalk.PutAt(host, (door - inward * 2f) with { Y = hero.Transform.Position.Y });
            Assert.True(HeroWalk.Toward(host, bossGo.Transform.Position, () => bossGo.ActiveInHierarchy, 6), $"{boss} never showed");
            var hp = bossGo.GetComponent<EnemyHP>()!;
            hp.maxhp = hp.hp = 1e7f;
            // The save every five seconds writes a file, which is the store's cost and not the fight's.
            host.World.FindComponent<TransformMaster>()?.CancelInvoke(nameof(TransformMaster.SavingOut));
            return new BossFight(host, bossGo, vitals);
        }

        public void Frames(int frames)
        {
            for (var i = 0; i < frames; i++, _frame++)
            {
                Steer();
                if (_frame % 30 == 0) _host.Driver.HoldKey(Key.J);
                else if (_frame % 30 == 2) _host.Driver.ReleaseKey(Key.J);
                if (_frame % 60 == 0) EverySecond?.Invoke();
                _host.Driver.Step();
                EveryFrame?.Invoke();
            }
        }

        /// <summary>Bytes allocated over ten seconds of the fight (or <paramref name="frames"/>) once warm (see <see cref="AllocationWindows"/>).</summary>
        public long Bytes(long bound, int frames = 600)
        {
            (var bytes, Windows) = AllocationWindows.Measure(() => Frames(frames), bound);
            return bytes;
        }

        /// <summary>The bytes of each window <see cref="Bytes"/> measured, for the message of a failed check.</summary>
        public string Windows { get; private set; } = "";

        /// <summary>The stick toward the boss, as seen from the camera, while it is more than a sword's reach away.</summary>
        private void Steer()
        {
            var to = (Boss.Transform.Position - Vitals.Transform.Position) with { Y = 0f };
            if (to.LengthSquared() < 2.5f * 2.5f || Camera.Main(_host.World) is not { } cam)
            {
                _host.Driver.Stick(0f, 0f);
                return;
            }
            var forward = Vector3.Normalize(cam.Transform.Forward with { Y = 0f });
            var right = Vector3.Normalize(cam.Transform.Right with { Y = 0f });
            var dir = Vector3.Normalize(to);
            _host.Driver.Stick(Vector3.Dot(dir, right), Vector3.Dot(dir, forward));
        }

        public void Dispose() => _host.Dispose();
    }
}
