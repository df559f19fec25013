using System.Numerics;
using Ashvale.Content.Models.Enemies;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using F = Ashvale.Content.Models.Enemies.FrogModel;
using T = Ashvale.Content.Models.Enemies.TrexModel;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// What hatches from the great frog's and the T-rex's eggs: their young, small common enemies of the boss's own
/// figure and colours. Frail foes of their stage (docs/pacing.md): a blow or two each, a small blow, a few souls.
/// </summary>
public static class Hatchlings
{
    public const float FrogletScale = 0.35f;
    public const float YoungRexScale = 0.3f;

    private static Func<World, Transform, EnemyParts> Small(Func<World, Transform, EnemyParts> figure, float scale) => (w, parent) =>
    {
        var holder = w.CreateObject("Size", parent).Transform;
        holder.LocalScale = new Vector3(scale);
        return figure(w, holder);
    };

    private static readonly Lazy<AnimatorController> FrogletController = new(() => Checked(EnemyAnimations.Create("Froglet",
        BossAnimations.FrogIdle(), BossAnimations.FrogHop(), FrogletSnap(), BossAnimations.FrogDeath())));

    private static readonly Lazy<AnimatorController> YoungRexController = new(() => Checked(EnemyAnimations.Create("YoungRex",
        BossAnimations.TrexIdle(), BossAnimations.TrexWalk(), YoungRexBite(), BossAnimations.TrexDeath())));

    /// <summary>The frog's young: it hops at the hero and snaps its tongue.</summary>
    public static readonly EnemyKind Froglet = new(
        "Froglet", Small(FrogModel.Build, FrogletScale), () => FrogletController.Value,
        MaxHp: 250f, Def: 5f, Dmg: 10f, Speed: 3.2f, PushSpeed: 0f, RotationSpeed: 8f,
        AttackRange: 0.7f, AttackStartRange: 2.2f, AttackTime: 1.3f, EyesRadius: 9f,
        Mass: 20f, BodyRadius: 0.4f, BodyHeight: 0.7f, SlowMotion: false,
        HurtEffect: EnemyEffects.SpiderHurt, DeathEffect: EnemyEffects.SpiderDeath, AttackEffect: null,
        HurtSound: () => EnemySounds.SpiderHurt, AttackSound: () => EnemySounds.GoblinSwing);

    /// <summary>The T-rex's young: it runs at the hero and bites.</summary>
    public static readonly EnemyKind YoungRex = new(
        "YoungRex", Small(TrexModel.Build, YoungRexScale), () => YoungRexController.Value,
        MaxHp: 380f, Def: 8f, Dmg: 14f, Speed: 3.4f, PushSpeed: 0f, RotationSpeed: 7f,
        AttackRange: 0.8f, AttackStartRange: 2.6f, AttackTime: 1.4f, EyesRadius: 9f,
        Mass: 40f, BodyRadius: 0.45f, BodyHeight: 1.1f, SlowMotion: false,
        HurtEffect: EnemyEffects.GoblinHurt, DeathEffect: EnemyEffects.GoblinDeath, AttackEffect: null,
        HurtSound: () => EnemySounds.BruteHurt, AttackSound: () => EnemySounds.SpiderBite);

    public static readonly EnemyKind[] All = [Froglet, YoungRex];

    // The young come and go all through a fight: the scene's pool keeps them for the next egg.

    /// <summary>A froglet that leaves a few White Souls.</summary>
    public static readonly Prefab FrogletTemplate = Enemies.Reusable(Froglet, Pickups.WhiteSouls(15));

    /// <summary>A young T-rex that leaves a few White Souls.</summary>
    public static readonly Prefab YoungRexTemplate = Enemies.Reusable(YoungRex, Pickups.WhiteSouls(25));

    /// <summary>What hatches from the giant spider's eggs: a cave spider, which leaves nothing.</summary>
    public static readonly Prefab SpiderlingTemplate = Enemies.Reusable(Enemies.Spider);

    private static AnimatorController Checked(AnimatorController c)
    {
        c.Validate();
        return c;
    }

    private static Vector3 E(float pitch, float yaw = 0f, float roll = 0f) => new(pitch, yaw, roll);

    /// <summary>The snap: the mouth opens, the tongue flicks out at the hero and back.</summary>
    public static AnimationClip FrogletSnap()
    {
        const float len = 0.9f;
        var clip = new AnimationClip("FrogletSnap", len);
        clip.RotateEuler(F.Jaw, KeyInterpolation.Smooth, (0f, E(0f)), (0.35f, E(30f)), (0.6f, E(30f)), (len, E(0f)));
        clip.Move(F.Tongue, KeyInterpolation.Smooth, (0f, F.TongueRest), (0.35f, F.TongueRest), (0.45f, new Vector3(0, -0.05f, 1.1f)),
            (0.6f, F.TongueRest), (len, F.TongueRest));
        clip.AddEvent(0f, EnemyAnimations.StopMove);
        clip.AddEvent(0.45f / len, EnemyAnimations.Attack);
        return clip;
    }

    /// <summary>The bite: the head drawn back, then snapped forward.</summary>
    public static AnimationClip YoungRexBite()
    {
        const float len = 1.0f;
        var clip = new AnimationClip("YoungRexBite", len);
        clip.RotateEuler(T.Neck, KeyInterpolation.Smooth, (0f, E(0f)), (0.45f, E(-30f)), (0.6f, E(35f)), (len, E(0f)));
        clip.RotateEuler(T.Jaw, KeyInterpolation.Smooth, (0f, E(0f)), (0.45f, E(40f)), (0.6f, E(0f)), (len, E(0f)));
        clip.AddEvent(0f, EnemyAnimations.StopMove);
        clip.AddEvent(0.6f, EnemyAnimations.Attack);
        return clip;
    }
}
