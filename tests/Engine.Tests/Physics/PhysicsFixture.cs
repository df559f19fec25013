using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Engine.Tests.Physics;

/// <summary>Tiny scenes for the physics tests: a headless world, a floor, boxes and capsules.</summary>
internal sealed class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public World World { get; } = new(new WorldOptions());

    public PhysicsWorld Physics => World.Physics;

    /// <summary>A fixed 40 × 1 × 40 floor whose top is at y = 0.</summary>
    public GameObject Ground(int layer = 0)
    {
        var go = World.CreateObject("Ground");
        go.Layer = layer;
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
        return go;
    }

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string tag = "Untagged")
    {
        var go = World.CreateObject(name);
        go.Layer = layer;
        go.Tag = tag;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return go;
    }

    public (GameObject Go, Rigidbody Body) DynamicBox(string name, Vector3 position, Vector3 size, bool freezeRotation = false)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        var rb = go.AddComponent<Rigidbody>(r => r.FreezeRotation = freezeRotation);
        return (go, rb);
    }

    /// <summary>A character-like capsule (radius 0.4, height 1.8) with its middle at <paramref name="position"/>.</summary>
    public (GameObject Go, Rigidbody Body) Capsule(string name, Vector3 position, string tag = "Untagged", bool gravity = true, int layer = 0)
    {
        var go = World.CreateObject(name);
        go.Tag = tag;
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
        var rb = go.AddComponent<Rigidbody>(r => r.UseGravity = gravity);
        return (go, rb);
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have happened (counted by <paramref name="counter"/>).</summary>
    public void RunSteps(StepCounter counter, int steps)
    {
        var target = counter.Steps + steps;
        var guard = 0;
        while (counter.Steps < target && guard++ < steps * 4 + 10) World.Step(Frame);
    }
}

/// <summary>Counts physics steps.</summary>
internal sealed class StepCounter : Component
{
    public int Steps;
    protected internal override void FixedUpdate() => Steps++;
}

/// <summary>Writes a horizontal velocity into its body every physics step, as the hero's movement does.</summary>
internal sealed class VelocityDriver : Component
{
    public Vector3 Horizontal;
    public int Steps;
    private Rigidbody? _rb;

    protected internal override void Start() => _rb = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        if (_rb is null) return;
        _rb.Velocity = new Vector3(Horizontal.X, _rb.Velocity.Y, Horizontal.Z);
        Steps++;
    }
}

/// <summary>Writes every trigger call it gets as "Enter:OtherTag" and so on.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Calls = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.GameObject.Tag);
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.GameObject.Tag);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.GameObject.Tag);

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>The calls with runs of the same call folded: "Enter:P", "Stay:P", "Exit:P".</summary>
    public List<string> Folded()
    {
        var result = new List<string>();
        foreach (var c in Calls)
            if (result.Count == 0 || result[^1] != c) result.Add(c);
        return result;
    }
}
