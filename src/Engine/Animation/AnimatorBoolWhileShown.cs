using Ashvale.Engine.Core;

namespace Ashvale.Engine.Animation;

/// <summary>Holds a bool of another object's animator on while its own object is shown (someone talking while her page is up).</summary>
public sealed class AnimatorBoolWhileShown : Component
{
    public Animator? Target { get; set; }
    public string Parameter { get; set; } = "";

    protected internal override void OnEnable()
    {
        if (Target is { IsDestroyed: false }) Target.SetBool(Parameter, true);
    }

    protected internal override void OnDisable()
    {
        if (Target is { IsDestroyed: false }) Target.SetBool(Parameter, false);
    }
}
