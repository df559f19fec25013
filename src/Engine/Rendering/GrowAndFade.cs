using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// A short flash or burst: the object grows from <see cref="StartScale"/> to <see cref="EndScale"/> of its
/// own size over <see cref="Duration"/> game seconds while every mesh under it fades out, turning as it
/// goes. When it is over the meshes are switched off; whoever made the object removes it (or puts it away in
/// a pool: shown again, it starts over).
/// </summary>
public sealed class GrowAndFade : Component
{
    private readonly List<MeshRenderer> _renderers = new();
    private Color[] _tints = [];
    private Vector3 _baseScale = Vector3.One;
    private float _elapsed;

    public float Duration { get; set; } = 0.6f;
    public float StartScale { get; set; } = 0.3f;
    public float EndScale { get; set; } = 1.5f;

    /// <summary>Turn about the vertical axis, degrees per second.</summary>
    public float SpinDegreesPerSecond { get; set; }

    /// <summary>0 to 1: how far through the burst it is.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);

    private Quaternion _baseRotation = Quaternion.Identity;

    protected internal override void Awake()
    {
        _baseScale = Transform.LocalScale;
        _baseRotation = Transform.LocalRotation;
        GameObject.GetComponentsInChildren(_renderers, includeHidden: true);
        _tints = new Color[_renderers.Count];
        for (var i = 0; i < _renderers.Count; i++) _tints[i] = _renderers[i].Tint;
        Apply();
    }

    /// <summary>Shown again (a pooled effect): the burst starts over.</summary>
    protected internal override void OnEnable()
    {
        _elapsed = 0f;
        Transform.LocalRotation = _baseRotation;
        Apply();
    }

    protected internal override void Update()
    {
        if (_elapsed >= Duration) return;
        _elapsed += Time.DeltaTime;
        if (SpinDegreesPerSecond != 0f)
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
        Apply();
    }

    private void Apply()
    {
        var k = Progress;
        // Quick at first, settling at the end.
        var ease = 1f - (1f - k) * (1f - k);
        Transform.LocalScale = _baseScale * (StartScale + (EndScale - StartScale) * ease);
        var fade = 1f - k;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            r.Tint = _tints[i] with { A = _tints[i].A * fade };
            r.Visible = k < 1f;
        }
    }
}
