using System.Numerics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>A scene's three looks: the sky, sun, ambient light and fog of its night, its day and its afternoon.</summary>
public sealed record DayLook(string Scene, SceneLook Night, SceneLook Day, SceneLook Afternoon);

/// <summary>
/// The look of every scene at each time of day, one row a scene. Out in the open the day changes much: a dark
/// blue night under a pale moon, a bright day, a warm low afternoon. Underground and indoors it changes
/// little: the look the scene was built with, a little colder and dimmer at night and a little warmer in the
/// afternoon. A scene without a row gets that small change of its own look.
/// </summary>
public static class DayLooks
{
    public static readonly SceneLook OpenNight = new()
    {
        SkyColor = Color.Hex("#070d24"),
        HorizonColor = Color.Hex("#1a2a55"),
        AmbientColor = Color.Hex("#1b2650"),
        SunColor = Color.Hex("#4b5fa8"),
        SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f)),
        FogColor = Color.Hex("#141f42"),
        FogDensity = 0.011f,
    };

    public static readonly SceneLook OpenDay = new()
    {
        SkyColor = Color.Hex("#6fa8dc"),
        HorizonColor = Color.Hex("#d8e6ef"),
        AmbientColor = Color.Hex("#6a7280"),
        SunColor = Color.Hex("#fff1d6"),
        SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, -0.35f)),
        FogColor = Color.Hex("#d8e6ef"),
        FogDensity = 0.006f,
    };

    public static readonly SceneLook OpenAfternoon = new()
    {
        SkyColor = Color.Hex("#5a6ea0"),
        HorizonColor = Color.Hex("#f4b27c"),
        AmbientColor = Color.Hex("#6e5a5a"),
        SunColor = Color.Hex("#ffb878"),
        SunDirection = Vector3.Normalize(new Vector3(-0.85f, -0.42f, -0.3f)),
        FogColor = Color.Hex("#e8a878"),
        FogDensity = 0.01f,
    };

    /// <summary>
    /// The opening's night is moonlit: a new game starts at night, and on the guided walk the player must read
    /// the path and the friend's green cloak from the first step.
    /// </summary>
    public static readonly SceneLook MoonlitNight = new()
    {
        SkyColor = Color.Hex("#070d24"),
        SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f)),
        HorizonColor = Color.Hex("#2c3f78"),
        AmbientColor = Color.Hex("#3a4a80"),
        SunColor = Color.Hex("#8fa2e0"),
        FogColor = Color.Hex("#1e2c58"),
        FogDensity = 0.008f,
    };

    /// <summary>Inside the house the night keeps the hearth's warmth in its ambient light.</summary>
    public static readonly SceneLook IndoorNight = new()
    {
        SkyColor = Color.Hex("#070d24"),
        HorizonColor = Color.Hex("#1a2a55"),
        AmbientColor = Color.Hex("#4a3e50"),
        SunColor = Color.Hex("#5a6aa8"),
        SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f)),
        FogColor = Color.Hex("#141f42"),
        FogDensity = 0.011f,
    };

    public static readonly IReadOnlyList<DayLook> All =
    [
        new(SceneNames.Opening, MoonlitNight, OpenDay, OpenAfternoon),
        // The glade under the gorge is out in the open too: the same night as the ridge above it.
        new(SceneNames.Opening3, MoonlitNight, OpenDay, OpenAfternoon),
        new(SceneNames.Village, OpenNight, OpenDay, OpenAfternoon),
        new(SceneNames.House, IndoorNight, OpenDay, OpenAfternoon),
    ];

    /// <summary>The looks of <paramref name="scene"/>, or the small change of the look it was built with.</summary>
    public static DayLook For(string scene, SceneLook built)
    {
        foreach (var row in All)
            if (row.Scene == scene) return row;
        return Little(scene, built);
    }

    /// <summary>A scene that changes little: its own look by day, a little colder and dimmer at night, a little warmer in the afternoon.</summary>
    public static DayLook Little(string scene, SceneLook built) =>
        new(scene, Shift(built, Color.Hex("#8a96d0"), 0.95f), built, Shift(built, Color.Hex("#ffc890"), 1f));

    /// <summary>
    /// The sky and the fog move part of the way toward <paramref name="toward"/>'s colour, the light only an eighth of
    /// it, scaled by <paramref name="light"/>: what stands in the place keeps its colours (the hero's red reads).
    /// </summary>
    private static SceneLook Shift(SceneLook look, Color toward, float light) => new()
    {
        SkyColor = Color.Lerp(look.SkyColor, toward * look.SkyColor, 0.4f),
        HorizonColor = Color.Lerp(look.HorizonColor, toward * look.HorizonColor, 0.4f),
        AmbientColor = Scale(Color.Lerp(look.AmbientColor, toward * look.AmbientColor, 0.12f), light),
        SunColor = Scale(Color.Lerp(look.SunColor, toward * look.SunColor, 0.12f), light),
        SunDirection = look.SunDirection,
        FogColor = Color.Lerp(look.FogColor, toward * look.FogColor, 0.25f),
        FogDensity = look.FogDensity,
        Draw3D = look.Draw3D,
    };

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
