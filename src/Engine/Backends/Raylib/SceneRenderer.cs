using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Ashvale.Engine.Rendering.Color;
using EngineMesh = Ashvale.Engine.Rendering.Mesh;
using RColor = Raylib_cs.Color;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// Draws the 3D view of the main camera into an off-screen picture at the render resolution (the window
/// may be larger; the picture is stretched over it afterwards). Meshes go to the graphics card once.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<EngineMesh> _uploaded = new();
    private MeshRenderer?[] _faded = new MeshRenderer?[16];
    private float[] _fadedDepth = new float[16];
    private int _lastUnlit;
    private readonly Shader _shader;
    private Material _material;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private readonly int _locSun, _locSunColor, _locAmbient, _locSky, _locGround, _locFogColor, _locFogDensity, _locView, _locUnlit;

    public SceneRenderer()
    {
        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!RL.IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        _locSun = RL.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = RL.GetShaderLocation(_shader, "sunColor");
        _locAmbient = RL.GetShaderLocation(_shader, "ambientColor");
        _locSky = RL.GetShaderLocation(_shader, "skyColor");
        _locGround = RL.GetShaderLocation(_shader, "groundColor");
        _locFogColor = RL.GetShaderLocation(_shader, "fogColor");
        _locFogDensity = RL.GetShaderLocation(_shader, "fogDensity");
        _locView = RL.GetShaderLocation(_shader, "viewPosition");
        _locUnlit = RL.GetShaderLocation(_shader, "unlit");
    }

    /// <summary>Draw calls of the last drawn 3D view.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last drawn 3D view.</summary>
    public int Triangles { get; private set; }

    /// <summary>The last drawn 3D view (valid after <see cref="Draw"/>).</summary>
    public Texture2D View => _target.Texture;

    /// <summary>Renders the scene; returns false when there is nothing to show.</summary>
    public bool Draw(World world, Camera camera)
    {
        var look = world.Look;
        var width = Math.Max(1, world.Device.RenderWidth);
        var height = Math.Max(1, world.Device.EffectiveRenderHeight);
        EnsureTarget(width, height);

        RL.BeginTextureMode(_target);
        RL.ClearBackground(ToRaylib(look.HorizonColor));
        RL.DrawRectangleGradientV(0, 0, width, height, ToRaylib(look.SkyColor), ToRaylib(look.HorizonColor));

        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D
        {
            Position = position,
            Target = position + t.Forward,
            Up = t.Up,
            FovY = Math.Clamp(camera.FieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
        var near = Math.Max(0.001f, camera.NearClip);
        Rlgl.SetClipPlanes(near, Math.Max(near * 2f, camera.FarClip));
        SetLook(look, position);

        RL.BeginMode3D(view);
        _renderers.Clear();
        world.FindComponents(_renderers);
        _lastUnlit = -1;
        DrawCalls = 0;
        Triangles = 0;

        // The solid world first; see-through things after it, farthest first, each blended over what is
        // already drawn. Each see-through mesh first lays down its own depth without colour, so only its
        // nearest faces show and it never shows its own inside.
        var faded = 0;
        foreach (var r in _renderers)
        {
            if (!r.Enabled || !r.Visible || r.Mesh is not { } mesh || mesh.Positions.Length < 3) continue;
            if (r.IsTranslucent)
            {
                if (faded == _faded.Length)
                {
                    Array.Resize(ref _faded, faded * 2);
                    Array.Resize(ref _fadedDepth, faded * 2);
                }
                var (lo, hi) = mesh.Bounds;
                var centre = Vector3.Transform((lo + hi) * 0.5f, r.Transform.LocalToWorld);
                _faded[faded] = r;
                // Negative distance: an ascending sort puts the farthest first.
                _fadedDepth[faded] = -Vector3.DistanceSquared(centre, position);
                faded++;
                continue;
            }
            DrawOne(r, mesh, r.Tint);
        }
        if (faded > 0)
        {
            Array.Sort(_fadedDepth, _faded, 0, faded);
            for (var i = 0; i < faded; i++)
            {
                var r = _faded[i]!;
                var tint = r.Tint with { A = Math.Clamp(r.Tint.A * r.Opacity, 0f, 1f) };
                Rlgl.ColorMask(false, false, false, false);
                DrawOne(r, r.Mesh!, tint);
                Rlgl.ColorMask(true, true, true, true);
                DrawOne(r, r.Mesh!, tint);
                _faded[i] = null;
            }
        }
        RL.EndMode3D();
        RL.EndTextureMode();
        return true;
    }

    private void DrawOne(MeshRenderer r, EngineMesh mesh, EngineColor tint)
    {
        var handle = Upload(mesh);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(tint);
        var unlit = r.Unlit ? 1 : 0;
        if (unlit != _lastUnlit)
        {
            RL.SetShaderValue(_shader, _locUnlit, (float)unlit, ShaderUniformDataType.Float);
            _lastUnlit = unlit;
        }
        // Our matrices multiply row vectors; raylib's multiply column vectors.
        RL.DrawMesh(handle.Mesh, _material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    private void SetLook(SceneLook look, Vector3 viewPosition)
    {
        var sun = look.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.SunDirection) : -Vector3.UnitY;
        SetVec3(_locSun, sun);
        SetVec3(_locSunColor, Rgb(look.SunColor));
        SetVec3(_locAmbient, Rgb(look.AmbientColor));
        SetVec3(_locSky, Rgb(look.SkyColor));
        SetVec3(_locGround, Rgb(look.AmbientColor) * 0.5f);
        SetVec3(_locFogColor, Rgb(look.FogColor));
        RL.SetShaderValue(_shader, _locFogDensity, Math.Max(0f, look.FogDensity), ShaderUniformDataType.Float);
        SetVec3(_locView, viewPosition);
    }

    private void SetVec3(int location, Vector3 value) => RL.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    internal static RColor ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }

    private MeshHandle Upload(EngineMesh mesh)
    {
        if (mesh.Handle is MeshHandle existing && existing.Owner == this) return existing;
        var count = mesh.Positions.Length;
        var m = new Raylib_cs.Mesh(count, count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        var vertices = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        var colors = m.ColorsAs<RColor>();
        var texcoords = m.TexCoordsAs<Vector2>();
        for (var i = 0; i < count; i++)
        {
            vertices[i] = mesh.Positions[i];
            normals[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            colors[i] = i < mesh.Colors.Length ? ToRaylib(mesh.Colors[i]) : new RColor(255, 255, 255, 255);
            texcoords[i] = Vector2.Zero;
        }
        RL.UploadMesh(ref m, false);
        var handle = new MeshHandle(this, m);
        mesh.Handle = handle;
        _uploaded.Add(mesh);
        return handle;
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded)
        {
            if (mesh.Handle is MeshHandle h && h.Owner == this)
            {
                RL.UnloadMesh(h.Mesh);
                mesh.Handle = null;
            }
        }
        _uploaded.Clear();
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _hasTarget = false;
        // The material owns the shader; unloading it unloads both.
        RL.UnloadMaterial(_material);
    }

    private sealed class MeshHandle(SceneRenderer owner, Raylib_cs.Mesh mesh)
    {
        public SceneRenderer Owner { get; } = owner;
        public Raylib_cs.Mesh Mesh { get; } = mesh;
    }
}
