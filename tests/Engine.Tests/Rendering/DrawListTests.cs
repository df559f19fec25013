using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.Tests.Rendering;

public class DrawListTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("cube");

    /// <summary>A camera at the origin looking along +Z (60° high, 16:9, view distance 100) and the list it sees.</summary>
    private sealed class Stage
    {
        public readonly World World = new();
        public readonly Camera Camera;
        public readonly DrawList List = new();
        private readonly List<MeshRenderer> _renderers = new();

        public Stage()
        {
            var go = World.CreateObject("camera");
            go.Transform.LookAt(new Vector3(0, 0, 1));
            Camera = go.AddComponent<Camera>(c => c.FarClip = 100f);
        }

        public MeshRenderer Box(Vector3 at, Vector3 size, Transform? under = null, Mesh? mesh = null)
        {
            var go = World.CreateObject("box", under);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = size;
            return go.AddComponent<MeshRenderer>(r => r.Mesh = mesh ?? Cube);
        }

        public DrawList Build()
        {
            _renderers.Clear();
            World.FindComponents(_renderers);
            List.Build(_renderers, Camera.ViewFrustum(16f / 9f), Camera.Transform.Position);
            return List;
        }
    }

    public static TheoryData<string, Vector3, Vector3, bool> Places => new()
    {
        { "ahead", new Vector3(0, 0, 10), Vector3.One, true },
        { "just past the near clip", new Vector3(0, 0, 1f), new Vector3(0.2f), true },
        { "a long wall mostly off to the side", new Vector3(40, 0, 10), new Vector3(70, 1, 1), true },
        { "at the edge of the view distance", new Vector3(0, 0, 99.6f), Vector3.One, true },
        { "behind", new Vector3(0, 0, -10), Vector3.One, false },
        { "beyond the view distance", new Vector3(0, 0, 130), new Vector3(4), false },
        { "off to the left", new Vector3(-40, 0, 10), Vector3.One, false },
        { "high above the view", new Vector3(0, 30, 10), Vector3.One, false },
        { "nearer than the near clip", new Vector3(0, 0, 0.1f), new Vector3(0.1f), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Only_what_the_camera_can_see_is_drawn(string what, Vector3 at, Vector3 size, bool drawn)
    {
        var stage = new Stage();
        stage.Box(at, size);
        var list = stage.Build();
        Assert.True(drawn == (list.SolidCount == 1), $"{what}: {list.SolidCount} drawn");
        Assert.Equal(drawn ? 0 : 1, list.Culled);
    }

    [Fact]
    public void The_view_distance_is_the_cameras_far_clip_and_can_be_changed()
    {
        var stage = new Stage();
        stage.Box(new Vector3(0, 0, 80), Vector3.One);
        Assert.Equal(1, stage.Build().SolidCount);
        stage.Camera.FarClip = 60f;
        Assert.Equal(0, stage.Build().SolidCount);
    }

    /// <summary>Six cubes side by side along X at z = 10, runs of one merged mesh, each placed by its own renderer.</summary>
    private static (Stage Stage, MeshRenderer[] Runs) MergedRow()
    {
        var stage = new Stage();
        var meshes = Enumerable.Range(0, 6)
            .Select(i => new MeshBuilder().Box(new Vector3(-5 + 2 * i, 0, 10), Vector3.One, Color.White).Build("run" + i))
            .ToArray();
        var whole = Mesh.Merge("row", meshes);
        Assert.All(meshes, m => Assert.Same(whole, m.Whole));
        var runs = meshes.Select(m => stage.Box(Vector3.Zero, Vector3.One, mesh: m)).ToArray();
        return (stage, runs);
    }

    [Fact]
    public void Neighbouring_runs_of_a_merged_mesh_go_out_in_one_call()
    {
        var (stage, _) = MergedRow();
        var list = stage.Build();
        Assert.Equal(1, list.DrawCalls);
        var call = list.Solid[0];
        Assert.Equal(0, call.First);
        Assert.Equal(6 * 36, call.Count);
        Assert.Equal(6 * 12, list.Triangles);
    }

    [Fact]
    public void A_fading_run_is_drawn_apart_while_it_fades_and_rejoins_after()
    {
        var (stage, runs) = MergedRow();
        runs[2].Opacity = 0.25f;
        var list = stage.Build();
        // The runs before it, the runs after it, and the faded one alone, see-through, drawn twice.
        Assert.Equal(2, list.SolidCount);
        Assert.Equal(1, list.SeeThroughCount);
        Assert.Equal(2 * 36, list.SeeThrough[0].First);
        Assert.Equal(36, list.SeeThrough[0].Count);
        Assert.InRange(list.SeeThrough[0].Tint.A, 0.24f, 0.26f);
        Assert.Equal(4, list.DrawCalls);

        runs[2].Opacity = 1f;
        list = stage.Build();
        Assert.Equal(1, list.DrawCalls);
        Assert.Equal(0, list.SeeThroughCount);
    }

    [Fact]
    public void Runs_outside_the_view_are_left_out_and_split_the_call()
    {
        var (stage, runs) = MergedRow();
        // Turned a little to the right: the leftmost cubes leave the view.
        stage.Camera.Transform.LookAt(new Vector3(-9f, 0, 10));
        var list = stage.Build();
        Assert.True(list.Culled > 0, "nothing culled");
        Assert.Equal(1, list.SolidCount);
        Assert.Equal(runs.Length - list.Culled, list.Solid[0].Count / 36);
    }

    /// <summary>A figure: a root with a group and three jointed parts, the last under the second.</summary>
    private static (Stage Stage, MeshGroup Group, MeshRenderer[] Parts) Figure()
    {
        var stage = new Stage();
        var root = stage.World.CreateObject("figure");
        root.Transform.Position = new Vector3(0, 0, 10);
        var group = root.AddComponent<MeshGroup>();
        var body = stage.Box(new Vector3(0, 1, 0), new Vector3(0.5f, 1, 0.3f), root.Transform);
        var arm = stage.Box(new Vector3(0.4f, 1.4f, 0), new Vector3(0.2f, 0.6f, 0.2f), root.Transform);
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        var hand = stage.Box(new Vector3(0, -0.6f, 0), new Vector3(0.5f), arm.Transform);
        stage.World.Step(1f / 60f);
        return (stage, group, [body, arm, hand]);
    }

    [Fact]
    public void A_groups_parts_go_out_in_one_call_each_moved_by_its_own_joint()
    {
        var (stage, group, parts) = Figure();
        Assert.Equal(parts, group.Parts);
        var list = stage.Build();
        Assert.Equal(1, list.DrawCalls);
        var call = list.Solid[0];
        Assert.Same(group, call.Group);
        Assert.Equal(3 * 36, call.Count);
        for (var i = 0; i < parts.Length; i++)
            Assert.Equal(parts[i].Transform.LocalToWorld, list.Matrices[call.FirstMatrix + i]);
    }

    [Fact]
    public void A_hidden_part_is_left_out_and_a_part_that_looks_otherwise_is_drawn_on_its_own()
    {
        var (stage, _, parts) = Figure();
        parts[2].GameObject.SetActive(false);
        var list = stage.Build();
        Assert.Equal(1, list.DrawCalls);
        Assert.Equal(default, list.Matrices[list.Solid[0].FirstMatrix + 2]);

        parts[2].GameObject.SetActive(true);
        parts[1].Tint = Color.Red;
        parts[0].Opacity = 0.5f;
        list = stage.Build();
        // The group with only the hand; the red arm alone; the see-through body alone, drawn twice.
        Assert.Equal(2, list.SolidCount);
        Assert.Equal(1, list.SeeThroughCount);
        Assert.Equal(4, list.DrawCalls);
        var group = list.Solid.ToArray().Single(i => i.Group is not null);
        Assert.Equal(default, list.Matrices[group.FirstMatrix]);
        Assert.Equal(default, list.Matrices[group.FirstMatrix + 1]);
        Assert.Equal(parts[2].Transform.LocalToWorld, list.Matrices[group.FirstMatrix + 2]);
        Assert.Contains(list.Solid.ToArray(), i => i.Group is null && i.Tint == Color.Red);
    }

    [Fact]
    public void A_group_out_of_view_is_not_drawn_at_all()
    {
        var (stage, _, parts) = Figure();
        stage.Camera.Transform.LookAt(new Vector3(0, 0, -1));
        var list = stage.Build();
        Assert.Equal(0, list.DrawCalls);
        Assert.Equal(parts.Length, list.Culled);
    }

    /// <summary>
    /// A group found out of view is not gone through again part by part for a moment; it must still show as
    /// soon as the camera turns to it or it walks into view, and a part that swings into view while the rest
    /// stays out must show within a few frames.
    /// </summary>
    [Theory]
    [InlineData("the camera turns to it", 1)]
    [InlineData("it walks into view", 1)]
    [InlineData("its arm swings into view", 3)]
    public void A_group_out_of_view_shows_again_once_it_comes_into_view(string what, int framesAtMost)
    {
        var (stage, group, parts) = Figure();
        stage.Camera.Transform.LookAt(new Vector3(0, 0, -1));
        for (var i = 0; i < 3; i++) Assert.Equal(0, stage.Build().DrawCalls);
        switch (what)
        {
            case "the camera turns to it": stage.Camera.Transform.LookAt(new Vector3(0, 0, 1)); break;
            case "it walks into view": group.Transform.Position = new Vector3(0, 0, -10); break;
            default:
                // The body stays behind the camera; the arm reaches far out in front of it.
                parts[1].Transform.LocalPosition = new Vector3(0, 1, -20);
                break;
        }
        var frames = 1;
        while (stage.Build().DrawCalls == 0)
        {
            Assert.True(++frames <= framesAtMost, $"not drawn {framesAtMost} frames after {what}");
        }
        var call = stage.List.Solid[0];
        Assert.Same(group, call.Group);
        for (var i = 0; i < parts.Length; i++)
            Assert.Equal(parts[i].Transform.LocalToWorld, stage.List.Matrices[call.FirstMatrix + i]);
    }

    [Fact]
    public void See_through_things_come_last_farthest_first()
    {
        var stage = new Stage();
        var near = stage.Box(new Vector3(0, 0, 5), Vector3.One);
        var far = stage.Box(new Vector3(0, 0, 20), Vector3.One);
        var solid = stage.Box(new Vector3(2, 0, 10), Vector3.One);
        near.Opacity = far.Opacity = 0.5f;
        var list = stage.Build();
        Assert.Equal(1, list.SolidCount);
        Assert.Equal(solid.Transform.LocalToWorld, list.Solid[0].Transform);
        Assert.Equal(far.Transform.LocalToWorld, list.SeeThrough[0].Transform);
        Assert.Equal(near.Transform.LocalToWorld, list.SeeThrough[1].Transform);
    }

    [Fact]
    public void Solid_meshes_with_see_through_colours_are_blended_after_the_other_solid_things()
    {
        var stage = new Stage();
        var pool = new MeshBuilder().Box(Vector3.Zero, Vector3.One, new Color(1, 1, 1, 0.2f)).Build("pool");
        stage.Box(new Vector3(0, 0, 10), Vector3.One, mesh: pool);
        stage.Box(new Vector3(1, 0, 10), Vector3.One);
        var list = stage.Build();
        Assert.Equal(2, list.SolidCount);
        Assert.False(list.Solid[0].Blend);
        Assert.True(list.Solid[1].Blend);
    }

    [Fact]
    public void Building_the_list_again_allocates_nothing_with_merged_runs_and_see_through_things()
    {
        // A frame of a scene: merged scenery rows (sorted to join them), a fading run and see-through things
        // (sorted farthest first), built every frame by the window.
        var (stage, runs) = MergedRow();
        runs[4].Opacity = 0.5f;
        stage.Box(new Vector3(0, 0, 5), Vector3.One).Opacity = 0.5f;
        stage.Box(new Vector3(0, 0, 20), Vector3.One).Opacity = 0.5f;
        var renderers = new List<MeshRenderer>();
        stage.World.FindComponents(renderers);
        var view = stage.Camera.ViewFrustum(16f / 9f);
        var eye = stage.Camera.Transform.Position;
        for (var i = 0; i < 3; i++) stage.List.Build(renderers, view, eye);
        // A build that allocates shows in every window of 100; in a test run full of other tests the first window
        // can also count the runtime's own first-call work on this thread (seen once in a fresh clone, never alone).
        var fewest = long.MaxValue;
        for (var window = 0; window < 3 && fewest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) stage.List.Build(renderers, view, eye);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.Equal(3, stage.List.SeeThroughCount);
        Assert.Equal(2, stage.List.SolidCount);
    }
}
