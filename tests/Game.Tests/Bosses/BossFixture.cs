using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Tests.Enemies;

namespace Ashvale.Game.Tests.Bosses;

/// <summary>The parts of one test boss.</summary>
public sealed class TestBoss<T> where T : GroundBoss
{
    public GameObject Go = null!;
    public T Ai = null!;
    public EnemyHP Hp = null!;
    public Rigidbody Body = null!;
    public BoxCollider Box = null!;
    public Animator Animator = null!;
    public Transform Turner = null!;
    public GameObject Canvas = null!;

    public Vector3 Position => Go.Transform.Position;
}

/// <summary>
/// Ground bosses on the enemy fixture's flat ground with its plain hero: a box body with a dynamic rigid body, a
/// turning part with the attack points under it, a tiny controller with the boss parameters, a health with a
/// hidden display, and a room manager in test mode that counts the boss's death.
/// </summary>
public static class BossFixture
{
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Boss test").AddBool("isMove").AddBool("Death").AddTrigger("Atk").AddFloat("Blend");
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    public static readonly Prefab Egg = new("Egg", w => w.CreateObject("Egg"));
    public static readonly Prefab Shot = new("Shot", w => w.CreateObject("Shot"));

    /// <summary>Builds a boss of <typeparamref name="T"/> at <paramref name="at"/> facing +Z; it starts with the next frame.</summary>
    public static TestBoss<T> Boss<T>(this EnemyFixture f, Vector3 at, Action<T>? set = null, float maxhp = 1000f, BossRoomManager? room = null)
        where T : GroundBoss, new()
    {
        var w = f.World;
        var b = new TestBoss<T>();
        var go = b.Go = w.CreateObject(typeof(T).Name);
        go.Layer = Layers.Enemy;
        go.Transform.Position = at;
        b.Box = go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.6f, 2f, 1.6f); c.Center = new Vector3(0, 1f, 0); });
        b.Body = go.AddComponent<Rigidbody>(r => { r.Mass = 300f; r.FreezeRotation = true; r.Drag = GroundBoss.RestDrag; });
        b.Animator = go.AddComponent<Animator>(a => a.Controller = Controller());
        b.Turner = w.CreateObject("Turner", go.Transform).Transform;
        Transform Point(string name, Vector3 p)
        {
            var t = w.CreateObject(name, b.Turner).Transform;
            t.LocalPosition = p;
            return t;
        }
        var atk = Point("AtkPoint", new Vector3(0, 1f, 1.5f));
        var atk2 = Point("AtkPoint2", new Vector3(-1f, 0.2f, -1f));
        var atk3 = Point("AtkPoint3", new Vector3(1f, 0.2f, -1f));

        b.Canvas = w.CreateObject("BossCanvas", go.Transform);
        b.Canvas.AddComponent<UiCanvas>();
        b.Canvas.AddComponent<UiRect>().Fill();
        b.Canvas.SetActive(false);
        b.Hp = go.AddComponent<EnemyHP>(h =>
        {
            h.maxhp = maxhp;
            h.canvasUI = b.Canvas;
        });
        room ??= Room(f, 1);
        b.Ai = go.AddComponent<T>(a =>
        {
            a.ani = b.Animator;
            a.enHp = b.Hp;
            a.rb = b.Body;
            a.ptr = b.Turner;
            a.box = b.Box;
            a.atkPoint = atk;
            a.playerLayers = LayerMask.Of(Layers.Player);
            a.roomBoss = room;
            switch (a)
            {
                case GolbinBoss g:
                    g.atkPoint2 = atk2;
                    g.atkPoint3 = atk3;
                    break;
                case FrogBoss fr:
                    fr.atkPoint2 = atk2;
                    fr.atkPoint3 = atk3;
                    fr.egg = Egg;
                    fr.arrow = [Shot, Shot];
                    break;
                case SpiderBoss s:
                    s.atkPoint2 = atk2;
                    s.atkPoint3 = atk3;
                    s.egg = Egg;
                    s.arrow = [Shot, Shot];
                    s.box = null;
                    break;
            }
            set?.Invoke(a);
        });
        return b;
    }

    /// <summary>A test room that counts <paramref name="bosses"/> deaths and remembers nothing.</summary>
    public static BossRoomManager Room(EnemyFixture f, int bosses)
    {
        var go = f.World.CreateObject("Room");
        return go.AddComponent<BossRoomManager>(m =>
        {
            m.bossNumbers = bosses;
            m.test = true;
        });
    }
}
