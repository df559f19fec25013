using System.Numerics;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = Ashvale.Engine.Rendering.Color;
using EngineMesh = Ashvale.Engine.Rendering.Mesh;
using RColor = Raylib_cs.Color;

namespace Ashvale.Bench;

/// <summary>
/// The baseline the game's window figures are divided by: a frame captured from the game and replayed by a
/// bare Raylib-cs loop, with no game around it. The same meshes (the ones the game put on the graphics card),
/// the lit shader with the scene's light and fog, the off-screen target at the render size, the copy to the
/// window, and the frozen canvases drawn with the game's fonts. What the game costs beyond this is its own
/// work: update, physics, finding what to draw, laying out the UI.
/// </summary>
/// <remarks>
/// The capture takes what the game draws today: every shown mesh renderer in order, the see-through ones
/// after them farthest first, each of those twice (depth, then colour).
/// </remarks>
public sealed unsafe class BareLoop : IDisposable
{
    private static readonly string[] Uniforms =
        ["sunDirection", "sunColor", "ambientColor", "skyColor", "groundColor", "fogColor", "viewPosition", "fogDensity", "unlit"];

    private readonly record struct Item(Raylib_cs.Mesh Mesh, Matrix4x4 Matrix, RColor Tint, float Unlit, bool Translucent);

    private readonly Shader _shader;
    private Material _material;
    private readonly int[] _locations;
    private readonly UiRenderer _ui;
    private readonly Dictionary<EngineMesh, Raylib_cs.Mesh> _ownMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Item> _items = new();
    private readonly Vector3[] _light = new Vector3[7];
    private RenderTexture2D _target;
    private bool _hasTarget;
    private World? _world;
    private Camera3D _camera;
    private float _near, _far, _fogDensity;
    private RColor _sky, _horizon;

    public BareLoop(RaylibPlatform platform)
    {
        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!RL.IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        _locations = Uniforms.Select(u => RL.GetShaderLocation(_shader, u)).ToArray();
        // The window's own UI drawer: a second one would upload the canvases' pictures again and take them over.
        _ui = (UiRenderer)typeof(RaylibPlatform).GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
                  .Single(f => f.FieldType == typeof(UiRenderer)).GetValue(platform)!;
    }

    /// <summary>Meshes drawn per replayed frame (see-through ones count twice).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Takes the frame the game would draw now from <paramref name="world"/>.</summary>
    public void Capture(World world)
    {
        _world = world;
        _items.Clear();
        var look = world.Look;
        var camera = Camera.Main(world) ?? throw new InvalidOperationException("no camera to capture");
        var t = camera.Transform;
        _camera = new Camera3D
        {
            Position = t.Position, Target = t.Position + t.Forward, Up = t.Up,
            FovY = Math.Clamp(camera.FieldOfView, 1f, 170f), Projection = CameraProjection.Perspective,
        };
        _near = Math.Max(0.001f, camera.NearClip);
        _far = Math.Max(_near * 2f, camera.FarClip);
        var sun = look.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.SunDirection) : -Vector3.UnitY;
        _light[0] = sun;
        _light[1] = Rgb(look.SunColor);
        _light[2] = Rgb(look.AmbientColor);
        _light[3] = Rgb(look.SkyColor);
        _light[4] = Rgb(look.AmbientColor) * 0.5f;
        _light[5] = Rgb(look.FogColor);
        _light[6] = t.Position;
        _fogDensity = Math.Max(0f, look.FogDensity);
        _sky = SceneRenderer.ToRaylib(look.SkyColor);
        _horizon = SceneRenderer.ToRaylib(look.HorizonColor);

        var width = Math.Max(1, world.Device.RenderWidth);
        var height = Math.Max(1, world.Device.EffectiveRenderHeight);
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }

        var renderers = new List<MeshRenderer>();
        world.FindComponents(renderers);
        var faded = new List<(float Distance, Item Item)>();
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.Visible || r.Mesh is not { } mesh || mesh.Positions.Length < 3) continue;
            var item = new Item(GpuMesh(mesh), Matrix4x4.Transpose(r.Transform.LocalToWorld), SceneRenderer.ToRaylib(r.Tint),
                                r.Unlit ? 1f : 0f, r.IsTranslucent);
            if (!r.IsTranslucent)
            {
                _items.Add(item);
                continue;
            }
            var (lo, hi) = mesh.Bounds;
            var centre = Vector3.Transform((lo + hi) * 0.5f, r.Transform.LocalToWorld);
            var tint = r.Tint with { A = Math.Clamp(r.Tint.A * r.Opacity, 0f, 1f) };
            faded.Add((Vector3.DistanceSquared(centre, t.Position), item with { Tint = SceneRenderer.ToRaylib(tint) }));
        }
        foreach (var (_, item) in faded.OrderByDescending(f => f.Distance)) _items.Add(item);
        MeshDraws = _items.Sum(i => i.Translucent ? 2 : 1);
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
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        RL.BeginTextureMode(_target);
        RL.ClearBackground(_horizon);
        RL.DrawRectangleGradientV(0, 0, width, height, _sky, _horizon);
        Rlgl.SetClipPlanes(_near, _far);
        for (var i = 0; i < _light.Length; i++) RL.SetShaderValue(_shader, _locations[i], _light[i], ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locations[7], _fogDensity, ShaderUniformDataType.Float);
        RL.BeginMode3D(_camera);
        var unlit = -1f;
        foreach (var item in _items)
        {
            if (item.Unlit != unlit)
            {
                RL.SetShaderValue(_shader, _locations[8], item.Unlit, ShaderUniformDataType.Float);
                unlit = item.Unlit;
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Tint;
            if (item.Translucent)
            {
                Rlgl.ColorMask(false, false, false, false);
                RL.DrawMesh(item.Mesh, _material, item.Matrix);
                Rlgl.ColorMask(true, true, true, true);
            }
            RL.DrawMesh(item.Mesh, _material, item.Matrix);
        }
        RL.EndMode3D();
        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(_horizon);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height),
                          new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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

    /// <summary>The game's own copy on the graphics card when it has one, else one of ours from the same vertices.</summary>
    private Raylib_cs.Mesh GpuMesh(EngineMesh mesh)
    {
        if (mesh.Handle is { } handle)
        {
            foreach (var p in handle.GetType().GetProperties())
                if (p.PropertyType == typeof(Raylib_cs.Mesh)) return (Raylib_cs.Mesh)p.GetValue(handle)!;
        }
        if (_ownMeshes.TryGetValue(mesh, out var own)) return own;
        var count = mesh.Positions.Length;
        var m = new Raylib_cs.Mesh(count, count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        mesh.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        var normals = m.NormalsAs<Vector3>();
        var colors = m.ColorsAs<RColor>();
        for (var i = 0; i < count; i++)
        {
            normals[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            colors[i] = i < mesh.Colors.Length ? SceneRenderer.ToRaylib(mesh.Colors[i]) : RColor.White;
        }
        RL.UploadMesh(ref m, false);
        _ownMeshes[mesh] = m;
        return m;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var m in _ownMeshes.Values) RL.UnloadMesh(m);
        _ownMeshes.Clear();
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        RL.UnloadMaterial(_material);
    }
}
