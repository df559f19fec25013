/*
 * Builds the scene in which the floating bosses are tested, on top of an EnemyFixture that owns
 * the world, host and hero. The Butterfly, Cube and Ghost methods create a boss object with its
 * health and parts first, then add the boss component and hand these parts to it. Shot templates
 * carry a ShotProbe that reports back when it starts, which fills the shared Shots list. Tests
 * step the world through Stage or Watch and then read Shots, Room and the boss. Disposing the
 * fixture disposes the stage.
 */
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Tests.Enemies;

namespace Ashvale.Game.Tests.Bosses;

/// <summary>Where and when a shot was made, and which kind it was.</summary>
public readonly record struct ShotMade(string Kind, double Time, Vector3 Position, Quaternion Rotation);

/// <summary>Tells the fixture where and when its object came into the scene.</summary>
public sealed class ShotProbe : Component
{
    public Action<ShotProbe>? Made;

    /// <summary>
    /// Runs when the component starts, so the recorded time and pose are those of the object at its
    /// start.
    /// </summary>
    protected override void Start() => Made?.Invoke(this);
}

/// <summary>
/// The enemy fixture's flat ground and plain hero, with the three floating bosses built from plain objects:
/// shot templates that record themselves, waypoints as empty objects, a room manager, and an animator with
/// the parameters the bosses set.
/// </summary>
public sealed class ArenaBossFixture : IDisposable
{
    public readonly EnemyFixture Stage;
    public readonly List<ShotMade> Shots = new();
    public readonly BossRoomManager Room;

    public ArenaBossFixture(int seed = 1, Vector3? heroAt = null)
    {
        Stage = new EnemyFixture(heroAt ?? new Vector3(0, 0, -8));
        // Seeding before a boss is built makes its random choices repeat from run to run; a test
        // that needs another sequence passes another seed.
        Stage.Host.Device.Seed(seed);
        var roomGo = World.CreateObject("BossRoom");
        Room = roomGo.AddComponent<BossRoomManager>(r => { r.bossNumbers = 1; r.prefsUnlock = "TestRoomKey"; });
    }

    public World World => Stage.World;
    /// <summary>
    /// Shots are stamped from this same clock, so a shot's Time minus an earlier Now is the true
    /// delay between them.
    /// </summary>
    public double Now => World.Time.Time;

    /// <summary>
    /// The kind names the template and also the entries it leaves in Shots, so tests can tell shots
    /// apart by that text. The probe's callback captures the kind, and the pose is read from the
    /// probe's own transform when it starts.
    /// </summary>
    public Prefab Shot(string kind) => new(kind, w =>
    {
        var go = w.CreateObject(kind);
        go.AddComponent<ShotProbe>(p => p.Made = s => Shots.Add(new ShotMade(kind, s.World.Time.Time, s.Transform.Position, s.Transform.Rotation)));
        return go;
    });

    /// <summary>
    /// Without a parent the place is in world space; with one it is an offset from the parent, so
    /// the point moves and turns along with the boss. The turn is set as a local rotation in both
    /// cases.
    /// </summary>
    public Transform Point(string name, Vector3 at, Quaternion? turn = null, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        if (parent is null) go.Transform.Position = at;
        else go.Transform.LocalPosition = at;
        if (turn is { } t) go.Transform.LocalRotation = t;
        return go.Transform;
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Boss test")
            .AddBool(BossAnimationNames.IsMove).AddBool(BossAnimationNames.Death)
            .AddTrigger(BossAnimationNames.Atk).AddFloat(BossAnimationNames.Blend);
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    public EnemyHP Health(GameObject go, float maxhp) => go.AddComponent<EnemyHP>(h => h.maxhp = maxhp);

    public ButterflyBoss Butterfly(Vector3 at, Transform[] stops, Transform[] rests, int kinds = 3, float cdt = 1f, float speed = 10f)
    {
        var go = World.CreateObject("Butterfly");
        go.Transform.Position = at;
        var hp = Health(go, 1000f);
        var muzzle = Point("AtkPoint", new Vector3(0, 0, 1), parent: go.Transform);
        // The side points sit at the boss's own position, yawed 0.4 radians (about 23 degrees) to
        // one side and the other of its heading.
        var left = Point("AtkPoint1", Vector3.Zero, Quaternion.CreateFromYawPitchRoll(0.4f, 0, 0), go.Transform);
        var right = Point("AtkPoint2", Vector3.Zero, Quaternion.CreateFromYawPitchRoll(-0.4f, 0, 0), go.Transform);
        var animator = go.AddComponent<Animator>(a => a.Controller = Controller());
        // The number of kinds sets the length of arrowkind: 3 gives Kind0, Kind1 and Kind2, while
        // 2 leaves out Kind2, the one the butterfly tests expect as a fan.
        var kindsOf = Enumerable.Range(0, kinds).Select(i => Shot("Kind" + i)).ToArray();
        return go.AddComponent<ButterflyBoss>(b =>
        {
            b.transforms = stops;
            b.transformsEnd = rests;
            b.speed = speed;
            b.rotationspeed = 5f;
            b.cdt = cdt;
            b.ani = animator;
            b.enHp = hp;
            b.roomBoss = Room;
            b.atkPoint = muzzle;
            b.atkPoint1 = left;
            b.atkPoint2 = right;
            b.arrowkind = kindsOf;
        });
    }

    public CubeBoss Cube(Vector3 at, Transform[] low, Transform[] high, float cdt = 5f, float speed = 10f)
    {
        var go = World.CreateObject("Cube");
        go.Transform.Position = at;
        var hp = Health(go, 1000f);
        var flame = World.CreateObject("Flame", go.Transform);
        flame.SetActive(false);
        GameObject Hidden(string name)
        {
            var o = World.CreateObject(name, go.Transform);
            o.SetActive(false);
            return o;
        }
        var spheres = new SpikeSphereOfCubeBoss[3];
        for (var i = 0; i < 3; i++)
        {
            // The spheres have no parent, so they don't move with the cube. They stand in a row at
            // X -4, 0 and 4, all at Z 6.
            var s = World.CreateObject("Sphere" + i);
            s.Transform.Position = new Vector3(-4f + 4f * i, 0.5f, 6f);
            spheres[i] = s.AddComponent<SpikeSphereOfCubeBoss>(c => c.speed = 8f);
        }
        return go.AddComponent<CubeBoss>(c =>
        {
            c.transforms = low;
            c.transformsUp = high;
            c.speed = speed;
            c.cdt = cdt;
            c.enHp = hp;
            c.roomBoss = Room;
            c.spikeSphere = spheres;
            c.flameEffect = flame;
            c.rageEffect = Hidden("Rage");
            c.sideFlame = Hidden("Side1");
            c.sideFlame2 = Hidden("Side2");
            c.arrowkind = Shot("Barrage");
        });
    }

    public BossDarkGhost Ghost(Vector3 at, Vector3[] spots, float cdt, float ttt)
    {
        var go = World.CreateObject("Ghost");
        go.Transform.Position = at;
        var hp = Health(go, 1000f);
        // One up and one ahead puts the muzzle the square root of 2 from the ghost's origin, a
        // distance that turning doesn't change; the cast test relies on it.
        var muzzle = Point("AtkPoint", new Vector3(0, 1, 1), parent: go.Transform);
        var animator = go.AddComponent<Animator>(a => a.Controller = Controller());
        return go.AddComponent<BossDarkGhost>(g =>
        {
            g.ani = animator;
            g.enHp = hp;
            g.roomBoss = Room;
            g.atkPoint = muzzle;
            g.arrow = [Shot("Dark0"), Shot("Dark1")];
            g.pos = spots;
            g.cdt = cdt;
            g.ttt = ttt;
            g.changeEffect = Shot("Puff");
        });
    }

    /// <summary>Steps one frame at a time for <paramref name="seconds"/>, calling <paramref name="watch"/> after each.</summary>
    public void Watch(double seconds, Action watch)
    {
        // Seconds become whole frames at 60 a second, so 11 seconds are 660 calls. Watching after
        // every frame lets a caller catch a state change on the frame it happens.
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            Stage.Frames(1);
            watch();
        }
    }

    public void Dispose() => Stage.Dispose();
}
