/*
 * Checks a component that moves its object, one that removes it after a time, and the order of
 * children under a transform. The timed tests look at the object shortly before and after the
 * moment that matters, or allow for about one frame of error.
 */
using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

public class MoveAndOrderTests
{
    [Fact]
    public void A_mover_goes_along_its_own_forward_at_its_speed_and_stops_with_time()
    {
        var world = new World();
        var go = world.CreateObject("shot");
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        go.AddComponent<MoveForward>(m => m.Speed = 6f);
        var forward = go.Transform.Forward;

        world.RunSeconds(0.5f);
        // 6 units a second for 0.5 s is 3 units; the tolerance is just over one frame's travel, 6
        // / 60 = 0.1.
        Assert.True(Vector3.Distance(forward * 3f, go.Transform.Position) < 0.11f);

        world.Time.TimeScale = 0f;
        var held = go.Transform.Position;
        world.RunSeconds(0.5f);
        Assert.Equal(held, go.Transform.Position);
    }

    [Fact]
    public void A_timed_object_removes_itself()
    {
        var world = new World();
        var go = world.CreateObject("flash");
        go.AddComponent<DestroyAfter>(d => d.Seconds = 0.5f);
        world.RunSeconds(0.4f);
        Assert.True(go.IsAlive);
        world.RunSeconds(0.2f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void A_child_moved_among_its_siblings_keeps_the_others_in_order()
    {
        var world = new World();
        var parent = world.CreateObject("canvas").Transform;
        var a = world.CreateObject("a", parent).Transform;
        var b = world.CreateObject("b", parent).Transform;
        var c = world.CreateObject("c", parent).Transform;

        c.SetSiblingIndex(1);
        Assert.Equal([a, c, b], parent.Children);
        Assert.Equal(1, c.SiblingIndex);
        // An index past the end means last place, and a negative one, as below, means first.
        a.SetSiblingIndex(99);
        Assert.Equal([c, b, a], parent.Children);
        a.SetSiblingIndex(-3);
        Assert.Equal([a, c, b], parent.Children);
    }
}
