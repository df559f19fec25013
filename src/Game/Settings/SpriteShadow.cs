using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Game.Settings;

/// <summary>
/// Gives a flat sprite its shadow: its renderer casts one, and a soft dark disc lies on the ground under it
/// (the child renderer named <see cref="DiscName"/>, made by the sprite's template).
/// </summary>
public sealed class SpriteShadow : Component
{
    public const string DiscName = "SoftShadow";

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } own) own.CastShadows = true;
        if (Transform.Find(DiscName)?.GameObject is { } disc) disc.SetActive(true);
    }
}
