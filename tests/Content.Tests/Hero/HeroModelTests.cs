/*
 * Checks the hero model as HeroStage builds it: its size, which way it faces, the names and
 * parents of its parts, which weapons show at the start and where the attack points lie. Each test
 * builds its own stage, so no pose or hidden part carries over to the next. Heights and widths
 * come from ShownBounds, which goes through mesh vertices, while the other positions are read
 * straight from joint and part transforms. The figure is measured as built, except in the height
 * test, which also steps the animator and measures again.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Tests.Hero;

public class HeroModelTests
{
    /// <summary>World-space box around every shown mesh under the hero.</summary>
    internal static (Vector3 Min, Vector3 Max) ShownBounds(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // The box starts inside out, so the first vertex replaces both corners. With no vertex at
        // all it stays that way, and a range check on the result fails instead of passing on an
        // empty model.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            foreach (var p in r.Mesh!.Positions)
            {
                // Vertices are moved to world space one by one. Turning the corners of a local box
                // instead would give a larger box for a tilted limb or blade.
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    [Fact]
    public void He_stands_about_one_point_eight_tall_on_his_feet_at_the_origin()
    {
        var stage = new HeroStage();
        stage.Parts.LongSwordFront.SetActive(false); // the raised blade would count as height
        var (min, max) = ShownBounds(stage.Hero);
        Assert.InRange(max.Y, 1.74f, 1.88f);
        Assert.InRange(min.Y, -0.01f, 0.02f);
        // The width limit also guards the pose: arms held straight out would make him far wider
        // than 1.0.
        Assert.InRange(max.X - min.X, 0.5f, 1.0f);

        // The idle pose keeps him on the ground.
        stage.Step(30);
        (min, max) = ShownBounds(stage.Hero);
        // With the animator running the limits are looser: the lowest point may move 0.03 either
        // way and the top may sink to 1.7, but he may not grow past the 1.88 allowed at rest.
        Assert.InRange(min.Y, -0.03f, 0.03f);
        Assert.InRange(max.Y, 1.7f, 1.88f);
    }

    [Fact]
    public void He_faces_forward_with_the_sword_in_the_right_hand()
    {
        var stage = new HeroStage();
        var head = stage.WorldOf(HeroModel.Head);
        // At yaw 0 he looks along +Z, which puts his right side toward −X and his left toward +X.
        // A mirrored model would fail here.
        Assert.True(stage.WorldOf(HeroModel.HandR).X < 0f, "the right hand is toward −X");
        Assert.True(stage.WorldOf(HeroModel.FootL).X > 0f, "the left foot is toward +X");
        Assert.True(stage.Parts.LongSwordFront.Transform.Forward.Z > 0.8f, "the blade points ahead");
        Assert.InRange(head.Y, 1.5f, 1.7f);
    }

    public static TheoryData<string> Names()
    {
        // Gives one theory case per joint and per weapon, trail and attack point. Joints come from
        // HeroModel.JointNames, so a new joint is covered by itself; a new part has to be added to
        // the list below.
        var data = new TheoryData<string>();
        foreach (var j in HeroModel.JointNames) data.Add(j);
        foreach (var n in new[]
                 {
                     "LongSwordFront", "ShortSwordFront", "BowFront", "ShieldFront",
                     "LongSwordBack", "ShortSwordBack", "BowBack", "ShieldBack",
                     "ShortTrail", "LongTrail", "AttackPoint", "AttackPointFar",
                 })
            data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_part_is_under_the_hero_once(string name)
    {
        var stage = new HeroStage();
        var found = stage.Hero.Transform.Find(name);
        Assert.NotNull(found);
        // Find returns a single match and can't reveal a second one, so the walk gathers every
        // transform of that name. It doesn't look at ActiveSelf, because hidden parts such as
        // LongSwordBack must be counted too.
        var all = new List<Transform>();
        void Walk(Transform t)
        {
            if (t.GameObject.Name == name) all.Add(t);
            foreach (var c in t.Children) Walk(c);
        }
        Walk(stage.Hero.Transform);
        Assert.Single(all);
    }

    [Fact]
    public void The_parts_record_holds_the_objects_it_names_where_they_belong()
    {
        var p = new HeroStage().Parts;
        // The name is checked along with the parent, so two fields swapped in the record are
        // caught even where both hang from the same joint, as the four back parts do.
        var byName = new (GameObject Part, string Name, string Parent)[]
        {
            (p.LongSwordFront, "LongSwordFront", HeroModel.HandR),
            (p.ShortSwordFront, "ShortSwordFront", HeroModel.HandR),
            (p.BowFront, "BowFront", HeroModel.HandL),
            (p.ShieldFront, "ShieldFront", HeroModel.LowerArmL),
            (p.LongSwordBack, "LongSwordBack", HeroModel.Chest),
            (p.ShortSwordBack, "ShortSwordBack", HeroModel.Chest),
            (p.BowBack, "BowBack", HeroModel.Chest),
            (p.ShieldBack, "ShieldBack", HeroModel.Chest),
        };
        foreach (var (part, name, parent) in byName)
        {
            Assert.Equal(name, part.Name);
            Assert.Equal(parent, part.Transform.Parent!.GameObject.Name);
        }
        Assert.Equal(HeroModel.JointNames.Length, p.Joints.Count);
        // Both lists are compared in order: long sword, short sword, bow, the same in front and on
        // the back.
        Assert.Equal([p.LongSwordFront, p.ShortSwordFront, p.BowFront], p.WeaponsFront);
        Assert.Equal([p.LongSwordBack, p.ShortSwordBack, p.BowBack], p.WeaponsBack);
    }

    [Fact]
    public void A_new_hero_holds_the_long_sword_carries_the_rest_and_shows_no_trail()
    {
        var p = new HeroStage().Parts;
        // Front and back copies are opposites: the weapon in hand is hidden on the back, and a
        // stowed one is hidden in front.
        Assert.True(p.LongSwordFront.ActiveSelf);
        Assert.False(p.LongSwordBack.ActiveSelf);
        foreach (var hidden in new[] { p.ShortSwordFront, p.BowFront, p.ShieldFront, p.ShortTrail, p.LongTrail })
            Assert.False(hidden.ActiveSelf, hidden.Name);
        foreach (var shown in new[] { p.ShortSwordBack, p.BowBack, p.ShieldBack })
            Assert.True(shown.ActiveSelf, shown.Name);
        // Trails light themselves and can be seen from either side.
        foreach (var trail in new[] { p.ShortTrail, p.LongTrail })
        {
            var r = trail.GetComponent<MeshRenderer>()!;
            Assert.True(r.Unlit);
            Assert.Contains(r.Mesh!.Normals, n => n.Y > 0.9f);
            Assert.Contains(r.Mesh!.Normals, n => n.Y < -0.9f);
        }
    }

    [Fact]
    public void The_attack_points_are_ahead_at_chest_height_and_turn_with_the_hero()
    {
        // He is placed off the origin and turned, so a point that ignored his position or his yaw
        // would land elsewhere. Without the turn the near point's offset would lie along Z and
        // leave X near 0.
        var stage = new HeroStage(at: new Vector3(5, 0, 5), yaw: 90f);
        var near = stage.Parts.AttackPoint.Position - stage.Hero.Position;
        var far = stage.Parts.AttackPointFar.Position - stage.Hero.Position;
        // Turned 90°, ahead is +X.
        Assert.Equal(0.8f, near.X, 0.15f);
        // The last argument is a tolerance: the far point passes from 2.7 to 3.3 units ahead.
        Assert.Equal(3f, far.X, 0.3f);
        Assert.InRange(near.Y, 1.0f, 1.4f);
        Assert.Equal(0f, near.Z, 0.05f);
    }
}
