/*
 * Builds a hero ready to animate and records what his clips call. HeroStage creates the object,
 * places it, builds the model under it and adds a recorder and an animator with the hero's
 * controller; a test can pass its own world to have him in a prepared scene. As frames are
 * stepped, a clip's calls arrive at the recorder's methods, which do nothing but note their name
 * and time. Game reactions are therefore absent: an AttackFinish call, for example, clears no
 * animator flag.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

using Ashvale.Content.Tests.Support;

namespace Ashvale.Content.Tests.Hero;

/// <summary>Records the calls the hero's clips make, in order, with the clip time they came at.</summary>
public sealed class HeroCallRecorder : Component
{
    /// <summary>
    /// Grows in the order of the calls and is not cleared here, so entries from an earlier move
    /// stay in front of later ones.
    /// </summary>
    public readonly List<(float Time, string Call)> Calls = new();

    /// <summary>
    /// This is the world's clock, so it includes the frames stepped before a move began.
    /// </summary>
    private float Now => (float)World.Time.Time;
    private void Add(string call) => Calls.Add((Now, call));

    public void StopMove() => Add(nameof(StopMove));
    public void AttackFinish() => Add(nameof(AttackFinish));
    public void AttackOrDoneLong() => Add(nameof(AttackOrDoneLong));
    public void AttackOrDoneShort() => Add(nameof(AttackOrDoneShort));
    public void ShortEffectOn() => Add(nameof(ShortEffectOn));
    public void ShortEffectOff() => Add(nameof(ShortEffectOff));
    public void LongEffectOn() => Add(nameof(LongEffectOn));
    public void LongEffectOff() => Add(nameof(LongEffectOff));
    public void ShortAttack() => Add(nameof(ShortAttack));
    public void StrShortAttack() => Add(nameof(StrShortAttack));
    public void LongAttack() => Add(nameof(LongAttack));
    public void StrLongAttack() => Add(nameof(StrLongAttack));
    public void Bow() => Add(nameof(Bow));
    public void Spell() => Add(nameof(Spell));
    public void RollSound() => Add(nameof(RollSound));

    /// <summary>
    /// Builds a new list on each read, without the times, for comparing the order alone.
    /// </summary>
    public List<string> Names => Calls.Select(c => c.Call).ToList();
}

/// <summary>A hero built on a world, with its animator and a call recorder.</summary>
public sealed class HeroStage : AnimationStage
{
    public HeroStage(World? world = null, Vector3 at = default, float yaw = 0f)
        : base(world)
    {
        Hero = World.CreateObject("Hero");
        Hero.Tag = "Player";
        Hero.Transform.Position = at;
        Hero.Transform.Yaw = yaw;
        Parts = HeroModel.Build(World, Hero.Transform);
        Recorder = Hero.AddComponent<HeroCallRecorder>();
        Animator = Hero.AddComponent<Animator>(a => a.Controller = HeroAnimation.Shared);
    }

    public GameObject Hero { get; }
    public HeroParts Parts { get; }
    public HeroCallRecorder Recorder { get; }

    public Vector3 WorldOf(string joint) => Parts.Joint(joint).Position;
}
