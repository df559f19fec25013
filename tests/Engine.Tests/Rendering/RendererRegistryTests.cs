/*
 * Compares the draw calls made from the world's kept renderers with those found by searching its
 * components, after objects are hidden, moved, destroyed, made or pooled. Each case starts from a
 * fresh Stage, does one thing to it and calls Frame, which fails on a difference and returns the
 * calls; Draws then looks for the expected mesh among them. Changes made inside an update go
 * through InNextUpdate, which acts during World.Step. The last test follows the same upkeep for
 * the occluders that the camera fader works from.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.Tests.Core;
using Ashvale.Tests.Support;

namespace Ashvale.Engine.Tests.Rendering;

/// <summary>
/// The view draws from the renderers the world keeps as they come and go, not from a search of every
/// component: whatever happens to an object, the frame must be the one the search gives, call for call and
/// in the same order, and the object drawn exactly while it is shown.
/// </summary>
public class RendererRegistryTests
{
    /// <summary>
    /// One frame at 60 a second; the pooled cases count on it being short beside the lifetimes they
    /// pass to Spawn.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Each call builds a mesh of its own, named after its box, so a draw call can be traced back
    /// to one object by name.
    /// </summary>
    private static Mesh Cube(string name) => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build(name);

    /// <summary>Does one thing in its next update (something made or destroyed in the middle of a frame).</summary>
    private sealed class InNextUpdate : Component
    {
        public Action? Do;

        protected internal override void Update()
        {
            var d = Do;
            // Cleared before the call, so the action runs once, and one that sets Do again has its
            // new action kept for the following update.
            Do = null;
            d?.Invoke();
        }
    }

    /// <summary>A camera at the origin looking along +Z, a row of boxes before it, a hidden shelf, a figure and a pooled flash.</summary>
    private sealed class Stage
    {
        /// <summary>
        /// The world is made anew for each case, so nothing left registered or pooled by one case
        /// can reach another.
        /// </summary>
        public readonly World World = new();
        public readonly Camera Camera;
        public readonly GameObject Shelf;
        public readonly MeshGroup Figure;
        public readonly InNextUpdate Hand;
        public readonly Prefab Flash;
        public MeshRenderer Target;

        public Stage()
        {
            var go = World.CreateObject("camera");
            go.Transform.LookAt(new Vector3(0, 0, 1));
            Camera = go.AddComponent<Camera>(c => c.FarClip = 100f);
            Hand = go.AddComponent<InNextUpdate>();
            // The target is made between three boxes on either side, at x -3 to -1 and 1 to 3. A
            // renderer put back in the wrong place in the list would therefore change the order of
            // the calls.
            for (var i = 0; i < 3; i++) Box("before " + i, new Vector3(i - 3, 0, 10));
            Target = Box("target", new Vector3(0, 0, 10));
            for (var i = 0; i < 3; i++) Box("after " + i, new Vector3(i + 1, 0, 10));
            Shelf = World.CreateObject("shelf");
            // Hidden from the start, so that whatever is put under it is hidden by its parent
            // alone while its own active flag stays on.
            Shelf.SetActive(false);
            var figure = World.CreateObject("figure");
            figure.Transform.Position = new Vector3(0, -2, 10);
            Figure = figure.AddComponent<MeshGroup>();
            Box("body", new Vector3(0, 1, 0), figure.Transform);
            Box("arm", new Vector3(0.6f, 1.4f, 0), figure.Transform);
            Flash = new Prefab("flash", w =>
            {
                var f = w.CreateObject("flash");
                f.AddComponent<MeshRenderer>(r => r.Mesh = Cube("flash"));
                // Reusable lets the pool hand the same copy out again, which the pooled cases
                // assert.
                return f;
            }) { Reusable = true };
            // One full step before any case begins, so the change under test meets objects that
            // have already lived through a frame.
            World.Step(Dt);
        }

        public MeshRenderer Box(string name, Vector3 at, Transform? under = null)
        {
            var go = World.CreateObject(name, under);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = new Vector3(0.5f);
            return go.AddComponent<MeshRenderer>(r => r.Mesh = Cube(name));
        }

        /// <summary>The frame as the window would draw it now, checked against the search.</summary>
        public List<string> Frame(string when) =>
            DrawnCalls.AssertSame(World, Camera.ViewFrustum(16f / 9f), Camera.Transform.Position, when);
    }

    /// <summary>
    /// The '#' must follow the name directly, so a mesh whose name merely begins the same way is
    /// not taken for it.
    /// </summary>
    private static bool Draws(List<string> calls, string mesh) => calls.Any(c => c.Contains(" " + mesh + "#") || c.StartsWith("solid " + mesh + "#") || c.StartsWith("see-through " + mesh + "#"));

    /// <summary>What is done to the target (or made in its place), and whether it is drawn after.</summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "left alone", true },
        { "hidden", false },
        { "hidden and shown again", true },
        { "its parent hidden", false },
        { "its parent hidden and shown again", true },
        { "moved under a hidden parent", false },
        { "moved under a hidden parent and back out", true },
        { "its renderer switched off", false },
        { "its renderer switched off and on again", true },
        { "destroyed", false },
        { "destroyed in the middle of a frame", false },
        { "its renderer destroyed at once, the frame not yet over", false },
        { "made in the middle of a frame", true },
        { "made after the last frame was drawn", true },
        { "made hidden", false },
        { "a pooled copy shown", true },
        { "a pooled copy put away", false },
        { "a pooled copy put away and shown again", true },
        { "a pooled copy shown again under a hidden parent", false },
        { "the figure hidden and shown again", true },
        { "the figure's arm hidden", false },
        { "the figure destroyed and another made", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_object_is_drawn_exactly_while_it_is_shown_and_in_the_order_the_search_gives(string what, bool drawn)
    {
        // The text of the case picks the branch, and its ending ("again", "parent") picks steps
        // within some branches. Rewording a row in Cases means changing the matching label here
        // too, or the default branch throws.
        var stage = new Stage();
        var world = stage.World;
        var target = stage.Target;
        var name = "target";
        stage.Frame("at the start");
        switch (what)
        {
            case "left alone": break;
            case "hidden": target.GameObject.SetActive(false); break;
            case "hidden and shown again":
                target.GameObject.SetActive(false);
                // A frame is drawn and a step run while it is hidden, so showing it is a real
                // return and not two changes that cancel out before anyone looks.
                stage.Frame("hidden");
                world.Step(Dt);
                target.GameObject.SetActive(true);
                break;
            case "its parent hidden":
            case "its parent hidden and shown again":
                target.Transform.SetParent(stage.Shelf.Transform);
                // From here only the shelf is switched. The target's own flag never changes, so
                // the kept list has to follow a change made higher up.
                stage.Shelf.SetActive(true);
                stage.Frame("on the shown shelf");
                stage.Shelf.SetActive(false);
                if (what.EndsWith("again"))
                {
                    stage.Frame("on the hidden shelf");
                    stage.Shelf.SetActive(true);
                }
                break;
            case "moved under a hidden parent": target.Transform.SetParent(stage.Shelf.Transform); break;
            case "moved under a hidden parent and back out":
                target.Transform.SetParent(stage.Shelf.Transform);
                stage.Frame("under the hidden shelf");
                // Only the parent changes in this case, both on the way in and on the way out; no
                // SetActive is called on anything.
                target.Transform.SetParent(null);
                break;
            case "its renderer switched off": target.Enabled = false; break;
            case "its renderer switched off and on again":
                target.Enabled = false;
                stage.Frame("switched off");
                target.Enabled = true;
                break;
            case "destroyed":
                // Asked for between two steps, with a whole step to carry it out; the next case
                // asks from inside an update instead.
                world.Destroy(target.GameObject);
                world.Step(Dt);
                break;
            case "destroyed in the middle of a frame":
                stage.Hand.Do = () => world.Destroy(target.GameObject);
                world.Step(Dt);
                break;
            // No step follows, so the very next frame must already be without it.
            case "its renderer destroyed at once, the frame not yet over": world.DestroyComponent(target); break;
            case "made in the middle of a frame":
                name = "made";
                stage.Hand.Do = () => stage.Box(name, new Vector3(0, 1, 12));
                world.Step(Dt);
                break;
            case "made after the last frame was drawn":
                name = "made";
                // Drawn before any step has run since it was made, so a new renderer must be known
                // at once and not from the next update on.
                stage.Box(name, new Vector3(0, 1, 12));
                break;
            case "made hidden":
                name = "made";
                stage.Box(name, new Vector3(0, 1, 12), stage.Shelf.Transform);
                break;
            case "a pooled copy shown":
            case "a pooled copy put away":
            case "a pooled copy put away and shown again":
            case "a pooled copy shown again under a hidden parent":
            {
                name = "flash";
                var first = world.Pools.Spawn(stage.Flash, new Vector3(0, 1, 12), Quaternion.Identity, 0.1f)!;
                if (what == "a pooled copy shown") break;
                stage.Frame("the copy shown");
                // A single step of 0.2 seconds outlasts the 0.1 second lifetime, so the pool puts
                // the copy away within it.
                world.Step(0.2f);
                Assert.False(first.ActiveSelf);
                if (what == "a pooled copy put away") break;
                stage.Frame("the copy put away");
                // Shown again: the same copy, kept in its old place among the renderers.
                var again = world.Pools.Spawn(stage.Flash, new Vector3(1, 1, 12), Quaternion.Identity, 1f)!;
                Assert.Same(first, again);
                if (what.EndsWith("parent"))
                {
                    stage.Frame("the copy shown again");
                    again.Transform.SetParent(stage.Shelf.Transform);
                }
                // The second lifetime of 1 second easily covers this step and the three after the
                // switch, so the copy is not put away again during the check.
                world.Step(Dt);
                break;
            }
            case "the figure hidden and shown again":
                // The body is the figure's first part, and its mesh names the one call for the
                // whole figure.
                name = "body";
                stage.Figure.GameObject.SetActive(false);
                stage.Frame("the figure hidden");
                world.Step(Dt);
                stage.Figure.GameObject.SetActive(true);
                break;
            case "the figure's arm hidden":
                name = "arm";
                stage.Figure.Parts[1].GameObject.SetActive(false);
                break;
            case "the figure destroyed and another made":
                name = "second body";
                // The old figure is destroyed and the new one made with no step between, so one
                // going and one coming fall to the same step.
                world.Destroy(stage.Figure.GameObject);
                var second = world.CreateObject("second figure");
                second.Transform.Position = new Vector3(0, 2, 10);
                second.AddComponent<MeshGroup>();
                stage.Box(name, new Vector3(0, 1, 0), second.Transform);
                world.Step(Dt);
                break;
            default: throw new ArgumentException(what);
        }
        var calls = stage.Frame(what);
        // A figure's parts go out in its one call; the call's mesh is the first part's.
        Assert.True(Draws(calls, name) == drawn, $"{what}: {name} {(drawn ? "not drawn" : "drawn")}; calls: {string.Join("; ", calls)}");
        // And so it stays frame after frame.
        for (var i = 0; i < 3; i++)
        {
            // Nothing more is done to the scene here. Only agreement with the search is checked,
            // which catches a list that goes wrong some frames after the change.
            world.Step(Dt);
            stage.Frame($"{what}, {i + 1} frames on");
        }
    }

    [Fact]
    public void Scenery_marked_as_in_the_way_after_it_was_made_fades_and_stops_fading_once_unmarked()
    {
        var world = new World();
        var hero = world.CreateObject("hero");
        var camera = world.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 9, -9);
        camera.Transform.LookAt(new Vector3(0, 2, 0));
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraOcclusionFader>(f => f.Target = hero.Transform);
        var wall = world.CreateObject("wall");
        // The straight line from the camera to the hero's position passes z -2 at height 2, inside
        // this wall, which reaches from 0 to 3. Only the missing mark keeps it solid at first.
        wall.Transform.Position = new Vector3(0, 1.5f, -2f);
        wall.Transform.LocalScale = new Vector3(4, 3, 1);
        var r = wall.AddComponent<MeshRenderer>(x => x.Mesh = Cube("wall"));
        world.Run(20);
        Assert.Equal(1f, r.Opacity);
        // Set on a renderer the world already holds, so the list of occluders has to follow the
        // flag and not just the making of the renderer.
        r.Occluder = true;
        world.Run(20);
        Assert.Equal(0.25f, r.Opacity, 4);
        // Unmarked while faded: the fader lets it be, as it lets be anything not marked.
        r.Occluder = false;
        // Put back by hand, because the wall was left at 0.25. If the fader still counted it as in
        // the way, the next run would bring it down again.
        r.Opacity = 1f;
        world.Run(20);
        Assert.Equal(1f, r.Opacity);
        // Marked and destroyed: it leaves the fader's list with the frame it goes in.
        r.Occluder = true;
        world.Destroy(wall);
        world.Run(2);
        // The wall was the only renderer here ever marked, so an empty list proves that it has
        // gone.
        Assert.Equal(0, world.Renderers.Occluders.Length);
    }
}
