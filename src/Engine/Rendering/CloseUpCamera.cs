using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Moves a close-up camera smoothly in and out. Beside a <see cref="Camera"/> with a <see cref="Camera.Depth"/>
/// above 0: when its object is shown it starts where the main camera stands and glides to its own place (where
/// the builder put it, kept relative to its parent, so a camera held by someone follows her); <see cref="MoveOut"/>
/// glides it back to the main camera, wherever that is by then, and hides its object on arrival. Real time, so a
/// paused game still moves the view.
/// </summary>
public sealed class CloseUpCamera : Component
{
    /// <summary>Real seconds of each glide.</summary>
    public float MoveTime { get; set; } = 0.6f;

    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private float _restFov;
    private Camera? _camera;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFov;
    private float _elapsed;
    private bool _moving;
    private bool _leaving;

    /// <summary>True while it glides in or out.</summary>
    public bool Moving => _moving;

    /// <summary>True from <see cref="MoveOut"/> until the object hides.</summary>
    public bool Leaving => _leaving;

    protected internal override void Awake()
    {
        _camera = GetComponent<Camera>();
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _restFov = _camera?.FieldOfView ?? 60f;
    }

    protected internal override void OnEnable()
    {
        _leaving = false;
        PutAtRest();
        var main = Camera.Main(World);
        if (main is null || MoveTime <= 0f)
        {
            _moving = false;
            return;
        }
        _fromPosition = main.Transform.Position;
        _fromRotation = main.Transform.Rotation;
        _fromFov = main.FieldOfView;
        _elapsed = 0f;
        _moving = true;
        Place(0f, _fromPosition, _fromRotation, _fromFov);
    }

    /// <summary>Glides back to the main camera and then hides; at once when there is none to glide to.</summary>
    public void MoveOut()
    {
        if (!GameObject.ActiveInHierarchy || _leaving) return;
        var main = Camera.Main(World);
        if (main is null || MoveTime <= 0f)
        {
            Hide();
            return;
        }
        _leaving = true;
        _moving = true;
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _fromFov = _camera?.FieldOfView ?? _restFov;
        _elapsed = 0f;
    }

    protected internal override void LateUpdate()
    {
        if (!_moving) return;
        _elapsed += Time.UnscaledDeltaTime;
        var t = MathUtil.Clamp01(_elapsed / MoveTime);
        // Slow at both ends.
        var s = t * t * (3f - 2f * t);
        if (_leaving)
        {
            var main = Camera.Main(World);
            if (main is null || t >= 1f)
            {
                Hide();
                return;
            }
            Place(s, main.Transform.Position, main.Transform.Rotation, main.FieldOfView);
            return;
        }
        PutAtRest();
        var restPosition = Transform.Position;
        var restRotation = Transform.Rotation;
        Place(s, restPosition, restRotation, _restFov);
        if (t >= 1f) _moving = false;
    }

    // From the glide's start toward (position, rotation, fov) by s.
    private void Place(float s, Vector3 position, Quaternion rotation, float fov)
    {
        Transform.Position = Vector3.Lerp(_fromPosition, position, s);
        Transform.Rotation = Quaternion.Slerp(_fromRotation, rotation, s);
        if (_camera is not null) _camera.FieldOfView = _fromFov + (fov - _fromFov) * s;
    }

    private void PutAtRest()
    {
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
        if (_camera is not null) _camera.FieldOfView = _restFov;
    }

    private void Hide()
    {
        _moving = false;
        _leaving = false;
        PutAtRest();
        GameObject.SetActive(false);
    }
}
