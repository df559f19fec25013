using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Player;

namespace Ashvale.Game.Hazards;

/// <summary>
/// A place that lays a lasting harm on the hero who comes into it (fire that burns on, poison, a numbing
/// mist): a copy of <see cref="effect"/> rides on him and runs its course (the scene's kept copy when the template is
/// reusable). A hero already under one is left alone.
/// Unless <see cref="isInfinity"/>, the place is gone <see cref="time"/> seconds after it appears.
/// </summary>
public sealed class TouchAndEffect : Component
{
    public bool isInfinity = true;
    public float time = 5f;
    public Prefab? effect;

    protected override void Start()
    {
        if (!isInfinity) Destroy(GameObject, time);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (effect is null || HeroContact.Of(other) is not { } hero || hero.isNegativeEffect) return;
        hero.isNegativeEffect = true;
        var copy = effect.Reusable ? KeptCopyOn(hero.Transform) : Instantiate(effect, hero.Transform);
        if (copy.GetComponentInChildren<NegativeEffect>(includeHidden: true) is { } running)
        {
            running.player = hero;
            running.pl = hero.GameObject;
        }
        else
        {
            // Nothing in it would ever run out and free him for the next one.
            hero.isNegativeEffect = false;
        }
    }

    // The scene's kept copy, put under him at its own place as a new one would be; it is put away when it runs out.
    private GameObject KeptCopyOn(Transform hero)
    {
        var copy = World.Pools.Take(effect!, hero.Position, hero.Rotation, float.PositiveInfinity);
        copy.Transform.SetParent(hero, keepWorldPlace: false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        return copy;
    }
}
