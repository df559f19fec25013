using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Player;

namespace Ashvale.Game.Hazards;

/// <summary>
/// What the traps and hostile shots share: who counts as the hero when something enters them, the hurt they
/// deal him, and the blast that strikes everyone with health within a radius.
/// </summary>
public static class HeroContact
{
    /// <summary>The hero's vitals when <paramref name="other"/> is the hero's own body (tagged "Player"); null for anything else.</summary>
    public static PlayerHP? Of(Collider other) =>
        other.GameObject.Tag == Tags.Player ? other.GameObject.GetComponentInParent<PlayerHP>() : null;

    /// <summary>
    /// A blow of <paramref name="dmg"/>: straight off his health when <paramref name="fixedDmg"/> (no shield, block or
    /// defence helps, and health may go below 0), else through his shield, block and defence.
    /// </summary>
    public static void Hurt(PlayerHP hero, float dmg, bool fixedDmg)
    {
        if (fixedDmg) hero.hp -= dmg;
        else hero.TakeDmg(dmg);
    }

    /// <summary>
    /// Every shape on <paramref name="layers"/> within <paramref name="radius"/> of <paramref name="at"/> whose object
    /// carries the hero's vitals takes the blow (shield, block and defence apply); other shapes are passed over.
    /// <paramref name="found"/> is scratch space. Returns how many were struck.
    /// </summary>
    public static int Area(World world, System.Numerics.Vector3 at, float radius, int layers, float dmg, List<Collider> found)
    {
        found.Clear();
        world.Physics.OverlapSphere(at, radius, layers, found);
        var struck = 0;
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i].GameObject.GetComponentInParent<PlayerHP>() is not { } hero) continue;
            hero.TakeDmg(dmg);
            struck++;
        }
        found.Clear();
        return struck;
    }

    /// <summary>Leaves <paramref name="effect"/> at a place, unrotated, for <paramref name="seconds"/> (a copy from the scene's pool).</summary>
    public static void Leave(World world, Prefab? effect, System.Numerics.Vector3 at, float seconds)
    {
        if (effect is null) return;
        world.Pools.Take(effect, at, System.Numerics.Quaternion.Identity, seconds);
    }
}
