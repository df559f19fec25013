using System.Numerics;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Ashvale.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Ashvale.Bench;

/// <summary>
/// The baseline the game's window figures are divided by: a frame captured from the game and replayed by a
/// bare Raylib-cs loop, with no game around it. It replays the draw list the game's renderer built for its
/// last frame, call for call: the same buffers on the graphics card (merged scenery runs, each figure's
/// joined mesh with its part matrices, meshes of their own), the lit shader with its per-vertex light, the
/// scene's light and fog, the same blending and see-through passes, the view straight into the window when
/// it renders at the window's size (else into the off-screen target and copied), and the frozen canvases
/// drawn with the game's fonts. What the game costs beyond this is its own work: update, physics, finding
/// what to draw, laying out the UI.
/// </summary>
public sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// One GL draw of the replay: <see cref="Count"/> corners from <see cref="First"/> of a vertex array, moved by
    /// <see cref="Joints"/> matrices from <see cref="FirstJoint"/> (one for a mesh of its own, a slice of a figure's parts).
    /// </summary>
    private readonly record struct Call(uint Vao, bool Indexed, int First, int Count, int FirstJoint, int Joints,
                                        EngineColor Tint, float Unlit, bool Blend, bool SeeThrough);

    private readonly Shader _shader;
    private Material _material;
    private readonly int _locViewProjection, _locJoints, _locTint, _locUnlit, _locFogDensity;
    private readonly int[] _locLight;
    private readonly UiRenderer _ui;
    private readonly RaylibPlatform _platform;
    private readonly List<Call> _calls = new();
    private readonly List<Matrix4x4> _joints = new();
    private Matrix4x4[] _jointArray = [];
    private readonly Vector3[] _light = new Vector3[7];
    private RenderTexture2D _target;
    private bool _hasTarget;
    private World? _world;
    private bool _draw3D, _direct;
    // The game's glow, when its camera has one: drawn by the same passes over the bare loop's own picture.
    private bool _glow;
    private float _glowThreshold, _glowIntensity;
    private Camera3D _camera;
    private float _near, _far, _fogDensity;
    private RColor _sky, _horizon;

    public BareLoop(RaylibPlatform platform)
    {
        _platform = platform;
        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!RL.IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        _locViewProjection = RL.GetShaderLocation(_shader, "viewProjection");
        _locJoints = RL.GetShaderLocation(_shader, "joints");
        _locTint = RL.GetShaderLocation(_shader, "tint");
        _locUnlit = RL.GetShaderLocation(_shader, "unlit");
        _locFogDensity = RL.GetShaderLocation(_shader, "fogDensity");
        _locLight = new[] { "sunDirection", "sunColor", "ambientColor", "skyColor", "groundColor", "fogColor", "viewPosition" }
            .Select(u => RL.GetShaderLocation(_shader, u)).ToArray();
        // The window's own UI drawer: a second one would upload the canvases' pictures again and take them over.
        _ui = platform.Ui;
    }

    /// <summary>GL draws of the replayed 3D view (see-through things count twice).</summary>
    public int ViewDraws { get; private set; }

    /// <summary>
    /// Takes the frame the game drew last from <paramref name="world"/>: call it right after the game's
    /// <c>Render</c>, so the renderer's draw list is the one of that frame.
    /// </summary>
    public void Capture(World world)
    {
        _world = world;
        _calls.Clear();
        _joints.Clear();
        ViewDraws = 0;
        var look = world.Look;
        var camera = look.Draw3D ? Camera.Main(world) : null;
        _draw3D = camera is not null;
        _sky = SceneRenderer.ToRaylib(look.SkyColor);
        _horizon = SceneRenderer.ToRaylib(look.HorizonColor);
        if (camera is null) return;

        var t = camera.Transform;
        _camera = new Camera3D
        {
            Position = t.Position, Target = t.Position + t.Forward, Up = t.Up,
            FovY = Math.Clamp(camera.FieldOfView, 1f, 170f), Projection = CameraProjection.Perspective,
        };
        _near = Math.Max(0.001f, camera.NearClip);
        _far = Math.Max(_near * 2f, camera.FarClip);
        _light[0] = look.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.SunDirection) : -Vector3.UnitY;
        _light[1] = Rgb(look.SunColor);
        _light[2] = Rgb(look.AmbientColor);
        _light[3] = Rgb(look.SkyColor);
        _light[4] = Rgb(look.AmbientColor) * 0.5f;
        _light[5] = Rgb(look.FogColor);
        _light[6] = t.Position;
        _fogDensity = Math.Max(0f, look.FogDensity);

        var device = world.Device;
        var width = Math.Max(1, device.RenderWidth);
        var height = Math.Max(1, device.EffectiveRenderHeight);
        var bloom = Bloom.Of(camera);
        _glow = bloom is not null;
        _glowThreshold = bloom?.Threshold ?? 1f;
        _glowIntensity = bloom?.Intensity ?? 0f;
        _direct = width >= device.ScreenWidth && height >= device.ScreenHeight;
        if (!_direct && (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height))
        {
            if (_hasTarget) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }

        var list = _platform.Scene.LastList;
        foreach (ref readonly var item in list.Solid) Add(item, list.Matrices, seeThrough: false);
        foreach (ref readonly var item in list.SeeThrough) Add(item, list.Matrices, seeThrough: true);
        _jointArray = _joints.ToArray();
    }

    private void Add(in DrawList.Item item, ReadOnlySpan<Matrix4x4> matrices, bool seeThrough)
    {
        var unlit = item.Unlit ? 1f : 0f;
        if (item.Group is { } group)
        {
            var gpu = group.Handle as SceneRenderer.GpuMesh ?? throw new InvalidOperationException("a drawn figure has no mesh on the graphics card");
            // The parts as joined on the graphics card (a figure destroyed since the frame has let go of its parts).
            var parts = gpu.PartStarts.Length - 1;
            for (var start = 0; start < parts; start += DrawList.MaxGroupParts)
            {
                var n = Math.Min(DrawList.MaxGroupParts, parts - start);
                var firstJoint = _joints.Count;
                for (var i = 0; i < n; i++) _joints.Add(Matrix4x4.Transpose(matrices[item.FirstMatrix + start + i]));
                var first = gpu.PartStarts[start];
                _calls.Add(new Call(gpu.Mesh.VaoId, gpu.Indexed, first, gpu.PartStarts[start + n] - first, firstJoint, n,
                                    EngineColor.White, 0f, item.Blend, false));
                ViewDraws++;
            }
            return;
        }
        var own = item.Mesh.Handle as SceneRenderer.GpuMesh ?? throw new InvalidOperationException($"drawn mesh '{item.Mesh.Name}' is not on the graphics card");
        _calls.Add(new Call(own.Mesh.VaoId, own.Indexed, item.First, item.Count, _joints.Count, 1, item.Tint, unlit, item.Blend, seeThrough));
        _joints.Add(Matrix4x4.Transpose(item.Transform));
        ViewDraws += seeThrough ? 2 : 1;
    }

    /// <summary>Draws the captured frame and shows it.</summary>
    public void DrawFrame() => DrawFrame(null);

    /// <summary>Draws the captured frame into a PNG as well (to compare it with the game's).</summary>
    public bool SaveScreenshot(string path)
    {
        DrawFrame(path);
        return File.Exists(path);
    }

    private void DrawFrame(string? capturePath)
    {
        if (_draw3D && !_direct)
        {
            RL.BeginTextureMode(_target);
            DrawView(_target.Texture.Width, _target.Texture.Height);
            RL.EndTextureMode();
            if (_glow) _platform.Scene.DrawGlow(_target.Texture, _target.Texture.Width / 4, _target.Texture.Height / 4, _glowThreshold);
        }
        RL.BeginDrawing();
        if (!_draw3D) RL.ClearBackground(_sky);
        else if (_direct)
        {
            DrawView(RL.GetRenderWidth(), RL.GetRenderHeight());
            if (_glow) _platform.Scene.GlowOverWindow(_glowThreshold, _glowIntensity, RL.GetRenderWidth(), RL.GetRenderHeight());
        }
        else
        {
            RL.ClearBackground(_horizon);
            if (_glow) _platform.Scene.CopyWithGlow(_target.Texture, _glowIntensity, RL.GetScreenWidth(), RL.GetScreenHeight());
            else
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height),
                                  new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), Vector2.Zero, 0f, RColor.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        if (_world is not null) _ui.Draw(_world.Ui);
        if (capturePath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, capturePath);
            RL.UnloadImage(image);
        }
        RL.EndDrawing();
    }

    private void DrawView(int width, int height)
    {
        RL.ClearBackground(_horizon);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawRectangleGradientV(0, 0, width, height, _sky, _horizon);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetClipPlanes(_near, _far);

        RL.BeginMode3D(_camera);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_locViewProjection, viewProjection);
        for (var i = 0; i < _light.Length; i++)
            fixed (Vector3* v = &_light[i]) Rlgl.SetUniform(_locLight[i], v, (int)ShaderUniformDataType.Vec3, 1);
        fixed (float* fog = &_fogDensity) Rlgl.SetUniform(_locFogDensity, fog, (int)ShaderUniformDataType.Float, 1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();

        var tint = new EngineColor(-1, -1, -1, -1);
        var unlit = -1f;
        var blending = false;
        var seeThrough = false;
        foreach (var call in _calls)
        {
            if (call.SeeThrough && !seeThrough)
            {
                Rlgl.EnableColorBlend();
                seeThrough = blending = true;
            }
            else if (!call.SeeThrough && call.Blend != blending)
            {
                if (call.Blend) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                blending = call.Blend;
            }
            if (call.Tint != tint)
            {
                var v = new Vector4(call.Tint.R, call.Tint.G, call.Tint.B, call.Tint.A);
                Rlgl.SetUniform(_locTint, &v, (int)ShaderUniformDataType.Vec4, 1);
                tint = call.Tint;
            }
            if (call.Unlit != unlit)
            {
                var u = call.Unlit;
                Rlgl.SetUniform(_locUnlit, &u, (int)ShaderUniformDataType.Float, 1);
                unlit = u;
            }
            fixed (Matrix4x4* joints = &_jointArray[call.FirstJoint]) Rlgl.SetUniformMatrices(_locJoints, joints, call.Joints);
            Rlgl.EnableVertexArray(call.Vao);
            if (call.SeeThrough)
            {
                // Its depth first without colour, then its colour over it, as the game draws it.
                Rlgl.ColorMask(false, false, false, false);
                Draw(call);
                Rlgl.ColorMask(true, true, true, true);
            }
            Draw(call);
        }
        if (!seeThrough) Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        RL.EndMode3D();
    }

    private static void Draw(in Call call)
    {
        if (call.Indexed) Rlgl.DrawVertexArrayElements(call.First, call.Count, null);
        else Rlgl.DrawVertexArray(call.First, call.Count);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        // The material owns the shader; unloading it unloads both.
        RL.UnloadMaterial(_material);
    }
}
