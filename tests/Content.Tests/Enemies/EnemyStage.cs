using Ashvale.Content.Models.Enemies;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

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
public sealed class EnemyStage
{
    public const float Frame = 1f / 60f;

    public EnemyStage(EnemyKind kind, World? world = null)
    {
        World = world ?? new World(new WorldOptions { Log = new Log { WriteToConsole = false } });
        Go = World.CreateObject(kind.Name + "Stage");
        Parts = kind.Model(World, Go.Transform);
        Recorder = Go.AddComponent<EnemyCallRecorder>();
        Animator = Go.AddComponent<Animator>(a => a.Controller = kind.Controller());
    }

    public World World { get; }
    public GameObject Go { get; }
    public EnemyParts Parts { get; }
    public EnemyCallRecorder Recorder { get; }
    public Animator Animator { get; }
    public float Now => (float)World.Time.Time;

    public string State => Animator.NextStateName ?? Animator.CurrentStateName;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public bool RunUntil(string state, float maxSeconds = 5f)
    {
        for (var i = 0; i < (int)(maxSeconds / Frame); i++)
        {
            if (Animator.CurrentStateName == state && !Animator.IsInTransition) return true;
            Step();
        }
        return Animator.CurrentStateName == state && !Animator.IsInTransition;
    }
}
