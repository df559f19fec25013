using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Story;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The glade under the gorge, where the hero comes to after the fall: a ring of stones where he wakes, a
/// chest with the old key beside it, and a path winding north to a glowing arch, the way to the village.
/// A short timed scene tells him where he is and where to go.
/// </summary>
public static class Opening3Scene
{
    public const string ToVillage = "ToVillage";

    public const float HalfWidth = 22f;
    public const float South = -26f;
    public const float North = 30f;

    /// <summary>Back from the village: just inside the arch, facing down into the glade.</summary>
    public static Arrival FromVillage => new(new Vector3(0f, 1f, 25f), 180f);

    public static SceneLayout BuildWorld(World w)
    {
        SceneKit.Daylight(w);
        Scenery.Shared(SceneNames.Opening3, Describe).Place(w);
        return Layout;
    }

    /// <summary>The chest with the key of the opening, by the ring of stones.</summary>
    public static readonly Vector3 ChestPos = new(3.2f, 0f, -15.5f);

    /// <summary>The chest's own record of being opened.</summary>
    public const string ChestKey = "Opening3Chest";

    /// <summary>Game seconds after waking before the first caption.</summary>
    public const float WakeCaptionAfter = 1.5f;

    /// <summary>The glade's grass fields: centre and size.</summary>
    public static readonly (Vector3 Centre, float Width, float Depth)[] GrassFields =
        [(new Vector3(-6f, 0f, -21f), 7f, 6f), (new Vector3(6f, 0f, -15f), 8f, 6f), (new Vector3(-7f, 0f, 6f), 6f, 8f), (new Vector3(7f, 0f, 20f), 6f, 6f)];

    public static void Build(World w)
    {
        var layout = BuildWorld(w);
        // ---- settings: grass fields in the glade, as dense as the grass setting says
        foreach (var (centre, width, depth) in GrassFields) Grass.Field(w, "GrassField", centre, width, depth);
        var parts = Gameplay.Build(w, layout);
        Chest.Build(w, ChestPos, 200f, ChestKey, Keys.KeyAtOpening, 1, StoryTexts.KeyFound.Vi, StoryTexts.KeyFound.En, parts.Hud.Fade.Effect);

        // The waking and the way on are told only on the way down from the gorge, not to a hero back from the village.
        if (w.Store.ReadInt(Keys.FirstFlameDue) != 1) return;
        var story = StoryUi.Canvas(w);
        var wake = StoryUi.Caption(w, story, "WakeCaption", StoryTexts.WakeCaption);
        wake.AddComponent<DestroyAfter>(d => d.Seconds = Tutorial.CutEffectAt - WakeCaptionAfter);
        w.CreateObject("WakeUp").AddComponent<StartInPanel>(p => { p.panel = wake; p.t = WakeCaptionAfter; });

        // A glint over the chest, the caption that points at it, then the way on.
        var glint = SceneKit.Prop(w, "ChestGlint", StoryModels.Sparkle, ChestPos + new Vector3(0, 1.1f, 0), unlit: true);
        glint.AddComponent<BobAndSpin>();
        glint.SetActive(false);
        var caption = StoryUi.Caption(w, story, "GlintCaption", StoryTexts.GlintCaption);
        caption.AddComponent<DestroyAfter>(d => d.Seconds = Tutorial.CutLastPanelAfter + 4f);
        var cut = w.CreateObject("CutScene").AddComponent<Tutorial>(t =>
        {
            t.hairCutscene = true;
            t.pEffect = glint;
            t.endPanel = caption;
            t.effect = parts.Hud.Fade.Effect;
        });
        cut.panel = StoryUi.Lessons(w, story, cut, [StoryTexts.WayOn], pauses: false);
    }

    public static SceneLayout Layout => new(
        SceneNames.Opening3,
        new Vector3(0f, 1f, -18f), 0f,
        Zone.FromCorners(-HalfWidth, South, HalfWidth, North),
        [
            new SceneExit(ToVillage, new Zone(new Vector3(0f, 1.5f, 30.5f), new Vector3(5f, 3f, 1.5f)), SceneNames.Village),
        ]);

    private static void Describe(Scenery s)
    {
        var b = s.Lit;
        s.Ground(Nature.Ground(180f, Nature.GrassDark, 22, 21), 180f, 180f);
        b.Plane(new Vector3(0, 0.01f, 2f), 40f, 52f, Nature.Grass, 10, 0.08f, 22);

        // Cliffs all round; the north one opens on the arch.
        Props.CliffRun(b, new Vector3(-24.5f, 0, South - 2.5f), new Vector3(-24.5f, 0, North + 2.5f), 5.5f, 3.5f, 11);
        Props.CliffRun(b, new Vector3(24.5f, 0, South - 2.5f), new Vector3(24.5f, 0, North + 2.5f), 5.5f, 3.5f, 12);
        Props.CliffRun(b, new Vector3(-26f, 0, South - 2f), new Vector3(26f, 0, South - 2f), 5.5f, 3.5f, 13);
        Props.CliffRun(b, new Vector3(-26f, 0, North + 1.5f), new Vector3(-3.3f, 0, North + 1.5f), 6f, 3.5f, 14);
        Props.CliffRun(b, new Vector3(3.3f, 0, North + 1.5f), new Vector3(26f, 0, North + 1.5f), 6f, 3.5f, 15);
        var z = (South + North) / 2f;
        var depth = North - South + 8f;
        s.Solidify("Cliff", new Vector3(-HalfWidth - 2.5f, 3f, z), new Vector3(5f, 6f, depth));
        s.Solidify("Cliff", new Vector3(HalfWidth + 2.5f, 3f, z), new Vector3(5f, 6f, depth));
        s.Solidify("Cliff", new Vector3(0, 3f, South - 2.5f), new Vector3(2f * HalfWidth + 6f, 6f, 5f));
        s.Solidify("Cliff", new Vector3(-14.4f, 3f, North + 2.5f), new Vector3(22.2f, 6f, 5f));
        s.Solidify("Cliff", new Vector3(14.4f, 3f, North + 2.5f), new Vector3(22.2f, 6f, 5f));

        VillageScene.ExitArch(s, new Vector3(0, 0, North + 0.6f), 0f, 5f);
        s.Solidify("ArchBack", new Vector3(0, 2f, North + 2.3f), new Vector3(7f, 4f, 1f));

        // The path from where the hero wakes to the arch, with stakes marking the last stretch.
        var path = new[] { new Vector3(0, 0, -20), new Vector3(-4, 0, -8), new Vector3(2, 0, 4), new Vector3(-1, 0, 16), new Vector3(0, 0, 31) };
        for (var i = 0; i + 1 < path.Length; i++) Props.PathStrip(b, path[i], path[i + 1], 2.6f, Props.Path);
        foreach (var p in new[] { new Vector3(-2.4f, 0, 20), new Vector3(2.4f, 0, 21), new Vector3(-2.3f, 0, 26), new Vector3(2.3f, 0, 26.5f) })
            s.Add(Props.Marker(), p, p.X > 0 ? 250f : 110f);
        s.Add(Props.Lamp, new Vector3(3.4f, 0, 28f), 270f);
        s.Solidify("Lamp", new Vector3(3.4f, 1.3f, 28f), new Vector3(0.4f, 2.6f, 0.4f));

        // Where the hero wakes: a ring of stones and flowers.
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.Tau * i / 7f;
            s.Add(Nature.Rock, new Vector3(MathF.Cos(a) * 4.2f, 0.1f, -20f + MathF.Sin(a) * 4.2f), i * 51f, 0.35f);
        }
        s.Add(Props.Flowers, new Vector3(-2, 0, -22));
        s.Add(Props.Flowers, new Vector3(2.5f, 0, -19));

        // Trees in the glade (solid trunks), away from the path, and a thick wood beyond the cliffs.
        var trees = new[]
        {
            new Vector3(-14, 0, -18), new Vector3(-17, 0, -6), new Vector3(-10, 0, 2), new Vector3(-16, 0, 12), new Vector3(-12, 0, 24),
            new Vector3(12, 0, -20), new Vector3(16, 0, -10), new Vector3(10, 0, -2), new Vector3(17, 0, 8), new Vector3(12, 0, 18),
            new Vector3(18, 0, 25), new Vector3(-19, 0, 26), new Vector3(-6, 0, -14), new Vector3(8, 0, 10),
        };
        for (var i = 0; i < trees.Length; i++)
        {
            var p = trees[i];
            s.Add(i % 2 == 0 ? Nature.Pine : Nature.Oak, p, i * 37f, 1.1f + (i % 3) * 0.2f);
            s.Solidify("Tree", p + new Vector3(0, 1f, 0), new Vector3(0.6f, 2f, 0.6f));
        }
        var rng = new Random(21);
        for (var i = 0; i < 80; i++)
        {
            var x = (float)rng.NextDouble() * 140f - 70f;
            var zz = (float)rng.NextDouble() * 140f - 70f;
            if (MathF.Abs(x) < 28f && zz > South - 5f && zz < North + 5f) continue;
            s.Add(rng.NextDouble() < 0.6 ? Nature.Pine : Nature.Oak, new Vector3(x, 0, zz), (float)rng.NextDouble() * 360f, 1.4f + (float)rng.NextDouble());
        }
        foreach (var (p, scale) in new[] { (new Vector3(-8, 0.2f, -2), 1.2f), (new Vector3(9, 0.2f, -12), 1.0f), (new Vector3(-18, 0.2f, 0), 1.5f), (new Vector3(15, 0.2f, 14), 1.3f) })
        {
            s.Add(Nature.Rock, p, p.X * 5f, scale);
            s.Solidify("Rock", p with { Y = 0.5f }, new Vector3(1.9f, 1f, 1.6f) * scale, p.X * 5f);
        }
        foreach (var p in new[] { new Vector3(-20, 0, -20), new Vector3(20, 0, -22), new Vector3(-20, 0, 18), new Vector3(20, 0, 2), new Vector3(6, 0, 24), new Vector3(-7, 0, 10) })
            s.Add(Props.Bush, p, p.Z * 11f, 1.2f);
    }
}
