using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Engine.Animation;
using Ashvale.Game.Story;
using H = Ashvale.Content.Models.HeroModel;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// How the village's people move: standing and breathing, talking (the mouth moving, the head nodding, a hand
/// that speaks) while "Talk" is on, and walking while "isMove" is on. Angles as on the hero: a negative pitch
/// swings a limb forward, a positive roll lifts a left limb out sideways (a negative one the right).
/// </summary>
public static class PeopleAnimation
{
    public const string Talk = "Talk";
    public const string IsMove = VillagerPath.Walking;

    public const string IdleState = "Idle";
    public const string TalkState = "Talk";
    public const string WalkState = "Walk";

    private static readonly Lazy<AnimatorController> SharedController = new(() =>
    {
        var c = Create();
        c.Validate();
        return c;
    });

    /// <summary>One controller for every person (each animator keeps its own values).</summary>
    public static AnimatorController Shared => SharedController.Value;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("Person").AddBool(Talk).AddBool(IsMove);
        var idle = c.AddState(IdleState, Idle());
        var talk = c.AddState(TalkState, Talking());
        var walk = c.AddState(WalkState, Walk());
        c.DefaultState = idle;
        idle.AddTransition(walk, 0.2f).WhenTrue(IsMove);
        idle.AddTransition(talk, 0.2f).WhenTrue(Talk);
        talk.AddTransition(idle, 0.25f).WhenFalse(Talk);
        talk.AddTransition(walk, 0.2f).WhenTrue(IsMove);
        walk.AddTransition(idle, 0.2f).WhenFalse(IsMove);
        return c;
    }

    private static Vector3 E(float pitch, float yaw = 0f, float roll = 0f) => new(pitch, yaw, roll);

    private static void Smooth(AnimationClip clip, string joint, params (float Time, Vector3 Degrees)[] keys) =>
        clip.RotateEuler(joint, KeyInterpolation.Smooth, keys);

    private static readonly Vector3 MouthRest = new(0, 0.07f, 0.112f);

    /// <summary>Arms easy at the sides, breathing, the head looking about a little.</summary>
    public static AnimationClip Idle()
    {
        const float len = 3.2f;
        var clip = new AnimationClip("PersonIdle", len, loop: true);
        clip.Move(H.Hips, KeyInterpolation.Smooth, (0f, H.HipsRest), (len / 2f, H.HipsRest + new Vector3(0, -0.012f, 0)), (len, H.HipsRest));
        Smooth(clip, H.Chest, (0f, E(0f)), (len / 2f, E(-2.5f)), (len, E(0f)));
        Smooth(clip, H.Head, (0f, E(2f, 6f)), (len / 2f, E(-1f, -6f)), (len, E(2f, 6f)));
        Smooth(clip, H.UpperArmL, (0f, E(2f, 0f, 9f)), (len / 2f, E(-2f, 0f, 11f)), (len, E(2f, 0f, 9f)));
        Smooth(clip, H.LowerArmL, (0f, E(-12f)), (len, E(-12f)));
        Smooth(clip, H.UpperArmR, (0f, E(2f, 0f, -9f)), (len / 2f, E(-2f, 0f, -11f)), (len, E(2f, 0f, -9f)));
        Smooth(clip, H.LowerArmR, (0f, E(-12f)), (len, E(-12f)));
        clip.Move(PersonModel.Mouth, (0f, MouthRest), (len, MouthRest));
        return clip;
    }

    /// <summary>The mouth opening and closing, nods, and the right hand turning out as she speaks.</summary>
    public static AnimationClip Talking()
    {
        const float len = 1.6f;
        var clip = new AnimationClip("PersonTalk", len, loop: true);
        var open = MouthRest + new Vector3(0, -0.008f, 0);
        clip.Move(PersonModel.Mouth, KeyInterpolation.Smooth, (0f, MouthRest), (0.15f, open), (0.3f, MouthRest), (0.5f, open), (0.62f, MouthRest),
                  (0.85f, open), (1.05f, MouthRest), (1.25f, open), (1.4f, MouthRest), (len, MouthRest));
        clip.Move(H.Hips, KeyInterpolation.Smooth, (0f, H.HipsRest), (len, H.HipsRest));
        Smooth(clip, H.Chest, (0f, E(0f, 3f)), (len / 2f, E(-3f, -3f)), (len, E(0f, 3f)));
        Smooth(clip, H.Head, (0f, E(0f, -4f)), (0.4f, E(6f, 2f)), (0.8f, E(-2f, 5f)), (1.2f, E(5f, -2f)), (len, E(0f, -4f)));
        Smooth(clip, H.UpperArmR, (0f, E(-18f, 0f, -14f)), (0.8f, E(-30f, 10f, -18f)), (len, E(-18f, 0f, -14f)));
        Smooth(clip, H.LowerArmR, (0f, E(-60f, 20f)), (0.8f, E(-80f, -10f)), (len, E(-60f, 20f)));
        Smooth(clip, H.UpperArmL, (0f, E(0f, 0f, 10f)), (len, E(0f, 0f, 10f)));
        Smooth(clip, H.LowerArmL, (0f, E(-15f)), (len, E(-15f)));
        return clip;
    }

    /// <summary>An unhurried walk: legs and arms swinging opposite, a little bob.</summary>
    public static AnimationClip Walk()
    {
        const float len = 1f;
        const float h = len / 2f;
        var clip = new AnimationClip("PersonWalk", len, loop: true);
        clip.Move(H.Hips, KeyInterpolation.Smooth, (0f, H.HipsRest), (h / 2f, H.HipsRest + new Vector3(0, 0.025f, 0)), (h, H.HipsRest),
                  (h * 1.5f, H.HipsRest + new Vector3(0, 0.025f, 0)), (len, H.HipsRest));
        Smooth(clip, H.UpperLegL, (0f, E(-22f)), (h, E(22f)), (len, E(-22f)));
        Smooth(clip, H.UpperLegR, (0f, E(22f)), (h, E(-22f)), (len, E(22f)));
        Smooth(clip, H.LowerLegL, (0f, E(10f)), (h / 2f, E(5f)), (h, E(8f)), (h * 1.5f, E(40f)), (len, E(10f)));
        Smooth(clip, H.LowerLegR, (0f, E(8f)), (h / 2f, E(40f)), (h, E(10f)), (h * 1.5f, E(5f)), (len, E(8f)));
        Smooth(clip, H.UpperArmL, (0f, E(18f, 0f, 8f)), (h, E(-18f, 0f, 8f)), (len, E(18f, 0f, 8f)));
        Smooth(clip, H.UpperArmR, (0f, E(-18f, 0f, -8f)), (h, E(18f, 0f, -8f)), (len, E(-18f, 0f, -8f)));
        Smooth(clip, H.LowerArmL, (0f, E(-15f)), (len, E(-15f)));
        Smooth(clip, H.LowerArmR, (0f, E(-15f)), (len, E(-15f)));
        Smooth(clip, H.Head, (0f, E(0f)), (len, E(0f)));
        clip.Move(PersonModel.Mouth, (0f, MouthRest), (len, MouthRest));
        return clip;
    }
}
