using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>The rest button a White Flame shows while the hero stands by it.</summary>
public sealed class WhiteFlameButton : Component
{
    /// <summary>The flame that showed the button.</summary>
    public WhiteFlame? wf;

    /// <summary>Rests at the flame.</summary>
    public void LoadAndHealth()
    {
        if (wf is not null && wf.GameObject.IsAlive) wf.WhiteFlameTouch();
    }
}
