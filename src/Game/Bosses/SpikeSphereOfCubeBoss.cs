using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>
/// One of the cube's spiked spheres: told to attack, it rises 8 units straight up from where it lies, then dives
/// at the spot where the hero stood when it reached the top, five times as fast, and rests there. It hurts only
/// through the hazard on its own object.
/// </summary>
public sealed class SpikeSphereOfCubeBoss : Component
{
    public const int Resting = 0;
    public const int Rising = 1;
    public const int Falling = 2;

    public const float RiseHeight = 8f;

    public Transform? playerTransform;
    public Vector3 startTransform;
    public Vector3 target;
    public int status;
    public AudioSource? touch;
    public float speed = 6f;

    protected override void Start()
    {
        startTransform = Transform.Position;
        playerTransform = World.FindWithTag(Tags.Player)?.Transform;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var p = Transform.Position;
        if (status == Rising)
        {
            var top = startTransform.Y + RiseHeight;
            Transform.Position = BossMotion.MoveTowards(p, p with { Y = top }, speed * dt);
            if (top - Transform.Position.Y < 0.3f)
            {
                status = Falling;
                target = playerTransform?.Position ?? p;
            }
        }
        else if (status == Falling)
        {
            Transform.Position = BossMotion.MoveTowards(p, new Vector3(target.X, startTransform.Y, target.Z), 5f * speed * dt);
            if (Transform.Position.Y - startTransform.Y < 0.1f)
            {
                status = Resting;
                touch?.Play();
            }
        }
    }

    /// <summary>Starts the rise, from wherever the sphere is, even in the middle of a fall.</summary>
    public void Attack() => status = Rising;
}
