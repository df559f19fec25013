using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Scenes;

/// <summary>Small helpers the scene builders share: placing props, the camera and the daylight.</summary>
public static class SceneKit
{
    public static GameObject Prop(World w, string name, Mesh mesh, Vector3 position, float yaw = 0f, float scale = 1f, bool unlit = false, Transform? parent = null)
    {
        var go = w.CreateObject(name, parent);
        go.Transform.Position = position;
        go.Transform.Yaw = yaw;
        go.Transform.LocalScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = unlit;
        return go;
    }

    public static Camera Camera(World w, Vector3 position, Vector3 lookAt, float fov = 55f, float far = 400f)
    {
        var go = w.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.FarClip = far;
        return cam;
    }

    /// <summary>
    /// A camera where the hero's own camera would first stand: behind the hero's spot at the usual height,
    /// looking at a point 2 units above it. Lets a scene be looked at before the hero is in it.
    /// </summary>
    public static Camera HeroViewCamera(World w, Vector3 heroPos, float heroRotY, float far = 400f)
    {
        var back = Vector3.Transform(new Vector3(0, Arrival.CameraHeight, -9f), MathUtil.FromEulerDegrees(new Vector3(0, heroRotY, 0)));
        var feet = heroPos with { Y = 0f };
        return Camera(w, feet + back, feet + new Vector3(0, 2f, 0), far: far);
    }

    /// <summary>A bright day: blue sky, warm sun from the south-west.</summary>
    public static void Daylight(World w)
    {
        w.Look = new SceneLook
        {
            SkyColor = Color.Hex("#6fa8dc"),
            HorizonColor = Color.Hex("#d8e6ef"),
            AmbientColor = Color.Hex("#6a7280"),
            SunColor = Color.Hex("#fff1d6"),
            SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, -0.35f)),
            FogColor = Color.Hex("#d8e6ef"),
            FogDensity = 0.006f,
        };
    }

    /// <summary>Late afternoon: golden light and long warm haze (the title and menu backdrops).</summary>
    public static void Dusk(World w)
    {
        w.Look = new SceneLook
        {
            SkyColor = Color.Hex("#3d5a88"),
            HorizonColor = Color.Hex("#f0b27a"),
            AmbientColor = Color.Hex("#5b5470"),
            SunColor = Color.Hex("#ffc98a"),
            SunDirection = Vector3.Normalize(new Vector3(-0.8f, -0.45f, -0.3f)),
            FogColor = Color.Hex("#e0a878"),
            FogDensity = 0.012f,
        };
    }

    /// <summary>A green vale ringed by mountains, with scattered trees and rocks and a cottage by a White Flame.</summary>
    public static void Vale(World w, int seed = 11)
    {
        var rng = new Random(seed);
        Prop(w, "Ground", Nature.Ground(220f, Nature.Grass, 24, seed), Vector3.Zero);
        for (var i = 0; i < 9; i++)
        {
            var a = MathF.Tau * i / 9f + (float)rng.NextDouble() * 0.3f;
            var d = 85f + (float)rng.NextDouble() * 15f;
            Prop(w, "Mountain", Nature.Mountain, new Vector3(MathF.Cos(a) * d, -0.5f, MathF.Sin(a) * d), (float)rng.NextDouble() * 360f, 1.6f + (float)rng.NextDouble() * 1.2f);
        }
        for (var i = 0; i < 70; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var d = 10f + (float)rng.NextDouble() * 60f;
            var pos = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            var mesh = rng.NextDouble() < 0.6 ? Nature.Pine : Nature.Oak;
            Prop(w, "Tree", mesh, pos, (float)rng.NextDouble() * 360f, 0.9f + (float)rng.NextDouble() * 0.8f);
        }
        for (var i = 0; i < 20; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var d = 6f + (float)rng.NextDouble() * 50f;
            Prop(w, "Rock", Nature.Rock, new Vector3(MathF.Cos(a) * d, 0.2f, MathF.Sin(a) * d), (float)rng.NextDouble() * 360f, 0.6f + (float)rng.NextDouble());
        }
        Prop(w, "Cottage", Buildings.Cottage, new Vector3(-4, 0, -3), 20f);
        Prop(w, "Brazier", Buildings.Brazier, new Vector3(3, 0, 2));
        Prop(w, "Flame", Buildings.Flame, new Vector3(3, 0.6f, 2), unlit: true);
    }
}
