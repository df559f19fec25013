using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Player;
using Ashvale.Game.Tests.Player;

namespace Ashvale.Game.Tests.Hazards;

/// <summary>
/// The hand-built hero standing at the origin, with helpers to put traps and shots about him. A blow through his
/// vitals takes exactly half (defence 50, no shield factor, no lucky block), so a test can tell it from a fixed loss.
/// </summary>
public sealed class HazardStage : IDisposable
{
    public HazardStage(Action<Ashvale.Engine.Storage.PrefsStore>? seed = null)
    {
        Hero = new HeroFixture(seed);
        var store = Hero.World.Store;
        store.WriteFloat(Keys.DEF, 50f);
        store.WriteFloat(Keys.DefBySheild, 1f);
        store.WriteInt(Keys.BlockChance, 0);
        Hp.hp = 100f;
        Hp.ap = 100f;
        Hero.Frames(2);
    }

    public HeroFixture Hero { get; }
    public World World => Hero.World;
    public PlayerHP Hp => Hero.Hp;
    public Movement Move => Hero.Move;

    /// <summary>An object at <paramref name="at"/> with a trigger box of <paramref name="size"/> about its middle, a metre up.</summary>
    public GameObject Box(string name, Vector3 at, Vector3 size, string tag = "Untagged")
    {
        var go = World.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, 1f, 0); c.IsTrigger = true; });
        return go;
    }

    /// <summary>A trigger zone holding <typeparamref name="T"/>, far from the hero until it is moved onto him.</summary>
    public T Zone<T>(Action<T>? set = null, float side = 1.5f) where T : Component, new() =>
        Box(typeof(T).Name, Away, new Vector3(side, 2f, side)).AddComponent<T>(c => set?.Invoke(c));

    /// <summary>Where a zone waits out of the hero's reach.</summary>
    public static readonly Vector3 Away = new(20f, 0f, 20f);

    /// <summary>Moves a fixed trigger onto the hero (he is in it from the next physics step) or away again.</summary>
    public void Onto(Component zone) => zone.Transform.Position = Hero.Go.Transform.Position with { Y = 0f };
    public void Off(Component zone) => zone.Transform.Position = Away;

    /// <summary>A template that builds a marker object, counting how many were made and how many are still there.</summary>
    public Marker Mark(string name) => new(name);

    public void Frames(int n) => Hero.Frames(n);
    public void Seconds(double s) => Hero.Seconds(s);
    public double Now => World.Time.Time;

    public void Dispose() => Hero.Dispose();
}

/// <summary>A template whose copies are counted, so a test sees what a trap made and what is left of it.</summary>
public sealed class Marker
{
    private readonly List<GameObject> _made = new();

    public Marker(string name) => Template = new Prefab(name, w =>
    {
        var go = w.CreateObject(name);
        _made.Add(go);
        return go;
    });

    public Prefab Template { get; }
    public IReadOnlyList<GameObject> Made => _made;
    public int Alive => _made.Count(g => g.IsAlive && !g.IsDestroying);
}
