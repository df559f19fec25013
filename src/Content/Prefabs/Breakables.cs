using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Enemies;

namespace Ashvale.Content.Prefabs;

/// <summary>The parts of one built crate or barrel.</summary>
public sealed record BreakableRig(GameObject Go, Collider Shape, EnemyHP Hp, AudioSource KnockSound);

/// <summary>
/// Crates and barrels that the hero smashes for what is inside: fixed solid shapes on the enemy layer,
/// tagged "Enemy" so arrows and spells find them too, that knock when struck and fly apart into splinters
/// when their health runs out. A crate takes two blows of a fresh short sword, a barrel three.
/// </summary>
public static class Breakables
{
    public const float CrateHp = 15f;
    public const float BarrelHp = 25f;

    public static readonly Prefab Crate = CrateTemplate();
    public static readonly Prefab Barrel = BarrelTemplate();

    public static Prefab CrateTemplate(params Prefab?[] drops) => new("Crate", w => BuildCrate(w, drops).Go);
    public static Prefab BarrelTemplate(params Prefab?[] drops) => new("Barrel", w => BuildBarrel(w, drops).Go);

    public static BreakableRig BuildCrate(World w, Prefab?[]? drops = null) =>
        Build(w, "Crate", Props.Crate, CrateHp, drops, go => go.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.9f, 0.9f, 0.9f);
            c.Center = new Vector3(0, 0.45f, 0);
        }));

    public static BreakableRig BuildBarrel(World w, Prefab?[]? drops = null) =>
        Build(w, "Barrel", Props.Barrel, BarrelHp, drops, go => go.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.37f;
            c.Height = 0.9f;
            c.Center = new Vector3(0, 0.45f, 0);
        }));

    private static BreakableRig Build(World w, string name, Mesh mesh, float maxhp, Prefab?[]? drops, Func<GameObject, Collider> shape)
    {
        var go = w.CreateObject(name);
        go.Tag = Tags.Enemy;
        go.Layer = Layers.Enemy;
        var collider = shape(go);
        var model = w.CreateObject(name + "Model", go.Transform);
        model.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        var knockGo = w.CreateObject("KnockSound", go.Transform);
        var knock = knockGo.AddComponent<AudioSource>(a => { a.Clip = EnemySounds.WoodKnock; a.Volume = 0.8f; });
        var hp = go.AddComponent<EnemyHP>(h =>
        {
            h.isCrate = true;
            h.maxhp = maxhp;
            h.def = 0f;
            h.hurtSound = knock;
            h.DeathEffect = EnemyEffects.Splinters;
            h.deathEffectOffset = 0f;
            h.item = drops ?? [];
        });
        return new BreakableRig(go, collider, hp, knock);
    }
}
