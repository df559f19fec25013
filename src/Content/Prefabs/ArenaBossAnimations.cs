using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Bf = Ashvale.Content.Models.Enemies.ButterflyModel;
using Cb = Ashvale.Content.Models.Enemies.CubeModel;
using Gh = Ashvale.Content.Models.Enemies.GhostModel;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// How the butterfly, the cube and the ghost move. Each rests in an idle state, moves while "isMove" is on, and
/// on "Atk" plays the attack its "Blend" names (0, 0.5 or 1). Every attack starts with a wind-up a player can
/// read (wings raised, plates opened, arms lifted) and lands its release at the moment the boss's own timing
/// fires it: the butterfly's shots 1 s (a burst) or 1.5 s (the fan) after the start, the cube's flame after 1 s,
/// its barrage from 1 s, its spheres at 0, 1.5 and 3 s, the ghost's cast where its clip calls the volley.
/// The deaths stop the boss and end by calling "Die".
/// </summary>
public static class ArenaBossAnimations
{
    public const string IdleState = "Idle";
    public const string MoveState = "Move";
    public const string DeathState = "Death";

    /// <summary>The attack states, by the "Blend" each one answers to (0, 0.5, 1).</summary>
    public static readonly string[] AttackStates = ["Attack0", "Attack1", "Attack2"];

    /// <summary>Moment of the ghost's cast in its attack clips, in seconds.</summary>
    public const float GhostCast = 0.7f;

    public const string Die = nameof(EnemyHP.Die);
    public const string StopMove = nameof(ButterflyBoss.StopMove);
    public const string GhostAttack = nameof(BossDarkGhost.Attack);

    private static readonly Lazy<AnimatorController> ButterflyShared = new(() => Checked(Butterfly()));
    private static readonly Lazy<AnimatorController> CubeShared = new(() => Checked(Cube()));
    private static readonly Lazy<AnimatorController> GhostShared = new(() => Checked(Ghost()));

    public static AnimatorController ButterflyController => ButterflyShared.Value;
    public static AnimatorController CubeController => CubeShared.Value;
    public static AnimatorController GhostController => GhostShared.Value;

    private static AnimatorController Checked(AnimatorController c)
    {
        c.Validate();
        return c;
    }

    private static Vector3 E(float pitch, float yaw = 0f, float roll = 0f) => new(pitch, yaw, roll);

    private static void Smooth(AnimationClip clip, string joint, params (float Time, Vector3 Degrees)[] keys) =>
        clip.RotateEuler(joint, KeyInterpolation.Smooth, keys);

    /// <summary>Idle, moving, three attacks picked by "Blend", and a death that cuts in from anywhere (if it has one).</summary>
    private static AnimatorController Create(string name, AnimationClip idle, AnimationClip move, AnimationClip[] attacks, AnimationClip? death)
    {
        var c = new AnimatorController(name)
            .AddBool(BossAnimationNames.IsMove)
            .AddBool(BossAnimationNames.Death)
            .AddTrigger(BossAnimationNames.Atk)
            .AddFloat(BossAnimationNames.Blend);
        var idleState = c.AddState(IdleState, idle);
        var moveState = c.AddState(MoveState, move);
        c.DefaultState = idleState;
        idleState.AddTransition(moveState, 0.25f).WhenTrue(BossAnimationNames.IsMove);
        moveState.AddTransition(idleState, 0.25f).WhenFalse(BossAnimationNames.IsMove);
        for (var i = 0; i < attacks.Length; i++)
        {
            var state = c.AddState(AttackStates[i], attacks[i]);
            // 0 answers below 0.25, 0.5 between, 1 above 0.75: the three values "Blend" takes.
            foreach (var from in new[] { idleState, moveState })
            {
                var t = from.AddTransition(state, 0.1f).WhenTrigger(BossAnimationNames.Atk);
                if (i == 0) t.WhenLess(BossAnimationNames.Blend, 0.25f);
                else if (i == 1) t.WhenGreater(BossAnimationNames.Blend, 0.25f).WhenLess(BossAnimationNames.Blend, 0.75f);
                else t.WhenGreater(BossAnimationNames.Blend, 0.75f);
            }
            state.AddTransition(moveState, 0.2f).WhenTrue(BossAnimationNames.IsMove).AfterExitTime(1f);
            state.AddTransition(idleState, 0.2f).WhenFalse(BossAnimationNames.IsMove).AfterExitTime(1f);
        }
        if (death is not null) c.AddAnyStateTransition(c.AddState(DeathState, death), 0.1f).WhenTrue(BossAnimationNames.Death);
        return c;
    }

    // ------------------------------------------------------------------ butterfly

    public static AnimatorController Butterfly() => Create("Butterfly",
        ButterflyBeat("ButterflyHover", 0.9f, 35f, -15f, 0.08f), ButterflyBeat("ButterflyFly", 0.45f, 50f, -30f, 0.04f),
        [ButterflyBurst("ButterflyBurst", rear: 25f), ButterflyBurst("ButterflyBurstLow", rear: -20f), ButterflyFan()],
        ButterflyDeath());

    private static void Wings(AnimationClip clip, params (float Time, float Lift)[] keys)
    {
        Smooth(clip, Bf.WingL, keys.Select(k => (k.Time, E(0f, 0f, k.Lift))).ToArray());
        Smooth(clip, Bf.WingR, keys.Select(k => (k.Time, E(0f, 0f, -k.Lift))).ToArray());
    }

    private static AnimationClip ButterflyBeat(string name, float len, float up, float down, float bob)
    {
        var clip = new AnimationClip(name, len, loop: true);
        Wings(clip, (0f, up), (len / 2f, down), (len, up));
        clip.Move(Bf.Body, KeyInterpolation.Smooth, (0f, Vector3.Zero), (len / 2f, new Vector3(0, bob, 0)), (len, Vector3.Zero));
        Smooth(clip, Bf.Head, (0f, E(0f)), (len / 2f, E(-6f)), (len, E(0f)));
        return clip;
    }

    /// <summary>The burst: wings raised high and held for a second, then three hard beats as the three shots leave.</summary>
    private static AnimationClip ButterflyBurst(string name, float rear)
    {
        var clip = new AnimationClip(name, 2.2f);
        Wings(clip, (0f, 20f), (0.6f, 80f), (0.95f, 85f), (1.05f, -35f), (1.2f, 60f), (1.35f, -35f), (1.5f, 60f), (1.65f, -35f), (2.2f, 20f));
        Smooth(clip, Bf.Body, (0f, E(0f)), (0.6f, E(-rear)), (0.95f, E(-rear)), (1.1f, E(rear * 0.3f)), (1.7f, E(rear * 0.3f)), (2.2f, E(0f)));
        Smooth(clip, Bf.Head, (0f, E(0f)), (0.6f, E(rear * 0.6f)), (1.0f, E(-10f)), (2.2f, E(0f)));
        return clip;
    }

    /// <summary>The fan: wings spread flat and trembling for a second and a half, then one great clap that throws three shots wide.</summary>
    private static AnimationClip ButterflyFan()
    {
        var clip = new AnimationClip("ButterflyFan", 2.4f);
        Wings(clip, (0f, 20f), (0.5f, 5f), (0.8f, 10f), (1.1f, 3f), (1.4f, 12f), (1.5f, 95f), (1.7f, 90f), (2.4f, 20f));
        Smooth(clip, Bf.Body, (0f, E(0f)), (0.5f, E(-15f)), (1.45f, E(-20f)), (1.55f, E(15f)), (2.4f, E(0f)));
        clip.Move(Bf.Body, KeyInterpolation.Smooth, (0f, Vector3.Zero), (1.45f, new Vector3(0, 0.3f, -0.2f)), (1.6f, new Vector3(0, -0.1f, 0.2f)), (2.4f, Vector3.Zero));
        return clip;
    }

    /// <summary>The wings fold, it tumbles to the floor, and it is gone.</summary>
    private static AnimationClip ButterflyDeath()
    {
        var clip = new AnimationClip("ButterflyDeath", 1.8f);
        Wings(clip, (0f, 30f), (0.3f, 95f), (1.2f, 100f), (1.8f, 100f));
        Smooth(clip, Bf.Body, (0f, E(0f)), (0.6f, E(30f, 0f, 40f)), (1.2f, E(70f, 0f, 80f)), (1.8f, E(80f, 0f, 90f)));
        clip.Move(Bf.Body, KeyInterpolation.Smooth, (0f, Vector3.Zero), (1.2f, new Vector3(0, -1.1f, 0)), (1.8f, new Vector3(0, -1.2f, 0)));
        clip.AddEvent(0f, StopMove);
        clip.AddEvent(1f, Die);
        return clip;
    }

    // ------------------------------------------------------------------ cube

    public static AnimatorController Cube() => Create("Cube",
        CubeIdle(), CubeMove(), [CubeFlame(), CubeBarrage(), CubeSpikes()], CubeDeath());

    private static void Plates(AnimationClip clip, params (float Time, float Out)[] keys)
    {
        const float h = Cb.Side / 2f + 0.3f;
        clip.Move(Cb.PlateL, KeyInterpolation.Smooth, keys.Select(k => (k.Time, new Vector3(h + k.Out, 0, 0))).ToArray());
        clip.Move(Cb.PlateR, KeyInterpolation.Smooth, keys.Select(k => (k.Time, new Vector3(-h - k.Out, 0, 0))).ToArray());
        clip.Move(Cb.PlateTop, KeyInterpolation.Smooth, keys.Select(k => (k.Time, new Vector3(0, h + k.Out, 0))).ToArray());
    }

    private static AnimationClip CubeIdle()
    {
        var clip = new AnimationClip("CubeIdle", 2.4f, loop: true);
        Plates(clip, (0f, 0f), (1.2f, 0.12f), (2.4f, 0f));
        clip.Move(Cb.Core, KeyInterpolation.Smooth, (0f, Vector3.Zero), (1.2f, new Vector3(0, 0.15f, 0)), (2.4f, Vector3.Zero));
        Smooth(clip, Cb.Eye, (0f, E(0f)), (1.2f, E(0f, 0f, 180f)), (2.4f, E(0f, 0f, 360f)));
        return clip;
    }

    private static AnimationClip CubeMove()
    {
        var clip = new AnimationClip("CubeMove", 1.2f, loop: true);
        Plates(clip, (0f, -0.15f), (0.6f, -0.05f), (1.2f, -0.15f));
        Smooth(clip, Cb.Core, (0f, E(6f, 0f, 3f)), (0.6f, E(6f, 0f, -3f)), (1.2f, E(6f, 0f, 3f)));
        return clip;
    }

    /// <summary>The fire: a second of plates thrown open and the cube rearing, then three seconds of shaking flame.</summary>
    private static AnimationClip CubeFlame()
    {
        var clip = new AnimationClip("CubeFlame", 4.2f);
        Plates(clip, (0f, 0f), (0.9f, 0.8f), (1.0f, 0.5f), (4.0f, 0.5f), (4.2f, 0f));
        Smooth(clip, Cb.Core, (0f, E(0f)), (0.9f, E(-18f)), (1.05f, E(8f)), (1.6f, E(6f, 0f, 2f)), (2.2f, E(6f, 0f, -2f)),
            (2.8f, E(6f, 0f, 2f)), (3.4f, E(6f, 0f, -2f)), (4.0f, E(6f)), (4.2f, E(0f)));
        return clip;
    }

    /// <summary>The barrage: the top plate rises like a lid for a second, then four pulses as the four shots fall.</summary>
    private static AnimationClip CubeBarrage()
    {
        var clip = new AnimationClip("CubeBarrage", 2.4f);
        const float h = Cb.Side / 2f + 0.3f;
        clip.Move(Cb.PlateTop, KeyInterpolation.Smooth, (0f, new Vector3(0, h, 0)), (0.9f, new Vector3(0, h + 1.4f, 0)),
            (1.0f, new Vector3(0, h + 0.8f, 0)), (1.15f, new Vector3(0, h + 1.3f, 0)), (1.3f, new Vector3(0, h + 0.8f, 0)),
            (1.45f, new Vector3(0, h + 1.3f, 0)), (1.6f, new Vector3(0, h + 0.8f, 0)), (1.75f, new Vector3(0, h + 1.3f, 0)),
            (1.9f, new Vector3(0, h + 0.8f, 0)), (2.4f, new Vector3(0, h, 0)));
        Smooth(clip, Cb.Core, (0f, E(0f)), (0.9f, E(0f, 45f)), (2.4f, E(0f, 0f)));
        return clip;
    }

    /// <summary>The spheres: a slam down at 0, 1.5 and 3 s, each flinging one sphere up.</summary>
    private static AnimationClip CubeSpikes()
    {
        var clip = new AnimationClip("CubeSpikes", 3.6f);
        var keys = new List<(float, Vector3)> { (0f, Vector3.Zero) };
        foreach (var t in new[] { 0f, 1.5f, 3f })
        {
            keys.Add((t + 0.05f, new Vector3(0, -0.4f, 0)));
            keys.Add((t + 0.5f, new Vector3(0, 0.3f, 0)));
        }
        keys.Add((3.6f, Vector3.Zero));
        clip.Move(Cb.Core, KeyInterpolation.Smooth, keys.ToArray());
        Plates(clip, (0f, 0f), (0.1f, 0.5f), (1.4f, 0.1f), (1.6f, 0.5f), (2.9f, 0.1f), (3.1f, 0.5f), (3.6f, 0f));
        return clip;
    }

    /// <summary>The cube shakes, its plates fall away and it breaks apart.</summary>
    private static AnimationClip CubeDeath()
    {
        var clip = new AnimationClip("CubeDeath", CubeBoss.BreakDelay + 0.3f);
        Plates(clip, (0f, 0f), (0.5f, 0.6f), (1.5f, 1.6f));
        Smooth(clip, Cb.Core, (0f, E(0f)), (0.2f, E(4f, 0f, -4f)), (0.4f, E(-4f, 0f, 4f)), (0.6f, E(5f, 0f, -5f)),
            (0.8f, E(-6f, 0f, 6f)), (1.0f, E(8f, 0f, -8f)), (1.2f, E(-10f, 0f, 10f)), (1.5f, E(0f)));
        clip.AddEvent(0f, StopMove);
        clip.AddEvent(1f, Die);
        return clip;
    }

    // ------------------------------------------------------------------ ghost

    public static AnimatorController Ghost() => Create("Ghost",
        GhostFloat("GhostIdle", 2.4f), GhostFloat("GhostDrift", 1.6f),
        [GhostCastBoth(), GhostCastOne(), GhostCastOne()], death: null);

    private static AnimationClip GhostFloat(string name, float len)
    {
        var clip = new AnimationClip(name, len, loop: true);
        clip.Move(Gh.Robe, KeyInterpolation.Smooth, (0f, Gh.RobeRest), (len / 2f, Gh.RobeRest + new Vector3(0, 0.18f, 0)), (len, Gh.RobeRest));
        Smooth(clip, Gh.ArmL, (0f, E(-10f, 0f, 12f)), (len / 2f, E(-16f, 0f, 18f)), (len, E(-10f, 0f, 12f)));
        Smooth(clip, Gh.ArmR, (0f, E(-10f, 0f, -12f)), (len / 2f, E(-16f, 0f, -18f)), (len, E(-10f, 0f, -12f)));
        Smooth(clip, Gh.Hood, (0f, E(8f)), (len / 2f, E(4f)), (len, E(8f)));
        return clip;
    }

    /// <summary>Both arms lifted high over the hood, then flung forward as the four shots begin.</summary>
    private static AnimationClip GhostCastBoth()
    {
        var clip = new AnimationClip("GhostCastBoth", 2.0f);
        Smooth(clip, Gh.ArmL, (0f, E(-10f, 0f, 12f)), (GhostCast - 0.1f, E(-170f, 0f, 20f)), (GhostCast + 0.1f, E(-80f, 0f, 6f)), (1.6f, E(-85f, 0f, 6f)), (2f, E(-10f, 0f, 12f)));
        Smooth(clip, Gh.ArmR, (0f, E(-10f, 0f, -12f)), (GhostCast - 0.1f, E(-170f, 0f, -20f)), (GhostCast + 0.1f, E(-80f, 0f, -6f)), (1.6f, E(-85f, 0f, -6f)), (2f, E(-10f, 0f, -12f)));
        Smooth(clip, Gh.Hood, (0f, E(8f)), (GhostCast - 0.1f, E(-20f)), (GhostCast + 0.1f, E(18f)), (2f, E(8f)));
        clip.Move(Gh.Robe, KeyInterpolation.Smooth, (0f, Gh.RobeRest), (GhostCast - 0.1f, Gh.RobeRest + new Vector3(0, 0.5f, -0.1f)),
            (GhostCast + 0.1f, Gh.RobeRest + new Vector3(0, 0.2f, 0.15f)), (2f, Gh.RobeRest));
        clip.AddEvent(GhostCast / 2f, GhostAttack);
        return clip;
    }

    /// <summary>One claw drawn far back, then thrust at the hero as the four shots begin.</summary>
    private static AnimationClip GhostCastOne()
    {
        var clip = new AnimationClip("GhostCastOne", 2.0f);
        Smooth(clip, Gh.ArmR, (0f, E(-10f, 0f, -12f)), (GhostCast - 0.1f, E(40f, 30f, -50f)), (GhostCast + 0.1f, E(-95f, -10f, -4f)), (1.6f, E(-90f, -10f, -4f)), (2f, E(-10f, 0f, -12f)));
        Smooth(clip, Gh.ArmL, (0f, E(-10f, 0f, 12f)), (GhostCast, E(-30f, 0f, 40f)), (2f, E(-10f, 0f, 12f)));
        Smooth(clip, Gh.Robe, (0f, E(0f)), (GhostCast - 0.1f, E(-8f, 25f)), (GhostCast + 0.1f, E(10f, -15f)), (2f, E(0f)));
        clip.AddEvent(GhostCast / 2f, GhostAttack);
        return clip;
    }
}
