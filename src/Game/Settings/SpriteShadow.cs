using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Game.Settings;

/// <summary>
/// Gives a flat sprite its shadow: its renderer casts one, and a soft dark disc lies on the ground under it
/// (the renderer named <see cref="DiscName"/> beside or under it, made by the sprite's template).
/// </summary>
public sealed class SpriteShadow : Component
{
    public const string DiscName = "SoftShadow";

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } own) own.CastShadows = true;
        var disc = Transform.Find(DiscName) ?? Transform.Parent?.Find(DiscName);
        disc?.GameObject.SetActive(true);
    }
}
