namespace Ashvale.Game.Hazards;

/// <summary>A body flung forward and nothing more: what hurts on it is another component (a spiked ball's spikes).</summary>
public sealed class Ball : HostileShot
{
}
