/*
 * Builds the hero's home into a world: plots and crops, sack, board, food store, and what appears
 * at each time of day. Build makes the plots first, because the bone meal button and the daily
 * reward both work on that one array of farms. The building screen and the farm buttons live on
 * the HUD's canvas, start hidden, and are handed to trigger boxes beside the board and the sack.
 * Night, day and afternoon objects hang under separate groups from DayLight. Meshes in Lazy fields
 * are made on first use and kept, while swarms and the hero's windows are made anew at each build.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Sounds;
using Ashvale.Content.Ui;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Flow;
using Ashvale.Game.Gates;
using Ashvale.Game.Home;
using Ashvale.Game.Settings.Ads;

namespace Ashvale.Content.Scenes;

/// <summary>One of the farm's crops: its health (the blows a ripe one takes) and what it leaves when struck down.</summary>
public sealed record CropKind(string Name, float Hp, Func<Prefab?[]> Drops);

/// <summary>
/// The hero's home in the village: the twelve plots of the fenced field with their crops, the building board
/// by the house with its screen, the sack of bone meal at the field's gate with its button, the food store,
/// and the village's objects of each time of day (lit windows, lanterns and fireflies at night, butterflies
/// by day, the first lights in the afternoon).
/// </summary>
public static class VillageHome
{
    /// <summary>
    /// One plot per farm level, so raising the highest level also adds plots; PlotPos would carry
    /// the field on in further rows toward larger Z.
    /// </summary>
    public const int Plots = BuildingSystem.MaxFarmLevel;
    public const string BuildingScreenName = "BuildingScreen";
    public const string BoneMealButtonName = "BoneMealButton";
    public const string FarmRewardButtonName = "FarmRewardButton";

    /// <summary>The crops, kind 1 to 3 in order.</summary>
    public static readonly CropKind[] Kinds =
    [
        new("Cabbage", 20f, () => [Pickups.Food(20)]),
        new("Pumpkin", 30f, () => [Pickups.Food(35)]),
        new("StoneBloom", 25f, () => [Pickups.Material(6), Pickups.Food(5)]),
    ];

    /// <summary>Where plot <paramref name="n"/> (1 to 12) lies in the field: three beds across, four deep, plot 1 by the gate.</summary>
    public static Vector3 PlotPos(int n)
    {
        // Plot numbers start at 1, so they are shifted to 0 before dividing. Plot 5 gives row 4 /
        // 3 = 1 and column 4 % 3 = 1, which is (-28.5, 0, 9.5); columns run toward negative X,
        // rows toward positive Z.
        var row = (n - 1) / 3;
        var column = (n - 1) % 3;
        return new Vector3(-25.5f - 3f * column, 0f, 6.2f + 3.3f * row);
    }

    public static readonly Vector3 BoardPos = new(-10.5f, 0f, 9.8f);
    public static readonly Vector3 BoneMealPos = new(-21.6f, 0f, 14.2f);
    public static readonly Vector3 FoodStorePos = new(-21.6f, 0f, 7.4f);

    /// <summary>
    /// The HUD has to exist before this runs, since the building screen and the farm buttons are
    /// parented to its canvas.
    /// </summary>
    public static void Build(World w, GameplayParts play)
    {
        var canvas = play.Hud.Canvas.Transform;
        var farms = new Farm[Plots];
        // Plot n sits at index n - 1. The array must be full before BoneMeal hands it to the two
        // buttons' components.
        for (var n = 1; n <= Plots; n++) farms[n - 1] = Plot(w, n);
        BuildingBoard(w, canvas);
        BoneMeal(w, canvas, farms);
        var store = SceneKit.Prop(w, "FoodStore", FoodStoreMesh.Value, FoodStorePos, 90f);
        // The centre is raised by half the height (0.45 of 0.9) so that the box stands on the
        // ground instead of sinking halfway into it; the other solid props here follow the same
        // rule.
        store.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.4f, 0.9f, 1.4f); c.Center = new Vector3(0, 0.45f, 0); });
        store.AddComponent<FoodSupply>(f => f.foodEffect = store);
        TimesOfDay(w);
    }

    // ---- the farm

    private static Farm Plot(World w, int n)
    {
        var at = PlotPos(n);
        var root = w.CreateObject("Plot " + n);
        root.Transform.Position = at;
        SceneKit.Prop(w, "Bed", Crops.Bed, at, 0f, parent: root.Transform);
        // The farm and its crops refer to each other, so the farm is given the array while it is
        // still empty and the loop below fills its slots. Fill this same array; assigning a new
        // one would leave the farm with the empty slots.
        var crops = new GameObject?[Farm.Kinds];
        var farm = root.AddComponent<Farm>(f => { f.brushName = n; f.tree = crops; });
        // Kinds count from 1, slots from 0. Crop looks each kind up in the table above, so
        // Farm.Kinds must not exceed the number of rows there.
        for (var k = 1; k <= Farm.Kinds; k++) crops[k - 1] = Crop(w, root.Transform, at, k, farm);
        return farm;
    }

    /// <summary>
    /// Makes one crop of a plot, hidden. The kinds of a plot all stand at the same point, so they
    /// are kept apart by being active or not, never by place.
    /// </summary>
    private static GameObject Crop(World w, Transform plot, Vector3 at, int kind, Farm farm)
    {
        var row = Kinds[kind - 1];
        var go = w.CreateObject(row.Name, plot);
        go.Transform.Position = at;
        // The tag and the layer make the crop count as an enemy, so what looks for enemies by
        // either finds it too, and its EnemyHP takes the blows.
        go.Tag = Tags.Enemy;
        go.Layer = Layers.Enemy;
        var body = go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 1.1f, 1.2f); c.Center = new Vector3(0, 0.55f, 0); });
        var knock = go.AddComponent<AudioSource>(a => { a.Clip = EnemySounds.WoodKnock; a.Volume = 0.6f; });
        // Health comes after the knock sound it plays and before BrushPlant, which ties this
        // health to the farm.
        var hp = go.AddComponent<EnemyHP>(h =>
        {
            h.maxhp = row.Hp;
            h.def = 0f;
            h.hurtSound = knock;
            h.DeathEffect = EnemyEffects.Splinters;
            // The factory is called here, once per crop, so each crop gets an array of its own and
            // loading the Kinds table alone makes no pickups.
            h.item = row.Drops();
        });
        go.AddComponent<BrushPlant>(b => { b.hp = hp; b.brush = farm; });
        var stages = new GameObject?[CropGrowth.Stages];
        for (var s = 0; s < stages.Length; s++)
        {
            // All stages share the crop's position as its children, in slot order from 0. The turn
            // depends on the kind, 40, 80 or 120 degrees, so the kinds don't all face the same
            // way.
            var model = SceneKit.Prop(w, row.Name + "Stage" + s, Crops.Model(kind, s), at, kind * 40f, 1.4f, parent: go.Transform);
            stages[s] = model;
        }
        go.AddComponent<CropGrowth>(g => { g.plot = farm; g.stages = stages; g.body = body; });
        // Switched off last, once the components and the stage models are in place.
        go.SetActive(false);
        return go;
    }

    private static void BoneMeal(World w, Transform canvas, Farm[] farms)
    {
        var sack = SceneKit.Prop(w, "BoneMealSack", SackMesh.Value, BoneMealPos, 30f);
        sack.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.8f, 0.9f, 0.8f); c.Center = new Vector3(0, 0.45f, 0); });

        var button = UiKit.RoundButton(w, canvas, BoneMealButtonName, "Bột xương", "Bone meal", -630, -420, 160, Palette.Button, Palette.ButtonBottom, 28);
        var label = button.Label!;
        label.GameObject.GetComponent<UiRect>()!.At(UiRect.Anchor.Top, new Vector2(0, 34), new Vector2(144, 50));
        var count = UiKit.Text(w, button.Transform, "BoneMealCount", "0", 30, UiKit.At(UiRect.Anchor.Bottom, 0, -34, 140, 40), color: Palette.Gold, bold: true);
        // The price is read from BoneMealFarm when the button is built, so the text follows that
        // constant.
        UiKit.Text(w, button.Transform, "BoneMealPrice", "/ " + BoneMealFarm.Price, 22, UiKit.At(UiRect.Anchor.Bottom, 0, -12, 140, 26), color: Palette.Muted);
        button.Key = Key.E;
        UiKit.KeyHint(w, button, Key.E);
        // The day's reward, over the view clear of the hero: once a day every plot sown at once, without bone meal.
        var reward = UiKit.Button(w, canvas, FarmRewardButtonName, "", "", UiKit.At(UiRect.Anchor.Top, 0, 150, 460, 84), null, UiKit.Style.Normal, 24);
        var rewardText = reward.Label!;
        // AdRewardFarm receives this label as its text, so a LanguageText found on it is removed
        // first; otherwise two components could both set the words.
        if (rewardText.GameObject.GetComponent<LanguageText>() is { } fixedText) w.DestroyComponent(fixedText);
        // This component and BoneMealFarm below each hold the other's button object, which is why
        // both buttons are created before either component is added.
        reward.GameObject.AddComponent<AdRewardFarm>(a => { a.myButton = reward; a.farm = farms; a.text = rewardText; a.bone = button.GameObject; });

        var meal = button.GameObject.AddComponent<BoneMealFarm>(b => { b.farm = farms; b.boneText = count; b.ads = reward.GameObject; });
        button.AddClick(meal.CheckBoneMeal);

        // Both show while the hero stands by the sack.
        var buttons = UiKit.Group(w, canvas, "FarmButtons", r => r.Fill());
        // Both buttons move under one group so that a single switch shows or hides them. The group
        // fills the canvas, so the anchors chosen for the canvas still give the same places.
        button.Transform.SetParent(buttons.Transform, keepWorldPlace: false);
        reward.Transform.SetParent(buttons.Transform, keepWorldPlace: false);
        buttons.SetActive(false);

        // A child object carries the trigger because the sack already has a solid collider of its
        // own. Raised by 1 and 2 high, the box runs from the ground up, reaching 2 units to each
        // side of the sack.
        var reach = w.CreateObject("BoneMealReach", sack.Transform);
        reach.Transform.LocalPosition = new Vector3(0, 1f, 0);
        reach.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 2f, 4f); c.IsTrigger = true; });
        reach.AddComponent<PanelWhileNear>(p => p.panel = buttons);
    }

    // ---- the building board and its screen

    private static void BuildingBoard(World w, Transform canvas)
    {
        var board = SceneKit.Prop(w, "BuildingBoard", BoardMesh.Value, BoardPos, 200f);
        board.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.8f, 2f, 0.3f); c.Center = new Vector3(0, 1f, 0); });
        // The screen is made first because the trigger's PanelWhileNear needs it. It comes back
        // hidden.
        var screen = BuildingScreen(w, canvas);
        var reach = w.CreateObject("BuildingReach", board.Transform);
        reach.Transform.LocalPosition = new Vector3(0, 1f, 0);
        reach.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3.4f, 2f, 3.4f); c.IsTrigger = true; });
        reach.AddComponent<PanelWhileNear>(p => p.panel = screen);
    }

    /// <summary>The building screen: Material held, the house's and the farm's level, next price and upgrade button.</summary>
    public static GameObject BuildingScreen(World w, Transform canvas)
    {
        var root = UiKit.Panel(w, canvas, BuildingScreenName, UiKit.At(UiRect.Anchor.Center, 0, -40, 860, 520));
        UiKit.Label(w, root.Transform, "Title", "Xây dựng", "Building", 48, UiKit.At(UiRect.Anchor.Top, 0, 24, 700, 64), bold: true, color: Palette.Gold);
        // The label ends just left of the middle, the number starts just right of it.
        UiKit.Label(w, root.Transform, "MaterialLabel", "Nguyên liệu:", "Material:", 32, UiKit.At(UiRect.Anchor.Top, -155, 96, 300, 44), TextAlign.Right, Palette.Muted);
        // Positions at the top anchor give the middle of a rect: the label ends at -155 + 150 = -5
        // and this number starts at 120 - 110 = 10.
        var mat = UiKit.Text(w, root.Transform, "MaterialHeld", "0", 34, UiKit.At(UiRect.Anchor.Top, 120, 96, 220, 44), TextAlign.Left, Palette.Parchment, bold: true);

        // The columns are 360 wide around -210 and 210, covering -390 to -30 and 30 to 390, which
        // fits the 860 wide panel without overlap.
        var (houseLevel, houseCost, houseButton, houseText) = Column(w, root.Transform, "House", -210f);
        var (farmLevel, farmCost, farmButton, farmText) = Column(w, root.Transform, "Farm", 210f);
        var system = root.AddComponent<BuildingSystem>(b =>
        {
            b.matRemain = mat;
            b.houseLvlText = houseLevel;
            b.houseCost = houseCost;
            b.farmLvlText = farmLevel;
            b.farmCost = farmCost;
            b.houseButton = houseButton;
            b.farmButton = farmButton;
            b.houseButtonText = houseText;
            b.farmButtonText = farmText;
        });
        // The clicks are wired after the component is added, since they call methods of that very
        // instance.
        houseButton.AddClick(system.HouseUpgrade);
        farmButton.AddClick(system.FarmUpgrade);
        var close = UiKit.Button(w, root.Transform, "BuildingCloseButton", "Đóng", "Close", UiKit.At(UiRect.Anchor.Bottom, 0, -20, 240, 64), () => root.SetActive(false), UiKit.Style.Quiet, 32);
        close.Key = Key.Escape;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes one upgrade column centred on x and returns the parts BuildingSystem is to write.
    /// Level and cost start as empty texts; the price caption is fixed, so it isn't returned.
    /// </summary>
    private static (UiText Level, UiText Cost, UiButton Button, UiText ButtonText) Column(World w, Transform parent, string name, float x)
    {
        var level = UiKit.Text(w, parent, name + "Level", "", 38, UiKit.At(UiRect.Anchor.Top, x, 160, 360, 100), color: Palette.Parchment, bold: true);
        UiKit.Label(w, parent, name + "PriceLabel", "Giá", "Price", 28, UiKit.At(UiRect.Anchor.Top, x, 268, 360, 36), color: Palette.Muted);
        var cost = UiKit.Text(w, parent, name + "Cost", "", 34, UiKit.At(UiRect.Anchor.Top, x, 304, 360, 44), color: Palette.Gold);
        var button = UiKit.Button(w, parent, name + "UpgradeButton", "Nâng cấp", "Upgrade", UiKit.At(UiRect.Anchor.Top, x, 360, 300, 80), null, UiKit.Style.Primary, 34);
        var text = button.Label!;
        // The building screen writes this label itself: the price decides it.
        if (text.GameObject.GetComponent<LanguageText>() is { } fixedText) w.DestroyComponent(fixedText);
        return (level, cost, button, text);
    }

    // ---- the times of day

    private static void TimesOfDay(World w)
    {
        var night = DayLight.Group(w, TimeOfDay.Look.Night);
        var day = DayLight.Group(w, TimeOfDay.Look.Day);
        var afternoon = DayLight.Group(w, TimeOfDay.Look.Afternoon);

        // The lamp and window positions are already in world space inside the mesh, so the prop
        // must stay at zero; moving it would shift every light off its lamp. The lights cast no
        // shadows, being glow and not solid things.
        SceneKit.Prop(w, "NightLights", NightLightsMesh.Value, Vector3.Zero, unlit: true, parent: night).GetComponent<MeshRenderer>()!.CastShadows = false;
        SceneKit.Prop(w, "NightHalos", HalosMesh.Value, Vector3.Zero, unlit: true, parent: night).GetComponent<MeshRenderer>()!.CastShadows = false;
        // The hero's own windows, lit on the model of his house level.
        for (var level = 0; level < HeroWindows.Length; level++)
        {
            var lit = SceneKit.Prop(w, "HeroWindowsLit" + level, HeroWindowsMesh(level), VillageScene.HeroHousePos, 180f, unlit: true, parent: night);
            // A for loop has one variable for all its passes, so each lambda captures this copy
            // and keeps its own level.
            var shown = level;
            // Every level's windows are created at the same house, and the stored house level
            // picks the one to show. A row's index in HeroWindows must therefore equal the level
            // it belongs to.
            lit.AddComponent<OnlyShowWhenPrefs>(o => { o.prefsName = Keys.PlayerHouseLevel; o.intValueNeed = shown; o.isEqual = true; o.status = true; });
        }
        // A fixed seed gives the same swarms at each build. The generator runs on from the
        // fireflies to the butterflies, four draws per insect, so changing a count or the order
        // reshapes all the swarms after it.
        var rng = new Random(23);
        foreach (var (centre, spread) in new[] { (new Vector3(-28.5f, 0.8f, 11f), 6f), (new Vector3(0f, 1.2f, 0f), 7f), (new Vector3(10f, 1f, 26f), 8f), (new Vector3(-22f, 1f, 28f), 7f) })
        {
            var swarm = SceneKit.Prop(w, "Fireflies", Swarm(rng, spread, FireflyGreen, 14, 0.07f), centre, unlit: true, parent: night);
            // The phase comes from the place, so swarms don't bob in step: X = -28.5 gives -2.85,
            // X = 10 gives 1. The butterflies use Z in the same way.
            swarm.AddComponent<BobAndSpin>(b => { b.Height = 0.5f; b.Frequency = 0.25f; b.SpinDegreesPerSecond = 12f; b.Phase = centre.X * 0.1f; });
        }

        foreach (var centre in new[] { new Vector3(-5f, 0.9f, -14f), new Vector3(-16f, 0.9f, 6.5f), new Vector3(9f, 0.9f, 12f), new Vector3(-28.5f, 1f, 11f) })
        {
            var flutter = SceneKit.Prop(w, "Butterflies", Swarm(rng, 2.5f, Props.FlowerPink, 5, 0.12f), centre, unlit: true, parent: day);
            flutter.AddComponent<BobAndSpin>(b => { b.Height = 0.3f; b.Frequency = 0.7f; b.SpinDegreesPerSecond = 40f; b.Phase = centre.Z * 0.1f; });
        }

        SceneKit.Prop(w, "EveningLights", EveningLightsMesh.Value, Vector3.Zero, unlit: true, parent: afternoon).GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    public static readonly Color LampLight = Color.Hex("#ffd890");
    public static readonly Color WindowLight = Color.Hex("#ffc86a");
    public static readonly Color HaloLight = Color.Hex("#ffc87a38");
    public static readonly Color PoolLight = Color.Hex("#ffc0702a");
    public static readonly Color FireflyGreen = Color.Hex("#e6ff8a");

    // An array walked by index, put together with the untyped copy: a list of lamps built as a collection would
    // compile the framework's span and enumerator code over the pairs on a fresh process's first load.
    private static (Vector3 At, float Yaw)[] AllLamps()
    {
        // One slot more than the road lamps, for the yard lamp at the end. Being a new array, it
        // leaves VillageScene.RoadLamps as it is.
        var lamps = new (Vector3 At, float Yaw)[VillageScene.RoadLamps.Length + 1];
        Array.Copy(VillageScene.RoadLamps, lamps, VillageScene.RoadLamps.Length);
        lamps[^1] = VillageScene.YardLamp;
        return lamps;
    }

    /// <summary>
    /// With System.Numerics the left matrix acts first: the point turns about the object's own
    /// foot, then moves to its place. At yaw 90 the lantern offset (0, 2.3, 0.5) becomes (0.5, 2.3,
    /// 0) before at is added. Swapped, the place itself would swing around the world's origin.
    /// </summary>
    private static Matrix4x4 Place(Vector3 at, float yaw) => Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);

    /// <summary>Where a lamp's lantern hangs, in the lamp's own space.</summary>
    private static readonly Vector3 Lantern = new(0, 2.3f, 0.5f);

    /// <summary>The lit windows of the neighbours' houses, in the house's own space.</summary>
    private static readonly (Vector3 At, Vector3 Size)[] CottageWindows = [(new Vector3(-1.6f, 1.5f, 2.07f), new Vector3(0.72f, 0.62f, 0.04f)), (new Vector3(1.6f, 1.5f, 2.07f), new Vector3(0.72f, 0.62f, 0.04f))];

    /// <summary>The hero's windows on each level's model, in the house's own space.</summary>
    private static readonly (Vector3 At, Vector3 Size)[][] HeroWindows =
    [
        [(new Vector3(1.9f, 1.45f, 2.47f), new Vector3(0.6f, 0.5f, 0.04f))],
        [(new Vector3(-2f, 1.75f, 2.57f), new Vector3(0.9f, 0.75f, 0.04f)), (new Vector3(2f, 1.75f, 2.57f), new Vector3(0.9f, 0.75f, 0.04f))],
        [(new Vector3(-2f, 1.75f, 2.62f), new Vector3(1f, 0.85f, 0.04f)), (new Vector3(2f, 1.75f, 2.62f), new Vector3(1f, 0.85f, 0.04f)),
         (new Vector3(-2.2f, 4f, 2.57f), new Vector3(0.8f, 0.8f, 0.04f)), (new Vector3(0f, 4f, 2.57f), new Vector3(0.8f, 0.8f, 0.04f)), (new Vector3(2.2f, 4f, 2.57f), new Vector3(0.8f, 0.8f, 0.04f))],
    ];

    /// <summary>
    /// The level is an index into HeroWindows and must lie within it. Boxes stay in the house's own
    /// space, since the prop carries the house's position and turn.
    /// </summary>
    private static Mesh HeroWindowsMesh(int level)
    {
        var b = new MeshBuilder();
        foreach (var (at, size) in HeroWindows[level]) b.Box(at, size, WindowLight);
        return b.Build("hero-windows-lit-" + level);
    }

    private static readonly Lazy<Mesh> NightLightsMesh = new(() =>
    {
        var b = new MeshBuilder();
        // The transform moves only the box's centre, so the same yaw is passed again as a
        // rotation; without it the lantern box would stay square to the world axes on a turned
        // lamp.
        foreach (var (at, yaw) in AllLamps()) b.Box(Vector3.Transform(Lantern, Place(at, yaw)), new Vector3(0.34f, 0.4f, 0.34f), LampLight, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        foreach (var (at, yaw) in VillageScene.Cottages)
            foreach (var (p, size) in CottageWindows) b.Box(Vector3.Transform(p, Place(at, yaw)), size, WindowLight, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        return b.Build("village-night-lights");
    });

    private static readonly Lazy<Mesh> HalosMesh = new(() =>
    {
        var b = new MeshBuilder();
        foreach (var (at, yaw) in AllLamps())
        {
            var lantern = Vector3.Transform(Lantern, Place(at, yaw));
            // The pool lies under the lantern, just above the ground so that the two surfaces
            // don't flicker. The with expression makes a copy, so the halo below still hangs at
            // lantern height.
            b.Cylinder(lantern with { Y = 0.03f }, 2.6f, 2.6f, 0.01f, 16, PoolLight);
            b.Sphere(lantern, 0.7f, 5, 8, HaloLight);
        }
        return b.Build("village-night-halos");
    });

    /// <summary>In the afternoon the lanterns are lit, the windows still dark.</summary>
    private static readonly Lazy<Mesh> EveningLightsMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Takes lamps and offset from the same sources as the night mesh, so a moved lamp moves
        // its light at both times of day.
        foreach (var (at, yaw) in AllLamps()) b.Box(Vector3.Transform(Lantern, Place(at, yaw)), new Vector3(0.33f, 0.39f, 0.33f), LampLight, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        return b.Build("village-evening-lights");
    });

    /// <summary>
    /// Scatters count small boxes around the mesh's own origin; the caller places the swarm. The
    /// spread is the full width: 6 means up to 3 to each side, while the height runs from 0 to 1.4.
    /// </summary>
    private static Mesh Swarm(Random rng, float spread, Color color, int count, float size)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * spread, (float)rng.NextDouble() * 1.4f, ((float)rng.NextDouble() - 0.5f) * spread);
            b.Box(p, new Vector3(size, size * 0.6f, size), color, Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 3f, 0.4f, 0f));
        }
        return b.Build("swarm");
    }

    // ---- props

    private static readonly Lazy<Mesh> BoardMesh = new(() =>
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.8f, 0.8f }) b.Box(new Vector3(x, 1f, 0), new Vector3(0.14f, 2f, 0.14f), Props.WoodDark);
        b.Box(new Vector3(0, 1.35f, 0), new Vector3(1.7f, 1f, 0.08f), Props.Wood);
        b.Quad(new Vector3(-1f, 1.95f, -0.35f), new Vector3(-1f, 2.2f, 0), new Vector3(1f, 2.2f, 0), new Vector3(1f, 1.95f, -0.35f), Buildings.Roof);
        // The second slope lists its corners from the opposite end, so that both slopes wind the
        // same way and face up and outward.
        b.Quad(new Vector3(1f, 1.95f, 0.35f), new Vector3(1f, 2.2f, 0), new Vector3(-1f, 2.2f, 0), new Vector3(-1f, 1.95f, 0.35f), Buildings.Roof);
        // Plans pinned to it: a house and a field.
        b.Box(new Vector3(-0.4f, 1.4f, 0.05f), new Vector3(0.6f, 0.7f, 0.02f), Furniture.Sheet);
        b.Box(new Vector3(0.42f, 1.3f, 0.05f), new Vector3(0.55f, 0.5f, 0.02f), Furniture.Sheet);
        // The layers are stacked to avoid surfaces in the same plane: the board's front is at
        // 0.04, the sheets fill 0.04 to 0.06 and the drawings 0.06 to 0.07.
        b.Box(new Vector3(-0.4f, 1.35f, 0.065f), new Vector3(0.3f, 0.25f, 0.01f), Buildings.Roof);
        b.Box(new Vector3(0.42f, 1.3f, 0.065f), new Vector3(0.35f, 0.3f, 0.01f), Nature.Grass);
        return b.Build("building-board");
    });

    private static readonly Lazy<Mesh> SackMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.38f, 0), 0.4f, 5, 8, Furniture.Sheet, new Vector3(1f, 1.1f, 1f));
        // The neck starts at 0.78, the sphere's centre plus its radius (0.38 + 0.4), so it meets
        // the stretched body without a gap.
        b.Cylinder(new Vector3(0, 0.78f, 0), 0.12f, 0.2f, 0.18f, 6, Furniture.Sheet);
        b.Box(new Vector3(0, 0.5f, 0.4f), new Vector3(0.3f, 0.2f, 0.02f), Furniture.Soot);
        return b.Build("bone-meal-sack");
    });

    private static readonly Lazy<Mesh> FoodStoreMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.6f, 0.7f, 0.6f, 8, Props.Wood);
        b.Cylinder(new Vector3(0, 0.6f, 0), 0.7f, 0.7f, 0.06f, 8, Props.WoodDark);
        // The sign of x also picks the colour: only the first ball, at 0.2, is pumpkin orange,
        // while the one at exactly 0 counts as cabbage. At height 0.7 with radius 0.18 they sit
        // half sunk behind the rim, whose top is at 0.66.
        foreach (var (x, z) in new[] { (0.2f, 0.1f), (-0.25f, 0.15f), (0f, -0.25f), (-0.05f, 0.05f) })
            b.Sphere(new Vector3(x, 0.7f, z), 0.18f, 4, 6, x > 0 ? Crops.PumpkinOrange : Crops.CabbageHeart);
        return b.Build("food-store");
    });
}
