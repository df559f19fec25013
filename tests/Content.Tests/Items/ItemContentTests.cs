/*
 * Plays picking up, chest opening, brewing and recipe rewards against the store's counters.
 * ItemRoom registers Build as a scene and loads it, so when the constructor returns, the hero,
 * HUD, screens, pickups and chest are in place behind its properties. The tests then steer by
 * stick or by named button clicks, let frames run, and compare store keys, HUD texts and object
 * states. A reload runs Build again over the same store, so parts must be read through the room
 * afterwards, not from references kept earlier. The pickup templates are checked in a bare World
 * without a hero, and their models by their average colour.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Items;

/// <summary>
/// The test room played for real: the hero template with his inventory, the gameplay canvas with the inventory's
/// pieces, a row of pickups and a chest straight ahead of him, the brewing screen and a recipe screen.
/// </summary>
internal sealed class ItemRoom : IDisposable
{
    /// <summary>
    /// The store key that turns to 1 when the chest is opened. It belongs to the store and not to
    /// the scene, which is how a reloaded chest can know that it was emptied.
    /// </summary>
    public const string ChestKey = "ChestTestRoom";

    /// <summary>
    /// The caller's seed runs after the two default keys, so a test can overwrite either of them.
    /// Everything a test wants in the store at the time the scene is built has to go through the
    /// seed, because the scene is loaded before the constructor returns.
    /// </summary>
    public ItemRoom(int language = Lang.English, Action<Engine.Storage.PrefsStore>? seed = null)
    {
        Host = new GameHost(seed: s =>
        {
            s.WriteInt(Keys.Language, language);
            s.WriteInt(Keys.FirstTimeInGame, 1);
            seed?.Invoke(s);
        });
        // The name must be registered before it is loaded, and Reload depends on the same name to
        // run Build again.
        Host.Register("Items", Build);
        Host.Load("Items");
    }

    public GameHost Host { get; }
    public World World => Host.World;
    /// <summary>
    /// These parts are filled in by Build, so the null! holds only until the first load. Each
    /// reload replaces them together, and a part kept from before it belongs to the old scene.
    /// </summary>
    public GameplayParts Play { get; private set; } = null!;
    public Inventory Inv { get; private set; } = null!;
    public InventoryHud Hud { get; private set; } = null!;
    public PotionScreen Potions { get; private set; } = null!;
    public RecipeScreen Recipe { get; private set; } = null!;
    public ChestParts Chest { get; private set; } = null!;
    public GameObject[] Drops { get; private set; } = [];

    /// <summary>The chest stands to the left of the row, its front towards -z.</summary>
    public static readonly Vector3 ChestAt = TestRoomScene.Layout.HeroPos with { X = -5f, Y = 0f, Z = 0f };

    /// <summary>The hero's start; he looks along +z.</summary>
    public Vector3 Start => TestRoomScene.Layout.HeroPos;

    /// <summary>
    /// The order matters: the gameplay kit comes first because both screens hang under its canvas
    /// and the chest is given its fade effect.
    /// </summary>
    private void Build(World w)
    {
        var layout = TestRoomScene.BuildWorld(w);
        Play = Gameplay.Build(w, layout);
        // The gameplay kit gives every hero his inventory and its HUD.
        Inv = Play.Hero.Inventory;
        Hud = Play.Hud.Items;
        Potions = InventoryUi.BuildPotionScreen(w, Play.Hud.Canvas.Transform);
        // A recipe with the single ingredient key RedHerb and a reward of 1 on MaxPotion, which
        // the recipe test counts on.
        Recipe = InventoryUi.BuildRecipeScreen(w, Play.Hud.Canvas.Transform, "Bình thuốc lớn", "Big flask", ["RedHerb"],
                                               "Thêm một chỗ trong bình.", "Room for one more potion.", Keys.MaxPotion, 1);
        // Y is set to 0 so the row is laid out from the floor and not from the hero's own height.
        // At 2, 3.5 and 5 along +z the pickups are met in a fixed order, souls, food, material,
        // and tests wait on the last one for that reason.
        var start = layout.HeroPos with { Y = 0 };
        Drops =
        [
            w.Instantiate(Pickups.WhiteSouls(12), start + new Vector3(0, 0, 2f), Quaternion.Identity),
            w.Instantiate(Pickups.Food(20), start + new Vector3(0, 0, 3.5f), Quaternion.Identity),
            w.Instantiate(Pickups.Material(3), start + new Vector3(0, 0, 5f), Quaternion.Identity),
        ];
        // The half turn faces the chest to the side where StandBeforeChest puts the hero. Opening
        // it is worth 30 Food, the number the chest test expects.
        Chest = Prefabs.Chest.Build(w, ChestAt, 180f, ChestKey, Keys.Food, 30,
                                    "Bạn tìm thấy 30 Thực phẩm", "You found 30 Food", Play.Hud.Fade.Effect);
    }

    /// <summary>
    /// Loads the scene again on the same host: the counters stay as they were, while the pickups
    /// lie in their row once more and the chest is built anew.
    /// </summary>
    public void Reload() => Host.Load("Items");

    /// <summary>
    /// Pushes the stick fully forward for the given time and then lets it go, so that later waits
    /// in a test do not carry him further.
    /// </summary>
    public void Walk(double seconds)
    {
        Host.Driver.Stick(0, 1);
        Host.Seconds(seconds);
        Host.Driver.Stick(0, 0);
    }

    /// <summary>Walks ahead until <paramref name="done"/> holds; false when it did not within the time.</summary>
    public bool WalkUntil(Func<bool> done, double maxSeconds)
    {
        Host.Driver.Stick(0, 1);
        var ok = Host.Driver.Until(done, maxSeconds);
        // Released on success and on a timeout alike, so the hero stands still for whatever the
        // test does next.
        Host.Driver.Stick(0, 0);
        return ok;
    }

    /// <summary>Puts the hero a few steps in front of the chest, looking along +z like at the start.</summary>
    public void StandBeforeChest()
    {
        // Three units out on the -z side and just above the floor. The frames after it let the
        // moved body settle in its new place before a walk starts.
        Play.Hero.Body.MovePosition(ChestAt + new Vector3(0, 0.05f, -3f));
        Host.Frames(3);
    }

    /// <summary>
    /// The room owns its host, so a test holds the room with using and the host is closed even when
    /// an assertion throws.
    /// </summary>
    public void Dispose() => Host.Dispose();
}

public class ItemContentTests
{
    /// <summary>
    /// Each row gives the object's name, the factory that takes an amount, the store key the drop
    /// must carry and its type number. The factory is passed unbuilt so the test can choose the
    /// amount.
    /// </summary>
    public static TheoryData<string, Func<int, Prefab>, string, int> Templates => new()
    {
        { "WhiteSouls", Pickups.WhiteSouls, Keys.WhiteSoul, ItemDrop.WhiteSoulType },
        { "Food", Pickups.Food, Keys.Food, ItemDrop.FoodType },
        { "Material", Pickups.Material, Keys.Material, ItemDrop.MaterialType },
    };

    /// <summary>
    /// The amount 17 is passed in and read back from the drop, so a template that ignored its
    /// argument would fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_pickup_is_a_trigger_on_the_default_layer_with_its_amount_and_a_moving_model(string name, Func<int, Prefab> template, string key, int kind)
    {
        var w = new World();
        var go = w.Instantiate(template(17), new Vector3(3, 0, 4), Quaternion.Identity);
        w.Step(1f / 60f);
        Assert.Equal(name, go.Name);
        Assert.Equal(Layers.Default, go.Layer);
        Assert.NotEqual(Layers.Enemy, go.Layer);
        var trigger = go.GetComponent<SphereCollider>()!;
        Assert.True(trigger.IsTrigger);
        var drop = go.GetComponent<ItemDrop>()!;
        Assert.Equal((key, 17, kind), (drop.itemName, drop.numbers, drop.itemTypesWMF));

        var model = go.GetComponentInChildren<MeshRenderer>()!;
        Assert.NotNull(model.Mesh);
        Assert.NotNull(model.GameObject.GetComponent<BobAndSpin>());
        // Position and rotation are compared as a pair, so a change in either one within the next
        // 20 steps, a third of a second, counts as movement.
        var before = (model.Transform.LocalPosition, model.Transform.LocalRotation);
        for (var i = 0; i < 20; i++) w.Step(1f / 60f);
        Assert.NotEqual(before, (model.Transform.LocalPosition, model.Transform.LocalRotation));
        // It floats about its place, never far from it.
        Assert.InRange(model.Transform.LocalPosition.Y, Pickups.FloatHeight - 0.2f, Pickups.FloatHeight + 0.2f);
    }

    [Fact]
    public void The_three_pickups_look_different()
    {
        Mesh[] meshes = [Pickups.WispModel, Pickups.AppleModel, Pickups.OreModel];
        Assert.Equal(3, meshes.Distinct().Count());
        // The souls glow white; the apple is mostly red; the ore grey-blue.
        var wisp = AverageColour(Pickups.WispModel);
        Assert.True(wisp.R > 0.75f && wisp.G > 0.75f && wisp.B > 0.9f, wisp.ToString());
        var apple = AverageColour(Pickups.AppleModel);
        Assert.True(apple.R > 2 * apple.G && apple.R > 2 * apple.B);
        var ore = AverageColour(Pickups.OreModel);
        // Blue above red makes the cold tint, and the lower bound on red keeps a nearly black
        // model from passing.
        Assert.True(ore.B > ore.R && ore.R > 0.3f);
    }

    /// <summary>
    /// The plain mean of the mesh's colour entries, each counting the same whatever area it covers.
    /// With no entries the division gives NaN, which fails each comparison the test makes.
    /// </summary>
    private static Color AverageColour(Mesh mesh)
    {
        float r = 0, g = 0, b = 0;
        foreach (var c in mesh.Colors) { r += c.R; g += c.G; b += c.B; }
        var n = mesh.Colors.Length;
        return new Color(r / n, g / n, b / n);
    }

    [Fact]
    public void The_hero_walking_through_the_row_picks_everything_up_and_sees_the_lines()
    {
        using var room = new ItemRoom(seed: s => s.WriteInt(Keys.FoodMoreGain, 1));
        // Long enough to reach the souls two units ahead, short enough that their line is still on
        // the HUD when it is read.
        room.Walk(1.6);
        Assert.Equal(12, room.World.Store.ReadInt(Keys.WhiteSoul));
        Assert.True(room.Hud.CanvasItem.ActiveSelf);
        Assert.Equal("White Souls: 12", room.Hud.SoulText.Text);
        // Material lies last in the row, so once its count leaves zero the hero has passed the
        // food too.
        Assert.True(room.WalkUntil(() => room.World.Store.ReadInt(Keys.Material) > 0, 4));
        Assert.Equal(30, room.World.Store.ReadInt(Keys.Food)); // 20 + 20 × 0.5 × 1
        Assert.Equal(3, room.World.Store.ReadInt(Keys.Material));
        Assert.All(room.Drops, d => Assert.False(d.IsAlive));
        // The line shows what was gained, 30 with the bonus, and not the pickup's own 20. Food and
        // material share one text, hence Contains.
        Assert.Contains("+ 30 Food", room.Hud.ItemText.Text);
        Assert.Contains("+ 3 Material", room.Hud.ItemText.Text);
        // The lines go away by themselves; this waits past their time.
        room.Host.Seconds(2.5);
        Assert.False(room.Hud.CanvasItem.ActiveSelf);
    }

    [Fact]
    public void The_chest_opens_once_and_stands_open_and_empty_after_a_reload()
    {
        using var room = new ItemRoom(Lang.Vietnamese);
        Assert.False(room.Chest.WasOpen);
        // The rotation is a value, so it still holds the closed pose after the lid has moved.
        var closed = room.Chest.Lid.LocalRotation;
        room.StandBeforeChest();
        Assert.True(room.WalkUntil(() => room.World.Store.ReadInt(ItemRoom.ChestKey) == 1, 3));
        Assert.Equal(30, room.World.Store.ReadInt(Keys.Food));
        Assert.Equal("Bạn tìm thấy 30 Thực phẩm", room.Play.Hud.Fade.InfoText.Text);
        Assert.True(room.Play.Hud.Fade.Info.ActiveSelf);
        // The store is written before the lid has finished swinging, so the lid gets a second to
        // move.
        room.Host.Seconds(1);
        Assert.NotEqual(closed, room.Chest.Lid.LocalRotation);
        Assert.True(room.Chest.Opener.isOpen);

        room.Reload();
        Assert.True(room.Chest.WasOpen);
        room.Host.Frames(2);
        // After the reload the lid must be off its resting rotation within two frames, with the
        // hero nowhere near it.
        Assert.NotEqual(Quaternion.Identity, room.Chest.Lid.LocalRotation);
        Assert.Null(room.World.FindComponent<ItemInChest>());
        room.StandBeforeChest();
        room.Walk(2.5);
        Assert.Equal(30, room.World.Store.ReadInt(Keys.Food)); // nothing more from the chest
        Assert.False(room.Hud.CanvasItem.ActiveSelf);
    }

    [Fact]
    public void The_brewing_screen_brews_by_its_button_and_shuts_its_brew_button_when_the_Food_runs_out()
    {
        // One potion costs 50, so 60 Food pays for a single brew and leaves 10. With room for two
        // potions, the button then shuts for want of Food and not because the flask is full.
        using var room = new ItemRoom(seed: s =>
        {
            s.WriteInt(Keys.Food, 60);
            s.WriteInt(Keys.MaxPotion, 2);
        });
        room.Potions.Root.SetActive(true);
        room.Host.Frames(2);
        Assert.Equal("60/50", room.Potions.FoodText.Text);
        Assert.Equal("Brew", room.Potions.MakeText.Text);
        room.Host.Click("MakePotionButton");
        room.Host.Frames(1);
        Assert.Equal(1, room.World.Store.ReadInt(Keys.Potion));
        Assert.Equal("10/50", room.Potions.FoodText.Text);
        Assert.Equal("1/2", room.Potions.PotionText.Text);
        // The HUD keeps its own counter, which has to follow a brew made on the screen.
        Assert.Equal("1/2", room.Hud.PotionText.Text);
        Assert.False(room.Potions.MakeButton.Interactable);

        room.Host.Click("PotionCloseButton");
        room.Host.Frames(1);
        Assert.False(room.Potions.Root.ActiveSelf);
    }

    [Fact]
    public void The_recipe_screen_claims_its_reward_once_by_its_buttons()
    {
        // Holding the one ingredient is enough to make the reward claimable from the start.
        using var room = new ItemRoom(seed: s => s.WriteInt("RedHerb", 1));
        room.Recipe.Root.SetActive(true);
        room.Host.Frames(2);
        Assert.True(room.Recipe.RewardButton.GameObject.ActiveSelf);
        room.Host.Click("RecipeInfoButton");
        room.Host.Frames(1);
        Assert.Equal("Room for one more potion.\nRecipe:\nRedHerb (Done)", room.Recipe.InfoText.Text);
        room.Host.Click("RecipeInfoCloseButton");
        room.Host.Click("RecipeRewardButton");
        room.Host.Frames(1);
        Assert.Equal(1, room.World.Store.ReadInt(Keys.MaxPotion));
        // The reward button gives way to the done button, which leaves nothing to press for a
        // second claim.
        Assert.False(room.Recipe.RewardButton.GameObject.ActiveSelf);
        Assert.True(room.Recipe.DoneButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_fixed_text_of_the_inventory_screens_has_both_languages()
    {
        using var room = new ItemRoom();
        var texts = new List<LanguageText>();
        foreach (var root in new[] { room.Potions.Root, room.Recipe.Root })
            root.GetComponentsInChildren(texts, includeHidden: true);
        // Assert.All passes on an empty list, so this makes sure that there was something to
        // check.
        Assert.NotEmpty(texts);
        Assert.All(texts, t =>
        {
            Assert.False(string.IsNullOrWhiteSpace(t.vi), t.Name);
            Assert.False(string.IsNullOrWhiteSpace(t.en), t.Name);
        });
    }
}
