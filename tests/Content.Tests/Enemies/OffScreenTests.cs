using System.Numerics;
using Ashvale.Content.Models.Enemies;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Enemies;

/// <summary>
/// An enemy out of the drawn view leaves its pose waiting, but nothing the hero feels may change: a goblin set on
/// the real hero in the first cave lands the same blows in the same frames whether the frames are drawn from the
/// hero's camera, drawn looking away from it, or not drawn at all.
/// </summary>
public class OffScreenTests
{
    private enum Drawing { None, FromTheCamera, LookingAway }

    [Fact]
    public void A_goblin_out_of_view_strikes_the_hero_in_the_same_frames_as_one_in_view()
    {
        var (unseen, _) = Fight(Drawing.None);
        var (inView, inViewPoses) = Fight(Drawing.FromTheCamera);
        var (away, awayPoses) = Fight(Drawing.LookingAway);

        Assert.True(unseen.Count >= 3, $"the goblin struck {unseen.Count} times in six seconds");
        Assert.Equal(unseen, inView);
        Assert.Equal(unseen, away);
        // And the pose did wait while it was out of view (else this would check nothing).
        Assert.True(awayPoses < inViewPoses * 2 / 3, $"its arm moved in {awayPoses} frames out of view, {inViewPoses} in view");
    }

    /// <summary>The frames in which the hero lost health, and in how many frames the goblin's arm moved.</summary>
    private static (List<int> Hurts, int ArmMoves) Fight(Drawing drawing)
    {
        using var host = ContentHost.Fight(SceneNames.Cave1);
        var vitals = host.World.FindComponent<PlayerHP>()!;
        var hero = host.World.FindWithTag(Tags.Player)!.Transform;
        var at = hero.Position + new Vector3(0f, 0.1f, 3f);
        Assert.True(Cave1Scene.IsOpen(at), $"no room for the goblin at {at}");
        var goblin = host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, at, Quaternion.Identity);
        host.Frames(1);
        goblin.GetComponent<EnemyInt>()!.status = EnemyInt.Chasing;
        var arm = goblin.Transform.Find(GoblinModel.UpperArmL)!;
        var group = goblin.GetComponentInChildren<MeshGroup>()!;

        var renderers = new List<MeshRenderer>();
        var list = new DrawList();
        var camera = Camera.Main(host.World)!;
        // From high above the cave, looking up: nothing of it in view.
        var sky = new Frustum(Matrix4x4.CreateLookAt(new Vector3(0, 200, 0), new Vector3(0, 300, 1), Vector3.UnitY)
                              * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 50f));
        var hurts = new List<int>();
        var moves = 0;
        for (var frame = 0; frame < 360; frame++)
        {
            var hp = vitals.hp;
            var pose = arm.LocalRotation;
            host.World.Step(1f / 60f);
            if (drawing != Drawing.None)
            {
                renderers.Clear();
                host.World.FindComponents(renderers);
                list.Build(renderers, drawing == Drawing.LookingAway ? sky : camera.ViewFrustum(16f / 9f), camera.Transform.Position);
                var drawn = list.Solid.ToArray().Any(i => i.Group == group);
                Assert.True(drawn == (drawing == Drawing.FromTheCamera), $"the goblin drawn: {drawn}, frame {frame}");
            }
            if (vitals.hp < hp) hurts.Add(frame);
            if (arm.LocalRotation != pose) moves++;
        }
        return (hurts, moves);
    }
}
