using Ashvale.Engine.Core;

namespace Ashvale.Game.Settings;

/// <summary>Keeps its object turned to face <see cref="things"/> every frame.</summary>
public sealed class LookAt : Component
{
    public Transform? things;

    protected override void LateUpdate()
    {
        if (things is { GameObject.IsAlive: true } target) Transform.LookAt(target.Position);
    }
}
