using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

namespace Ashvale.Content.Tests.Support;

/// <summary>A figure with its animator on a bare world, stepped in fixed 1/60 s frames: what the clip tests share.</summary>
public abstract class AnimationStage
{
    public const float Frame = 1f / 60f;

    protected AnimationStage(World? world) =>
        World = world ?? new World(new WorldOptions { Log = new Log { WriteToConsole = false } });

    public World World { get; }
    public Animator Animator { get; protected init; } = null!;

    public string State => Animator.NextStateName ?? Animator.CurrentStateName;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until the animator plays <paramref name="state"/> (crossfades finished) or the time runs out.</summary>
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
