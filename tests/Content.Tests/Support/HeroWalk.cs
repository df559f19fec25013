using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Support;

/// <summary>Moves the real hero the way a player does: the left stick, pushed toward a point as seen from the camera.</summary>
public static class HeroWalk
{
    public static GameObject Hero(GameHost host) => host.World.FindWithTag(Tags.Player)!;

    /// <summary>
    /// Holds the stick toward <paramref name="target"/> (re-aimed every frame from the camera) until
    /// <paramref name="done"/> holds or the time runs out; lets the stick go and tells whether it held.
    /// </summary>
    public static bool Toward(GameHost host, Vector3 target, Func<bool> done, double maxSeconds)
    {
        var frames = (int)Math.Round(maxSeconds / Ashvale.Engine.Backends.Headless.Driver.Frame);
        try
        {
            for (var i = 0; i < frames; i++)
            {
                if (done()) return true;
                var hero = host.World.FindWithTag(Tags.Player);
                var cam = Camera.Main(host.World);
                if (hero is null || cam is null) return false;
                var to = target - hero.Transform.Position;
                to.Y = 0f;
                if (to.LengthSquared() < 0.0025f) host.Driver.Stick(0, 0);
                else
                {
                    var forward = cam.Transform.Forward with { Y = 0f };
                    forward = Vector3.Normalize(forward);
                    var right = cam.Transform.Right with { Y = 0f };
                    right = Vector3.Normalize(right);
                    var dir = Vector3.Normalize(to);
                    host.Driver.Stick(Vector3.Dot(dir, right), Vector3.Dot(dir, forward));
                }
                host.Driver.Step();
            }
            return done();
        }
        finally
        {
            host.Driver.Stick(0, 0);
            host.Driver.Step();
        }
    }

    /// <summary>Puts the hero at a spot at once, still (a test's shortcut to a far part of a scene).</summary>
    public static void PutAt(GameHost host, Vector3 spot)
    {
        var hero = Hero(host);
        hero.Transform.Position = spot;
        if (hero.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        host.Frames(2);
    }
}
