using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>The picture of the weapon in hand: <see cref="s"/> the short sword, <see cref="l"/> the long sword, <see cref="b"/> the bow.</summary>
public sealed class ChangTheIcon : Component
{
    public Texture? s, l, b;
    public UiImage? img;

    protected override void Start()
    {
        switch (World.Store.ReadInt(Keys.LastWeapon))
        {
            case 0: ChangeTheIcon(2); break;
            case 1: ChangeTheIcon(1); break;
            case 2: ChangeTheIcon(3); break;
        }
    }

    /// <summary>1 shows the short sword, 2 the long sword, 3 the bow; any other number leaves the picture.</summary>
    public void ChangeTheIcon(int a)
    {
        if (img is null) return;
        var icon = a switch { 1 => s, 2 => l, 3 => b, _ => null };
        if (a is 1 or 2 or 3) img.Texture = icon;
    }
}
