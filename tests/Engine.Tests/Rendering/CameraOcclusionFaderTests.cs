using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.Tests.Core;

namespace Ashvale.Engine.Tests.Rendering;

public class CameraOcclusionFaderTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("cube");

    /// <summary>A hero at the origin, the camera 9 up and 9 back looking at him, and a fader on the camera.</summary>
    private sealed class Stage
    {
        public readonly World World = new();
        public readonly GameObject Hero;
        public readonly MeshRenderer HeroBody;
        public readonly GameObject Camera;

        public Stage()
        {
            Hero = World.CreateObject("hero");
            var body = World.CreateObject("body", Hero.Transform);
            body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            body.Transform.LocalScale = new Vector3(0.8f, 1.8f, 0.8f);
            HeroBody = body.AddComponent<MeshRenderer>(r => { r.Mesh = Cube; r.Occluder = true; });
            Camera = World.CreateObject("camera");
            Camera.Transform.Position = new Vector3(0, 9, -9);
            Camera.Transform.LookAt(new Vector3(0, 2, 0));
            Camera.AddComponent<Camera>();
            Camera.AddComponent<CameraOcclusionFader>(f => f.Target = Hero.Transform);
        }

        public MeshRenderer Box(Vector3 at, Vector3 size, bool occluder = true, int layer = 0)
        {
            var go = World.CreateObject("box");
            go.Layer = layer;
            go.Transform.Position = at;
            go.Transform.LocalScale = size;
            return go.AddComponent<MeshRenderer>(r => { r.Mesh = Cube; r.Occluder = occluder; });
        }
    }

    public static TheoryData<string, Vector3, Vector3, bool> Places => new()
    {
        // A house-sized block right behind the hero, on the line to the camera.
        { "wall behind the hero", new Vector3(0, 1.5f, -2f), new Vector3(4, 3, 1), true },
        // A thin post just beside the line still hides part of him.
        { "post just off the line", new Vector3(0.5f, 2f, -3f), new Vector3(0.2f, 4f, 0.2f), true },
        { "wall in front of the hero", new Vector3(0, 1.5f, 3f), new Vector3(4, 3, 1), false },
        // He stands right up against it, facing away from the camera: it is behind him, not in the way.
        { "wall he stands against", new Vector3(0, 1.5f, 0.9f), new Vector3(4, 3, 1), false },
        { "wall off to the side", new Vector3(5f, 1.5f, -3f), new Vector3(2, 3, 2), false },
        // Low under the line: the camera looks over it.
        { "fence under the line", new Vector3(0, 0.5f, -4f), new Vector3(4, 1, 0.3f), false },
        { "rock behind the camera", new Vector3(0, 9f, -12f), new Vector3(3, 3, 1), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Scenery_fades_only_where_it_stands_between_the_camera_and_the_hero(string what, Vector3 at, Vector3 size, bool fades)
    {
        var stage = new Stage();
        var box = stage.Box(at, size);
        stage.World.RunSeconds(0.3f);
        Assert.True(fades ? MathF.Abs(box.Opacity - 0.25f) < 1e-4f : box.Opacity == 1f, $"{what}: opacity {box.Opacity}");
        Assert.Equal(1f, stage.HeroBody.Opacity);
    }

    [Fact]
    public void Only_scenery_marked_as_an_occluder_fades_never_a_character_in_the_way()
    {
        var stage = new Stage();
        var goblin = stage.Box(new Vector3(0, 1f, -2f), new Vector3(1, 2, 1), occluder: false, layer: 8);
        var wall = stage.Box(new Vector3(0, 1.5f, -2.5f), new Vector3(4, 3, 1));
        stage.World.RunSeconds(0.3f);
        Assert.Equal(1f, goblin.Opacity);
        Assert.Equal(0.25f, wall.Opacity, 4);
    }

    [Fact]
    public void Scenery_built_shown_or_removed_after_the_fade_began_is_seen_at_once()
    {
        // The fade keeps its list of renderers between frames: what comes later must still reach it.
        var stage = new Stage();
        stage.World.RunSeconds(0.3f);
        var late = stage.Box(new Vector3(0, 1.5f, -2f), new Vector3(4, 3, 1));
        var hidden = stage.Box(new Vector3(0, 2.5f, -4f), new Vector3(4, 3, 1));
        hidden.GameObject.SetActive(false);
        stage.World.RunSeconds(0.3f);
        Assert.Equal(0.25f, late.Opacity, 4);
        Assert.Equal(1f, hidden.Opacity);

        hidden.GameObject.SetActive(true);
        stage.World.Destroy(late.GameObject);
        stage.World.RunSeconds(0.3f);
        Assert.Equal(0.25f, hidden.Opacity, 4);
    }

    [Fact]
    public void It_eases_out_over_a_fraction_of_a_second_and_back_once_the_way_is_clear()
    {
        var stage = new Stage();
        var wall = stage.Box(new Vector3(0, 1.5f, -2f), new Vector3(4, 3, 1));
        stage.World.Run(1);
        Assert.InRange(wall.Opacity, 0.5f, 0.99f); // on its way, not snapped
        stage.World.RunSeconds(0.05f);
        Assert.InRange(wall.Opacity, 0.26f, 0.8f);
        stage.World.RunSeconds(0.15f);
        Assert.Equal(0.25f, wall.Opacity, 4);

        // The hero walks out from behind it: the wall comes back as smoothly.
        stage.Hero.Transform.Position = new Vector3(8f, 0, 0);
        stage.Camera.Transform.Position = new Vector3(8f, 9, -9);
        stage.World.Run(2);
        Assert.InRange(wall.Opacity, 0.3f, 0.9f);
        stage.World.RunSeconds(0.2f);
        Assert.Equal(1f, wall.Opacity);
    }

    [Fact]
    public void Without_a_hero_everything_comes_back_to_full_and_nothing_breaks()
    {
        var stage = new Stage();
        var wall = stage.Box(new Vector3(0, 1.5f, -2f), new Vector3(4, 3, 1));
        stage.World.RunSeconds(0.3f);
        Assert.Equal(0.25f, wall.Opacity, 4);
        stage.World.Destroy(stage.Hero);
        stage.World.RunSeconds(0.3f);
        Assert.Equal(1f, wall.Opacity);
    }

    public static TheoryData<string, Vector3, bool> MergedParts => new()
    {
        // A wall and a bed merged into one mesh, at either side of the hero: the box round both holds him.
        { "the line between the parts", new Vector3(20f, 0, 0), false },
        // The same pair with one of them moved onto the line.
        { "one part on the line", new Vector3(0, 0, -2f), true },
    };

    [Theory]
    [MemberData(nameof(MergedParts))]
    public void A_mesh_merged_from_separate_things_fades_only_when_one_of_them_is_in_the_way(string what, Vector3 second, bool fades)
    {
        var stage = new Stage();
        var builder = new MeshBuilder();
        var first = new Vector3(-4f, 1.5f, -3f);
        builder.Box(first, new Vector3(1, 3, 6), Color.White);
        builder.Box(second + new Vector3(0, 1.5f, 0), new Vector3(2, 3, 1), Color.White);
        var merged = stage.World.CreateObject("cell").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = builder.Build("cell");
            r.Occluder = true;
            r.OccluderParts = [builder.PieceBounds(0), builder.PieceBounds(1)];
        });
        stage.World.RunSeconds(0.3f);
        Assert.True(fades ? MathF.Abs(merged.Opacity - 0.25f) < 1e-4f : merged.Opacity == 1f, $"{what}: opacity {merged.Opacity}");
    }

    [Fact]
    public void A_turned_and_scaled_mesh_is_judged_by_where_it_stands_in_the_world()
    {
        var stage = new Stage();
        // A long thin slab, turned a quarter so that it runs across the line only in the world.
        var slab = stage.Box(new Vector3(2.5f, 2f, -2.5f), new Vector3(0.3f, 3f, 6f));
        slab.Transform.Yaw = 90f;
        Assert.True(slab.TryGetWorldBounds(out var min, out var max));
        Assert.Equal(6f, max.X - min.X, 3);
        Assert.Equal(0.3f, max.Z - min.Z, 3);
        stage.World.RunSeconds(0.3f);
        Assert.Equal(0.25f, slab.Opacity, 4);
    }
}
