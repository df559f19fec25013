using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>Builds a scene's world headless and drops hero-sized capsules into it.</summary>
internal sealed class SceneFixture
{
    public const float Frame = 1f / 60f;
    public const float HeroRadius = 0.4f;
    public const float HeroHeight = 1.8f;

    /// <summary>Every place in the world, from the game's scene table.</summary>
    public static readonly Dictionary<string, Func<World, SceneLayout>> Builders =
        GameScenes.All.Where(s => s.World is not null).ToDictionary(s => s.Name, s => s.World!);

    public static IEnumerable<object[]> SceneNamesData => Builders.Keys.Select(k => new object[] { k });

    public SceneFixture(string scene)
    {
        Layout = Builders[scene](World);
        World.Step(Frame);
    }

    public World World { get; } = new(new WorldOptions());
    public SceneLayout Layout { get; }

    /// <summary>A capsule the hero's size whose middle is at <paramref name="spot"/>.</summary>
    public (GameObject Go, Rigidbody Body) Capsule(Vector3 spot, string name = "Hero")
    {
        var go = World.CreateObject(name);
        go.Tag = "Player";
        go.Transform.Position = spot;
        go.AddComponent<CapsuleCollider>(c => { c.Radius = HeroRadius; c.Height = HeroHeight; });
        var rb = go.AddComponent<Rigidbody>();
        return (go, rb);
    }

    /// <summary>Pushes the capsule along <paramref name="direction"/> at <paramref name="speed"/> for a time, calling <paramref name="each"/> after every frame.</summary>
    public void Push(GameObject capsule, Vector3 direction, float speed, float seconds, Action<Vector3>? each = null)
    {
        var driver = capsule.AddComponent<Walker>();
        driver.Velocity = Vector3.Normalize(direction with { Y = 0 }) * speed;
        Run(seconds, () => each?.Invoke(capsule.Transform.Position));
        driver.Enabled = false;
    }

    public void Run(float seconds, Action? each = null)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
            each?.Invoke();
        }
    }

    /// <summary>Solid colliders (not the capsule, not the ground) that a hero standing at <paramref name="spot"/> would be inside.</summary>
    public List<string> Blockers(Vector3 spot)
    {
        var found = new List<Collider>();
        var names = new List<string>();
        var feet = spot with { Y = 0f };
        foreach (var y in new[] { HeroRadius + 0.05f, HeroHeight / 2f, HeroHeight - HeroRadius })
        {
            World.Physics.OverlapSphere(feet + new Vector3(0, y, 0), HeroRadius, LayerMask.Everything, found);
            names.AddRange(found.Where(c => c.GameObject.Name != "Ground" && c.AttachedRigidbody is null).Select(c => $"{c.GameObject.Name} near y {y:0.0}"));
        }
        return names;
    }

    /// <summary>The height of the ground straight under a spot, if any.</summary>
    public float? GroundUnder(Vector3 spot)
    {
        if (!World.Physics.RaycastDown(spot with { Y = 5f }, 20f, LayerMask.Everything, out var hit)) return null;
        return hit.Collider.GameObject.Name == "Ground" ? hit.Point.Y : null;
    }

    /// <summary>Writes a fixed horizontal velocity into the capsule every physics step, as walking does.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Velocity;
        private Rigidbody? _body;

        protected override void Start() => _body = GameObject.GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            if (_body is null) return;
            _body.Velocity = new Vector3(Velocity.X, _body.Velocity.Y, Velocity.Z);
        }
    }
}
