using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Home;

/// <summary>
/// Inside the house the camera's fade thins out only what stands between it and the hero: the bed and the
/// walls across the room are drawn whole from the camera behind him, and the wall he stands against fades.
/// </summary>
public class HouseViewTests
{
    private static readonly Vector3 Bed = HouseScene.BedPos + new Vector3(0f, 0.6f, 0f);
    private static readonly Vector3 EastWall = new(HouseScene.HalfWidth + 0.2f, 1.5f, 0f);
    private static readonly Vector3 WestWall = new(-HouseScene.HalfWidth - 0.2f, 1.5f, 0f);
    private static readonly Vector3 NorthWall = new(2f, 2f, HouseScene.HalfDepth + 0.2f);
    private static readonly Vector3 SouthWallWest = new(-3.5f, 2f, -HouseScene.HalfDepth - 0.2f);

    /// <summary>The least opacity of the scenery that may fade and is drawn at <paramref name="point"/>.</summary>
    private static float OpacityAt(GameHost host, Vector3 point)
    {
        var least = 1f;
        var found = false;
        foreach (var r in HomeStage.All<MeshRenderer>(host))
        {
            if (!r.Occluder || !r.GameObject.ActiveInHierarchy || !r.TryGetWorldBounds(out var min, out var max)) continue;
            if (point.X < min.X || point.Y < min.Y || point.Z < min.Z || point.X > max.X || point.Y > max.Y || point.Z > max.Z) continue;
            found = true;
            least = MathF.Min(least, r.Opacity);
        }
        Assert.True(found, $"no scenery at {point}");
        return least;
    }

    public static TheoryData<string, Vector3, Vector3[], Vector3[]> Spots => new()
    {
        { "just inside the door", HouseScene.FromVillage.Pos, [Bed, EastWall, WestWall, NorthWall], [] },
        { "in the middle of the room", new Vector3(1.5f, 1f, 0.5f), [Bed, EastWall, WestWall, NorthWall], [] },
        { "by the table", new Vector3(-1f, 1f, 1.2f), [Bed, EastWall, NorthWall], [] },
        { "with his back to the south wall", new Vector3(-3f, 1f, -4.3f), [Bed, EastWall, NorthWall], [SouthWallWest] },
        // Walked up against the north wall west of the hearth: the wall stands behind him, not in the way.
        { "against the north wall", new Vector3(-3.7f, 1f, 4.62f), [Bed, EastWall, NorthWall, WestWall], [] },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Only_what_stands_between_the_camera_and_the_hero_fades(string where, Vector3 spot, Vector3[] whole, Vector3[] faded)
    {
        using var host = HomeStage.Open(SceneNames.Village, Vector3.Zero);
        host.Load(SceneNames.House);
        host.Seconds(0.5);
        // Walked there with the stick, the camera following behind him as it does in play.
        Assert.True(HeroWalk.Toward(host, spot, () => Vector3.Distance(HomeStage.HeroPos(host) with { Y = 0 }, spot with { Y = 0 }) < 0.06f, 6),
                    $"{where}: the hero did not get to {spot}, he is at {HomeStage.HeroPos(host)}");
        host.Seconds(1);
        foreach (var p in whole) Assert.True(OpacityAt(host, p) == 1f, $"{where}: the scenery at {p} is faded to {OpacityAt(host, p)}");
        foreach (var p in faded) Assert.True(OpacityAt(host, p) < 0.5f, $"{where}: the scenery at {p} in the way is not faded");
    }
}
