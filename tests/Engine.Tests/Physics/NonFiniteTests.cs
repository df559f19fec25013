using System.Numerics;
using Ashvale.Engine.Physics;

namespace Ashvale.Engine.Tests.Physics;

/// <summary>
/// A NaN or an infinity handed to the physics (from a bad save, a division by zero) is refused where it
/// comes in: the body keeps its last good place and motion, and the rest of the scene moves on.
/// </summary>
public class NonFiniteTests
{
    public enum Poison { PositionNaN, PositionInfinite, VelocityNaN, VelocityInfinite, ForceNaN, ImpulseInfinite, KinematicMoveNaN, RotationNaN, BornAtNaN }

    public static TheoryData<Poison> Cases() => new(Enum.GetValues<Poison>());

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_non_finite_value_never_reaches_the_physics(Poison poison)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (crate, _) = f.DynamicBox("Crate", new Vector3(3, 3, 0), Vector3.One);
        var start = new Vector3(0, 0.9f, 0);
        var (hero, rb) = poison == Poison.BornAtNaN
            ? f.Capsule("Hero", new Vector3(float.NaN, 0.9f, 0))
            : f.Capsule("Hero", start);
        if (poison == Poison.KinematicMoveNaN) rb.IsKinematic = true;
        f.Run(0.3f);

        var nan = new Vector3(float.NaN, 1, float.NaN);
        var inf = new Vector3(float.PositiveInfinity, 0, 0);
        switch (poison)
        {
            case Poison.PositionNaN: hero.Transform.Position = nan; break;
            case Poison.PositionInfinite: hero.Transform.Position = inf; break;
            case Poison.VelocityNaN: rb.Velocity = nan; break;
            case Poison.VelocityInfinite: rb.Velocity = inf; break;
            case Poison.ForceNaN: rb.AddForce(nan); break;
            case Poison.ImpulseInfinite: rb.AddImpulse(inf); break;
            case Poison.KinematicMoveNaN: rb.MovePosition(nan); break;
            case Poison.RotationNaN: hero.Transform.Rotation = new Quaternion(float.NaN, 0, 0, 1); break;
        }
        f.Run(1f);

        var p = hero.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"the hero is at {p}");
        Assert.True(float.IsFinite(rb.Velocity.Length()), $"the hero moves at {rb.Velocity}");
        Assert.InRange(Vector3.Distance(p, poison == Poison.BornAtNaN ? p with { X = 0 } : start), 0f, 0.2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f); // the rest of the scene went on
    }
}
