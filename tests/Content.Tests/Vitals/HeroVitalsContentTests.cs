/*
 * Checks the hero's health, stamina and mana bars, the death screen, the combat effects and two
 * hero sounds as the content builds them, with no scene loaded. The vitals tests get a small world
 * from Hero, act on PlayerHP directly, then move time on with Run and read what the bars, panel or
 * spawned objects show. The effect test instantiates each prefab in a bare world, and the sound
 * test reads the clips with no world at all. Each world is made anew, so no test depends on
 * another.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Sounds;
using Ashvale.Content.Ui;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Vitals;

public class HeroVitalsContentTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Time passes only in whole frames of Dt. The quotient is rounded before the cast because a
    /// float division can land just under a whole number: 1.1 s must give 66 steps, and a plain
    /// cast could give 65.
    /// </summary>
    private static void Run(World w, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++) w.Step(Dt);
    }

    private static GameObject Canvas(World w)
    {
        var go = w.CreateObject("Canvas");
        go.Tag = "Canvas";
        go.AddComponent<UiCanvas>();
        go.AddComponent<UiRect>().Fill();
        return go;
    }

    /// <summary>The hero's vitals wired to the real bars, death screen, effects and sounds.</summary>
    private static (World World, PlayerHP Stat, VitalsSliders Bars, GameObject Panel) Hero(Action<World>? seed = null)
    {
        var w = new World();
        // The seed runs before anything is built, so a stored maximum health or language is
        // already there for the bars, the panel and the vitals to read.
        seed?.Invoke(w);
        var canvas = Canvas(w);
        var bars = VitalsBars.Build(w, canvas.Transform);
        var panel = DeathScreen.Build(w, canvas.Transform);
        var hero = w.CreateObject("Hero");
        hero.Tag = "Player";
        var ani = hero.AddComponent<CharacterAnimator>();
        var hurt = w.CreateObject("HurtSound", hero.Transform).AddComponent<AudioSource>(a => a.Clip = HeroSounds.Hurt);
        var block = w.CreateObject("BlockSound", hero.Transform).AddComponent<AudioSource>(a => a.Clip = HeroSounds.Block);
        var stat = hero.AddComponent<PlayerHP>(p =>
        {
            p.shp = bars.Health;
            p.ahp = bars.Trail;
            p.sap = bars.Stamina;
            p.smp = bars.Mana;
            p.diePanel = panel;
            p.playerAni = ani;
            p.hurtSfx = hurt;
            p.blockSfx = block;
            p.hurtEffect = HeroEffects.Hurt;
            p.dieEffect = HeroEffects.Die;
            p.blockEffect = HeroEffects.Block;
            p.blockPartical = HeroEffects.BlockParticle;
        });
        // A caller gets a world that has already run one frame, so its own timings count from
        // after that.
        w.Step(Dt);
        return (w, stat, bars, panel);
    }

    [Fact]
    public void The_bars_sit_at_the_top_left_with_the_trail_behind_the_health_bar()
    {
        // A stored maximum of 150 should give a health bar 1.5 times the base length, while
        // stamina, left unseeded, keeps the base length.
        var (w, _, bars, _) = Hero(x => x.Store.WriteFloat(Keys.MaxHp, 150f));
        w.Ui.Layout();
        var health = bars.Health.GetComponent<UiRect>()!.CanvasRect;
        var trail = bars.Trail.GetComponent<UiRect>()!.CanvasRect;
        var stamina = bars.Stamina.GetComponent<UiRect>()!.CanvasRect;
        var mana = bars.Mana.GetComponent<UiRect>()!.CanvasRect;
        Assert.True(health.X < 100 && health.Y < 100, "top left");
        // Both bars share exactly the same rectangle, so only the draw order and the colours
        // checked below tell them apart.
        Assert.Equal(trail, health);
        Assert.Equal(VitalsBars.BaseLength * 1.5f, health.Width, 2);
        Assert.Equal(VitalsBars.BaseLength, stamina.Width, 2);
        Assert.True(health.Bottom <= stamina.Y && stamina.Bottom <= mana.Y, "health, stamina, mana from the top");

        // Later entries in the draw list paint over earlier ones. IndexOf gives -1 for a missing
        // fill, so asking for the trail at 0 or more and the health after it proves that both are
        // drawn.
        var draw = w.Ui.DrawList.ToList();
        var trailFill = draw.IndexOf(bars.Trail.Fill!);
        var healthFill = draw.IndexOf(bars.Health.Fill!);
        Assert.True(trailFill >= 0 && healthFill > trailFill, "the health fill covers the trailing fill");
        Assert.NotEqual(bars.Health.Fill!.Color, bars.Trail.Fill!.Color);
        Assert.True(bars.Trail.Fill!.Color.G > bars.Health.Fill!.Color.G, "the trail is the paler red");
        Assert.True(bars.Mana.Fill!.Color.B > bars.Mana.Fill!.Color.R);
        Assert.True(bars.Stamina.Fill!.Color.G > bars.Stamina.Fill!.Color.B);
    }

    [Fact]
    public void The_bars_show_a_hit_and_the_trail_catches_up_a_second_later()
    {
        var (w, stat, bars, _) = Hero();
        Run(w, 1.1f);
        stat.TakeDmg(50f);
        Run(w, 0.15f);
        // The hit of 50 takes 0.475 off the full bar. At 0.15 s the trail must still be exactly
        // full; by 1.25 s after the hit it has come down to the same 0.525.
        Assert.Equal(0.525f, bars.Health.Fill!.FillAmount, 3);
        Assert.Equal(1f, bars.Trail.Fill!.FillAmount);
        Run(w, 1.1f);
        Assert.Equal(0.525f, bars.Trail.Fill!.FillAmount, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_death_screen_is_hidden_until_the_hero_falls_then_fades_in_with_both_lines(int language)
    {
        var (w, stat, _, panel) = Hero(x => x.Store.WriteInt(Keys.Language, language));
        Assert.False(panel.ActiveSelf);
        stat.Die();
        w.Step(Dt);
        Assert.True(panel.ActiveInHierarchy);
        // One frame after the fall the panel is active but still almost transparent, which tells a
        // fade from a panel that simply pops up.
        Assert.True(panel.GetComponent<UiGroup>()!.Alpha < 0.1f);
        Run(w, 1.5f);
        Assert.Equal(1f, panel.GetComponent<UiGroup>()!.Alpha, 3);
        var texts = new List<UiText>();
        panel.GetComponentsInChildren(texts);
        Assert.Equal(2, texts.Count);
        var title = panel.Transform.Find("DeathTitle")!.GameObject.GetComponent<UiText>()!;
        Assert.Equal(language == 1 ? "Bạn đã ngã xuống" : "You have fallen", title.Text);
        // The second line is taken by position, so this relies on the title coming first among the
        // panel's texts.
        Assert.Contains(language == 1 ? "Ngọn Lửa Trắng" : "White Flame", texts[1].Text);
        Assert.True(texts[1].FontSize < title.FontSize);
        // The veil covers the whole screen and takes the touches.
        w.Ui.Layout();
        var veil = panel.GetComponent<UiImage>()!;
        Assert.Equal(w.Device.ScreenWidth, veil.Rect.ScreenRect.Width, 1);
        Assert.Equal(w.Device.ScreenHeight, veil.Rect.ScreenRect.Height, 1);
        // A point near a corner, 10 in from each edge, shows that the veil itself catches touches
        // away from the lines of text.
        Assert.Equal(panel, w.Ui.HitTest(new Vector2(10, w.Device.ScreenHeight - 10)));
        Assert.True(veil.Color.R > veil.Color.G * 2f, "a red veil");
        // Both lines exist in both languages.
        foreach (var t in texts)
        {
            // LanguageText holds both strings whichever one is showing, so each language case
            // checks the pair.
            var pair = t.GetComponent<LanguageText>()!;
            Assert.False(string.IsNullOrWhiteSpace(pair.vi));
            Assert.False(string.IsNullOrWhiteSpace(pair.en));
            Assert.NotEqual(pair.vi, pair.en);
        }
    }

    public static TheoryData<string> EffectNames => new() { "HurtEffect", "DieEffect", "BlockEffect", "BlockPartical" };

    /// <summary>
    /// The last arm takes every name not listed above it, so a new entry in EffectNames needs its
    /// own arm or it would test the block particle again.
    /// </summary>
    private static Prefab EffectNamed(string name) => name switch
    {
        "HurtEffect" => HeroEffects.Hurt,
        "DieEffect" => HeroEffects.Die,
        "BlockEffect" => HeroEffects.Block,
        _ => HeroEffects.BlockParticle,
    };

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_a_small_glowing_mesh_that_grows_and_fades_out(string name)
    {
        var w = new World();
        var fx = w.Instantiate(EffectNamed(name), new Vector3(5, 0, 5), Quaternion.Identity);
        var renderer = fx.GetComponentInChildren<MeshRenderer>()!;
        var burst = fx.GetComponentInChildren<GrowAndFade>()!;
        Assert.NotNull(renderer.Mesh);
        Assert.InRange(renderer.Mesh!.TriangleCount, 12, 2000);
        Assert.True(renderer.Unlit);
        // The length measured is the diagonal of the mesh's own bounds, before the object's scale
        // is applied.
        var (min, max) = renderer.Mesh.Bounds;
        Assert.InRange((max - min).Length(), 0.1f, 4f); // sized for a hero 1.8 units tall
        // The scale is read before the first step, as the growth is judged against it.
        var start = renderer.Transform.LossyScale.X;
        Run(w, 2f);
        Assert.True(renderer.Transform.LossyScale.X > start);
        Assert.Equal(1f, burst.Progress);
        Assert.False(renderer.Visible);
    }

    [Fact]
    public void A_heavy_hit_shows_the_red_burst_and_the_vitals_remove_it()
    {
        var (w, stat, _, _) = Hero();
        stat.TakeDmg(30f);
        // No frame is stepped between the blow and the search, so the effect has to exist as soon
        // as TakeDmg returns. It is found by object name, which must match the string here.
        Assert.NotNull(w.Find("HurtEffect"));
        // With the shield up, the next blow must leave the block particle.
        stat.isSheild = true;
        stat.TakeDmg(10f);
        Assert.NotNull(w.Find("BlockPartical"));
        // Nothing in the test removes the effects; 96 frames later both must be gone by
        // themselves.
        Run(w, 1.6f);
        Assert.Null(w.Find("HurtEffect"));
        Assert.Null(w.Find("BlockPartical"));
    }

    [Fact]
    public void The_hurt_and_block_sounds_are_short_and_within_range()
    {
        foreach (var clip in new[] { HeroSounds.Hurt, HeroSounds.Block })
        {
            Assert.InRange(clip.Length, 0.1f, 0.8f);
            Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
            // Silence would pass the range check too, so the loudest sample, taken by absolute
            // value, must rise above 0.2.
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f, clip.Name + " is audible");
        }
    }
}
