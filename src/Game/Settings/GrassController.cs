using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Settings;

/// <summary>
/// A field of grass tufts whose number follows the grass setting ("GrassGraphic", 0 to 1): as the field is
/// made, that share of <see cref="grassNumber"/> tufts is scattered over the field, each a random template turned
/// a random whole number of degrees. At 0 the field switches itself off. Read once: a change shows in the next scene.
/// </summary>
public sealed class GrassController : Component
{
    public Prefab[] grassTemplates = [];
    public int grassNumber = 64;
    public float grassAreaWidth = 5f;
    public float grassAreaHeight = 5f;

    /// <summary>The field's own place: the tufts' parent.</summary>
    public Transform? ground;

    public readonly List<GameObject> grass = new();

    protected override void Awake()
    {
        var density = World.Store.ReadFloat(Keys.GrassGraphic, 1f);
        if (density == 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        grassNumber = (int)(density * grassNumber);
        if (grassNumber <= 0 || grassTemplates.Length == 0) return;
        ground ??= Transform;
        var centre = Transform.Position;
        // The field's own numbers, the same each time it is made, drawn apart from the game's random numbers so
        // that the grass setting changes nothing else.
        var random = new Random((int)(centre.X * 73856.093f) ^ (int)(centre.Z * 19349.663f) ^ grassNumber);
        for (var i = 0; i < grassNumber; i++)
        {
            var x = ((float)random.NextDouble() - 0.5f) * grassAreaWidth;
            var z = ((float)random.NextDouble() - 0.5f) * grassAreaHeight;
            var template = grassTemplates[random.Next(0, grassTemplates.Length)];
            var heading = random.Next(0, 360);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
            var tuft = World.Instantiate(template, centre + new Vector3(x, 0f, z), turn, ground);
            grass.Add(tuft);
        }
    }
}
