using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Game.Player;
using static Ashvale.Content.Models.HeroModel;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// How the hero moves: idle and run mixed by speed, the roll, the two sword combos, the strong attacks,
/// the bow shot, the spell cast, the raised shield, the flinch and the fall. The attack clips call the
/// hero's combat operations at the moment the blow lands and when each swing ends.
/// <para>
/// Angles: a negative pitch swings a limb forward and up, a positive roll lifts a left limb out
/// sideways (and a negative one the right), a positive yaw turns toward the hero's left.
/// </para>
/// </summary>
public static class HeroAnimation
{
    // The chest joint, named here so the chest prop beside this file does not hide it.
    private const string Chest = Ashvale.Content.Models.HeroModel.Chest;

    // Parameters.
    public const string SpeedPercent = "speedPercent";
    public const string IsLongSword = "IsLongSword";
    public const string AtkLong = "AtkLong";
    public const string AtkShort = "AtkShort";
    public const string Attack = "Attack";
    public const string AtkMode = "AtkMode";
    public const string StrAttack = "StrAttack";
    public const string Shield = "Shield";
    public const string Roll = "Roll";
    public const string Hurt = "Hurt";
    public const string Dead = "Dead";

    // States.
    public const string Locomotion = "Locomotion";
    public const string RollState = "Roll";
    public const string LongSwing1 = "LongSwing1";
    public const string LongSwing2 = "LongSwing2";
    public const string LongSwing3 = "LongSwing3";
    public const string ShortSwing1 = "ShortSwing1";
    public const string ShortSwing2 = "ShortSwing2";
    public const string ShortSwing3 = "ShortSwing3";
    public const string StrongLong = "StrongLong";
    public const string StrongShort = "StrongShort";
    public const string BowShot = "BowShot";
    public const string SpellCast = "SpellCast";
    public const string ShieldUp = "ShieldUp";
    public const string HurtState = "Hurt";
    public const string Death = "Death";

    /// <summary>The states in which an attack plays: each begins by holding the hero and ends by letting him go.</summary>
    public static readonly string[] AttackStates =
        [LongSwing1, LongSwing2, LongSwing3, ShortSwing1, ShortSwing2, ShortSwing3, StrongLong, StrongShort, BowShot, SpellCast];

    /// <summary>"AtkMode" above this is a spell cast (1), below it a bow shot (2/3).</summary>
    public const float SpellModeAbove = 0.85f;

    public const float FadeTime = 0.1f;

    // Made ready in full before anyone sees it, so heroes built on several threads (tests) never race on it.
    private static readonly Lazy<AnimatorController> SharedController = new(() =>
    {
        var c = Create();
        c.Validate();
        return c;
    });

    /// <summary>One controller for every hero (each hero's animator keeps its own values).</summary>
    public static AnimatorController Shared => SharedController.Value;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Hero")
            .AddFloat(SpeedPercent)
            .AddFloat(IsLongSword, 1f)
            .AddBool(AtkLong)
            .AddBool(AtkShort)
            .AddBool(Attack)
            .AddFloat(AtkMode)
            .AddTrigger(StrAttack)
            .AddBool(Shield)
            .AddTrigger(Roll)
            .AddTrigger(Hurt)
            .AddBool(Dead);

        var move = new BlendTree1D(SpeedPercent, "Idle and run")
            .Add(0f, IdleClip())
            .Add(1f, RunClip());
        var locomotion = c.AddState(Locomotion, move);
        c.DefaultState = locomotion;

        var roll = c.AddState(RollState, RollClip());
        var long1 = c.AddState(LongSwing1, LongSwing1Clip());
        var long2 = c.AddState(LongSwing2, LongSwing2Clip());
        var long3 = c.AddState(LongSwing3, LongSwing3Clip());
        var short1 = c.AddState(ShortSwing1, ShortSwing1Clip());
        var short2 = c.AddState(ShortSwing2, ShortSwing2Clip());
        var short3 = c.AddState(ShortSwing3, ShortSwing3Clip());
        var strongLong = c.AddState(StrongLong, StrongLongClip());
        var strongShort = c.AddState(StrongShort, StrongShortClip());
        var bow = c.AddState(BowShot, BowClip());
        var spell = c.AddState(SpellCast, SpellClip());
        var shield = c.AddState(ShieldUp, ShieldClip());
        var hurt = c.AddState(HurtState, HurtClip());
        var death = c.AddState(Death, DeathClip());

        // A roll cuts into any attack: the dodge comes at once, not after the swing.
        foreach (var name in AttackStates) c.FindState(name)!.AddTransition(roll, 0.05f).WhenTrigger(Roll);

        // From idle and run. The first transition whose conditions hold is taken, so the order is the priority.
        locomotion.AddTransition(long1, FadeTime).WhenTrue(AtkLong);
        locomotion.AddTransition(short1, FadeTime).WhenTrue(AtkShort);
        locomotion.AddTransition(strongLong, FadeTime).WhenTrigger(StrAttack).WhenGreater(IsLongSword, 0.5f);
        locomotion.AddTransition(strongShort, FadeTime).WhenTrigger(StrAttack).WhenLess(IsLongSword, 0.5f);
        locomotion.AddTransition(spell, FadeTime).WhenTrue(Attack).WhenGreater(AtkMode, SpellModeAbove);
        locomotion.AddTransition(bow, FadeTime).WhenTrue(Attack).WhenLess(AtkMode, SpellModeAbove);
        locomotion.AddTransition(roll, 0.05f).WhenTrigger(Roll);
        locomotion.AddTransition(hurt, 0.05f).WhenTrigger(Hurt);
        locomotion.AddTransition(shield, 0.12f).WhenTrue(Shield);

        // A combo: each swing hands over to the next while the bool stays true; when the combat side
        // clears it (at the swing's end, or when the attack is called off) the hero goes back to idle.
        // The last swing ends the chain: one press plays it once.
        Combo(long1, long2, long3, locomotion, AtkLong);
        Combo(short1, short2, short3, locomotion, AtkShort);

        // Single moves go back to idle and run when their clip ends.
        strongLong.AddTransition(locomotion, 0.15f);
        strongShort.AddTransition(locomotion, 0.15f);
        roll.AddTransition(locomotion, 0.1f);
        hurt.AddTransition(locomotion, 0.12f);
        foreach (var shot in new[] { bow, spell })
        {
            shot.AddTransition(locomotion, 0.15f).WhenFalse(Attack);
            shot.AddTransition(locomotion, 0.15f).AfterExitTime(1f);
        }

        shield.AddTransition(locomotion, 0.12f).WhenFalse(Shield);
        shield.AddTransition(roll, 0.05f).WhenTrigger(Roll);
        shield.AddTransition(hurt, 0.05f).WhenTrigger(Hurt);

        // Death cuts into anything; the hero gets up only when it is cleared.
        c.AddAnyStateTransition(death, 0.15f).WhenTrue(Dead);
        death.AddTransition(locomotion, 0.2f).WhenFalse(Dead);
        return c;
    }

    private static void Combo(AnimatorState first, AnimatorState second, AnimatorState third, AnimatorState back, string flag)
    {
        var swings = new[] { first, second, third };
        for (var i = 0; i < swings.Length; i++)
        {
            swings[i].AddTransition(back, 0.15f).WhenFalse(flag);
            if (i + 1 < swings.Length) swings[i].AddTransition(swings[i + 1], FadeTime).WhenTrue(flag).AfterExitTime(1f);
            else swings[i].AddTransition(back, 0.15f).AfterExitTime(1f);
        }
    }

    // ------------------------------------------------------------------ clips

    private static Vector3 E(float pitch, float yaw = 0f, float roll = 0f) => new(pitch, yaw, roll);

    /// <summary>The sword arm's ready hold, shared by idle and the ends of the swings.</summary>
    private static readonly Vector3 SwordArmReady = E(-10f, 0f, -16f);
    private static readonly Vector3 SwordForearmReady = E(-70f, -30f);

    public static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle", 2f, loop: true);
        Smooth(clip, Hips, (0f, E(0)), (2f, E(0)));
        clip.Move(Hips, KeyInterpolation.Smooth, (0f, HipsRest), (1f, HipsRest + new Vector3(0, -0.012f, 0)), (2f, HipsRest));
        Smooth(clip, Chest, (0f, E(-2f)), (1f, E(1f)), (2f, E(-2f)));
        Smooth(clip, Head, (0f, E(2f)), (1f, E(0f, 4f)), (2f, E(2f)));
        Smooth(clip, UpperArmR, (0f, SwordArmReady), (1f, SwordArmReady + E(-3f)), (2f, SwordArmReady));
        Smooth(clip, LowerArmR, (0f, SwordForearmReady), (2f, SwordForearmReady));
        Smooth(clip, UpperArmL, (0f, E(-4f, 0f, 9f)), (1f, E(-6f, 0f, 10f)), (2f, E(-4f, 0f, 9f)));
        Smooth(clip, LowerArmL, (0f, E(-18f)), (2f, E(-18f)));
        Smooth(clip, UpperLegL, (0f, E(-3f, 0f, 3f)), (2f, E(-3f, 0f, 3f)));
        Smooth(clip, UpperLegR, (0f, E(3f, 0f, -3f)), (2f, E(3f, 0f, -3f)));
        return clip;
    }

    public static AnimationClip RunClip()
    {
        const float len = 0.66f;
        const float h = len / 2f;
        var clip = new AnimationClip("Run", len, loop: true);
        var bob = new Vector3(0, -0.05f, 0);
        clip.Move(Hips, KeyInterpolation.Smooth,
            (0f, HipsRest + bob), (h / 2f, HipsRest), (h, HipsRest + bob), (h * 1.5f, HipsRest), (len, HipsRest + bob));
        Smooth(clip, Hips, (0f, E(0f, 8f)), (h, E(0f, -8f)), (len, E(0f, 8f)));
        Smooth(clip, Spine, (0f, E(10f)), (len, E(10f)));
        Smooth(clip, Chest, (0f, E(4f, -12f)), (h, E(4f, 12f)), (len, E(4f, -12f)));
        Smooth(clip, Head, (0f, E(-8f, 4f)), (h, E(-8f, -4f)), (len, E(-8f, 4f)));
        // Legs: left forward while right pushes back, then the other way.
        Smooth(clip, UpperLegL, (0f, E(-40f)), (h, E(35f)), (len, E(-40f)));
        Smooth(clip, LowerLegL, (0f, E(15f)), (h * 0.5f, E(10f)), (h, E(20f)), (h * 1.5f, E(95f)), (len, E(15f)));
        Smooth(clip, FootL, (0f, E(-10f)), (h, E(20f)), (len, E(-10f)));
        Smooth(clip, UpperLegR, (0f, E(35f)), (h, E(-40f)), (len, E(35f)));
        Smooth(clip, LowerLegR, (0f, E(20f)), (h * 0.5f, E(95f)), (h, E(15f)), (h * 1.5f, E(10f)), (len, E(20f)));
        Smooth(clip, FootR, (0f, E(20f)), (h, E(-10f)), (len, E(20f)));
        // Arms swing against the legs, elbows bent.
        Smooth(clip, UpperArmL, (0f, E(35f, 0f, 8f)), (h, E(-40f, 0f, 8f)), (len, E(35f, 0f, 8f)));
        Smooth(clip, LowerArmL, (0f, E(-40f)), (h, E(-80f)), (len, E(-40f)));
        Smooth(clip, UpperArmR, (0f, E(-35f, 0f, -8f)), (h, E(25f, 0f, -8f)), (len, E(-35f, 0f, -8f)));
        Smooth(clip, LowerArmR, (0f, E(-75f)), (h, E(-50f)), (len, E(-75f)));
        return clip;
    }

    /// <summary>A forward roll: drop, tuck, one full turn over, up again. Lasts as long as the roll's boost.</summary>
    public static AnimationClip RollClip()
    {
        const float len = 0.6f;
        var clip = new AnimationClip("Roll", len);
        clip.Move(Hips, KeyInterpolation.Smooth,
            (0f, HipsRest), (0.12f, new Vector3(0, 0.5f, 0.1f)), (0.42f, new Vector3(0, 0.5f, 0.1f)), (len, HipsRest));
        clip.RotateEuler(Hips, KeyInterpolation.Smooth, (0f, E(0f)), (0.08f, E(20f)), (0.48f, E(360f)), (len, E(360f)));
        Smooth(clip, Spine, (0f, E(0f)), (0.1f, E(35f)), (0.45f, E(35f)), (len, E(0f)));
        Smooth(clip, Chest, (0f, E(0f)), (0.1f, E(25f)), (0.45f, E(25f)), (len, E(0f)));
        Smooth(clip, Neck, (0f, E(0f)), (0.1f, E(30f)), (0.45f, E(30f)), (len, E(0f)));
        foreach (var (thigh, shin, side) in new[] { (UpperLegL, LowerLegL, 1f), (UpperLegR, LowerLegR, -1f) })
        {
            Smooth(clip, thigh, (0f, E(0f)), (0.1f, E(-110f, 0f, 6f * side)), (0.45f, E(-110f, 0f, 6f * side)), (len, E(0f)));
            Smooth(clip, shin, (0f, E(0f)), (0.1f, E(130f)), (0.45f, E(130f)), (len, E(0f)));
        }
        Smooth(clip, UpperArmL, (0f, E(0f)), (0.1f, E(-70f, 0f, 15f)), (0.45f, E(-70f, 0f, 15f)), (len, E(-4f, 0f, 9f)));
        Smooth(clip, LowerArmL, (0f, E(0f)), (0.1f, E(-100f)), (0.45f, E(-100f)), (len, E(-18f)));
        Smooth(clip, UpperArmR, (0f, E(0f)), (0.1f, E(-70f, 0f, -15f)), (0.45f, E(-70f, 0f, -15f)), (len, SwordArmReady));
        Smooth(clip, LowerArmR, (0f, E(0f)), (0.1f, E(-100f)), (0.45f, E(-100f)), (len, SwordForearmReady));
        clip.AddEvent(0.05f, nameof(PlayerCombat.RollSound));
        return clip;
    }

    // Long-sword swings: heavier and slower, both hands' weight in the shoulders.

    public static AnimationClip LongSwing1Clip() =>
        Swing("LongSwing1", 0.95f, isLong: true,
            windUp: (E(-150f, 20f, -25f), E(-40f), E(0f, -35f)),
            strike: (E(-40f, 55f, -10f), E(-10f), E(0f, 35f)));

    public static AnimationClip LongSwing2Clip() =>
        Swing("LongSwing2", 0.9f, isLong: true,
            windUp: (E(-95f, 80f, 0f), E(-60f), E(0f, 40f)),
            strike: (E(-85f, -60f, -20f), E(-5f), E(0f, -40f)));

    public static AnimationClip LongSwing3Clip() =>
        Swing("LongSwing3", 1.0f, isLong: true,
            windUp: (E(-175f, 0f, -10f), E(-70f), E(-12f)),
            strike: (E(-35f, 5f, -8f), E(-5f), E(22f)), last: true);

    // Short-sword swings: quick cuts with the shield arm kept close.

    public static AnimationClip ShortSwing1Clip() =>
        Swing("ShortSwing1", 0.6f, isLong: false,
            windUp: (E(-120f, -10f, -40f), E(-50f), E(0f, -30f)),
            strike: (E(-55f, 50f, -5f), E(-15f), E(0f, 30f)));

    public static AnimationClip ShortSwing2Clip() =>
        Swing("ShortSwing2", 0.6f, isLong: false,
            windUp: (E(-90f, 75f, 0f), E(-70f), E(0f, 35f)),
            strike: (E(-80f, -55f, -25f), E(-10f), E(0f, -35f)));

    public static AnimationClip ShortSwing3Clip() =>
        Swing("ShortSwing3", 0.65f, isLong: false,
            windUp: (E(-40f, 10f, -20f), E(-100f), E(0f, -15f)),
            strike: (E(-95f, 10f, -5f), E(0f), E(12f, 10f)), last: true);

    /// <summary>
    /// One combo swing: from the ready hold the sword arm winds up, sweeps through the blow and settles.
    /// Calls: stop at the start, the trail while the blade sweeps, the hit at the blow, continue-or-finish at the
    /// end (the last swing of the chain finishes the attack).
    /// </summary>
    private static AnimationClip Swing(string name, float len, bool isLong,
        (Vector3 Arm, Vector3 Forearm, Vector3 Chest) windUp, (Vector3 Arm, Vector3 Forearm, Vector3 Chest) strike, bool last = false) =>
        SwingClip(name, len, isLong, windUp, strike, strong: false, last);

    private static AnimationClip SwingClip(string name, float len, bool isLong,
        (Vector3 Arm, Vector3 Forearm, Vector3 Chest) windUp, (Vector3 Arm, Vector3 Forearm, Vector3 Chest) strike, bool strong,
        bool last = false)
    {
        var clip = new AnimationClip(name, len);
        var tWind = len * 0.3f;
        var tBlow = len * 0.48f;
        var tFollow = len * 0.62f;
        Smooth(clip, UpperArmR, (0f, SwordArmReady), (tWind, windUp.Arm), (tBlow, strike.Arm), (tFollow, strike.Arm), (len, SwordArmReady));
        Smooth(clip, LowerArmR, (0f, SwordForearmReady), (tWind, windUp.Forearm), (tBlow, strike.Forearm), (tFollow, strike.Forearm), (len, SwordForearmReady));
        Smooth(clip, Chest, (0f, E(0f)), (tWind, windUp.Chest), (tBlow, strike.Chest), (tFollow, strike.Chest), (len, E(0f)));
        Smooth(clip, Spine, (0f, E(0f)), (tWind, windUp.Chest * 0.4f), (tBlow, strike.Chest * 0.4f + E(8f)), (len, E(0f)));
        // Off arm: out for balance with the long sword, the shield held in front with the short one.
        var off = isLong ? E(-25f, 0f, 35f) : E(-60f, -25f, 10f);
        var offFore = isLong ? E(-30f) : E(-70f);
        Smooth(clip, UpperArmL, (0f, E(-4f, 0f, 9f)), (tWind, off), (tFollow, off), (len, E(-4f, 0f, 9f)));
        Smooth(clip, LowerArmL, (0f, E(-18f)), (tWind, offFore), (tFollow, offFore), (len, E(-18f)));
        // A step into the blow.
        var lunge = strong ? 0.14f : 0.07f;
        clip.Move(Hips, KeyInterpolation.Smooth, (0f, HipsRest), (tWind, HipsRest + new Vector3(0, -0.03f, -0.02f)),
            (tBlow, HipsRest + new Vector3(0, -0.07f, lunge)), (tFollow, HipsRest + new Vector3(0, -0.07f, lunge)), (len, HipsRest));
        Smooth(clip, UpperLegL, (0f, E(0f)), (tBlow, E(-35f, 0f, 4f)), (tFollow, E(-35f, 0f, 4f)), (len, E(0f)));
        Smooth(clip, LowerLegL, (0f, E(0f)), (tBlow, E(40f)), (tFollow, E(40f)), (len, E(0f)));
        Smooth(clip, UpperLegR, (0f, E(0f)), (tBlow, E(25f, 0f, -4f)), (tFollow, E(25f, 0f, -4f)), (len, E(0f)));
        Smooth(clip, LowerLegR, (0f, E(0f)), (tBlow, E(15f)), (tFollow, E(15f)), (len, E(0f)));

        var hit = strong
            ? (isLong ? nameof(PlayerCombat.StrLongAttack) : nameof(PlayerCombat.StrShortAttack))
            : (isLong ? nameof(PlayerCombat.LongAttack) : nameof(PlayerCombat.ShortAttack));
        clip.AddEvent(0f, nameof(PlayerCombat.StopMove));
        clip.AddEvent(tWind / len + 0.04f, isLong ? nameof(PlayerCombat.LongEffectOn) : nameof(PlayerCombat.ShortEffectOn));
        clip.AddEvent(tBlow / len, hit);
        clip.AddEvent(tFollow / len + 0.04f, isLong ? nameof(PlayerCombat.LongEffectOff) : nameof(PlayerCombat.ShortEffectOff));
        clip.AddEvent(strong ? 0.94f : 0.92f, strong || last ? nameof(PlayerCombat.AttackFinish)
            : (isLong ? nameof(PlayerCombat.AttackOrDoneLong) : nameof(PlayerCombat.AttackOrDoneShort)));
        return clip;
    }

    /// <summary>The long sword's strong attack: a big overhead cleave with a deep step.</summary>
    public static AnimationClip StrongLongClip()
    {
        var clip = SwingClip("StrongLong", 1.3f, isLong: true,
            windUp: (E(-185f, 25f, -15f), E(-60f), E(-15f, -30f)),
            strike: (E(-30f, 0f, -5f), E(0f), E(30f, 10f)), strong: true);
        Smooth(clip, UpperArmL, (0f, E(-4f, 0f, 9f)), (0.39f, E(-180f, -30f, 10f)), (0.62f, E(-40f, -40f, 5f)), (1.3f, E(-4f, 0f, 9f)));
        return clip;
    }

    /// <summary>The short sword's strong attack: a spinning cut that ends in a lunge.</summary>
    public static AnimationClip StrongShortClip()
    {
        var clip = SwingClip("StrongShort", 1.0f, isLong: false,
            windUp: (E(-80f, -70f, -30f), E(-30f), E(0f, -50f)),
            strike: (E(-85f, 75f, -10f), E(0f), E(0f, 55f)), strong: true);
        clip.RotateEuler(Hips, KeyInterpolation.Smooth, (0f, E(0f)), (0.3f, E(0f, -40f)), (0.5f, E(0f, 320f)), (0.62f, E(0f, 360f)), (1f, E(0f, 360f)));
        return clip;
    }

    /// <summary>A bow shot: the bow arm straight ahead, the string drawn to the chin, the release, the arm down.</summary>
    public static AnimationClip BowClip()
    {
        const float len = 0.9f;
        var clip = new AnimationClip("BowShot", len);
        Smooth(clip, Chest, (0f, E(0f)), (0.2f, E(0f, -70f)), (0.75f, E(0f, -70f)), (len, E(0f)));
        Smooth(clip, Head, (0f, E(0f)), (0.2f, E(0f, 65f)), (0.75f, E(0f, 65f)), (len, E(0f)));
        // The bow arm points where the hero faces once the chest has turned away.
        Smooth(clip, UpperArmL, (0f, E(-4f, 0f, 9f)), (0.2f, E(-90f, 70f)), (0.75f, E(-90f, 70f)), (len, E(-4f, 0f, 9f)));
        Smooth(clip, LowerArmL, (0f, E(-18f)), (0.2f, E(0f)), (0.75f, E(0f)), (len, E(-18f)));
        Smooth(clip, HandL, (0f, E(0f)), (0.2f, E(90f)), (0.75f, E(90f)), (len, E(0f)));
        // The drawing hand: up to the bow, back to the shoulder, and open forward at the release.
        Smooth(clip, UpperArmR, (0f, E(0f)), (0.2f, E(-90f, 70f)), (0.45f, E(-90f, -15f)), (0.5f, E(-90f, -25f)),
            (0.58f, E(-90f, -50f)), (0.75f, E(-70f, -40f)), (len, E(0f)));
        Smooth(clip, LowerArmR, (0f, E(0f)), (0.2f, E(-40f)), (0.45f, E(-150f)), (0.5f, E(-150f)), (0.58f, E(-30f)), (len, E(0f)));
        Smooth(clip, UpperLegL, (0f, E(0f)), (0.2f, E(0f, 0f, 10f)), (0.75f, E(0f, 0f, 10f)), (len, E(0f)));
        Smooth(clip, UpperLegR, (0f, E(0f)), (0.2f, E(0f, 0f, -10f)), (0.75f, E(0f, 0f, -10f)), (len, E(0f)));
        clip.AddEvent(0f, nameof(PlayerCombat.StopMove));
        clip.AddEvent(0.55f, nameof(PlayerCombat.Bow));
        clip.AddEvent(0.92f, nameof(PlayerCombat.AttackFinish));
        return clip;
    }

    /// <summary>A spell: both hands gather low, rise high over the head and thrust forward at the release.</summary>
    public static AnimationClip SpellClip()
    {
        const float len = 1.0f;
        var clip = new AnimationClip("SpellCast", len);
        Smooth(clip, UpperArmL, (0f, E(-4f, 0f, 9f)), (0.15f, E(-30f, -20f, 10f)), (0.4f, E(-165f, 0f, 25f)), (0.5f, E(-100f, -10f, 10f)),
            (0.8f, E(-100f, -10f, 10f)), (len, E(-4f, 0f, 9f)));
        Smooth(clip, UpperArmR, (0f, SwordArmReady), (0.15f, E(-30f, 20f, -10f)), (0.4f, E(-165f, 0f, -25f)), (0.5f, E(-100f, 10f, -10f)),
            (0.8f, E(-100f, 10f, -10f)), (len, SwordArmReady));
        Smooth(clip, LowerArmL, (0f, E(-18f)), (0.15f, E(-60f)), (0.4f, E(-10f)), (0.5f, E(0f)), (len, E(-18f)));
        Smooth(clip, LowerArmR, (0f, SwordForearmReady), (0.15f, E(-60f)), (0.4f, E(-10f)), (0.5f, E(0f)), (len, SwordForearmReady));
        Smooth(clip, Chest, (0f, E(0f)), (0.4f, E(-14f)), (0.5f, E(10f)), (0.8f, E(10f)), (len, E(0f)));
        Smooth(clip, Head, (0f, E(0f)), (0.4f, E(-20f)), (0.5f, E(0f)), (len, E(0f)));
        clip.Move(Hips, KeyInterpolation.Smooth, (0f, HipsRest), (0.15f, HipsRest + new Vector3(0, -0.08f, 0)),
            (0.4f, HipsRest + new Vector3(0, 0.03f, 0)), (0.55f, HipsRest + new Vector3(0, -0.04f, 0.05f)), (len, HipsRest));
        clip.AddEvent(0f, nameof(PlayerCombat.StopMove));
        clip.AddEvent(0.5f, nameof(PlayerCombat.Spell));
        clip.AddEvent(0.92f, nameof(PlayerCombat.AttackFinish));
        return clip;
    }

    /// <summary>The shield comes up in front of the chest and stays while the button is held.</summary>
    public static AnimationClip ShieldClip()
    {
        const float len = 0.25f;
        var clip = new AnimationClip("ShieldUp", len);
        // The upper arm points ahead and down; the forearm lies across the chest with the shield's face ahead.
        var upper = MathUtil.FromEulerDegrees(E(-72f));
        var across = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            0, 0, 1, 0, // the forearm's outside (where the shield sits) faces ahead
            1, 0, 0, 0, // the forearm runs from the left elbow to the right
            0, 1, 0, 0,
            0, 0, 0, 1));
        clip.RotateEuler(UpperArmL, KeyInterpolation.Smooth, (0f, E(-4f, 0f, 9f)), (len, E(-72f)));
        clip.Rotate(LowerArmL, KeyInterpolation.Smooth, (0f, MathUtil.FromEulerDegrees(E(-18f))), (len, Quaternion.Inverse(upper) * across));
        Smooth(clip, HandL, (0f, E(0f)), (len, E(0f)));
        Smooth(clip, Chest, (0f, E(0f)), (len, E(4f)));
        Smooth(clip, UpperArmR, (0f, SwordArmReady), (len, E(-20f, 0f, -15f)));
        Smooth(clip, LowerArmR, (0f, SwordForearmReady), (len, E(-60f)));
        clip.Move(Hips, KeyInterpolation.Smooth, (0f, HipsRest), (len, HipsRest + new Vector3(0, -0.08f, 0)));
        Smooth(clip, UpperLegL, (0f, E(0f)), (len, E(-25f, 0f, 6f)));
        Smooth(clip, LowerLegL, (0f, E(0f)), (len, E(30f)));
        Smooth(clip, UpperLegR, (0f, E(0f)), (len, E(20f, 0f, -6f)));
        Smooth(clip, LowerLegR, (0f, E(0f)), (len, E(25f)));
        return clip;
    }

    /// <summary>A hit: the body snaps back, the head jerks, the arms fly out, then he recovers.</summary>
    public static AnimationClip HurtClip()
    {
        const float len = 0.45f;
        var clip = new AnimationClip("Hurt", len);
        Smooth(clip, Spine, (0f, E(0f)), (0.08f, E(-18f)), (0.25f, E(-12f)), (len, E(0f)));
        Smooth(clip, Chest, (0f, E(0f)), (0.08f, E(-15f, 8f)), (0.25f, E(-10f, 5f)), (len, E(0f)));
        Smooth(clip, Head, (0f, E(0f)), (0.08f, E(-25f, 0f, 10f)), (0.25f, E(-10f)), (len, E(0f)));
        Smooth(clip, UpperArmL, (0f, E(-4f, 0f, 9f)), (0.08f, E(-30f, 0f, 45f)), (0.25f, E(-20f, 0f, 30f)), (len, E(-4f, 0f, 9f)));
        Smooth(clip, UpperArmR, (0f, SwordArmReady), (0.08f, E(-30f, 0f, -45f)), (0.25f, E(-20f, 0f, -30f)), (len, SwordArmReady));
        Smooth(clip, LowerArmR, (0f, SwordForearmReady), (0.08f, E(-20f)), (len, SwordForearmReady));
        clip.Move(Hips, KeyInterpolation.Smooth, (0f, HipsRest), (0.08f, HipsRest + new Vector3(0, -0.04f, -0.1f)),
            (0.25f, HipsRest + new Vector3(0, -0.03f, -0.08f)), (len, HipsRest));
        Smooth(clip, UpperLegL, (0f, E(0f)), (0.08f, E(-15f)), (len, E(0f)));
        Smooth(clip, LowerLegL, (0f, E(0f)), (0.08f, E(25f)), (len, E(0f)));
        return clip;
    }

    /// <summary>The fall: the knees give, the hero topples onto his back and lies still.</summary>
    public static AnimationClip DeathClip()
    {
        const float len = 1.3f;
        var clip = new AnimationClip("Death", len);
        clip.Move(Hips, KeyInterpolation.Smooth, (0f, HipsRest), (0.35f, new Vector3(0, 0.6f, -0.05f)),
            (0.8f, new Vector3(0, 0.16f, -0.25f)), (0.9f, new Vector3(0, 0.13f, -0.27f)), (len, new Vector3(0, 0.13f, -0.27f)));
        Smooth(clip, Hips, (0f, E(0f)), (0.35f, E(-10f)), (0.8f, E(-84f, 0f, 4f)), (0.9f, E(-80f, 0f, 4f)), (len, E(-82f, 0f, 4f)));
        Smooth(clip, Spine, (0f, E(0f)), (0.35f, E(15f)), (0.8f, E(-4f)), (len, E(-4f)));
        Smooth(clip, Chest, (0f, E(0f)), (0.35f, E(10f)), (0.8f, E(-2f)), (len, E(-2f)));
        Smooth(clip, Head, (0f, E(0f)), (0.35f, E(20f)), (0.8f, E(-12f, 25f)), (len, E(-12f, 30f)));
        Smooth(clip, UpperLegL, (0f, E(0f)), (0.35f, E(-45f)), (0.8f, E(-15f, 0f, 12f)), (len, E(-15f, 0f, 12f)));
        Smooth(clip, LowerLegL, (0f, E(0f)), (0.35f, E(80f)), (0.8f, E(25f)), (len, E(25f)));
        Smooth(clip, UpperLegR, (0f, E(0f)), (0.35f, E(-50f)), (0.8f, E(-2f, 0f, -8f)), (len, E(-2f, 0f, -8f)));
        Smooth(clip, LowerLegR, (0f, E(0f)), (0.35f, E(75f)), (0.8f, E(5f)), (len, E(5f)));
        Smooth(clip, UpperArmL, (0f, E(-4f, 0f, 9f)), (0.35f, E(-40f, 0f, 30f)), (0.8f, E(-20f, 0f, 75f)), (len, E(-15f, 0f, 80f)));
        Smooth(clip, UpperArmR, (0f, SwordArmReady), (0.35f, E(-40f, 0f, -30f)), (0.8f, E(-20f, 0f, -70f)), (len, E(-15f, 0f, -75f)));
        Smooth(clip, LowerArmL, (0f, E(-18f)), (0.8f, E(-30f)), (len, E(-25f)));
        Smooth(clip, LowerArmR, (0f, SwordForearmReady), (0.8f, E(-20f)), (len, E(-15f)));
        return clip;
    }

    private static void Smooth(AnimationClip clip, string joint, params (float Time, Vector3 Degrees)[] keys) =>
        clip.RotateEuler(joint, KeyInterpolation.Smooth, keys);
}
