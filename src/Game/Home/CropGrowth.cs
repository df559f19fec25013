using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Home;

/// <summary>
/// A crop grows while the hero is in its scene: a sprout, half grown, ripe, a stage every
/// <see cref="StageSeconds"/> of play, kept in the store so it goes on where it was. Only a ripe crop can be
/// struck down; before that the blows pass through its leaves.
/// </summary>
public sealed class CropGrowth : Component
{
    public const int Stages = 3;
    public const float StageSeconds = 15f;
    public const float RipeSeconds = (Stages - 1) * StageSeconds;

    /// <summary>Seconds between two saves of the growth while it grows.</summary>
    public const float KeepPeriod = 1f;

    /// <summary>The crop's plot.</summary>
    public Farm? plot;

    /// <summary>The crop's model at each stage.</summary>
    public GameObject?[] stages = new GameObject?[Stages];

    /// <summary>The shape blows strike, there only once the crop is ripe.</summary>
    public Collider? body;

    /// <summary>Seconds it has grown.</summary>
    public float grown;

    public int Stage => Math.Min(Stages - 1, (int)(grown / StageSeconds));
    public bool IsRipe => grown >= RipeSeconds;

    protected override void Start()
    {
        var g = plot is null ? 0f : World.Store.ReadFloat(Keys.BrushGrown(plot.brushName));
        grown = float.IsFinite(g) ? Math.Clamp(g, 0f, RipeSeconds) : 0f;
        Show();
        if (!IsRipe) InvokeRepeating(nameof(KeepGrowth), KeepPeriod, KeepPeriod);
    }

    protected override void Update()
    {
        if (IsRipe) return;
        var stage = Stage;
        grown = MathF.Min(RipeSeconds, grown + Time.DeltaTime);
        if (Stage == stage) return;
        Show();
        KeepGrowth();
        if (IsRipe) CancelInvoke(nameof(KeepGrowth));
    }

    public void KeepGrowth()
    {
        if (plot is not null) World.Store.WriteFloat(Keys.BrushGrown(plot.brushName), grown);
    }

    private void Show()
    {
        var stage = Stage;
        for (var i = 0; i < stages.Length; i++) stages[i]?.SetActive(i == stage);
        if (body is not null) body.Enabled = IsRipe;
    }
}
