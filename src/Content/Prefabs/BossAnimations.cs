/*
 * Builds the animation clips of five bosses from joint keys and wires six clips per boss into an
 * AnimatorController. A clip method sets keys in seconds and, through Call, places named
 * operations at the moments its keys reach a blow, a landing or a throw, so keys and calls must be
 * retimed together. Create lays the same states and transitions over whichever clips it is given.
 * The private Lazy fields run this once per boss, pass the result through Checked and keep it, and
 * the controller properties hand out that shared object. The goblin chief and the spider take
 * their idle, walk and death clips from EnemyAnimations, while the other three bosses have theirs
 * built here.
 */
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using G = Ashvale.Content.Models.Enemies.GoblinModel;
using S = Ashvale.Content.Models.Enemies.SpiderModel;
using T = Ashvale.Content.Models.Enemies.TrexModel;
using M = Ashvale.Content.Models.Enemies.BeetleModel;
using F = Ashvale.Content.Models.Enemies.FrogModel;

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
    /// <summary>
    /// The three state names follow the Blend value that leads to them: 0 for Attack0, 0.5 for
    /// AttackHalf and 1 for Attack1.
    /// </summary>
    public const string Attack0State = "Attack0";
    public const string AttackHalfState = "AttackHalf";
    public const string Attack1State = "Attack1";

    // Calls the clips make: the behaviours' and the health's own operations.
    public const string FrontAttack = nameof(GolbinBoss.FrontAttack);
    /// <summary>
    /// A clip stores an operation as a plain string, so nameof ties it to a real method and a
    /// rename there cannot leave an old name here. The constants are shared: the T-rex and frog
    /// clips use the names taken from GolbinBoss too, so a boss's behaviour has to answer to the
    /// same names.
    /// </summary>
    public const string JumpAttack = nameof(GolbinBoss.JumpAttack);
    public const string ShotAttack = nameof(GolbinBoss.ShotAttack);
    public const string ShotAttackEnd = nameof(GolbinBoss.ShotAttackEnd);
    public const string BearEgg = nameof(GolbinBoss.BearEgg);
    /// <summary>
    /// The name comes from FrogBoss, but the spider's scuttle and the beetle's charge call it as
    /// well. In these clips it is paired with a later StopPush.
    /// </summary>
    public const string Push = nameof(FrogBoss.Push);
    public const string StopPush = nameof(GroundBoss.StopPush);
    public const string StopRotate = nameof(GroundBoss.StopRotate);
    public const string StopMove = nameof(GroundBoss.StopMove);
    public const string Die = nameof(EnemyHP.Die);

    /// <summary>The three attack states' values of "Blend".</summary>
    public static readonly float[] Variants = [0f, 0.5f, 1f];

    /// <summary>
    /// Nothing is built until the first read of Value; later reads get the same controller. If
    /// building throws, Lazy keeps the exception and throws it again at each later read, so a bad
    /// clip does not mend itself on a second try.
    /// </summary>
    private static readonly Lazy<AnimatorController> ChiefShared = new(() => Checked(Create("GoblinChief",
        EnemyAnimations.GoblinIdle(), EnemyAnimations.GoblinWalk(), ChiefClub(), ChiefLeap(), ChiefFire(), EnemyAnimations.GoblinDeath())));

    private static readonly Lazy<AnimatorController> SpiderShared = new(() => Checked(Create("GiantSpider",
        EnemyAnimations.SpiderIdle(), EnemyAnimations.SpiderWalk(), SpiderBite(), SpiderScuttle(), SpiderSpit(), EnemyAnimations.SpiderDeath())));

    private static readonly Lazy<AnimatorController> TrexShared = new(() => Checked(Create("Trex",
        TrexIdle(), TrexWalk(), TrexBite(), TrexStamp(), TrexFire(), TrexDeath())));

    private static readonly Lazy<AnimatorController> BeetleShared = new(() => Checked(Create("Beetle",
        BeetleIdle(), BeetleWalk(), BeetleLeap(), BeetleCharge(), BeetleVolley(), BeetleDeath())));

    private static readonly Lazy<AnimatorController> FrogShared = new(() => Checked(Create("Frog",
        FrogIdle(), FrogHop(), FrogTongue(), FrogCharge(), FrogSpit(), FrogDeath())));

    /// <summary>
    /// Callers share one controller object, so a change made to it through one boss would reach the
    /// others that use it.
    /// </summary>
    public static AnimatorController ChiefController => ChiefShared.Value;
    public static AnimatorController SpiderController => SpiderShared.Value;
    public static AnimatorController TrexController => TrexShared.Value;
    public static AnimatorController BeetleController => BeetleShared.Value;
    public static AnimatorController FrogController => FrogShared.Value;

    /// <summary>
    /// Returns the controller it was given, so that validation can sit inside the Lazy factory and
    /// run before a caller sees the result.
    /// </summary>
    private static AnimatorController Checked(AnimatorController c)
    {
        c.Validate();
        return c;
    }

    /// <summary>The six states and their ways between, the same for every boss.</summary>
    public static AnimatorController Create(string name, AnimationClip idle, AnimationClip walk,
        AnimationClip attack0, AnimationClip attackHalf, AnimationClip attack1, AnimationClip death)
    {
        // The four parameters are declared first because the transitions below refer to them by
        // name.
        var c = new AnimatorController(name)
            .AddBool(EnemyAnimations.IsMove)
            .AddBool(EnemyAnimations.Death)
            .AddTrigger(EnemyAnimations.Atk)
            .AddFloat(Blend);
        var idleState = c.AddState(EnemyAnimations.IdleState, idle);
        var walkState = c.AddState(EnemyAnimations.WalkState, walk);
        // The order matters: indexes 0, 1 and 2 are matched below to the low, middle and high
        // bands of Blend.
        var attacks = new[]
        {
            c.AddState(Attack0State, attack0),
            c.AddState(AttackHalfState, attackHalf),
            c.AddState(Attack1State, attack1),
        };
        var deathState = c.AddState(EnemyAnimations.DeathState, death);
        c.DefaultState = idleState;

        // Attacks start from idle and walk alone. With no transition from one attack to another, a
        // boss has to pass through idle or walk before it can strike again.
        foreach (var from in new[] { idleState, walkState })
        {
            // The limits 0.25 and 0.75 lie midway between the values in Variants, so a small error
            // in the float cannot pick the wrong attack. A Blend of 0.5, for example, fails the
            // first test, passes both tests of the second and fails the third.
            from.AddTransition(attacks[0], 0.1f).WhenTrigger(EnemyAnimations.Atk).WhenLess(Blend, 0.25f);
            from.AddTransition(attacks[1], 0.1f).WhenTrigger(EnemyAnimations.Atk).WhenGreater(Blend, 0.25f).WhenLess(Blend, 0.75f);
            from.AddTransition(attacks[2], 0.1f).WhenTrigger(EnemyAnimations.Atk).WhenGreater(Blend, 0.75f);
        }
        idleState.AddTransition(walkState, 0.2f).WhenTrue(EnemyAnimations.IsMove);
        walkState.AddTransition(idleState, 0.2f).WhenFalse(EnemyAnimations.IsMove);
        foreach (var attack in attacks)
        {
            // The two ways out test opposite values of the same bool, so once the exit time is
            // reached one of them holds and the boss cannot be stuck in its attack.
            attack.AddTransition(walkState, 0.2f).WhenTrue(EnemyAnimations.IsMove).AfterExitTime(1f);
            attack.AddTransition(idleState, 0.2f).WhenFalse(EnemyAnimations.IsMove).AfterExitTime(1f);
        }
        // Unlike the attacks, death waits for no exit time and so can cut a clip short before its
        // later calls. No transition is added from the death state, so nothing wired here leads
        // back out of it.
        c.AddAnyStateTransition(deathState, 0.1f).WhenTrue(EnemyAnimations.Death);
        return c;
    }

    /// <summary>A call at <paramref name="seconds"/> into the clip.</summary>
    private static void Call(AnimationClip clip, float seconds, string operation) => clip.AddEvent(seconds / clip.Length, operation);

    /// <summary>
    /// Packs degrees as X pitch, Y yaw and Z roll, with what is left out at zero: E(-18f, -15f) is
    /// pitch and yaw without roll. In these clips a negative pitch raises an arm or thigh forward
    /// and tips a body back.
    /// </summary>
    private static Vector3 E(float pitch, float yaw = 0f, float roll = 0f) => new(pitch, yaw, roll);

    /// <summary>
    /// Turns one joint through keys given in seconds and degrees. Clips that loop or return to a
    /// stance repeat their first pose at len, so there is no jump at the end.
    /// </summary>
    private static void Smooth(AnimationClip clip, string joint, params (float Time, Vector3 Degrees)[] keys) =>
        clip.RotateEuler(joint, KeyInterpolation.Smooth, keys);

    // ------------------------------------------------------------------ goblin chief

    /// <summary>The club: raised high behind the head for most of a second, then brought down in front.</summary>
    public static AnimationClip ChiefClub()
    {
        // The last keys follow len, but the ones between are fixed seconds, so shortening the clip
        // below its last inner key, here 1 s, would put the keys out of order.
        const float len = 1.5f;
        var clip = new AnimationClip("ChiefClub", len);
        // The speed comes from the spacing of the keys: the arm takes 0.65 s to turn 155 degrees
        // up and 0.15 s to turn 120 degrees down, then stays almost still until 1 s before it
        // recovers.
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.65f, E(-175f, 10f, -10f)), (0.8f, E(-55f, -10f, -8f)),
            (1f, E(-50f, -10f, -8f)), (len, E(-20f, 0f, -12f)));
        Smooth(clip, G.LowerArmR, (0f, E(-50f)), (0.65f, E(-85f)), (0.8f, E(-10f)), (1f, E(-10f)), (len, E(-50f)));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.65f, E(-18f, -15f)), (0.8f, E(32f, 10f)), (1f, E(30f, 8f)), (len, E(10f)));
        Smooth(clip, G.Head, (0f, E(-12f)), (0.65f, E(-2f)), (0.8f, E(-30f)), (len, E(-12f)));
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.65f, E(-50f, 0f, 45f)), (0.8f, E(10f, 0f, 30f)), (len, E(-10f, 0f, 14f)));
        // Move takes positions rather than offsets, so each key adds its shift to HipsRest. The
        // hips go from 0.06 back to 0.14 forward during the swing, which puts the body's weight
        // behind it.
        clip.Move(G.Hips, KeyInterpolation.Smooth, (0f, G.HipsRest), (0.65f, G.HipsRest + new Vector3(0, 0.04f, -0.06f)),
            (0.8f, G.HipsRest + new Vector3(0, -0.08f, 0.14f)), (1f, G.HipsRest + new Vector3(0, -0.08f, 0.14f)), (len, G.HipsRest));
        Smooth(clip, G.UpperLegL, (0f, E(-20f, 0f, 6f)), (0.8f, E(-50f, 0f, 6f)), (1f, E(-50f, 0f, 6f)), (len, E(-20f, 0f, 6f)));
        Smooth(clip, G.LowerLegL, (0f, E(25f)), (0.8f, E(50f)), (1f, E(50f)), (len, E(25f)));
        Call(clip, 0f, StopMove);
        // Call turns seconds into a fraction of the clip, here 0.55 / 1.5, or about 0.37. This one
        // falls 0.25 s before the blow, while the club is still going up.
        Call(clip, 0.55f, StopRotate);
        // Falls on the 0.8 s keys, where the arm, spine and hips reach the bottom of the swing.
        // Move those keys and this time together, or the hit will not match what is seen.
        Call(clip, 0.8f, FrontAttack);
        return clip;
    }

    /// <summary>The leap: a deep crouch with the club held up, a jump onto the hero and a landing that shakes the ground.</summary>
    public static AnimationClip ChiefLeap()
    {
        const float len = 1.7f;
        var clip = new AnimationClip("ChiefLeap", len);
        var crouch = G.HipsRest + new Vector3(0, -0.2f, -0.05f);
        // The hips sink 0.2, rise to 0.55 above rest at 0.85 s and come down bent at 1.05 s. The
        // forward shift of 0.45 is taken back by the end, so the clip itself leaves the chief no
        // further on than where he began.
        clip.Move(G.Hips, KeyInterpolation.Smooth, (0f, G.HipsRest), (0.6f, crouch), (0.85f, G.HipsRest + new Vector3(0, 0.55f, 0.25f)),
            (1.05f, G.HipsRest + new Vector3(0, -0.15f, 0.45f)), (1.3f, G.HipsRest + new Vector3(0, -0.12f, 0.45f)), (len, G.HipsRest));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.6f, E(35f)), (0.85f, E(-10f)), (1.05f, E(40f)), (len, E(10f)));
        // Both legs get the same keys, so he pushes off and lands with his two feet together.
        foreach (var (thigh, shin) in new[] { (G.UpperLegL, G.LowerLegL), (G.UpperLegR, G.LowerLegR) })
        {
            Smooth(clip, thigh, (0f, E(-15f)), (0.6f, E(-75f)), (0.85f, E(10f)), (1.05f, E(-70f)), (len, E(-15f)));
            Smooth(clip, shin, (0f, E(20f)), (0.6f, E(100f)), (0.85f, E(15f)), (1.05f, E(90f)), (len, E(20f)));
        }
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.6f, E(-160f, 0f, -20f)), (1.05f, E(-40f, 0f, -10f)), (len, E(-20f, 0f, -12f)));
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.6f, E(-150f, 0f, 20f)), (1.05f, E(-40f, 0f, 12f)), (len, E(-10f, 0f, 14f)));
        Call(clip, 0f, StopMove);
        // Set at the deepest point of the crouch, 0.45 s before the landing.
        Call(clip, 0.6f, StopRotate);
        // Matches the 1.05 s keys, where the hips are down again and the knees bend to take the
        // landing.
        Call(clip, 1.05f, JumpAttack);
        return clip;
    }

    /// <summary>The fire: the flask arm drawn back over the shoulder, thrown; then both arms raised to call things down on the hero.</summary>
    public static AnimationClip ChiefFire()
    {
        const float len = 1.8f;
        var clip = new AnimationClip("ChiefFire", len);
        // The left arm does two things: it draws back until 0.55 s and throws at 0.7 s, then joins
        // the right arm overhead from 1.1 to 1.4 s.
        Smooth(clip, G.UpperArmL, (0f, E(-10f, 0f, 14f)), (0.55f, E(-160f, 20f, 40f)), (0.7f, E(-60f, -10f, 10f)),
            (1.1f, E(-175f, 0f, 25f)), (1.4f, E(-175f, 0f, 25f)), (len, E(-10f, 0f, 14f)));
        Smooth(clip, G.UpperArmR, (0f, E(-20f, 0f, -12f)), (0.7f, E(-30f, 0f, -20f)), (1.1f, E(-175f, 0f, -25f)), (1.4f, E(-175f, 0f, -25f)),
            (len, E(-20f, 0f, -12f)));
        Smooth(clip, G.Spine, (0f, E(10f)), (0.55f, E(-10f, 25f)), (0.7f, E(25f, -20f)), (1.1f, E(-15f)), (1.4f, E(-15f)), (len, E(10f)));
        Smooth(clip, G.Head, (0f, E(-12f)), (1.1f, E(-35f)), (1.4f, E(-35f)), (len, E(-12f)));
        Call(clip, 0f, StopMove);
        // The three calls follow the two gestures: the shot at the throw, BearEgg as both arms
        // reach the top, and the end call at 1.6 s, after the arms have begun to drop and before
        // the clip runs out.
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
        // The body has two tracks, this one for position and the next for rotation. Their keys
        // share the same times so that the rearing and the drop stay one movement.
        clip.Move(S.Body, KeyInterpolation.Smooth, (0f, S.BodyRest), (0.6f, S.BodyRest + new Vector3(0, 0.16f, -0.1f)),
            (0.75f, S.BodyRest + new Vector3(0, -0.04f, 0.2f)), (0.95f, S.BodyRest + new Vector3(0, -0.04f, 0.2f)), (len, S.BodyRest));
        Smooth(clip, S.Body, (0f, E(0f)), (0.6f, E(-30f)), (0.75f, E(12f)), (0.95f, E(10f)), (len, E(0f)));
        Smooth(clip, S.Fangs, (0f, E(0f)), (0.6f, E(-40f)), (0.78f, E(30f)), (len, E(0f)));
        // The tuples are time, lift, swing and knee. The pair with n equal to 1 goes up with the
        // body while the other legs press slightly down to brace it.
        EnemyAnimations.Legs(clip, (left, n) => n == 1
            ? [(0f, 0f, 0f, 0f), (0.6f, 60f, 25f, 45f), (0.75f, 15f, 35f, -10f), (len, 0f, 0f, 0f)]
            : [(0f, 0f, 0f, 0f), (0.6f, -6f, 0f, -8f), (len, 0f, 0f, 0f)]);
        Call(clip, 0f, StopMove);
        // Comes between the body's drop at 0.75 s and the fangs' furthest point at 0.78 s.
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
            // Keys are added in order of time: the crouch, then the running steps, then the rest
            // pose at len.
            var keys = new List<(float, float, float, float)> { (0f, 0f, 0f, 0f), (0.45f, -10f, 0f, -12f) };
            // Gives five keys, from 0.5 to 0.9 s. The step number plus n decides the swing or lift
            // by odd and even: for n = 1 the first key is 5 + 1 = 6, so the leg is lifted by 25,
            // and at 0.6 s it is at -5, while the leg with n = 2 does the reverse.
            for (var t = 0.5f; t < 1.0f; t += step)
                keys.Add((t, ((int)(t / step) + n) % 2 == 0 ? 25f : -5f, 0f, 10f));
            keys.Add((len, 0f, 0f, 0f));
            return [.. keys];
        });
        Call(clip, 0f, StopMove);
        // The push begins with the first running key and lasts 0.5 s, until the body starts to
        // rise at 1.0 s. A change to the leg loop's limits should be made here too.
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
        // Falls where the body and fangs have snapped forward, 0.12 s after the furthest point of
        // the rearing.
        Call(clip, 0.62f, ShotAttack);
        return clip;
    }

    // ------------------------------------------------------------------ T-rex

    public static AnimationClip TrexIdle()
    {
        const float len = 2.4f;
        var clip = new AnimationClip("TrexIdle", len, loop: true);
        // The first and last keys are equal, so the loop closes without a jump; the other joints
        // here keep the same rule.
        clip.Move(T.Hips, KeyInterpolation.Smooth, (0f, T.HipsRest), (len / 2f, T.HipsRest + new Vector3(0, -0.05f, 0)), (len, T.HipsRest));
        Smooth(clip, T.Neck, (0f, E(0f, 6f)), (len / 2f, E(6f, -6f)), (len, E(0f, 6f)));
        Smooth(clip, T.Jaw, (0f, E(0f)), (len / 2f, E(8f)), (len, E(0f)));
        Smooth(clip, T.Tail, (0f, E(0f, -8f)), (len / 2f, E(-4f, 8f)), (len, E(0f, -8f)));
        Smooth(clip, T.TailTip, (0f, E(0f, -10f)), (len / 2f, E(0f, 10f)), (len, E(0f, -10f)));
        return clip;
    }

    public static AnimationClip TrexWalk()
    {
        const float len = 1.1f;
        const float h = len / 2f;
        var clip = new AnimationClip("TrexWalk", len, loop: true);
        var low = T.HipsRest + new Vector3(0, -0.12f, 0);
        // The hips are low at 0, 0.55 and 1.1 s, when the legs are furthest apart, and at rest
        // height in between, which gives one rise for each of the two steps in a cycle.
        clip.Move(T.Hips, KeyInterpolation.Smooth, (0f, low), (h / 2f, T.HipsRest), (h, low), (h * 1.5f, T.HipsRest), (len, low));
        Smooth(clip, T.Hips, (0f, E(0f, 6f, -4f)), (h, E(0f, -6f, 4f)), (len, E(0f, 6f, -4f)));
        // The thighs run the same swing half a cycle apart. A shin bends to 50 degrees while its
        // own thigh comes forward, at 0.825 s for the left and 0.275 s for the right, so that the
        // foot clears the ground.
        Smooth(clip, T.ThighL, (0f, E(-30f)), (h, E(25f)), (len, E(-30f)));
        Smooth(clip, T.ShinL, (0f, E(15f)), (h, E(10f)), (h * 1.5f, E(50f)), (len, E(15f)));
        Smooth(clip, T.ThighR, (0f, E(25f)), (h, E(-30f)), (len, E(25f)));
        Smooth(clip, T.ShinR, (0f, E(10f)), (h * 0.5f, E(50f)), (h, E(15f)), (len, E(10f)));
        Smooth(clip, T.Neck, (0f, E(4f, -5f)), (h, E(4f, 5f)), (len, E(4f, -5f)));
        Smooth(clip, T.Tail, (0f, E(0f, 10f)), (h, E(0f, -10f)), (len, E(0f, 10f)));
        return clip;
    }

    /// <summary>The bite: the head drawn back high with the jaws wide, then snapped down at the hero.</summary>
    public static AnimationClip TrexBite()
    {
        const float len = 1.5f;
        var clip = new AnimationClip("TrexBite", len);
        Smooth(clip, T.Neck, (0f, E(0f)), (0.75f, E(-30f)), (0.9f, E(35f)), (1.1f, E(30f)), (len, E(0f)));
        Smooth(clip, T.Head, (0f, E(0f)), (0.75f, E(-15f)), (0.9f, E(15f)), (len, E(0f)));
        // The jaw is widest at the end of the wind-up and shut at 0.9 s, the moment of the
        // FrontAttack call.
        Smooth(clip, T.Jaw, (0f, E(0f)), (0.75f, E(40f)), (0.9f, E(0f)), (len, E(0f)));
        // From 0.25 behind rest to 0.4 in front, the hips cover 0.65 in 0.15 s, so the whole body
        // lunges and not the neck alone.
        clip.Move(T.Hips, KeyInterpolation.Smooth, (0f, T.HipsRest), (0.75f, T.HipsRest + new Vector3(0, 0.05f, -0.25f)),
            (0.9f, T.HipsRest + new Vector3(0, -0.15f, 0.4f)), (1.1f, T.HipsRest + new Vector3(0, -0.15f, 0.4f)), (len, T.HipsRest));
        Smooth(clip, T.Tail, (0f, E(0f)), (0.75f, E(15f)), (0.9f, E(-15f)), (len, E(0f)));
        Call(clip, 0f, StopMove);
        // Comes 0.3 s before the bite, while the head is still being drawn back.
        Call(clip, 0.6f, StopRotate);
        Call(clip, 0.9f, FrontAttack);
        return clip;
    }

    /// <summary>The stamp: it rears with one foot raised high and brings it down, leaving an egg where it stood.</summary>
    public static AnimationClip TrexStamp()
    {
        const float len = 1.7f;
        var clip = new AnimationClip("TrexStamp", len);
        Smooth(clip, T.Hips, (0f, E(0f)), (0.8f, E(-20f, 0f, 6f)), (1.0f, E(8f)), (len, E(0f)));
        // The right leg alone is lifted, and its thigh and shin come down at 1.0 s together with
        // the JumpAttack call.
        Smooth(clip, T.ThighR, (0f, E(0f)), (0.8f, E(-70f)), (1.0f, E(-5f)), (len, E(0f)));
        Smooth(clip, T.ShinR, (0f, E(0f)), (0.8f, E(60f)), (1.0f, E(5f)), (len, E(0f)));
        Smooth(clip, T.Neck, (0f, E(0f)), (0.8f, E(-25f)), (1.0f, E(15f)), (len, E(0f)));
        Smooth(clip, T.Jaw, (0f, E(0f)), (0.8f, E(30f)), (1.1f, E(30f)), (len, E(0f)));
        Call(clip, 0f, StopMove);
        // The clip makes no BearEgg call of its own, so an egg laid here depends on what the boss
        // does in JumpAttack.
        Call(clip, 1.0f, JumpAttack);
        return clip;
    }

    /// <summary>The fire: the head thrown back and the chest swelling, then a long gout swept from side to side.</summary>
    public static AnimationClip TrexFire()
    {
        const float len = 2.2f;
        var clip = new AnimationClip("TrexFire", len);
        // The sweep is the yaw from -25 to 25 degrees between 0.85 and 1.5 s, about 77 degrees a
        // second, with the pitch held at 20.
        Smooth(clip, T.Neck, (0f, E(0f)), (0.7f, E(-35f)), (0.85f, E(20f, -25f)), (1.5f, E(20f, 25f)), (1.8f, E(15f)), (len, E(0f)));
        Smooth(clip, T.Jaw, (0f, E(0f)), (0.7f, E(15f)), (0.85f, E(45f)), (1.8f, E(45f)), (len, E(0f)));
        Smooth(clip, T.Hips, (0f, E(0f)), (0.7f, E(-10f)), (0.85f, E(5f)), (len, E(0f)));
        Call(clip, 0f, StopMove);
        // The start and end calls enclose the 0.95 s in which the jaw is held open at 45 degrees,
        // so the fire and the open mouth begin and stop together.
        Call(clip, 0.85f, ShotAttack);
        Call(clip, 1.8f, ShotAttackEnd);
        return clip;
    }

    /// <summary>Felled: it staggers, its legs go and it crashes onto its side.</summary>
    public static AnimationClip TrexDeath()
    {
        const float len = 2.2f;
        var clip = new AnimationClip("TrexDeath", len);
        // The last two positions are plain coordinates and not shifts from HipsRest, because the
        // body then lies on its side. A change to the rest height will not move them, so check
        // them by hand.
        clip.Move(T.Hips, KeyInterpolation.Smooth, (0f, T.HipsRest), (0.6f, T.HipsRest + new Vector3(0, -0.2f, 0)),
            (1.4f, new Vector3(0.3f, 0.8f, 0)), (len, new Vector3(0.35f, 0.75f, 0)));
        Smooth(clip, T.Hips, (0f, E(0f)), (0.6f, E(10f, 10f)), (1.4f, E(5f, 0f, -80f)), (len, E(5f, 0f, -85f)));
        Smooth(clip, T.Neck, (0f, E(0f)), (0.6f, E(-35f)), (1.4f, E(20f)), (len, E(25f)));
        Smooth(clip, T.Jaw, (0f, E(0f)), (0.6f, E(40f)), (len, E(20f)));
        Smooth(clip, T.ThighL, (0f, E(0f)), (1.4f, E(-40f)), (len, E(-45f)));
        Smooth(clip, T.ThighR, (0f, E(0f)), (1.4f, E(20f)), (len, E(25f)));
        // At len the fraction is 1, so Die comes when the fall is over. An earlier time would call
        // it while the body is still moving.
        Call(clip, len, Die);
        return clip;
    }

    // ------------------------------------------------------------------ great beetle

    private static void BeetleLegs(AnimationClip clip, Func<bool, int, (float Time, float Lift, float Swing, float Knee)[]> keys) =>
        EnemyAnimations.Legs(clip, keys, M.LegsPerSide, M.Leg, M.Knee);

    public static AnimationClip BeetleIdle()
    {
        const float len = 1.8f;
        var clip = new AnimationClip("BeetleIdle", len, loop: true);
        clip.Move(M.Body, KeyInterpolation.Smooth, (0f, M.BodyRest), (len / 2f, M.BodyRest + new Vector3(0, -0.04f, 0)), (len, M.BodyRest));
        Smooth(clip, M.Head, (0f, E(0f, 6f)), (len / 2f, E(4f, -6f)), (len, E(0f, 6f)));
        return clip;
    }

    public static AnimationClip BeetleWalk()
    {
        const float len = 0.7f;
        const float h = len / 2f;
        var clip = new AnimationClip("BeetleWalk", len, loop: true);
        // The body rises at 0.175 and 0.525 s, the moments at which one tripod and then the other
        // is lifted. The test below puts left legs 1 and 3 with right leg 2 in the first group,
        // and the remaining legs in the second.
        clip.Move(M.Body, KeyInterpolation.Smooth, (0f, M.BodyRest), (h / 2f, M.BodyRest + new Vector3(0, 0.04f, 0)), (h, M.BodyRest),
            (h * 1.5f, M.BodyRest + new Vector3(0, 0.04f, 0)), (len, M.BodyRest));
        // Two tripods in turn: the front and back legs of one side with the middle leg of the other.
        BeetleLegs(clip, (left, n) => ((n % 2 == 1) == left)
            ? [(0f, 0f, -16f, 0f), (h / 2f, 20f, 0f, 12f), (h, 0f, 16f, 0f), (len, 0f, -16f, 0f)]
            : [(0f, 0f, 16f, 0f), (h, 0f, -16f, 0f), (h * 1.5f, 20f, 0f, 12f), (len, 0f, 16f, 0f)]);
        return clip;
    }

    /// <summary>The leap: it sinks low on bent legs, springs up and lands on the hero with all its weight.</summary>
    public static AnimationClip BeetleLeap()
    {
        const float len = 1.7f;
        var clip = new AnimationClip("BeetleLeap", len);
        // The spring covers 1.45 in height, from 0.35 below rest to 1.1 above it, within 0.25 s.
        // The body is back over its starting point by the end of the clip.
        clip.Move(M.Body, KeyInterpolation.Smooth, (0f, M.BodyRest), (0.6f, M.BodyRest + new Vector3(0, -0.35f, 0)),
            (0.85f, M.BodyRest + new Vector3(0, 1.1f, 0.4f)), (1.05f, M.BodyRest + new Vector3(0, -0.2f, 0.6f)), (len, M.BodyRest));
        Smooth(clip, M.Body, (0f, E(0f)), (0.6f, E(8f)), (0.85f, E(-15f)), (1.05f, E(6f)), (len, E(0f)));
        // The legs ignore side and number and move as one: bent in the crouch, stretched in the
        // air and bent again at 1.05 s, when JumpAttack is called.
        BeetleLegs(clip, (left, n) => [(0f, 0f, 0f, 0f), (0.6f, 25f, 0f, 30f), (0.85f, -20f, 0f, -15f), (1.05f, 30f, 0f, 25f), (len, 0f, 0f, 0f)]);
        Call(clip, 0f, StopMove);
        Call(clip, 1.05f, JumpAttack);
        return clip;
    }

    /// <summary>The charge: head low and horn level, it paws the ground, then runs straight through where the hero stood.</summary>
    public static AnimationClip BeetleCharge()
    {
        const float len = 1.9f;
        var clip = new AnimationClip("BeetleCharge", len);
        Smooth(clip, M.Head, (0f, E(0f)), (0.7f, E(25f)), (1.5f, E(25f)), (len, E(0f)));
        clip.Move(M.Body, KeyInterpolation.Smooth, (0f, M.BodyRest), (0.7f, M.BodyRest + new Vector3(0, -0.15f, -0.1f)),
            (1.5f, M.BodyRest + new Vector3(0, -0.1f, 0f)), (len, M.BodyRest));
        const float step = 0.12f;
        BeetleLegs(clip, (left, n) =>
        {
            var keys = new List<(float, float, float, float)> { (0f, 0f, 0f, 0f) };
            // Pawing: the front legs scrape back twice.
            keys.Add((0.3f, n == 1 ? 25f : 0f, n == 1 ? -20f : 0f, 0f));
            keys.Add((0.5f, 0f, n == 1 ? 20f : 0f, 0f));
            // Gives six keys from 0.8 to 1.4 s, with step numbers 6 to 11. Adding the side puts a
            // left leg out of step with its right partner: at 0.8 s the left leg with n = 1 gives
            // 6 + 1 + 1 = 8 and is lifted, while the right gives 7 and stays down.
            for (var t = 0.8f; t < 1.5f; t += step)
                keys.Add((t, ((int)(t / step) + n + (left ? 1 : 0)) % 2 == 0 ? 22f : 0f, 0f, 10f));
            keys.Add((len, 0f, 0f, 0f));
            return [.. keys];
        });
        Call(clip, 0f, StopMove);
        // The push runs for 0.7 s inside the span of 0.7 to 1.5 s in which the head is held low,
        // so the beetle does not travel with its horn up.
        Call(clip, 0.75f, Push);
        Call(clip, 1.45f, StopPush);
        return clip;
    }

    /// <summary>The volley: it rears up on its back legs, horn raised, and fires three times.</summary>
    public static AnimationClip BeetleVolley()
    {
        const float len = 1.7f;
        var clip = new AnimationClip("BeetleVolley", len);
        Smooth(clip, M.Body, (0f, E(0f)), (0.55f, E(-25f)), (1.25f, E(-25f)), (len, E(0f)));
        Smooth(clip, M.Head, (0f, E(0f)), (0.55f, E(-15f)), (0.65f, E(5f)), (0.95f, E(5f)), (1.25f, E(-5f)), (len, E(0f)));
        BeetleLegs(clip, (left, n) => n == 1
            ? [(0f, 0f, 0f, 0f), (0.55f, 40f, 20f, 30f), (1.25f, 40f, 20f, 30f), (len, 0f, 0f, 0f)]
            : [(0f, 0f, 0f, 0f), (len, 0f, 0f, 0f)]);
        Call(clip, 0f, StopMove);
        // The clip makes this call once, so any further shots have to come from the boss's own
        // operation. The body stays reared until 1.25 s, which leaves 0.65 s for them.
        Call(clip, 0.6f, ShotAttack);
        return clip;
    }

    /// <summary>Broken: it tips over onto its back and its legs curl in.</summary>
    public static AnimationClip BeetleDeath()
    {
        const float len = 1.6f;
        var clip = new AnimationClip("BeetleDeath", len);
        // The end position is a plain height and not a shift from BodyRest, since the upturned
        // shell rests at a different level from the standing body.
        clip.Move(M.Body, KeyInterpolation.Smooth, (0f, M.BodyRest), (0.5f, M.BodyRest + new Vector3(0, 0.4f, 0)), (len, new Vector3(0, 0.7f, 0)));
        // The roll grows through 70 and 175 on its way to 180 degrees, so the beetle goes over to
        // one side in a single direction.
        Smooth(clip, M.Body, (0f, E(0f)), (0.5f, E(0f, 0f, 70f)), (1f, E(0f, 0f, 175f)), (len, E(0f, 0f, 180f)));
        BeetleLegs(clip, (left, n) => [(0f, 0f, 0f, 0f), (0.6f, 30f, 0f, 40f), (len, -30f, 0f, 100f)]);
        Call(clip, len, Die);
        return clip;
    }

    // ------------------------------------------------------------------ great frog

    public static AnimationClip FrogIdle()
    {
        const float len = 2f;
        var clip = new AnimationClip("FrogIdle", len, loop: true);
        clip.Move(F.Body, KeyInterpolation.Smooth, (0f, F.BodyRest), (len / 2f, F.BodyRest + new Vector3(0, 0.04f, 0)), (len, F.BodyRest));
        // The throat swells and falls.
        Smooth(clip, F.Jaw, (0f, E(0f)), (0.5f, E(-6f)), (1f, E(0f)), (1.5f, E(-6f)), (len, E(0f)));
        return clip;
    }

    public static AnimationClip FrogHop()
    {
        const float len = 0.8f;
        var clip = new AnimationClip("FrogHop", len, loop: true);
        // The hop is over at 0.6 s; the last 0.2 s repeat the rest pose, so the frog sits for a
        // moment between hops. The small forward shift is undone on landing, so the clip alone
        // carries it nowhere.
        clip.Move(F.Body, KeyInterpolation.Smooth, (0f, F.BodyRest), (0.3f, F.BodyRest + new Vector3(0, 0.45f, 0.1f)), (0.6f, F.BodyRest), (len, F.BodyRest));
        Smooth(clip, F.Body, (0f, E(0f)), (0.15f, E(-12f)), (0.45f, E(8f)), (0.6f, E(0f)), (len, E(0f)));
        foreach (var (thigh, shin) in new[] { (F.ThighL, F.ShinL), (F.ThighR, F.ShinR) })
        {
            Smooth(clip, thigh, (0f, E(0f)), (0.15f, E(45f)), (0.45f, E(10f)), (0.6f, E(0f)), (len, E(0f)));
            Smooth(clip, shin, (0f, E(0f)), (0.15f, E(-50f)), (0.45f, E(-10f)), (0.6f, E(0f)), (len, E(0f)));
        }
        foreach (var arm in new[] { F.ArmL, F.ArmR })
            Smooth(clip, arm, (0f, E(0f)), (0.3f, E(-35f)), (0.6f, E(0f)), (len, E(0f)));
        return clip;
    }

    /// <summary>The lash: the mouth opens wide for a long moment, then the tongue shoots out at the hero and back.</summary>
    public static AnimationClip FrogTongue()
    {
        const float len = 1.4f;
        var clip = new AnimationClip("FrogTongue", len);
        Smooth(clip, F.Jaw, (0f, E(0f)), (0.6f, E(30f)), (0.95f, E(30f)), (1.1f, E(0f)), (len, E(0f)));
        Smooth(clip, F.Body, (0f, E(0f)), (0.6f, E(-10f)), (0.7f, E(6f)), (len, E(0f)));
        // The repeated rest key at 0.6 s keeps the tongue in while the jaw opens; without it the
        // tongue would creep out from the start. It is back at 1.05 s, before the jaw closes at
        // 1.1 s.
        clip.Move(F.Tongue, KeyInterpolation.Smooth, (0f, F.TongueRest), (0.6f, F.TongueRest), (0.72f, new Vector3(0, -0.05f, 1.1f)),
            (0.9f, new Vector3(0, -0.05f, 1.1f)), (1.05f, F.TongueRest), (len, F.TongueRest));
        Call(clip, 0f, StopMove);
        // The tongue reaches its full length at this time and stays there until 0.9 s.
        Call(clip, 0.72f, FrontAttack);
        return clip;
    }

    /// <summary>The belly charge: it sinks onto its folded legs, then throws itself forward, belly first.</summary>
    public static AnimationClip FrogCharge()
    {
        const float len = 1.6f;
        var clip = new AnimationClip("FrogCharge", len);
        clip.Move(F.Body, KeyInterpolation.Smooth, (0f, F.BodyRest), (0.65f, F.BodyRest + new Vector3(0, -0.3f, -0.1f)),
            (0.85f, F.BodyRest + new Vector3(0, 0.3f, 0.2f)), (1.2f, F.BodyRest + new Vector3(0, 0.05f, 0.1f)), (len, F.BodyRest));
        foreach (var (thigh, shin) in new[] { (F.ThighL, F.ShinL), (F.ThighR, F.ShinR) })
        {
            Smooth(clip, thigh, (0f, E(0f)), (0.65f, E(-15f)), (0.85f, E(60f)), (1.2f, E(20f)), (len, E(0f)));
            Smooth(clip, shin, (0f, E(0f)), (0.65f, E(15f)), (0.85f, E(-60f)), (1.2f, E(-20f)), (len, E(0f)));
        }
        Call(clip, 0f, StopMove);
        // The push starts just after the deepest crouch at 0.65 s and stops at 1.25 s, just after
        // the legs have begun to settle.
        Call(clip, 0.7f, Push);
        Call(clip, 1.25f, StopPush);
        return clip;
    }

    /// <summary>The spit: it rears with its throat swollen, then spits at the far hero.</summary>
    public static AnimationClip FrogSpit()
    {
        const float len = 1.4f;
        var clip = new AnimationClip("FrogSpit", len);
        Smooth(clip, F.Body, (0f, E(0f)), (0.6f, E(-20f)), (0.75f, E(10f)), (len, E(0f)));
        // The jaw first presses shut past its rest angle, then opens to 25 degrees at 0.75 s, as
        // the body tips forward and ShotAttack is called.
        Smooth(clip, F.Jaw, (0f, E(0f)), (0.6f, E(-10f)), (0.75f, E(25f)), (1f, E(0f)), (len, E(0f)));
        Call(clip, 0f, StopMove);
        Call(clip, 0.75f, ShotAttack);
        return clip;
    }

    /// <summary>Killed: it rolls onto its back with its legs in the air.</summary>
    public static AnimationClip FrogDeath()
    {
        const float len = 1.6f;
        var clip = new AnimationClip("FrogDeath", len);
        clip.Move(F.Body, KeyInterpolation.Smooth, (0f, F.BodyRest), (0.5f, F.BodyRest + new Vector3(0, 0.4f, 0)), (len, new Vector3(0, 0.7f, 0)));
        Smooth(clip, F.Body, (0f, E(0f)), (0.5f, E(0f, 0f, 80f)), (1f, E(0f, 0f, 175f)), (len, E(0f, 0f, 180f)));
        // The thighs have no key between the ends, so they open slowly over the whole clip while
        // the body has nearly finished its roll by 1 s.
        foreach (var thigh in new[] { F.ThighL, F.ThighR })
            Smooth(clip, thigh, (0f, E(0f)), (len, E(50f)));
        Call(clip, len, Die);
        return clip;
    }
}
