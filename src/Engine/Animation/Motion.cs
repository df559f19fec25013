namespace Ashvale.Engine.Animation;

/// <summary>What a controller state plays: one <see cref="AnimationClip"/> or a <see cref="BlendTree1D"/> of clips.</summary>
public abstract class Motion
{
    private protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether a state playing this motion loops unless the state says otherwise.</summary>
    public abstract bool DefaultLoop { get; }

    public override string ToString() => Name;
}
