namespace Ashvale.Engine.Core;

/// <summary>Removes its object a set number of game seconds after it wakes: effects and shots that end by themselves.</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds { get; set; } = 1f;

    protected internal override void Start() => World.Destroy(GameObject, Seconds);
}
