using System.Collections;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>
/// A volley trap: the first time the hero steps in it lets fly <see cref="chuoi"/> volleys, <see cref="speed"/>
/// seconds apart and the first <see cref="speed"/> seconds after the step, one <see cref="bullet"/> from every point
/// of <see cref="pos"/> along that point's facing, each shot gone after 2 s. It fires once a visit to the scene.
/// </summary>
public sealed class ShotingTrap : Component
{
    /// <summary>Seconds each shot lives.</summary>
    public const float ShotLife = 2f;

    public Transform[] pos = [];
    public Prefab? bullet;
    public int chuoi = 1;
    public bool isDone;
    public float speed = 0.5f;

    /// <summary>Shown from the step until the last volley: the warning a player reads (the launcher's eyes glowing).</summary>
    public GameObject? tell;

    /// <summary>The click of the trap set off, and the twang of each volley.</summary>
    public AudioSource? armSound, volleySound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDone || HeroContact.Of(other) is null) return;
        isDone = true;
        armSound?.Play();
        StartSequence(Volleys());
    }

    private IEnumerator Volleys()
    {
        tell?.SetActive(true);
        for (var i = 0; i < chuoi; i++)
        {
            yield return Wait.Seconds(speed);
            if (bullet is not null)
            {
                foreach (var p in pos)
                {
                    World.Pools.Take(bullet, p.Position, p.Rotation, ShotLife);
                }
            }
            volleySound?.Play();
        }
        tell?.SetActive(false);
    }
}
