using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Engine.Tests.Physics;

/// <summary>
/// An object hidden and shown again somewhere else (what the scene's pool does with a shot) takes part where it is
/// shown and nowhere else: found there, solid there, gone from where it was hidden, and at the size it has now.
/// </summary>
public class ShownAgainTests
{
    public static TheoryData<string> Kinds() => new(["moving box", "fixed box", "part of a turning body"]);

    private static readonly Vector3 Here = new(-5f, 0.5f, 0f), There = new(5f, 0.5f, 0f);

    /// <summary>The collider of <paramref name="kind"/> with its middle at <see cref="Here"/>, and the object to hide, move and show.</summary>
    private static (GameObject Moved, Collider Box) Make(PhysicsFixture f, string kind)
    {
        switch (kind)
        {
            case "moving box":
            {
                var (go, rb) = f.DynamicBox("Shot", Here, Vector3.One, freezeRotation: true);
                rb.UseGravity = false;
                return (go, go.GetComponent<BoxCollider>()!);
            }
            case "fixed box":
            {
                var go = f.StaticBox("Web", Here, Vector3.One);
                return (go, go.GetComponent<BoxCollider>()!);
            }
            default:
            {
                // A flame under a boss: the body at the origin, the flame 5 m to one side of it under the part
                // that turns the figure, while the body itself does not turn.
                var body = f.World.CreateObject("Boss");
                body.Transform.Position = new Vector3(0f, 0.5f, 0f);
                body.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
                body.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
                var turner = f.World.CreateObject("Turner", body.Transform);
                var flame = f.World.CreateObject("Flame", turner.Transform);
                flame.Transform.Position = Here;
                var box = flame.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
                return (flame, box);
            }
        }
    }

    private static void MoveThere(GameObject moved, string kind)
    {
        // The figure turns half round, taking its flame from one side to the other.
        if (kind == "part of a turning body") moved.Transform.Parent!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        else moved.Transform.Position = There;
    }

    private static bool Found(PhysicsFixture f, Collider box, Vector3 at, float reach = 0.3f)
    {
        var found = new List<Collider>();
        f.Physics.OverlapSphere(at, reach, LayerMask.Everything, found);
        return found.Contains(box);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Shown_again_elsewhere_it_is_found_and_solid_there_and_gone_from_where_it_was(string kind)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (moved, box) = Make(f, kind);
        f.Run(0.1f);
        Assert.True(Found(f, box, Here), "not found where it was made");

        for (var round = 0; round < 3; round++)
        {
            moved.SetActive(false);
            f.Run(0.1f);
            Assert.False(Found(f, box, Here), $"round {round}: found where it was hidden");
            MoveThere(moved, kind);
            moved.SetActive(true);
            f.Run(0.1f);
            Assert.True(Found(f, box, There), $"round {round}: not found where it was shown");
            Assert.False(Found(f, box, Here), $"round {round}: still found where it was before");

            // A ball dropped on it rests on it, where it is now.
            var ball = f.World.CreateObject("Ball");
            ball.Transform.Position = There + new Vector3(0f, 2f, 0f);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            ball.AddComponent<Rigidbody>();
            if (box.AttachedRigidbody is { } carrier) carrier.Mass = 1000f;
            f.Run(1.5f);
            Assert.InRange(ball.Transform.Position.Y, There.Y + 0.6f, There.Y + 0.9f);
            f.World.Destroy(ball);
            f.Run(0.05f);

            // And back for the next round.
            moved.SetActive(false);
            f.Run(0.05f);
            if (kind == "part of a turning body") moved.Transform.Parent!.Rotation = Quaternion.Identity;
            else moved.Transform.Position = Here;
            moved.SetActive(true);
            f.Run(0.05f);
            Assert.True(Found(f, box, Here), $"round {round}: not found back where it began");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_size_changed_while_hidden_is_the_size_it_has_when_shown(string kind)
    {
        var f = new PhysicsFixture();
        var (moved, box) = Make(f, kind);
        f.Run(0.1f);
        var edge = Here + new Vector3(0f, 0f, 1.4f);
        Assert.False(Found(f, box, edge, 0.1f));

        moved.SetActive(false);
        f.Run(0.05f);
        ((BoxCollider)box).Size = new Vector3(3f);
        moved.SetActive(true);
        f.Run(0.05f);
        Assert.True(Found(f, box, edge, 0.1f), "shown again at its old size");
    }
}
