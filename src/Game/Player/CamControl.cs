using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Player;

/// <summary>A camera that eases after an object at a fixed offset (where the hero's own camera is not used).</summary>
public sealed class CamControl : Component
{
    public Vector3 offset;
    public float speed = 5f;
    public Transform? player;
    public Vector3 pos;

    protected override void LateUpdate()
    {
        if (player is null) return;
        pos = player.Position + offset;
        Transform.Position = Vector3.Lerp(Transform.Position, pos, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
    }
}
