namespace Ashvale.Game.Hazards;

/// <summary>A bomb with a fuse: it flies (or lies) without touching anything and bursts 1.8 s after it starts.</summary>
public sealed class BoomTrap : BoomShot
{
    /// <summary>Seconds of fuse.</summary>
    public const float Fuse = 1.8f;

    protected override void OnEnable()
    {
        base.OnEnable();
        Invoke(nameof(Explode), Fuse);
    }

    // Put away before its fuse burns down, it must not burst unseen.
    protected override void OnDisable() => CancelInvoke(nameof(Explode));
}
