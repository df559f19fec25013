using Ashvale.Content.Models.Enemies;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

using Ashvale.Content.Tests.Support;

namespace Ashvale.Content.Tests.Enemies;

/// <summary>Stands in for an enemy's behaviour and health: records every call its clips make, with the time it came.</summary>
public sealed class EnemyCallRecorder : Component
{
    public readonly List<(float Time, string Call)> Calls = new();

    private void Add(string call) => Calls.Add(((float)World.Time.Time, call));

    public void StopMove() => Add(nameof(StopMove));
    public void Attack() => Add(nameof(Attack));
    public void AttackEffect(int i) => Add(nameof(AttackEffect) + i);
    public void Push() => Add(nameof(Push));
    public void StopPush() => Add(nameof(StopPush));
    public void StopRotate() => Add(nameof(StopRotate));
    public void Die() => Add(nameof(Die));

    public List<string> Names => Calls.Select(c => c.Call).ToList();

    public float TimeOf(string call) => Calls.First(c => c.Call == call).Time;
}

/// <summary>A copy of one kind's figure with its animator and a call recorder, and nothing else of the enemy.</summary>
public sealed class EnemyStage : AnimationStage
{
    public EnemyStage(EnemyKind kind, World? world = null)
        : base(world)
    {
        Go = World.CreateObject(kind.Name + "Stage");
        Parts = kind.Model(World, Go.Transform);
        Recorder = Go.AddComponent<EnemyCallRecorder>();
        Animator = Go.AddComponent<Animator>(a => a.Controller = kind.Controller());
    }

    public GameObject Go { get; }
    public EnemyParts Parts { get; }
    public EnemyCallRecorder Recorder { get; }
    public float Now => (float)World.Time.Time;
}
