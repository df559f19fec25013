using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using G = Ashvale.Content.Models.Enemies.GoblinModel;
using S = Ashvale.Content.Models.Enemies.SpiderModel;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// How the bosses move. Every boss has the same six states: idle, walking while "isMove" is on, three attacks
/// that the trigger "Atk" starts, chosen by "Blend" (0, 0.5 or 1), and the death that "Death" cuts to from
/// anywhere. Each attack first winds up slowly enough to be read (a club raised high, a crouch before a leap,
/// a rearing before a bite), then calls the boss at the moment of its blow, shot, leap, charge or egg; the
/// last moment of every death calls "Die". A boss that has grown from a common enemy walks and dies as its kin.
/// </summary>
public static class BossAnimations
{
    public const string Blend = "Blend";
    public const string Attack0State = "Attack0";
    public const string AttackHalfState = "AttackHalf";
    public const string Attack1State = "Attack1";

    // Calls the clips make: the behaviours' and the health's own operations.
    public const string FrontAttack = nameof(GolbinBoss.FrontAttack);
    public const string JumpAttack = nameof(GolbinBoss.JumpAttack);
    public const string ShotAttack = nameof(GolbinBoss.ShotAttack);
    public const string ShotAttackEnd = nameof(GolbinBoss.ShotAttackEnd);
    public const string BearEgg = nameof(GolbinBoss.BearEgg);
    public const string Push = nameof(FrogBoss.Push);
    public const string StopPush = nameof(GroundBoss.StopPush);
    public const string StopRotate = nameof(GroundBoss.StopRotate);
    public const string StopMove = nameof(GroundBoss.StopMove);
    public const string Die = nameof(EnemyHP.Die);

    /// <summary>The three attack states' values of "Blend".</summary>
    public static readonly float[] Variants = [0f, 0.5f, 1f];

    private static readonly Lazy<AnimatorController> ChiefShared = new(() => Checked(Create("GoblinChief",
        EnemyAnimations.GoblinIdle(), EnemyAnimations.GoblinWalk(), ChiefClub(), ChiefLeap(), ChiefFire(), EnemyAnimations.GoblinDeath())));

    private static readonly Lazy<AnimatorController> SpiderShared = new(() => Checked(Create("GiantSpider",
        EnemyAnimations.SpiderIdle(), EnemyAnimations.SpiderWalk(), SpiderBite(), SpiderScuttle(), SpiderSpit(), EnemyAnimations.SpiderDeath())));

    public static AnimatorController ChiefController => ChiefShared.Value;
    public static AnimatorController SpiderController => SpiderShared.Value;

    private static AnimatorController Checked(AnimatorController c)
    {
        c.Validate();
        return c;
    }

    /// <summary>The six states and their ways between, the same for every boss.</summary>
    public static AnimatorController Create(string name, AnimationClip idle, AnimationClip walk,
        AnimationClip attack0, AnimationClip attackHalf, AnimationClip attack1, AnimationClip death)
    {
        var c = new AnimatorController(name)
            .AddBool(EnemyAnimations.IsMove)
            .AddBool(EnemyAnimations.Death)
            .AddTrigger(EnemyAnimations.Atk)
            .AddFloat(Blend);
        var idleState = c.AddState(EnemyAnimations.IdleState, idle);
        var walkState = c.AddState(EnemyAnimations.WalkState, walk);
        var attacks = new[]
        {
            c.AddState(Attack0State, attack0),
            c.AddState(AttackHalfState, attackHalf),
            c.AddState(Attack1State, attack1),
        };
        var deathState = c.AddState(EnemyAnimations.DeathState, death);
        c.DefaultState = idleState;

        foreach (var from in new[] { idleState, walkState })
        {
            from.AddTransition(attacks[0], 0.1f).WhenTrigger(EnemyAnimations.Atk).WhenLess(Blend, 0.25f);
            from.AddTransition(attacks[1], 0.1f).WhenTrigger(EnemyAnimations.Atk).WhenGreater(Blend, 0.25f).WhenLess(Blend, 0.75f);
            from.AddTransition(attacks[2], 0.1f).WhenTrigger(EnemyAnimations.Atk).WhenGreater(Blend, 0.75f);
        }
        idleState.AddTransition(walkState, 0.2f).WhenTrue(EnemyAnimations.IsMove);
        walkState.AddTransition(idleState, 0.2f).WhenFalse(EnemyAnimations.IsMove);
        foreach (var attack in attacks)
        {
            attack.AddTransition(walkState, 0.2f).WhenTrue(EnemyAnimations.IsMove).AfterExitTime(1f);
            attack.AddTransition(idleState, 0.2f).WhenFalse(EnemyAnimations.IsMove).AfterExitTime(1f);
        }
        c.AddAnyStateTransition(deathState, 0.1f).WhenTrue(EnemyAnimations.Death);
        return c;
    }

    /// <summary>A call at <paramref name="seconds"/> into the clip.</summary>
    private static void Call(AnimationClip clip, float seconds, string operation) => clip.AddEvent(seconds / clip.Length, operation);

    private static Vector3 E(float pitch, float yaw = 0f, float roll = 0f) => new(pitch, yaw, roll);

    private static void Smooth(AnimationClip clip, string joint, params (float Time, Vector3 Degrees)[] keys) =>
        clip.RotateEuler(joint, KeyInterpolation.Smooth, keys);

    // ------------------------------------------------------------------ goblin chief

    /// <summary>The club: raised high behind the head for most of a second, then brought down in front.</summary>
    public static AnimationClip ChiefClub()
    {
        const float len = 1.5f;
        var clip = new AnimationClip("ChiefClub", len);
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.65f, E(-175f, 10f, -10f)), (0.8f, E(-55f, -10f, -8f)),
            (1f, E(-50f, -10f, -8f)), (len, E(-20f, 0f, -12f)));
        Smooth(clip, G.LowerArmR, (0f, E(-50f)), (0.65f, E(-85f)), (0.8f, E(-10f)), (1f, E(-10f)), (len, E(-50f)));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.65f, E(-18f, -15f)), (0.8f, E(32f, 10f)), (1f, E(30f, 8f)), (len, E(10f)));
        Smooth(clip, G.Head, (0f, E(-12f)), (0.65f, E(-2f)), (0.8f, E(-30f)), (len, E(-12f)));
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.65f, E(-50f, 0f, 45f)), (0.8f, E(10f, 0f, 30f)), (len, E(-10f, 0f, 14f)));
        clip.Move(G.Hips, KeyInterpolation.Smooth, (0f, G.HipsRest), (0.65f, G.HipsRest + new Vector3(0, 0.04f, -0.06f)),
            (0.8f, G.HipsRest + new Vector3(0, -0.08f, 0.14f)), (1f, G.HipsRest + new Vector3(0, -0.08f, 0.14f)), (len, G.HipsRest));
        Smooth(clip, G.UpperLegL, (0f, E(-20f, 0f, 6f)), (0.8f, E(-50f, 0f, 6f)), (1f, E(-50f, 0f, 6f)), (len, E(-20f, 0f, 6f)));
        Smooth(clip, G.LowerLegL, (0f, E(25f)), (0.8f, E(50f)), (1f, E(50f)), (len, E(25f)));
        Call(clip, 0f, StopMove);
        Call(clip, 0.55f, StopRotate);
        Call(clip, 0.8f, FrontAttack);
        return clip;
    }

    /// <summary>The leap: a deep crouch with the club held up, a jump onto the hero and a landing that shakes the ground.</summary>
    public static AnimationClip ChiefLeap()
    {
        const float len = 1.7f;
        var clip = new AnimationClip("ChiefLeap", len);
        var crouch = G.HipsRest + new Vector3(0, -0.2f, -0.05f);
        clip.Move(G.Hips, KeyInterpolation.Smooth, (0f, G.HipsRest), (0.6f, crouch), (0.85f, G.HipsRest + new Vector3(0, 0.55f, 0.25f)),
            (1.05f, G.HipsRest + new Vector3(0, -0.15f, 0.45f)), (1.3f, G.HipsRest + new Vector3(0, -0.12f, 0.45f)), (len, G.HipsRest));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.6f, E(35f)), (0.85f, E(-10f)), (1.05f, E(40f)), (len, E(10f)));
        foreach (var (thigh, shin) in new[] { (G.UpperLegL, G.LowerLegL), (G.UpperLegR, G.LowerLegR) })
        {
            Smooth(clip, thigh, (0f, E(-15f)), (0.6f, E(-75f)), (0.85f, E(10f)), (1.05f, E(-70f)), (len, E(-15f)));
            Smooth(clip, shin, (0f, E(20f)), (0.6f, E(100f)), (0.85f, E(15f)), (1.05f, E(90f)), (len, E(20f)));
        }
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.6f, E(-160f, 0f, -20f)), (1.05f, E(-40f, 0f, -10f)), (len, E(-20f, 0f, -12f)));
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.6f, E(-150f, 0f, 20f)), (1.05f, E(-40f, 0f, 12f)), (len, E(-10f, 0f, 14f)));
        Call(clip, 0f, StopMove);
        Call(clip, 0.6f, StopRotate);
        Call(clip, 1.05f, JumpAttack);
        return clip;
    }

    /// <summary>The fire: the flask arm drawn back over the shoulder, thrown; then both arms raised to call things down on the hero.</summary>
    public static AnimationClip ChiefFire()
    {
        const float len = 1.8f;
        var clip = new AnimationClip("ChiefFire", len);
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.55f, E(-160f, 20f, 40f)), (0.7f, E(-60f, -10f, 10f)),
            (1.1f, E(-175f, 0f, 25f)), (1.4f, E(-175f, 0f, 25f)), (len, E(-10f, 0f, 14f)));
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.7f, E(-30f, 0f, -20f)), (1.1f, E(-175f, 0f, -25f)), (1.4f, E(-175f, 0f, -25f)),
            (len, E(-20f, 0f, -12f)));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.55f, E(-10f, 25f)), (0.7f, E(25f, -20f)), (1.1f, E(-15f)), (1.4f, E(-15f)), (len, E(10f)));
        Smooth(clip, G.Head, (0f, E(-12f)), (1.1f, E(-35f)), (1.4f, E(-35f)), (len, E(-12f)));
        Call(clip, 0f, StopMove);
        Call(clip, 0.7f, ShotAttack);
        Call(clip, 1.1f, BearEgg);
        Call(clip, 1.6f, ShotAttackEnd);
        return clip;
    }

    // ------------------------------------------------------------------ giant spider

    /// <summary>The bite: it rears with its front legs high for a long moment, then drops on the hero fangs first.</summary>
    public static AnimationClip SpiderBite()
    {
        const float len = 1.3f;
        var clip = new AnimationClip("GiantSpiderBite", len);
        clip.Move(S.Body, KeyInterpolation.Smooth, (0f, S.BodyRest), (0.6f, S.BodyRest + new Vector3(0, 0.16f, -0.1f)),
            (0.75f, S.BodyRest + new Vector3(0, -0.04f, 0.2f)), (0.95f, S.BodyRest + new Vector3(0, -0.04f, 0.2f)), (len, S.BodyRest));
        Smooth(clip, S.Body, (0f, E(0f)), (0.6f, E(-30f)), (0.75f, E(12f)), (0.95f, E(10f)), (len, E(0f)));
        Smooth(clip, S.Fangs, (0f, E(0f)), (0.6f, E(-40f)), (0.78f, E(30f)), (len, E(0f)));
        EnemyAnimations.Legs(clip, (left, n) => n == 1
            ? [(0f, 0f, 0f, 0f), (0.6f, 60f, 25f, 45f), (0.75f, 15f, 35f, -10f), (len, 0f, 0f, 0f)]
            : [(0f, 0f, 0f, 0f), (0.6f, -6f, 0f, -8f), (len, 0f, 0f, 0f)]);
        Call(clip, 0f, StopMove);
        Call(clip, 0.76f, FrontAttack);
        return clip;
    }

    /// <summary>The scuttle: it crouches low and dashes sideways, legs a blur, then stops.</summary>
    public static AnimationClip SpiderScuttle()
    {
        const float len = 1.4f;
        var clip = new AnimationClip("GiantSpiderScuttle", len);
        clip.Move(S.Body, KeyInterpolation.Smooth, (0f, S.BodyRest), (0.45f, S.BodyRest + new Vector3(0, -0.12f, 0)),
            (1.0f, S.BodyRest + new Vector3(0, -0.06f, 0)), (len, S.BodyRest));
        const float step = 0.1f;
        EnemyAnimations.Legs(clip, (left, n) =>
        {
            var keys = new List<(float, float, float, float)> { (0f, 0f, 0f, 0f), (0.45f, -10f, 0f, -12f) };
            for (var t = 0.5f; t < 1.0f; t += step)
                keys.Add((t, ((int)(t / step) + n) % 2 == 0 ? 25f : -5f, 0f, 10f));
            keys.Add((len, 0f, 0f, 0f));
            return [.. keys];
        });
        Call(clip, 0f, StopMove);
        Call(clip, 0.5f, Push);
        Call(clip, 1.0f, StopPush);
        return clip;
    }

    /// <summary>The spit: it rears back and throws its head forward, spitting at the far hero.</summary>
    public static AnimationClip SpiderSpit()
    {
        const float len = 1.2f;
        var clip = new AnimationClip("GiantSpiderSpit", len);
        Smooth(clip, S.Body, (0f, E(0f)), (0.5f, E(-25f)), (0.62f, E(15f)), (0.8f, E(5f)), (len, E(0f)));
        Smooth(clip, S.Fangs, (0f, E(0f)), (0.5f, E(-45f)), (0.62f, E(20f)), (len, E(0f)));
        clip.Move(S.Body, KeyInterpolation.Smooth, (0f, S.BodyRest), (0.5f, S.BodyRest + new Vector3(0, 0.1f, -0.12f)),
            (0.62f, S.BodyRest + new Vector3(0, 0f, 0.1f)), (len, S.BodyRest));
        Call(clip, 0f, StopMove);
        Call(clip, 0.62f, ShotAttack);
        return clip;
    }
}
