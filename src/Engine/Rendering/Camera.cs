using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>A view into the scene. The main camera is the one the window shows.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    /// <summary>
    /// Nothing nearer is drawn. Half a metre: the window's own depth buffer is coarser than an off-screen
    /// picture's, and a nearer clip would let pools of light and paths lying just over the ground flicker
    /// into it; a camera that follows from metres away never needs anything closer.
    /// </summary>
    public float NearClip { get; set; } = 0.5f;
    /// <summary>The view distance: nothing farther than this is drawn (the settings' view distance sets it).</summary>
    public float FarClip { get; set; } = 100f;
    public bool IsMain { get; set; } = true;

    /// <summary>
    /// Above 0, the camera is laid over the main one while it is shown: the window shows its view instead (a
    /// close-up of someone talking). The main camera keeps following the hero underneath.
    /// </summary>
    public int Depth { get; set; }

    /// <summary>The longest shake one blow can ask for, real seconds.</summary>
    public const float MaxShake = 0.3f;

    private float _shakeLeft, _shakeLength, _shakeSize;

    /// <summary>Real seconds left of the camera's shake.</summary>
    public float ShakeLeft => _shakeLeft;

    /// <summary>
    /// The view shakes by up to <paramref name="metres"/> for <paramref name="realSeconds"/> (at most
    /// <see cref="MaxShake"/>), dying away; overlapping shakes do not add up, the stronger holds.
    /// </summary>
    public void Shake(float metres, float realSeconds)
    {
        if (!(metres > 0f) || !(realSeconds > 0f)) return;
        realSeconds = MathF.Min(realSeconds, MaxShake);
        if (_shakeLeft > 0f && _shakeSize * _shakeLeft / _shakeLength >= metres) return;
        _shakeSize = MathF.Min(metres, 0.5f);
        _shakeLength = realSeconds;
        _shakeLeft = realSeconds;
    }

    /// <summary>
    /// This frame's offset of the shake, in the camera's own right and up; counts the shake down by
    /// <paramref name="realDelta"/>. Whoever places the camera adds it once a frame.
    /// </summary>
    public Vector3 ShakeOffset(float realDelta)
    {
        if (_shakeLeft <= 0f) return Vector3.Zero;
        _shakeLeft -= realDelta;
        if (_shakeLeft <= 0f)
        {
            _shakeLeft = 0f;
            return Vector3.Zero;
        }
        var size = _shakeSize * _shakeLeft / _shakeLength;
        var phase = _shakeLeft * 90f;
        return Transform.Right * (MathF.Sin(phase) * size) + Transform.Up * (MathF.Cos(phase * 1.3f) * size * 0.6f);
    }

    /// <summary>The shown main camera of the scene, if any.</summary>
    public static Camera? Main(World world) =>
        world.FindComponent<Camera>(static c => c.IsMain && c.Enabled) ?? world.FindComponent<Camera>();

    /// <summary>The camera whose view the window shows: a shown close-up camera over the main one, else the main one.</summary>
    public static Camera? Viewing(World world) =>
        world.FindComponent<Camera>(static c => c.Depth > 0 && c.Enabled) ?? Main(world);

    /// <summary>
    /// Where a world point shows on a screen of the given size, in pixels from the top left, as the window
    /// draws this camera (vertical field of view, the screen's aspect). False when the point lies behind the
    /// camera or nearer than its near clip; <paramref name="screen"/> is then meaningless.
    /// </summary>
    public bool WorldToScreen(Vector3 point, float screenWidth, float screenHeight, out Vector2 screen)
    {
        screen = default;
        if (screenWidth <= 0f || screenHeight <= 0f) return false;
        var t = Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var depth = Vector3.Dot(point - eye, forward);
        var near = MathF.Max(0.001f, NearClip);
        if (depth < near) return false;
        var clip = Vector4.Transform(new Vector4(point, 1f), ViewProjection(screenWidth / screenHeight));
        if (clip.W <= 1e-6f) return false;
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        screen = new Vector2((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight);
        return true;
    }

    /// <summary>The view and projection as the window draws them, for a picture of this width ÷ height.</summary>
    public Matrix4x4 ViewProjection(float aspect)
    {
        var t = Transform;
        var eye = t.Position;
        var near = MathF.Max(0.001f, NearClip);
        var view = Matrix4x4.CreateLookAt(eye, eye + t.Forward, t.Up);
        var fov = Math.Clamp(FieldOfView, 1f, 170f) * MathF.PI / 180f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect > 0f ? aspect : 1f, near, MathF.Max(near * 2f, FarClip));
        return view * projection;
    }

    /// <summary>What this camera sees in a picture of this width ÷ height, out to its view distance.</summary>
    public Frustum ViewFrustum(float aspect) => new(ViewProjection(aspect));
}
