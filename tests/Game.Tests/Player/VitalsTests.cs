/*
 * Checks the hero's health, stamina and mana from start-up through damage and shielding to death.
 * VitalsHero builds one small scene, seeds and flushes the store, and loads the scene, so PlayerHP
 * starts from known values. Tests change vitals or call TakeDmg, Die and the check methods, then
 * run time to let the repeated bar checks act. Results are read from the vitals, the bars, the
 * store and the effects shown. ClearsDying stands beside the hero in some tests to prove the order
 * in which components start.
 */
using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Player;

/// <summary>Clears "Dying" when it starts, as the game master does; it has the ordinary start order.</summary>
public sealed class ClearsDying : Component
{
    /// <summary>
    /// -1 means Start has not run yet, so it cannot be mistaken for a flag of 0 or 1.
    /// </summary>
    public int seenDying = -1;

    protected override void Start()
    {
        // The flag must be read before the next line clears it, or the test could not tell what
        // was there.
        seenDying = World.Store.ReadInt(Keys.Dying);
        World.Store.WriteInt(Keys.Dying, 0);
    }
}

/// <summary>
/// A hero made of plain objects: vitals and an animator on an object tagged "Player", four bars on a
/// canvas, a hidden death panel, hurt and block sounds on child objects, and marker effect templates.
/// </summary>
public sealed class VitalsHero : IDisposable
{
    /// <summary>
    /// The width before sizing, which belongs to a maximum of 100; a maximum of 150 gives 600.
    /// </summary>
    public const float BarLength = 400f;

    public VitalsHero(Action<PrefsStore>? seed = null, bool withClearer = false, float yaw = 0f)
    {
        Host = new GameHost(seed: s =>
        {
            seed?.Invoke(s);
            // Flushing puts the seed on disk, so a test can later tell what was saved from what
            // has merely been written in memory.
            s.Flush();
        });
        // The builder runs on each load of the scene and assigns the properties anew, so after a
        // second Load they refer to the new hero and no longer to the dead one.
        Host.Register("T", w =>
        {
            // The clearer is made first: only the start order can put the vitals ahead of it.
            if (withClearer) Clearer = w.CreateObject("GameMaster").AddComponent<ClearsDying>();
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Fill();
            ahp = Bar(w, canvas.Transform, "Trail", 20);
            shp = Bar(w, canvas.Transform, "Health", 20);
            sap = Bar(w, canvas.Transform, "Stamina", 60);
            smp = Bar(w, canvas.Transform, "Mana", 90);
            DiePanel = w.CreateObject("DiePanel", canvas.Transform);
            DiePanel.AddComponent<UiRect>().Fill();
            // The panel starts hidden, so finding it active later means the death showed it.
            DiePanel.SetActive(false);

            HeroObject = w.CreateObject("Hero");
            HeroObject.Tag = "Player";
            HeroObject.Transform.Position = new Vector3(3, 0, -2);
            HeroObject.Transform.Yaw = yaw;
            Ani = HeroObject.AddComponent<CharacterAnimator>();
            HurtSfx = Sound(w, HeroObject.Transform, "HurtSound");
            BlockSfx = Sound(w, HeroObject.Transform, "BlockSound");
            Stat = HeroObject.AddComponent<PlayerHP>(p =>
            {
                p.shp = shp;
                p.ahp = ahp;
                p.sap = sap;
                p.smp = smp;
                p.diePanel = DiePanel;
                p.playerAni = Ani;
                p.hurtSfx = HurtSfx;
                p.blockSfx = BlockSfx;
                p.hurtEffect = Marker("HurtFx");
                // This template has a yaw of its own, so a test can tell whether the effect keeps
                // it or takes the hero's.
                p.dieEffect = new Prefab("DieFx", x =>
                {
                    var go = x.CreateObject("DieFx");
                    go.Transform.Yaw = 30f;
                    return go;
                });
                p.blockEffect = Marker("BlockFx");
                p.blockPartical = Marker("SparkFx");
            });
            // The animator and the vitals refer to each other, so this link can be set only after
            // both exist.
            Ani.stat = Stat;
        });
        Host.Load("T");
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public PrefsStore Store => Host.Store;
    public PlayerHP Stat { get; private set; } = null!;
    public CharacterAnimator Ani { get; private set; } = null!;
    public GameObject HeroObject { get; private set; } = null!;
    public GameObject DiePanel { get; private set; } = null!;
    public AudioSource HurtSfx { get; private set; } = null!;
    public AudioSource BlockSfx { get; private set; } = null!;
    public ClearsDying? Clearer { get; private set; }
    public UiSlider shp = null!, ahp = null!, sap = null!, smp = null!;

    /// <summary>Shown objects with the name (a spent effect is put away hidden, to be shown again).</summary>
    public int Count(string name) => World.Objects.Count(o => o.Name == name && o.IsAlive && o.ActiveInHierarchy);

    /// <summary>
    /// Gives null when none is shown and throws when there are several, so using it also asserts
    /// that the effect appeared at most once.
    /// </summary>
    public GameObject? Only(string name) => World.Objects.SingleOrDefault(o => o.Name == name && o.IsAlive && o.ActiveInHierarchy);

    /// <summary>Runs past the first second so the bar checks are running every 0.1 s.</summary>
    public void PastFirstCheck() => Host.Seconds(1.05);

    /// <summary>
    /// Builds a slider of 400 by 24 whose image fills it; stretching the slider therefore stretches
    /// the drawn bar too.
    /// </summary>
    private static UiSlider Bar(World w, Transform parent, string name, float y)
    {
        var go = w.CreateObject(name, parent);
        go.AddComponent<UiRect>().At(UiRect.Anchor.TopLeft, new Vector2(20, y), new Vector2(BarLength, 24));
        var fill = w.CreateObject("Fill", go.Transform);
        fill.AddComponent<UiRect>().Fill();
        var image = fill.AddComponent<UiImage>();
        return go.AddComponent<UiSlider>(s => s.Fill = image);
    }

    private static AudioSource Sound(World w, Transform hero, string name)
    {
        var go = w.CreateObject(name, hero);
        // Half a second of sound: the silent device keeps it "playing" that long.
        return go.AddComponent<AudioSource>(a => a.Clip = new AudioClip(name, new float[AudioClip.SampleRate / 2]));
    }

    /// <summary>
    /// The object bears the template's name, which is how Count and Only find it.
    /// </summary>
    private static Prefab Marker(string name) => new(name, w => w.CreateObject(name));

    public void Dispose() => Host.Dispose();
}

public class VitalsStartTests
{
    /// <summary>
    /// The -1 defaults would come back if start-up had not written the two shield values itself.
    /// </summary>
    [Fact]
    public void A_fresh_store_gives_full_vitals_no_lucky_blocks_and_hits_at_95_percent()
    {
        using var h = new VitalsHero();
        var s = h.Stat;
        Assert.Equal((100f, 100f, 100f), (s.maxhp, s.maxap, s.maxmp));
        Assert.Equal((100f, 100f, 100f), (s.hp, s.ap, s.mp));
        Assert.Equal(0, h.Store.ReadInt(Keys.BlockChance, -1));
        Assert.Equal(0.95f, h.Store.ReadFloat(Keys.DefBySheild, -1f));

        h.Ani.weaponStatus = 1f; // short sword in hand: with no block chance nothing is lucky
        h.World.Device.Seed(5);
        for (var i = 0; i < 40; i++) h.Stat.TakeDmg(1f);
        // 40 hits of 1 at 95 percent cost 38 in all, leaving 62. One lucky block would leave more.
        Assert.Equal(100f - 40 * 0.95f, s.hp, 3);
    }

    /// <summary>
    /// The maxima and the carried values all differ, so each result shows which of the two it came
    /// from. With the flag at 1, health must be 150 and not 20.
    /// </summary>
    [Theory]
    [InlineData(0, false)] // a normal start keeps the carried vitals
    [InlineData(1, true)]  // back from a death or a rest: refilled from the maxima
    public void Start_up_reads_Dying_before_a_later_component_clears_it(int dying, bool refilled)
    {
        using var h = new VitalsHero(s =>
        {
            s.WriteFloat(Keys.MaxHp, 150f);
            s.WriteFloat(Keys.MaxAp, 120f);
            s.WriteFloat(Keys.MaxMp, 80f);
            s.WriteFloat(Keys.LastHp, 20f);
            s.WriteFloat(Keys.LastAp, 5f);
            s.WriteFloat(Keys.LastMp, 1f);
            s.WriteInt(Keys.Dying, dying);
        }, withClearer: true);
        var st = h.Stat;
        Assert.Equal((150f, 120f, 80f), (st.maxhp, st.maxap, st.maxmp));
        Assert.Equal(refilled ? 150f : 20f, st.hp);
        Assert.Equal(refilled ? 80f : 1f, st.mp);
        // Stamina has had one frame of regeneration since the start.
        Assert.InRange(st.ap, refilled ? 120f : 5f, (refilled ? 120f : 5f) + 0.5f);
        Assert.Equal(refilled ? 150f : 20f, h.Store.ReadFloat(Keys.LastHp));
        // The stored stamina is still exact although the live value has moved on, as regeneration
        // does not go to the store each frame.
        Assert.Equal(refilled ? 120f : 5f, h.Store.ReadFloat(Keys.LastAp));
        Assert.Equal(refilled ? 80f : 1f, h.Store.ReadFloat(Keys.LastMp));
        // The clearer really ran, and after the vitals had read the flag.
        Assert.Equal(dying, h.Clearer!.seenDying);
        Assert.Equal(0, h.Store.ReadInt(Keys.Dying, -1));
    }

    /// <summary>
    /// A width is 400 × maximum / 100, worked out from the original width and not from the current
    /// one. Raising the maximum to 200 after two sizings must give 800; multiplying the current 600
    /// would give 1200.
    /// </summary>
    [Fact]
    public void Bars_are_sized_to_the_maxima_once_however_often_they_are_sized()
    {
        using var h = new VitalsHero(s =>
        {
            s.WriteFloat(Keys.MaxHp, 150f);
            s.WriteFloat(Keys.MaxMp, 50f);
        });
        float Width(UiSlider b) => b.GetComponent<UiRect>()!.Size.X;
        Assert.Equal(VitalsHero.BarLength * 1.5f, Width(h.shp), 3);
        Assert.Equal(VitalsHero.BarLength * 1.5f, Width(h.ahp), 3);
        Assert.Equal(VitalsHero.BarLength, Width(h.sap), 3);
        Assert.Equal(VitalsHero.BarLength * 0.5f, Width(h.smp), 3);
        Assert.Equal(24f, h.shp.GetComponent<UiRect>()!.Size.Y);

        h.Stat.CheckLength();
        h.Stat.maxhp = 200f;
        h.Stat.CheckLength();
        Assert.Equal(VitalsHero.BarLength * 2f, Width(h.shp), 3);
        // The drawn bar follows: its fill covers the new width on screen.
        h.World.Ui.Layout();
        // The layout has to be run first, because the fill's rectangle on the canvas follows from
        // it.
        Assert.Equal(VitalsHero.BarLength * 2f, h.shp.Fill!.Rect.CanvasRect.Width, 3);
    }

    /// <summary>
    /// Levels 1 to 5 overwrite both stored values. The seeded 9 and 0.5 belong to no level, so
    /// finding them afterwards proves that nothing was written.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.95f)]
    [InlineData(2, 0, 0.9f)]
    [InlineData(3, 3, 0.9f)]
    [InlineData(4, 3, 0.8f)]
    [InlineData(5, 6, 0.8f)]
    [InlineData(0, 9, 0.5f)]  // out of range: what was stored stays
    [InlineData(6, 9, 0.5f)]
    [InlineData(-3, 9, 0.5f)]
    public void The_shield_level_sets_block_chance_and_shield_factor(int level, int chance, float factor)
    {
        using var h = new VitalsHero(s =>
        {
            s.WriteInt(Keys.ShieldLevel, level);
            s.WriteInt(Keys.BlockChance, 9);
            s.WriteFloat(Keys.DefBySheild, 0.5f);
        });
        Assert.Equal(chance, h.Store.ReadInt(Keys.BlockChance));
        Assert.Equal(factor, h.Store.ReadFloat(Keys.DefBySheild));
    }

    /// <summary>
    /// Half a second adds 10 to the starting 50. Behind the shield the value stands still for a
    /// whole second.
    /// </summary>
    [Fact]
    public void Stamina_comes_back_at_20_a_second_but_not_behind_a_raised_shield()
    {
        using var h = new VitalsHero();
        h.Stat.ap = 50f;
        h.Host.Seconds(0.5);
        Assert.Equal(60f, h.Stat.ap, 1);

        h.Stat.isSheild = true;
        h.Host.Seconds(1);
        Assert.Equal(60f, h.Stat.ap, 1);

        h.Stat.isSheild = false;
        h.Stat.ap = 99.9f;
        h.Host.Seconds(1);
        // It stops once full, possibly a frame's worth over.
        Assert.InRange(h.Stat.ap, 100f, 100f + 20f / 60f + 0.001f);
    }
}

public class VitalsDamageTests
{
    /// <summary>
    /// The loss is the hit × 0.95, but the effect is decided by the hit before that reduction: 10
    /// shows it, although just 9.5 is lost, and 9.99 does not.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.5f, true)]
    [InlineData(9.99f, 9.4905f, false)]
    [InlineData(40f, 38f, true)]
    public void An_unshielded_hit_loses_95_percent_and_heavy_hits_show_the_hurt_effect(float hit, float loss, bool effect)
    {
        using var h = new VitalsHero();
        h.Stat.TakeDmg(hit);
        Assert.Equal(100f - loss, h.Stat.hp, 3);
        Assert.Equal(100f, h.Stat.ap);
        Assert.Equal(effect ? 1 : 0, h.Count("HurtFx"));
        Assert.True(h.HurtSfx.IsPlaying);
        Assert.False(h.BlockSfx.IsPlaying);
    }

    /// <summary>
    /// A defence of 20 turns 50 into 40. Unshielded, the level 4 factor of 0.8 makes that 32
    /// health. On the raised shield that factor is not used and 40 × 1.3 = 52 stamina is paid
    /// instead.
    /// </summary>
    [Fact]
    public void Defence_and_shield_level_4_turn_a_hit_of_50_into_32_health_or_52_stamina()
    {
        using var h = new VitalsHero(s =>
        {
            s.WriteFloat(Keys.DEF, 20f);
            s.WriteInt(Keys.ShieldLevel, 4);
        });
        h.Stat.TakeDmg(50f);
        Assert.Equal(68f, h.Stat.hp, 3);
        Assert.Equal(1, h.Count("HurtFx"));

        h.Stat.hp = 100f;
        h.Stat.isSheild = true;
        h.Stat.TakeDmg(50f);
        Assert.Equal(100f, h.Stat.hp);
        Assert.Equal(48f, h.Stat.ap, 3);
        Assert.True(h.Stat.isSheild);
        Assert.True(h.BlockSfx.IsPlaying);
        Assert.Equal(1, h.Count("SparkFx"));
        // Still the one effect from the first hit; a hit caught by the shield adds a spark and no
        // hurt effect.
        Assert.Equal(1, h.Count("HurtFx"));
    }

    /// <summary>
    /// A hit of 10 costs 10 × 1.3 = 13 stamina. The guard holds only if something above zero is
    /// left, and the hit that breaks it still takes no health.
    /// </summary>
    [Theory]
    [InlineData(10f, -3f, false)] // the guard breaks
    [InlineData(13f, 0f, false)]  // exactly nothing left breaks it too
    [InlineData(20f, 7f, true)]   // some stamina left: the shield holds
    public void A_hit_on_the_shield_breaks_the_guard_when_stamina_runs_out(float stamina, float left, bool stillRaised)
    {
        using var h = new VitalsHero();
        h.Stat.ap = stamina;
        h.Stat.isSheild = true;
        h.Stat.TakeDmg(10f);
        Assert.Equal(left, h.Stat.ap, 3);
        Assert.Equal(stillRaised, h.Stat.isSheild);
        Assert.Equal(100f, h.Stat.hp);

        // Below zero it comes back from there once the shield is down.
        h.Host.Frames(1);
        // Stamina may go negative: from -3, one frame of regeneration gives about -2.67. While the
        // shield stays raised nothing is added.
        Assert.Equal(stillRaised ? left : left + 20f / 60f, h.Stat.ap, 3);
    }

    [Theory]
    [InlineData(1f, true)]   // short sword and shield
    [InlineData(0f, false)]  // long sword
    [InlineData(2f, false)]  // bow
    public void Lucky_blocks_come_only_with_the_short_sword_and_follow_the_random_draw(float weapon, bool canBlock)
    {
        const int seed = 1234, hits = 400;
        using var h = new VitalsHero(s => s.WriteInt(Keys.ShieldLevel, 5));
        Assert.Equal(6, h.Store.ReadInt(Keys.BlockChance));
        h.Ani.weaponStatus = weapon;
        // Seeding comes after the load, so that random draws made during start-up cannot shift the
        // sequence compared below.
        h.World.Device.Seed(seed);
        // The same seed drawn by hand: one draw from 0 to 19 per hit, a block below 6.
        var expected = new Random(seed);
        var blocked = 0;
        var expectedBlocks = 0;
        for (var i = 0; i < hits; i++)
        {
            // Refilling before each hit keeps the hero alive and makes a block easy to see, as
            // health then stays at exactly 100.
            h.Stat.hp = 100f;
            h.Stat.TakeDmg(10f);
            if (h.Stat.hp == 100f) blocked++;
            // The comparison needs exactly one draw per hit in the same range; one more or one
            // fewer in TakeDmg would put the two sequences out of step.
            if (expected.Next(0, 20) < 6) expectedBlocks++;
        }
        Assert.Equal(canBlock ? expectedBlocks : 0, blocked);
        // No frame runs during the loop, so none of the effects has expired and the counts can be
        // compared with the hits.
        Assert.Equal(blocked, h.Count("BlockFx"));
        Assert.Equal(hits - blocked, h.Count("HurtFx"));
        // A chance of 6 in 20 over 400 hits gives 120 on average, so 80 to 160 is accepted.
        if (canBlock) Assert.InRange(blocked, hits * 6 / 20 - 40, hits * 6 / 20 + 40);
    }

    /// <summary>
    /// The checks at 1.4 s and 1.6 s enclose the 1.5 s an effect is shown. The yaw of 90 proves
    /// that this effect takes the hero's rotation.
    /// </summary>
    [Fact]
    public void Effects_appear_at_the_hero_and_go_after_a_second_and_a_half()
    {
        using var h = new VitalsHero(yaw: 90f);
        h.Stat.TakeDmg(20f);
        var fx = h.Only("HurtFx")!;
        Assert.Equal(h.HeroObject.Transform.Position, fx.Transform.Position);
        Assert.Equal(90f, fx.Transform.Yaw, 2);
        h.Host.Seconds(1.4);
        Assert.True(fx.IsAlive && fx.ActiveInHierarchy);
        // A spent effect is hidden and not destroyed, so the check is on being active and not on
        // being alive.
        h.Host.Seconds(0.2);
        Assert.False(fx.ActiveInHierarchy, "the effect is still shown");
    }

    [Fact]
    public void The_trailing_bar_shows_health_as_it_was_a_second_earlier()
    {
        using var h = new VitalsHero();
        h.PastFirstCheck();
        Assert.Equal(1f, h.shp.Value);
        Assert.Equal(1f, h.ahp.Value);

        h.Stat.TakeDmg(40f); // 62 left
        // Bars are refreshed every 0.1 s, so 0.12 s is sure to contain one refresh.
        h.Host.Seconds(0.12);
        Assert.Equal(0.62f, h.shp.Value, 3);
        Assert.Equal(1f, h.ahp.Value);
        h.Host.Seconds(0.8);
        Assert.Equal(1f, h.ahp.Value);
        // 0.92 s after the hit the trail still showed full health; this brings it to 1.22 s, past
        // the one second of delay.
        h.Host.Seconds(0.3);
        Assert.Equal(0.62f, h.ahp.Value, 3);

        h.Stat.hp = 31f;
        // Calling the method directly copies the present health to the trail at once, without the
        // delay.
        h.Stat.CheckAfterValue();
        Assert.Equal(0.31f, h.ahp.Value, 3);
    }

    [Fact]
    public void The_stamina_and_mana_bars_follow_their_vitals()
    {
        using var h = new VitalsHero(s => s.WriteFloat(Keys.MaxMp, 200f));
        h.Stat.mp = 50f;
        // With the shield raised there is no regeneration, so stamina stays at 30 while time runs.
        h.Stat.isSheild = true;
        h.Stat.ap = 30f;
        h.PastFirstCheck();
        Assert.Equal(0.25f, h.smp.Value, 3);
        Assert.Equal(0.3f, h.sap.Value, 3);
    }
}

public class VitalsDeathTests
{
    [Fact]
    public void Health_of_exactly_zero_kills_at_the_next_check()
    {
        using var h = new VitalsHero();
        h.PastFirstCheck();
        // 10 × 0.95 is 9.5, which brings health to exactly zero, the edge between living and
        // dying.
        h.Stat.hp = 9.5f;
        h.Stat.TakeDmg(10f);
        Assert.Equal(0f, h.Stat.hp);
        // The hit does not kill by itself; the hero lives on until the next repeated check finds
        // health at zero.
        Assert.True(h.HeroObject.IsAlive);
        h.Host.Seconds(0.12);
        Assert.True(h.HeroObject.IsDestroyed);
        Assert.True(h.DiePanel.ActiveSelf);
    }

    [Fact]
    public void A_sliver_of_health_keeps_the_hero_alive()
    {
        using var h = new VitalsHero();
        h.Stat.hp = 0.001f;
        // Two seconds cover the first check and many repeats, so survival is not a matter of the
        // checks not having begun.
        h.Host.Seconds(2);
        Assert.True(h.HeroObject.IsAlive);
        Assert.False(h.DiePanel.ActiveSelf);
    }

    /// <summary>
    /// The sum would be 990 above the largest int and would turn negative if it were added without
    /// a limit.
    /// </summary>
    [Fact]
    public void The_lost_white_souls_stop_at_the_largest_count_instead_of_wrapping()
    {
        using var h = new VitalsHero(s =>
        {
            s.WriteInt(Keys.WhiteSoul, 1000);
            s.WriteInt(Keys.WSLost, int.MaxValue - 10);
        });
        h.Stat.Die();
        Assert.Equal(int.MaxValue, h.Store.ReadInt(Keys.WSLost));
    }

    /// <summary>
    /// The time of day goes one step on and returns from 3 to 0. The carried souls are added to
    /// those already lost, 40 + 350 = 390, and then set to zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void Dying_loses_the_white_souls_counts_the_death_and_moves_the_time_of_day(int timeOfDay, int after)
    {
        using var h = new VitalsHero(s =>
        {
            s.WriteInt(Keys.WhiteSoul, 350);
            s.WriteInt(Keys.WSLost, 40);
            s.WriteInt(Keys.Death, 2);
            s.WriteInt(Keys.NumOfDeath, 5);
            s.WriteInt(Keys.TimeLightOfDay, timeOfDay);
        });
        h.Stat.Die();
        var s = h.Store;
        Assert.Equal(390, s.ReadInt(Keys.WSLost));
        Assert.Equal(0, s.ReadInt(Keys.WhiteSoul, -1));
        Assert.Equal(3, s.ReadInt(Keys.Death));
        Assert.Equal(6, s.ReadInt(Keys.NumOfDeath));
        Assert.Equal(1, s.ReadInt(Keys.Dying));
        Assert.Equal(after, s.ReadInt(Keys.TimeLightOfDay));
        // Nothing of the death reaches the disk until someone flushes.
        Assert.Equal(350, h.Host.ReadBackFromDisk().ReadInt(Keys.WhiteSoul));
    }

    [Fact]
    public void Dying_shows_the_death_screen_removes_the_hero_and_lets_the_last_cry_finish()
    {
        using var h = new VitalsHero(yaw: 90f);
        h.PastFirstCheck();
        // The loss of 190 takes health far below zero, so death does not depend on hitting zero
        // exactly.
        h.Stat.TakeDmg(200f);
        Assert.True(h.HurtSfx.IsPlaying);
        h.Host.Seconds(0.12);

        Assert.True(h.DiePanel.ActiveInHierarchy);
        Assert.True(h.HeroObject.IsDestroyed);
        Assert.True(h.Stat.IsDestroyed);
        // The repeated checks must end with the hero, or they would go on running for a destroyed
        // component.
        Assert.Equal(0, h.World.Invokes.Count);
        // The hurt sound was taken off the hero and is still playing; the block sound went with him.
        Assert.True(h.HurtSfx.GameObject.IsAlive);
        Assert.Null(h.HurtSfx.Transform.Parent);
        // The clip lasts half a second and about 0.12 s has passed, so it can still be heard.
        Assert.True(h.HurtSfx.IsPlaying);
        Assert.True(h.BlockSfx.IsDestroyed);
        // The dark burst stands where he fell, turned its own way.
        var fx = h.Only("DieFx")!;
        Assert.Equal(new Vector3(3, 0, -2), fx.Transform.Position);
        // 30 is the template's own yaw, although the hero was facing 90.
        Assert.Equal(30f, fx.Transform.Yaw, 2);
    }

    [Fact]
    public void The_next_scene_after_a_death_brings_the_hero_back_whole()
    {
        using var h = new VitalsHero(withClearer: true);
        // These low values would be carried into the next scene if the death had not set the Dying
        // flag.
        h.Store.WriteFloat(Keys.LastHp, 12f); // what the periodic save last wrote
        h.Store.WriteFloat(Keys.LastMp, 3f);
        h.Stat.Die();
        h.Host.Frames(1);
        h.Host.Load("T");
        Assert.Equal(100f, h.Stat.hp);
        Assert.Equal(100f, h.Stat.mp);
        // The new clearer still saw 1, so the flag outlived the scene change, and the vitals had
        // read it before it was cleared.
        Assert.Equal(1, h.Clearer!.seenDying);
        Assert.Equal(0, h.Store.ReadInt(Keys.Dying, -1));
    }

    /// <summary>
    /// Die is called first and the health check second, without a frame between them. The second
    /// must change nothing, or the deaths would count 2 and the time of day would move two steps.
    /// </summary>
    [Fact]
    public void Giving_up_and_running_out_of_health_in_one_frame_is_one_death()
    {
        using var h = new VitalsHero(s => s.WriteInt(Keys.WhiteSoul, 10));
        h.Stat.Die();
        h.Stat.hp = 0f;
        h.Stat.CheckValue();
        Assert.Equal(1, h.Store.ReadInt(Keys.Death));
        Assert.Equal(1, h.Store.ReadInt(Keys.NumOfDeath));
        Assert.Equal(10, h.Store.ReadInt(Keys.WSLost));
        Assert.Equal(1, h.Store.ReadInt(Keys.TimeLightOfDay));
        h.Host.Frames(1);
        Assert.Equal(1, h.Count("DieFx"));
    }
}
