/*
 * Builds, in code, the clips and state machines that pose the goblin, the spider and the brute.
 * Each clip method keys joints in seconds and places its events as fractions of the clip's length;
 * a method per kind hands four such clips to Create, which wires the same states and transitions
 * for each. The shared controllers are built and validated on first use, and Enemies.Build puts
 * them on an Animator beside EnemyInt and EnemyHP. Control then runs both ways: the parameters
 * choose the state, and the clips' events call methods on those two components. Changing a clip's
 * length moves its events but not the keys written as plain numbers, so the two must be kept in
 * step by hand.
 */
using System.Numerics;
using Ashvale.Content.Models.Enemies;
using Ashvale.Engine.Animation;
using Ashvale.Game.Enemies;
using G = Ashvale.Content.Models.Enemies.GoblinModel;
using S = Ashvale.Content.Models.Enemies.SpiderModel;
using B = Ashvale.Content.Models.Enemies.BruteModel;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// How the common enemies move. Every kind has the same four states: idle, walking while "isMove" is on, the
/// attack started by the trigger "Atk", and the death that "Death" cuts to from anywhere. The attack clips call
/// the enemy's behaviour at the moments of the blow; the last moment of every death calls "Die".
/// <para>
/// Angles as on the hero: a negative pitch swings a limb forward and up, a positive roll lifts a left limb
/// out sideways (a negative one the right), a positive yaw turns toward the left.
/// </para>
/// </summary>
public static class EnemyAnimations
{
    // Parameters.
    public const string IsMove = "isMove";
    /// <summary>
    /// The parameter, a bool and not a trigger. It has the same text as DeathState, but this one
    /// goes to AddBool and WhenTrue while the other names a state.
    /// </summary>
    public const string Death = "Death";
    public const string Atk = "Atk";

    // States.
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string AttackState = "Attack";
    public const string DeathState = "Death";

    // Calls the clips make: the behaviour's and the health's own operations.
    public const string StopMove = nameof(EnemyInt.StopMove);
    /// <summary>
    /// Taken with nameof, so renaming the method on EnemyInt carries the event's name along, and
    /// removing it stops the build here instead of leaving a clip that calls a missing name.
    /// </summary>
    public const string Attack = nameof(EnemyInt.Attack);
    public const string AttackEffect = nameof(EnemyInt.AttackEffect);
    public const string Push = nameof(EnemyInt.Push);
    public const string StopPush = nameof(EnemyInt.StopPush);
    public const string StopRotate = nameof(EnemyInt.StopRotate);
    /// <summary>
    /// The one call that belongs to EnemyHP rather than EnemyInt. Both components have to sit on
    /// the object that carries the Animator, as Enemies.Build arranges.
    /// </summary>
    public const string Die = nameof(EnemyHP.Die);

    /// <summary>
    /// Nothing is built until the first read of Value, and then only once. If building or
    /// validating throws, Lazy keeps the exception and throws it again on each later read, so a
    /// broken clip is not retried.
    /// </summary>
    private static readonly Lazy<AnimatorController> GoblinShared = new(() => Checked(Goblin()));
    private static readonly Lazy<AnimatorController> SpiderShared = new(() => Checked(Spider()));
    private static readonly Lazy<AnimatorController> BruteShared = new(() => Checked(Brute()));

    /// <summary>One controller per kind, shared by every enemy of that kind (each animator keeps its own values).</summary>
    public static AnimatorController GoblinController => GoblinShared.Value;
    public static AnimatorController SpiderController => SpiderShared.Value;
    public static AnimatorController BruteController => BruteShared.Value;

    /// <summary>
    /// Hands back the same controller it was given, so it can wrap the build inside the Lazy. Only
    /// an exception from Validate keeps a controller from being shared.
    /// </summary>
    private static AnimatorController Checked(AnimatorController c)
    {
        c.Validate();
        return c;
    }

    /// <summary>
    /// Makes a new, unvalidated controller with new clips on each call; enemies take the shared one
    /// from GoblinController instead.
    /// </summary>
    public static AnimatorController Goblin() =>
        Create("Goblin", GoblinIdle(), GoblinWalk(), GoblinAttack(), GoblinDeath());

    public static AnimatorController Spider() =>
        Create("Spider", SpiderIdle(), SpiderWalk(), SpiderAttack(), SpiderDeath());

    public static AnimatorController Brute() =>
        Create("Brute", BruteIdle(), BruteWalk(), BruteAttack(), BruteDeath());

    /// <summary>
    /// Needs the clips in the order idle, walk, attack, death: all four have the same type, so
    /// swapped arguments compile and simply play in the wrong state. The parameter and state names
    /// are the same for every kind, which lets one behaviour drive any figure.
    /// </summary>
    internal static AnimatorController Create(string name, AnimationClip idle, AnimationClip walk, AnimationClip attack, AnimationClip death)
    {
        // The parameters are declared before the transitions below name them in their conditions.
        var c = new AnimatorController(name)
            .AddBool(IsMove)
            .AddBool(Death)
            .AddTrigger(Atk);
        var idleState = c.AddState(IdleState, idle);
        var walkState = c.AddState(WalkState, walk);
        var attackState = c.AddState(AttackState, attack);
        var deathState = c.AddState(DeathState, death);
        c.DefaultState = idleState;

        // Has no exit time, so a blow can start partway through the idle or, below, partway
        // through a step. Its blend of 0.08 is shorter than the 0.2 between standing and walking,
        // because a slow blend would eat into the wind-up.
        idleState.AddTransition(attackState, 0.08f).WhenTrigger(Atk);
        idleState.AddTransition(walkState, 0.2f).WhenTrue(IsMove);
        walkState.AddTransition(attackState, 0.08f).WhenTrigger(Atk);
        walkState.AddTransition(idleState, 0.2f).WhenFalse(IsMove);
        // After the blow: back to walking if the behaviour has set off again, otherwise stand.
        attackState.AddTransition(walkState, 0.15f).WhenTrue(IsMove).AfterExitTime(1f);
        // The two ways out test opposite values of isMove, so one of them holds whenever the exit
        // time is reached and the attack can't stick. Neither looks at Atk: a second blow has to
        // pass through idle or walking first.
        attackState.AddTransition(idleState, 0.15f).WhenFalse(IsMove).AfterExitTime(1f);
        // A killing blow cuts into anything; nothing leaves the death.
        c.AddAnyStateTransition(deathState, 0.1f).WhenTrue(Death);
        return c;
    }

    /// <summary>
    /// Packs pitch, yaw and roll into X, Y and Z in degrees. An angle left out is zero, not
    /// "unchanged": E(10f) is (10, 0, 0), so a key that drops a roll set by the key before it turns
    /// the joint back to no roll.
    /// </summary>
    private static Vector3 E(float pitch, float yaw = 0f, float roll = 0f) => new(pitch, yaw, roll);

    /// <summary>
    /// Keys one joint's rotation with smooth easing. Times are seconds from the clip's start, in
    /// rising order, and run from 0 to the clip's length in the clips here.
    /// </summary>
    private static void Smooth(AnimationClip clip, string joint, params (float Time, Vector3 Degrees)[] keys) =>
        clip.RotateEuler(joint, KeyInterpolation.Smooth, keys);

    // ------------------------------------------------------------------ goblin

    public static AnimationClip GoblinIdle()
    {
        // A loop, so every joint's last key at 1.6 repeats its first key at 0; a difference
        // between them would show as a jerk each time round.
        var clip = new AnimationClip("GoblinIdle", 1.6f, loop: true);
        clip.Move(G.Hips, KeyInterpolation.Smooth, (0f, G.HipsRest), (0.8f, G.HipsRest + new Vector3(0, -0.02f, 0)), (1.6f, G.HipsRest));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.8f, E(14f)), (1.6f, E(10f)));
        Smooth(clip, G.Head, (0f, E(-12f, 10f)), (0.8f, E(-8f, -10f)), (1.6f, E(-12f, 10f)));
        // The club rests on the shoulder-high guard, the free hand twitches.
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.8f, E(-26f, 0f, -12f)), (1.6f, E(-20f, 0f, -12f)));
        Smooth(clip, G.LowerArmR, (0f, E(-50f)), (1.6f, E(-50f)));
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.8f, E(-16f, 0f, 18f)), (1.6f, E(-10f, 0f, 14f)));
        Smooth(clip, G.LowerArmL, (0f, E(-30f)), (0.8f, E(-45f)), (1.6f, E(-30f)));
        // Knees bent in a crouch.
        Smooth(clip, G.UpperLegL, (0f, E(-20f, 0f, 6f)), (1.6f, E(-20f, 0f, 6f)));
        // Two equal keys hold a joint at one angle for the whole clip, here the bent knee.
        Smooth(clip, G.LowerLegL, (0f, E(25f)), (1.6f, E(25f)));
        Smooth(clip, G.UpperLegR, (0f, E(-10f, 0f, -6f)), (1.6f, E(-10f, 0f, -6f)));
        Smooth(clip, G.LowerLegR, (0f, E(15f)), (1.6f, E(15f)));
        return clip;
    }

    public static AnimationClip GoblinWalk()
    {
        // One full cycle of two steps: h is 0.3 s, the moment the legs have changed places, and
        // the quarter points fall at 0.15 s and 0.45 s.
        const float len = 0.6f;
        const float h = len / 2f;
        var clip = new AnimationClip("GoblinWalk", len, loop: true);
        var low = G.HipsRest + new Vector3(0, -0.04f, 0);
        // The hips bob twice a cycle: low at 0 and 0.3 s, when the legs are furthest apart, and up
        // at 0.15 s and 0.45 s, when they pass each other.
        clip.Move(G.Hips, KeyInterpolation.Smooth, (0f, low), (h / 2f, G.HipsRest), (h, low), (h * 1.5f, G.HipsRest), (len, low));
        Smooth(clip, G.Hips, (0f, E(0f, 10f)), (h, E(0f, -10f)), (len, E(0f, 10f)));
        Smooth(clip, G.Spine, (0f, E(18f, -8f)), (h, E(18f, 8f)), (len, E(18f, -8f)));
        Smooth(clip, G.Head, (0f, E(-20f)), (h, E(-16f)), (len, E(-20f)));
        Smooth(clip, G.UpperLegL, (0f, E(-40f)), (h, E(30f)), (len, E(-40f)));
        // The knee folds to 85 at 0.45 s, halfway through the left leg's swing from back (30) to
        // front (-40), which lifts the foot clear of the ground. The right knee does the same half
        // a cycle earlier, at 0.15 s.
        Smooth(clip, G.LowerLegL, (0f, E(15f)), (h, E(20f)), (h * 1.5f, E(85f)), (len, E(15f)));
        Smooth(clip, G.UpperLegR, (0f, E(30f)), (h, E(-40f)), (len, E(30f)));
        Smooth(clip, G.LowerLegR, (0f, E(20f)), (h * 0.5f, E(85f)), (h, E(15f)), (len, E(20f)));
        // The left arm swings against the left leg: back (30) while that leg is forward (-40), and
        // forward when it is back.
        Smooth(clip, G.UpperArmL, (0f, E(30f, 0f, 12f)), (h, E(-35f, 0f, 12f)), (len, E(30f, 0f, 12f)));
        Smooth(clip, G.LowerArmL, (0f, E(-30f)), (h, E(-60f)), (len, E(-30f)));
        // Stays in front throughout, between -30 and -10, because this arm carries the club.
        Smooth(clip, G.UpperArmR, (0f, E(-30f, 0f, -12f)), (h, E(-10f, 0f, -12f)), (len, E(-30f, 0f, -12f)));
        Smooth(clip, G.LowerArmR, (0f, E(-55f)), (len, E(-55f)));
        return clip;
    }

    /// <summary>An overhead club blow: it stops, raises the club behind its head, brings it down in front.</summary>
    public static AnimationClip GoblinAttack()
    {
        const float len = 1.0f;
        var clip = new AnimationClip("GoblinAttack", len);
        // Raised by 0.35 s, down by 0.5 s, held until 0.65 s, then recovered. The first and last
        // keys match the start of GoblinIdle, as do those of the spine and legs, so blending from
        // and to standing hardly moves them.
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.35f, E(-170f, 10f, -10f)), (0.5f, E(-60f, -10f, -8f)),
            (0.65f, E(-50f, -10f, -8f)), (len, E(-20f, 0f, -12f)));
        Smooth(clip, G.LowerArmR, (0f, E(-50f)), (0.35f, E(-80f)), (0.5f, E(-10f)), (0.65f, E(-10f)), (len, E(-50f)));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.35f, E(-12f, -15f)), (0.5f, E(30f, 10f)), (0.65f, E(28f, 8f)), (len, E(10f)));
        Smooth(clip, G.Head, (0f, E(-12f)), (0.35f, E(-5f)), (0.5f, E(-30f)), (len, E(-12f)));
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.35f, E(-40f, 0f, 40f)), (0.5f, E(10f, 0f, 30f)), (len, E(-10f, 0f, 14f)));
        clip.Move(G.Hips, KeyInterpolation.Smooth, (0f, G.HipsRest), (0.35f, G.HipsRest + new Vector3(0, 0.03f, -0.05f)),
            (0.5f, G.HipsRest + new Vector3(0, -0.08f, 0.12f)), (0.65f, G.HipsRest + new Vector3(0, -0.08f, 0.12f)), (len, G.HipsRest));
        Smooth(clip, G.UpperLegL, (0f, E(-20f, 0f, 6f)), (0.5f, E(-50f, 0f, 6f)), (0.65f, E(-50f, 0f, 6f)), (len, E(-20f, 0f, 6f)));
        Smooth(clip, G.LowerLegL, (0f, E(25f)), (0.5f, E(50f)), (0.65f, E(50f)), (len, E(25f)));
        Smooth(clip, G.UpperLegR, (0f, E(-10f, 0f, -6f)), (0.5f, E(25f, 0f, -6f)), (0.65f, E(25f, 0f, -6f)), (len, E(-10f, 0f, -6f)));
        Smooth(clip, G.LowerLegR, (0f, E(15f)), (0.5f, E(30f)), (0.65f, E(30f)), (len, E(15f)));
        clip.AddEvent(0f, StopMove);
        // Half of a 1.0 s clip is 0.5 s, the key where the club arm comes down, so the call to
        // Attack meets the visible blow.
        clip.AddEvent(0.5f, Attack);
        return clip;
    }

    /// <summary>Struck down: it reels back, its knees go and it falls flat on its back.</summary>
    public static AnimationClip GoblinDeath()
    {
        const float len = 1.2f;
        var clip = new AnimationClip("GoblinDeath", len);
        // After the first key these are fixed positions, not offsets from HipsRest, since the body
        // must end near the ground whatever its standing height. Changing HipsRest therefore moves
        // only the start of the fall.
        clip.Move(G.Hips, KeyInterpolation.Smooth, (0f, G.HipsRest), (0.3f, new Vector3(0, 0.42f, -0.08f)),
            (0.75f, new Vector3(0, 0.12f, -0.3f)), (len, new Vector3(0, 0.1f, -0.32f)));
        Smooth(clip, G.Hips, (0f, E(0f)), (0.3f, E(-15f)), (0.75f, E(-85f, 0f, 5f)), (len, E(-88f, 0f, 5f)));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.3f, E(-20f)), (0.75f, E(-5f)), (len, E(-5f)));
        Smooth(clip, G.Head, (0f, E(0f)), (0.3f, E(-30f)), (0.75f, E(10f, 30f)), (len, E(5f, 35f)));
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.3f, E(-90f, 0f, -40f)), (0.75f, E(-30f, 0f, -80f)), (len, E(-25f, 0f, -85f)));
        Smooth(clip, G.LowerArmR, (0f, E(-50f)), (0.75f, E(-10f)), (len, E(-10f)));
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.3f, E(-80f, 0f, 40f)), (0.75f, E(-20f, 0f, 75f)), (len, E(-20f, 0f, 80f)));
        Smooth(clip, G.UpperLegL, (0f, E(-20f)), (0.3f, E(-50f)), (0.75f, E(-20f, 0f, 10f)), (len, E(-20f, 0f, 10f)));
        Smooth(clip, G.LowerLegL, (0f, E(25f)), (0.3f, E(80f)), (0.75f, E(30f)), (len, E(30f)));
        Smooth(clip, G.UpperLegR, (0f, E(-10f)), (0.3f, E(-40f)), (0.75f, E(-5f, 0f, -10f)), (len, E(-5f, 0f, -10f)));
        Smooth(clip, G.LowerLegR, (0f, E(15f)), (0.3f, E(70f)), (0.75f, E(10f)), (len, E(10f)));
        // An event's time is a fraction of the clip, so 1 means 1.2 s here, when the body has
        // settled. Die called earlier would cut the fall short.
        clip.AddEvent(1f, Die);
        return clip;
    }

    // ------------------------------------------------------------------ spider

    /// <summary>Keys every leg with its own lift (roll, up for both sides) and swing (yaw, forward for both sides) by time.</summary>
    internal static void Legs(AnimationClip clip, Func<bool, int, (float Time, float Lift, float Swing, float Knee)[]> keys) =>
        Legs(clip, keys, S.LegsPerSide, S.Leg, S.Knee);

    /// <summary>The same for any many-legged figure with <paramref name="perSide"/> legs a side, named by <paramref name="leg"/> and <paramref name="knee"/>.</summary>
    internal static void Legs(AnimationClip clip, Func<bool, int, (float Time, float Lift, float Swing, float Knee)[]> keys,
        int perSide, Func<bool, int, string> leg, Func<bool, int, string> knee)
    {
        // Asks the caller for one set of keys per leg, with legs counted from 1 on each side, and
        // mirrors it, so callers write lift, swing and knee without thinking about left and right
        // signs.
        foreach (var left in new[] { true, false })
        {
            // Turns the signs over for the right side. A lift of 22 with a knee of 14 becomes a
            // leg roll of 22 and a knee roll of -14 on the left, and -22 and 14 on the right.
            var side = left ? 1f : -1f;
            for (var n = 1; n <= perSide; n++)
            {
                var k = keys(left, n);
                // Lifting is a roll that raises the leg's outer end; swinging forward is a yaw toward +Z.
                clip.RotateEuler(leg(left, n), KeyInterpolation.Smooth,
                    k.Select(x => (x.Time, E(0f, -side * x.Swing, side * x.Lift))).ToArray());
                // The knee rolls against the lift, so a positive Knee bends the lower leg back
                // down while the upper part rises.
                clip.RotateEuler(knee(left, n), KeyInterpolation.Smooth,
                    k.Select(x => (x.Time, E(0f, 0f, -side * x.Knee))).ToArray());
            }
        }
    }

    public static AnimationClip SpiderIdle()
    {
        const float len = 1.2f;
        var clip = new AnimationClip("SpiderIdle", len, loop: true);
        clip.Move(S.Body, KeyInterpolation.Smooth, (0f, S.BodyRest), (len / 2f, S.BodyRest + new Vector3(0, -0.03f, 0)), (len, S.BodyRest));
        // The fangs twitch twice, at 0.3 s and 0.9 s, for each single dip of the body.
        Smooth(clip, S.Fangs, (0f, E(0f)), (0.3f, E(-15f)), (0.6f, E(0f)), (0.9f, E(-15f)), (len, E(0f)));
        // The front pair feels about at 0.3 s; the other legs give a little at 0.6 s, the moment
        // the body is lowest.
        Legs(clip, (left, n) => n == 1
            ? [(0f, 0f, 0f, 0f), (0.3f, 8f, 5f, 6f), (0.6f, 0f, 0f, 0f), (len, 0f, 0f, 0f)]
            : [(0f, 0f, 0f, 0f), (len / 2f, -3f, 0f, -4f), (len, 0f, 0f, 0f)]);
        return clip;
    }

    public static AnimationClip SpiderWalk()
    {
        const float len = 0.45f;
        const float h = len / 2f;
        var clip = new AnimationClip("SpiderWalk", len, loop: true);
        // The body rises at each quarter point, when one set of legs is at the top of its step,
        // and is back at rest height when the sets change over.
        clip.Move(S.Body, KeyInterpolation.Smooth, (0f, S.BodyRest), (h / 2f, S.BodyRest + new Vector3(0, 0.03f, 0)), (h, S.BodyRest),
            (h * 1.5f, S.BodyRest + new Vector3(0, 0.03f, 0)), (len, S.BodyRest));
        // Two sets of four legs step in turn: front and third on one side with second and back on the other.
        Legs(clip, (left, n) => ((n % 2 == 1) == left)
            ? [(0f, 0f, -14f, 0f), (h / 2f, 22f, 0f, 14f), (h, 0f, 14f, 0f), (len, 0f, -14f, 0f)]
            : [(0f, 0f, 14f, 0f), (h, 0f, -14f, 0f), (h * 1.5f, 22f, 0f, 14f), (len, 0f, 14f, 0f)]);
        return clip;
    }

    /// <summary>The lunge: it rears up with the front legs high, springs at the hero, bites and drops back.</summary>
    public static AnimationClip SpiderAttack()
    {
        const float len = 0.9f;
        var clip = new AnimationClip("SpiderAttack", len);
        // Rears back and up by 0.25 s, is thrown forward by 0.42 s and is lowest with the bite at
        // 0.55 s. This only moves the figure's body joint; the enemy's own travel is left to the
        // Push event.
        clip.Move(S.Body, KeyInterpolation.Smooth, (0f, S.BodyRest), (0.25f, S.BodyRest + new Vector3(0, 0.12f, -0.08f)),
            (0.42f, S.BodyRest + new Vector3(0, 0.04f, 0.2f)), (0.55f, S.BodyRest + new Vector3(0, -0.06f, 0.22f)), (len, S.BodyRest));
        Smooth(clip, S.Body, (0f, E(0f)), (0.25f, E(-25f)), (0.42f, E(8f)), (0.55f, E(10f)), (len, E(0f)));
        Smooth(clip, S.Fangs, (0f, E(0f)), (0.25f, E(-35f)), (0.45f, E(25f)), (0.6f, E(0f)), (len, E(0f)));
        // The front pair rears highest (55), the second pair follows less (20), and the rear legs
        // press down (-8) and then sweep back (-20) as if kicking off.
        Legs(clip, (left, n) => n == 1
            ? [(0f, 0f, 0f, 0f), (0.25f, 55f, 25f, 40f), (0.42f, 20f, 35f, -10f), (0.55f, 0f, 20f, 0f), (len, 0f, 0f, 0f)]
            : n == 2
                ? [(0f, 0f, 0f, 0f), (0.25f, 20f, 10f, 15f), (0.5f, 0f, 10f, 0f), (len, 0f, 0f, 0f)]
                : [(0f, 0f, 0f, 0f), (0.25f, -8f, 0f, -10f), (0.42f, 0f, -20f, 0f), (len, 0f, 0f, 0f)]);
        clip.AddEvent(0f, StopMove);
        // In a 0.9 s clip this is 0.27 s, just after the rear-up peaks at 0.25 s. The order
        // matters: Push, then Attack at 0.45 s as the fangs reach 25, then StopPush at about 0.56
        // s, so the blow lands while the spring is still on.
        clip.AddEvent(0.3f, Push);
        clip.AddEvent(0.5f, Attack);
        clip.AddEvent(0.62f, StopPush);
        return clip;
    }

    /// <summary>Killed: it flips onto its back and its legs curl up over the body.</summary>
    public static AnimationClip SpiderDeath()
    {
        const float len = 1.1f;
        var clip = new AnimationClip("SpiderDeath", len);
        // Hops up 0.25 to make room for the turn, then comes down to fixed heights, because the
        // body now lies on its back and its standing height no longer applies.
        clip.Move(S.Body, KeyInterpolation.Smooth, (0f, S.BodyRest), (0.3f, S.BodyRest + new Vector3(0, 0.25f, 0)),
            (0.6f, new Vector3(0, 0.3f, 0)), (len, new Vector3(0, 0.28f, 0)));
        // The turn is split at 60 and 175 degrees, so no step between keys reaches a half turn and
        // the direction of the roll is never in doubt.
        Smooth(clip, S.Body, (0f, E(0f)), (0.3f, E(0f, 0f, 60f)), (0.6f, E(0f, 0f, 175f)), (len, E(0f, 0f, 180f)));
        // Upside down, the legs fold in under what was the belly, which now faces the sky.
        Legs(clip, (left, n) => [(0f, 0f, 0f, 0f), (0.3f, 30f, 0f, 30f), (0.6f, -20f, 0f, 60f), (len, -35f, 0f, 100f)]);
        // At the clip's end, 1.1 s, once the legs have curled.
        clip.AddEvent(1f, Die);
        return clip;
    }

    // ------------------------------------------------------------------ brute

    public static AnimationClip BruteIdle()
    {
        const float len = 2.4f;
        var clip = new AnimationClip("BruteIdle", len, loop: true);
        // The hips sink and the chest leans together at 1.2 s, one slow breath for each 2.4 s
        // loop.
        clip.Move(B.Hips, KeyInterpolation.Smooth, (0f, B.HipsRest), (len / 2f, B.HipsRest + new Vector3(0, -0.03f, 0)), (len, B.HipsRest));
        Smooth(clip, B.Chest, (0f, E(6f)), (len / 2f, E(10f)), (len, E(6f)));
        Smooth(clip, B.Head, (0f, E(0f, 8f)), (len / 2f, E(4f, -8f)), (len, E(0f, 8f)));
        Smooth(clip, B.UpperArmL, (0f, E(-8f, 0f, 10f)), (len / 2f, E(-12f, 0f, 12f)), (len, E(-8f, 0f, 10f)));
        Smooth(clip, B.UpperArmR, (0f, E(-8f, 0f, -10f)), (len / 2f, E(-12f, 0f, -12f)), (len, E(-8f, 0f, -10f)));
        Smooth(clip, B.LowerArmL, (0f, E(-15f)), (len, E(-15f)));
        Smooth(clip, B.LowerArmR, (0f, E(-15f)), (len, E(-15f)));
        Smooth(clip, B.UpperLegL, (0f, E(-8f, 0f, 4f)), (len, E(-8f, 0f, 4f)));
        Smooth(clip, B.LowerLegL, (0f, E(10f)), (len, E(10f)));
        Smooth(clip, B.UpperLegR, (0f, E(-8f, 0f, -4f)), (len, E(-8f, 0f, -4f)));
        Smooth(clip, B.LowerLegR, (0f, E(10f)), (len, E(10f)));
        return clip;
    }

    public static AnimationClip BruteWalk()
    {
        const float len = 1.2f;
        const float h = len / 2f;
        var clip = new AnimationClip("BruteWalk", len, loop: true);
        var low = B.HipsRest + new Vector3(0, -0.06f, 0);
        clip.Move(B.Hips, KeyInterpolation.Smooth, (0f, low), (h / 2f, B.HipsRest), (h, low), (h * 1.5f, B.HipsRest), (len, low));
        // A heavy rolling stomp: the whole body sways over the foot that takes the weight.
        Smooth(clip, B.Hips, (0f, E(0f, 8f, -4f)), (h, E(0f, -8f, 4f)), (len, E(0f, 8f, -4f)));
        // Yaw and roll run opposite to those of the hips, so the shoulders counter the sway
        // instead of adding to it.
        Smooth(clip, B.Chest, (0f, E(12f, -6f, 4f)), (h, E(12f, 6f, -4f)), (len, E(12f, -6f, 4f)));
        Smooth(clip, B.UpperLegL, (0f, E(-28f)), (h, E(22f)), (len, E(-28f)));
        // The same half-cycle offset as in the goblin's walk: this knee lifts at 0.9 s, the right
        // one at 0.3 s. It folds only to 55, which keeps the foot low and the step heavy.
        Smooth(clip, B.LowerLegL, (0f, E(10f)), (h, E(15f)), (h * 1.5f, E(55f)), (len, E(10f)));
        Smooth(clip, B.UpperLegR, (0f, E(22f)), (h, E(-28f)), (len, E(22f)));
        Smooth(clip, B.LowerLegR, (0f, E(15f)), (h * 0.5f, E(55f)), (h, E(10f)), (len, E(15f)));
        Smooth(clip, B.UpperArmL, (0f, E(20f, 0f, 10f)), (h, E(-25f, 0f, 10f)), (len, E(20f, 0f, 10f)));
        Smooth(clip, B.UpperArmR, (0f, E(-25f, 0f, -10f)), (h, E(20f, 0f, -10f)), (len, E(-25f, 0f, -10f)));
        Smooth(clip, B.LowerArmL, (0f, E(-20f)), (len, E(-20f)));
        Smooth(clip, B.LowerArmR, (0f, E(-20f)), (len, E(-20f)));
        return clip;
    }

    /// <summary>A two-fisted ground slam: both arms rise high, it stops turning, then the fists crash down in front.</summary>
    public static AnimationClip BruteAttack()
    {
        const float len = 1.6f;
        var clip = new AnimationClip("BruteAttack", len);
        // Both arms share one set of keys; side flips only the roll. At 0.7 s the left arm is at
        // (-175, 0, 20) and the right at (-175, 0, -20).
        foreach (var (arm, fore, side) in new[] { (B.UpperArmL, B.LowerArmL, 1f), (B.UpperArmR, B.LowerArmR, -1f) })
        {
            Smooth(clip, arm, (0f, E(-8f, 0f, side * 10f)), (0.7f, E(-175f, 0f, side * 20f)), (0.96f, E(-70f, 0f, side * 5f)),
                (1.2f, E(-65f, 0f, side * 5f)), (len, E(-8f, 0f, side * 10f)));
            Smooth(clip, fore, (0f, E(-15f)), (0.7f, E(-40f)), (0.96f, E(-5f)), (1.2f, E(-5f)), (len, E(-15f)));
        }
        Smooth(clip, B.Chest, (0f, E(6f)), (0.7f, E(-15f)), (0.96f, E(35f)), (1.2f, E(32f)), (len, E(6f)));
        Smooth(clip, B.Head, (0f, E(0f)), (0.7f, E(10f)), (0.96f, E(-25f)), (len, E(0f)));
        // The hips drop 0.14 at 0.96 s along with the fists and stay down until 1.2 s, putting the
        // body's weight behind the slam.
        clip.Move(B.Hips, KeyInterpolation.Smooth, (0f, B.HipsRest), (0.7f, B.HipsRest + new Vector3(0, 0.04f, -0.06f)),
            (0.96f, B.HipsRest + new Vector3(0, -0.14f, 0.1f)), (1.2f, B.HipsRest + new Vector3(0, -0.14f, 0.1f)), (len, B.HipsRest));
        Smooth(clip, B.UpperLegL, (0f, E(-8f, 0f, 4f)), (0.96f, E(-40f, 0f, 8f)), (1.2f, E(-40f, 0f, 8f)), (len, E(-8f, 0f, 4f)));
        Smooth(clip, B.LowerLegL, (0f, E(10f)), (0.96f, E(45f)), (1.2f, E(45f)), (len, E(10f)));
        Smooth(clip, B.UpperLegR, (0f, E(-8f, 0f, -4f)), (0.96f, E(20f, 0f, -8f)), (1.2f, E(20f, 0f, -8f)), (len, E(-8f, 0f, -4f)));
        Smooth(clip, B.LowerLegR, (0f, E(10f)), (0.96f, E(30f)), (1.2f, E(30f)), (len, E(10f)));
        clip.AddEvent(0f, StopMove);
        // In this 1.6 s clip it falls at 0.72 s, just after the arms reach the top at 0.7 s, so
        // the direction is settled before the fists come down.
        clip.AddEvent(0.45f, StopRotate);
        // 0.6 of 1.6 s is 0.96 s, the key where the fists land. If len grew to 2 s, this call
        // would move to 1.2 s while that key stayed at 0.96 s.
        clip.AddEvent(0.6f, Attack);
        return clip;
    }

    /// <summary>Broken: it staggers, drops to its knees and topples forward onto its face.</summary>
    public static AnimationClip BruteDeath()
    {
        const float len = 1.8f;
        var clip = new AnimationClip("BruteDeath", len);
        // Staggers back, is on its knees at 0.9 s with the hips at 0.5, then moves forward as the
        // hips pitch to 60 and 70 in the keys below.
        clip.Move(B.Hips, KeyInterpolation.Smooth, (0f, B.HipsRest), (0.4f, B.HipsRest + new Vector3(0, -0.05f, -0.1f)),
            (0.9f, new Vector3(0, 0.5f, 0.05f)), (1.4f, new Vector3(0, 0.35f, 0.4f)), (len, new Vector3(0, 0.3f, 0.45f)));
        Smooth(clip, B.Hips, (0f, E(0f)), (0.4f, E(-10f, 10f)), (0.9f, E(5f)), (1.4f, E(60f)), (len, E(70f)));
        Smooth(clip, B.Chest, (0f, E(6f)), (0.4f, E(-20f, 15f)), (0.9f, E(20f)), (1.4f, E(25f)), (len, E(20f)));
        Smooth(clip, B.Head, (0f, E(0f)), (0.4f, E(-30f)), (0.9f, E(20f)), (len, E(-20f, 20f)));
        // Mirrored through side as in the attack. The last two keys throw the arms up past the
        // head, so they stretch out in front of the fallen body.
        foreach (var (arm, side) in new[] { (B.UpperArmL, 1f), (B.UpperArmR, -1f) })
            Smooth(clip, arm, (0f, E(-8f, 0f, side * 10f)), (0.4f, E(-40f, 0f, side * 35f)), (0.9f, E(-20f, 0f, side * 15f)),
                (1.4f, E(-120f, 0f, side * 30f)), (len, E(-150f, 0f, side * 35f)));
        // Both legs get the same keys and no roll, so they need no side: the shins fold to 100 at
        // 0.9 s for the kneel and stay bent as it topples.
        foreach (var (thigh, shin) in new[] { (B.UpperLegL, B.LowerLegL), (B.UpperLegR, B.LowerLegR) })
        {
            Smooth(clip, thigh, (0f, E(-8f)), (0.4f, E(-15f)), (0.9f, E(-5f)), (1.4f, E(-60f)), (len, E(-70f)));
            Smooth(clip, shin, (0f, E(10f)), (0.4f, E(20f)), (0.9f, E(100f)), (1.4f, E(90f)), (len, E(80f)));
        }
        // Falls at 1.8 s, after the topple has ended, so the whole fall is seen before Die is
        // called.
        clip.AddEvent(1f, Die);
        return clip;
    }
}
