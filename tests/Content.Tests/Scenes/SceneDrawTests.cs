using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>What a frame of each scene sends to be drawn, worked out headless as the window works it out.</summary>
public sealed class SceneDrawTests
{
    public static TheoryData<string> PlayedScenes => new() { SceneNames.Village, SceneNames.Cave1, SceneNames.House, SceneNames.Opening };

    private static GameHost Scene(string name)
    {
        var host = ContentHost.Make();
        host.Load(name);
        host.Seconds(1);
        return host;
    }

    private static DrawList Frame(GameHost host)
    {
        var renderers = new List<MeshRenderer>();
        host.World.FindComponents(renderers);
        var camera = Camera.Main(host.World)!;
        var list = new DrawList();
        list.Build(renderers, camera.ViewFrustum(16f / 9f), camera.Transform.Position);
        return list;
    }

    [Theory]
    [MemberData(nameof(PlayedScenes))]
    public void A_frame_takes_few_draw_calls_and_every_figure_in_view_is_one(string scene)
    {
        using var host = Scene(scene);
        var list = Frame(host);
        // Before the scenery was merged by cells and the figures grouped: 265 calls in the cave, 176 in the village.
        Assert.InRange(list.DrawCalls, 1, 40);
        var groups = list.Solid.ToArray().Where(i => i.Group is not null).Select(i => i.Group!).ToList();
        Assert.Equal(groups.Count, groups.Distinct().Count());
        // The hero stands in view, in one call with all his parts.
        var hero = host.World.Find("HeroModel")!.GetComponent<MeshGroup>()!;
        Assert.Contains(hero, groups);
        var heroMeshes = hero.Parts.Select(p => p.Mesh).ToHashSet();
        Assert.DoesNotContain(list.Solid.ToArray(), i => i.Group is null && heroMeshes.Contains(i.Mesh));
    }

    [Fact]
    public void Fifty_more_goblins_in_the_cave_cost_at_most_one_call_each()
    {
        using var host = Scene(SceneNames.Cave1);
        var before = Frame(host).DrawCalls;
        var rooms = Cave1Scene.Rooms;
        for (var i = 0; i < 50; i++)
        {
            var room = rooms[i % rooms.Length];
            var at = new Vector3((room.MinX + room.MaxX) / 2f + (i / rooms.Length) * 0.8f, 0.1f, (room.MinZ + room.MaxZ) / 2f);
            host.World.Instantiate(Ashvale.Content.Prefabs.Enemies.GoblinTemplate, at, Quaternion.Identity);
        }
        host.Frames(2);
        var list = Frame(host);
        Assert.InRange(list.DrawCalls, before, before + 50);
        // Those out of the camera's view are not drawn at all.
        Assert.True(list.Culled > 0, "nothing culled");
    }

    [Fact]
    public void Turning_the_camera_to_the_sky_leaves_almost_nothing_to_draw()
    {
        using var host = Scene(SceneNames.Cave1);
        var camera = Camera.Main(host.World)!;
        var all = Frame(host).Triangles;
        camera.Transform.LookAt(camera.Transform.Position + new Vector3(0, 1, 0.01f));
        Assert.True(Frame(host).Triangles < all / 5, "looking up still draws the cave");
    }

    /// <summary>
    /// The real hero in the first cave walking among goblins and swinging his sword: goblins come into view and
    /// leave it, fall and go, bursts are shown from the pool and put away again. Every frame, what the view
    /// draws from the renderers the world keeps is what a search of every component gives, call for call.
    /// </summary>
    [Fact]
    public void In_a_fight_the_kept_renderers_draw_every_frame_what_a_search_of_the_scene_finds()
    {
        using var host = Scene(SceneNames.Cave1);
        var hero = HeroWalk.Hero(host);
        hero.GetComponent<Ashvale.Game.Player.PlayerHP>()!.maxhp = 1e5f;
        hero.GetComponent<Ashvale.Game.Player.PlayerHP>()!.hp = 1e5f;
        var start = hero.Transform.Position;
        var goblins = new List<Ashvale.Game.Enemies.EnemyHP>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            var at = start + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (2f + i % 3);
            goblins.Add(host.World.Instantiate(Ashvale.Content.Prefabs.Enemies.GoblinTemplate, at, Quaternion.Identity).GetComponent<Ashvale.Game.Enemies.EnemyHP>()!);
        }
        host.Frames(1);
        foreach (var g in goblins)
        {
            g.hp = 1f;
            g.ene!.status = Ashvale.Game.Enemies.EnemyInt.Chasing;
        }
        var pooledBefore = host.World.Pools.ShownCount;
        int Standing() => goblins.Count(g => g.hp > 0f && !g.IsDestroyed);
        var goblinsBefore = Standing();
        var shownAtMost = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            if (frame % 30 == 0) host.Driver.HoldKey(Ashvale.Engine.Input.Key.J);
            else if (frame % 30 == 2) host.Driver.ReleaseKey(Ashvale.Engine.Input.Key.J);
            // Round in a slow circle for a while, so the crowd passes in and out of the camera's view, then standing.
            var a = frame / 120f;
            if (frame < 300) host.Driver.Stick(MathF.Cos(a), MathF.Sin(a));
            else host.Driver.Stick(0f, 0f);
            host.Driver.Step();
            shownAtMost = Math.Max(shownAtMost, host.World.Pools.ShownCount);
            var camera = Camera.Main(host.World)!;
            DrawnCalls.AssertSame(host.World, camera.ViewFrustum(16f / 9f), camera.Transform.Position, $"frame {frame}");
        }
        Assert.Equal(SceneNames.Cave1, host.World.Scenes.Current);
        // It was a fight: bursts were shown from the pool and goblins fell.
        Assert.True(shownAtMost > pooledBefore, "nothing shown from the pool");
        Assert.True(Standing() < goblinsBefore, "no goblin fell");
    }
}
