using System.Numerics;

namespace Ashvale.Content.Scenes;

/// <summary>An upright box in world space: a trigger volume, a walkable floor area or a marked spot.</summary>
public readonly record struct Zone(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size / 2f;
    public Vector3 Max => Center + Size / 2f;

    /// <summary>Whether the point lies inside on the ground plane (height ignored).</summary>
    public bool ContainsFlat(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>The zone grown by <paramref name="margin"/> on every horizontal side.</summary>
    public Zone Grown(float margin) => this with { Size = Size + new Vector3(2f * margin, 0f, 2f * margin) };

    public static Zone FromCorners(float minX, float minZ, float maxX, float maxZ, float height = 4f) =>
        new(new Vector3((minX + maxX) / 2f, height / 2f, (minZ + maxZ) / 2f), new Vector3(maxX - minX, height, maxZ - minZ));
}

/// <summary>
/// Where the hero stands on arriving in a scene: a spot a little above the ground and a heading in degrees;
/// the camera arrives behind him at the usual height.
/// </summary>
public readonly record struct Arrival(Vector3 Pos, float RotY)
{
    /// <summary>The camera height the hero arrives with.</summary>
    public const float CameraHeight = 9f;

    public float RotCam => CameraHeight;

    /// <summary>The camera's angle round the hero: behind him.</summary>
    public float CamAngle => RotY;
}

/// <summary>
/// A way out of a scene: the trigger box the hero walks into and the scene it leads to. How the hero arrives
/// there is that scene's row in <see cref="GameScenes"/>. An exit that is not open yet is walled off in the
/// scene and gets no trigger.
/// </summary>
public sealed record SceneExit(string Name, Zone Trigger, string NextScene, bool IsOpen = true)
{
    /// <summary>The scene the exit is in (filled in by the layout).</summary>
    public string From { get; init; } = "";

    /// <summary>Where the hero arrives in <see cref="NextScene"/>.</summary>
    public Arrival Arrival => GameScenes.ArrivalIn(NextScene, From);
}

/// <summary>
/// What a scene's world offers to the objects placed in it afterwards: where a new game puts the hero,
/// the walkable area inside the outer walls, the exits, and named marked spots.
/// </summary>
public sealed record SceneLayout(string Scene, Vector3 HeroPos, float HeroRotY, Zone Walkable, IReadOnlyList<SceneExit> Exits)
{
    public IReadOnlyList<SceneExit> Exits { get; } = [.. Exits.Select(e => e with { From = Scene })];

    /// <summary>Marked places for later objects, by name (the test room's trigger square).</summary>
    public IReadOnlyDictionary<string, Zone> Marks { get; init; } = new ZoneMarks();

    /// <summary>
    /// Height below which the hero has left the world: every scene's floor is at 0, and nothing walkable is
    /// lower than its walkable area's foot.
    /// </summary>
    public float BelowFloor => Walkable.Min.Y - 10f;

    public SceneExit Exit(string name) =>
        Exits.FirstOrDefault(e => e.Name == name) ?? throw new KeyNotFoundException($"{Scene} has no exit '{name}'");
}
