using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Keeps the followed character in sight: every frame, after the camera has moved, the scenery whose box
/// touches a thin tube from the camera to the character's chest fades to <see cref="FadedOpacity"/> over
/// <see cref="FadeSeconds"/>, and comes back as fast once it no longer stands in the way. Only renderers
/// marked <see cref="MeshRenderer.Occluder"/> fade, never the character's own. Goes on the camera.
/// </summary>
public sealed class CameraOcclusionFader : Component
{

    /// <summary>The one kept in sight.</summary>
    public Transform? Target { get; set; }

    /// <summary>Height above the target's feet that must stay visible (the chest).</summary>
    public float TargetHeight { get; set; } = 1.2f;

    /// <summary>Half the thickness of the tube: scenery this close to the line fades too.</summary>
    public float Radius { get; set; } = 0.45f;

    public float FadedOpacity { get; set; } = 0.25f;

    /// <summary>Time to fade all the way out, and all the way back.</summary>
    public float FadeSeconds { get; set; } = 0.15f;

    protected internal override void LateUpdate()
    {
        var hasLine = Target is { } target && target.GameObject.IsAlive;
        var from = Transform.Position;
        var to = hasLine ? Target!.Position + new Vector3(0f, TargetHeight, 0f) : from;
        // The tube stops short of the chest by its own thickness: a wall he stands with his back against,
        // or a bed beside him, is not in the way.
        var line = to - from;
        var length = line.Length();
        if (length > 2f * Radius) to -= line * (Radius / length);
        var root = hasLine ? Root(Target!) : null;
        // Real time: the view stays clear in a slowed or stopped moment too.
        var step = FadeSeconds <= 0f ? 1f : Time.UnscaledDeltaTime * (1f - FadedOpacity) / FadeSeconds;

        // Only the scenery marked as occluders is gone through, not every renderer of the scene.
        var occluders = World.Renderers.Occluders;
        for (var i = 0; i < occluders.Length; i++)
        {
            var r = occluders[i];
            if (!r.Occluder || r.IsDestroyed || !r.GameObject.ActiveInHierarchy) continue;
            var blocking = hasLine && r.Enabled && r.Visible && Root(r.Transform) != root && Blocks(r, from, to, Radius);
            var goal = blocking ? FadedOpacity : 1f;
            var now = r.Opacity;
            if (now == goal) continue;
            r.Opacity = now < goal ? MathF.Min(goal, now + step) : MathF.Max(goal, now - step);
        }
    }

    private static Transform Root(Transform t)
    {
        while (t.Parent is { } p) t = p;
        return t;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes within <paramref name="radius"/> of the renderer's box.</summary>
    public static bool Blocks(MeshRenderer r, Vector3 a, Vector3 b, float radius)
    {
        if (!r.TryGetWorldBounds(out var min, out var max)) return false;
        var grow = new Vector3(radius);
        if (!SegmentHitsBox(a, b, min - grow, max + grow)) return false;
        if (r.OccluderParts is not { } parts) return true;
        var toWorld = r.Transform.LocalToWorld;
        for (var i = 0; i < parts.Length; i++)
        {
            Frustum.WorldBox(parts[i].Min, parts[i].Max, toWorld, out min, out max);
            if (SegmentHitsBox(a, b, min - grow, max + grow)) return true;
        }
        return false;
    }

    /// <summary>Slab test of a segment against a box.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        var t0 = 0f;
        var t1 = 1f;
        return Slab(a.X, d.X, min.X, max.X, ref t0, ref t1)
               && Slab(a.Y, d.Y, min.Y, max.Y, ref t0, ref t1)
               && Slab(a.Z, d.Z, min.Z, max.Z, ref t0, ref t1);
    }

    private static bool Slab(float start, float delta, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-8f) return start >= min && start <= max;
        var inv = 1f / delta;
        var near = (min - start) * inv;
        var far = (max - start) * inv;
        if (near > far) (near, far) = (far, near);
        if (near > t0) t0 = near;
        if (far < t1) t1 = far;
        return t0 <= t1;
    }
}
