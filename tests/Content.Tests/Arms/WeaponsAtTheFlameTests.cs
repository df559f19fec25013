/*
 * Tests how swords and shields are bought, chosen, shown on the hero and used in a fight, on a
 * game host without the program around it. The flame tests start from Rested, which prepares the
 * store, loads the village and leaves the rest panel open; they then press buttons and compare the
 * store, the words on screen and the models in the hero's holders. The swing tests equip him
 * through the store and measure one blow on a goblin. The last test adds the FirstLook component
 * to a newly built hero to see what he holds when components start.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Arms;

/// <summary>Swords, bow upgrades and shield levels bought and chosen at the village flame, with the buttons a player presses.</summary>
public class WeaponsAtTheFlameTests
{
    /// <summary>The village just after a rest at its flame: the rest panel is open.</summary>
    private static GameHost Rested(int language, int material, Action<PrefsStore>? seed = null)
    {
        // The keys are written before the scene loads, because its components read the store as
        // they start.
        var host = ContentHost.Make(language);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteInt(Keys.IsWF, 1);
        host.Store.WriteInt(Keys.Dying, 1);
        host.Store.WriteString(Keys.LastWhiteFlame, SceneNames.Village);
        host.Store.WriteInt(Keys.Material, material);
        // Runs after the values above and before the load, so a test can add keys or replace
        // these.
        seed?.Invoke(host.Store);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        // Fails here if the rest did not open its panel, before a missing button gives a less
        // clear error.
        Assert.NotNull(host.World.Find(RestPanel.PanelName));
        return host;
    }

    /// <summary>
    /// Finds only what is showing, so a button on a closed screen ends in a null reference that
    /// fails the test.
    /// </summary>
    private static UiButton Button(GameHost host, string name) => host.World.Find(name)!.GetComponent<UiButton>()!;

    /// <summary>
    /// The word comes from the button's child named State and is in the game's language, so the
    /// tests compare it with the text for that language.
    /// </summary>
    private static string Word(GameHost host, string button) => host.World.Find(button)!.Transform.Find("State")!.GameObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The frame after the click lets the game open, close or redraw its screens before the next
    /// check.
    /// </summary>
    private static void Press(GameHost host, string name)
    {
        host.Click(name);
        host.Frames(1);
    }

    /// <summary>The names of the models shown in a holder of the hero.</summary>
    private static string[] Shown(GameObject holder) =>
        holder.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();

    [Theory]
    [InlineData(Lang.English, "Upgrade", "Not enough", "Done")]
    [InlineData(Lang.Vietnamese, "Nâng cấp", "Không đủ", "Đã xong")]
    public void A_sword_bought_once_for_Material_is_chosen_on_the_weapon_screen_and_shows_in_his_hand(
        int language, string upgrade, string notEnough, string done)
    {
        // 1100 pays for either axe, at 800 or 1000, but not for both: after the first purchase the
        // 300 left must put the other out of reach.
        using var host = Rested(language, 1100);
        // Taken before anything is pressed and checked at the very end, so it covers the whole
        // visit.
        var problems = ContentHost.Problems(host);
        var hero = host.World.FindWithTag(Tags.Player)!;
        var holders = hero.GetComponent<WeaponManager>()!;

        Press(host, "UpgradeScreenButton");
        var buyAxe = WeaponScreens.UpgradeButtonName(Keys.AxeSS);
        var buyGreatAxe = WeaponScreens.UpgradeButtonName(Keys.AxeLS);
        // Every upgrade shows its price and what the hero can do about it.
        Assert.Equal(WeaponScreens.Upgrades.Length, host.World.Objects.Count(o => o.GetComponent<WeaponUpgradeButton>() is not null && o.ActiveInHierarchy));
        Assert.Equal("800", host.World.Find("Upgrade" + Keys.AxeSS)!.Transform.Find("Cost")!.GameObject.GetComponent<UiText>()!.Text);
        Assert.Equal(upgrade, Word(host, buyAxe));
        Assert.True(Button(host, buyAxe).Interactable);
        Assert.Equal(upgrade, Word(host, buyGreatAxe));

        // 800 of 1100: the hand axe is his, the screen closes behind the finishing card.
        Press(host, buyAxe);
        Assert.Equal(1, host.Store.ReadInt(Keys.AxeSS));
        Assert.Equal(300, host.Store.ReadInt(Keys.Material));
        Assert.Null(host.World.Find(WeaponScreens.UpgradeName));
        Assert.NotNull(host.World.Find(WeaponScreens.FinishName));
        Press(host, WeaponScreens.FinishCloseName);
        Assert.Null(host.World.Find(WeaponScreens.FinishName));

        // Made afresh: the axe is done, the great axe (1000) out of reach.
        Press(host, "UpgradeScreenButton");
        Assert.Equal(done, Word(host, buyAxe));
        Assert.False(Button(host, buyAxe).Interactable);
        Assert.Equal(notEnough, Word(host, buyGreatAxe));
        Assert.False(Button(host, buyGreatAxe).Interactable);
        // A result other than null means the click was refused. The Material is read again next,
        // to show that nothing was paid.
        Assert.NotNull(host.Driver.TryClick(buyGreatAxe));
        Assert.Equal(300, host.Store.ReadInt(Keys.Material));
        Press(host, "UpgradeCloseButton");

        // Rich now, a later visit: still done, and nothing is sold twice.
        host.Store.WriteInt(Keys.Material, 50000);
        Press(host, "UpgradeScreenButton");
        Assert.Equal(done, Word(host, buyAxe));
        Assert.False(Button(host, buyAxe).Interactable);
        // Calls the purchase directly, past the disabled button, so the upgrade itself has to
        // refuse an axe he owns. With 50000 in store a second sale would show at once.
        host.World.Find(buyAxe)!.GetComponent<WeaponUpgradeButton>()!.UpTheWeapon();
        Assert.Equal(50000, host.Store.ReadInt(Keys.Material));
        Press(host, "UpgradeCloseButton");

        // The weapon screen offers the basic swords and the axe only.
        Press(host, "WeaponScreenButton");
        // Place 3 of the short swords is the axe just bought, and the same 3 must turn up in the
        // store and in the combat below.
        var axe = Weapons.Of(SwordKind.Short)[3];
        foreach (var sword in Weapons.Swords)
            Assert.Equal(sword.Index == 0 || sword == axe, host.World.Find(WeaponScreens.ChoiceButtonName(sword), includeHidden: true)!.ActiveSelf);
        // Noted before the choice, to show afterwards that a new short sword changes neither the
        // long sword nor the shield.
        var longShown = Shown(holders.frontLong!);
        var shieldShown = Shown(holders.frontShield!);
        Press(host, WeaponScreens.ChoiceButtonName(axe));
        // One choice has to reach four places: the stored slot, the holder in front, the holder on
        // his back and the combat's own copy of the index.
        Assert.Equal(3, host.Store.ReadInt(Keys.LastShortSword));
        Assert.Equal([axe.ModelName], Shown(holders.frontShort!));
        Assert.Equal([axe.ModelName], Shown(holders.backShort!));
        // Compares the object and not only its name, so the array entry must be the very model
        // standing in the holder.
        Assert.Same(holders.shortSword[3], holders.frontShort!.Transform.Children.Single(c => c.GameObject.ActiveSelf).GameObject);
        Assert.Equal(longShown, Shown(holders.frontLong!));
        Assert.Equal(shieldShown, Shown(holders.frontShield!));
        Assert.Equal(3, hero.GetComponent<PlayerCombat>()!.lastShort);
        Assert.Empty(problems);
    }

    [Fact]
    public void Choosing_a_long_sword_leaves_the_short_sword_and_the_shield_and_the_combat_reads_it_again()
    {
        // No Material is needed, since choosing a sword he owns costs nothing. He starts with the
        // spear owned but not equipped, the katana in the short slot and a shield of level 3.
        using var host = Rested(Lang.English, 0, s =>
        {
            s.WriteInt(Keys.SpearLS, 1);
            s.WriteInt(Keys.KatanaSS, 1);
            s.WriteInt(Keys.LastShortSword, 1);
            s.WriteInt(Keys.ShieldLevel, 3);
        });
        var hero = host.World.FindWithTag(Tags.Player)!;
        var m = hero.GetComponent<WeaponManager>()!;
        var combat = hero.GetComponent<PlayerCombat>()!;
        Assert.Equal(["Short1"], Shown(m.frontShort!));
        Assert.Equal(["Shield3"], Shown(m.frontShield!));
        Assert.Equal(["Shield3"], Shown(m.backShield!));
        combat.lastShort = -7; // a reread puts it back

        Press(host, "WeaponScreenButton");
        Press(host, WeaponScreens.ChoiceButtonName(Weapons.Of(SwordKind.Long)[1]));
        Assert.Equal(["Long1"], Shown(m.frontLong!));
        Assert.Equal(["Long1"], Shown(m.backLong!));
        Assert.Equal(["Short1"], Shown(m.frontShort!));
        Assert.Equal(["Shield3"], Shown(m.frontShield!));
        Assert.Equal(1, combat.lastLong);
        // The -7 set above has given way to the stored 1, so choosing a long sword made the combat
        // read the short slot again as well.
        Assert.Equal(1, combat.lastShort);
        // The equipped ones are framed in gold.
        var chosen = Button(host, WeaponScreens.ChoiceButtonName(Weapons.Of(SwordKind.Long)[1])).Image!;
        var other = Button(host, WeaponScreens.ChoiceButtonName(Weapons.Of(SwordKind.Long)[0])).Image!;
        // Only the comparison counts: the frame of the equipped sword must be wider, whatever the
        // two widths are.
        Assert.True(chosen.BorderWidth > other.BorderWidth);
    }

    /// <summary>
    /// The words are not those of the sword screen: the English one has a capital in Not Enough,
    /// and the Vietnamese word for a finished upgrade differs too.
    /// </summary>
    [Theory]
    [InlineData(Lang.English, "Upgrade", "Not Enough", "Done")]
    [InlineData(Lang.Vietnamese, "Nâng cấp", "Không đủ", "Đã nâng")]
    public void The_shield_screen_sells_each_level_in_turn_and_the_hero_takes_less_after_it(int language, string upgrade, string notEnough, string done)
    {
        // 999 is one short of the first price, and the 1000 given later meets it exactly, so both
        // sides of the limit are tested.
        using var host = Rested(language, 999);
        const string shieldScreen = "ShieldScreenButton";
        Press(host, shieldScreen);
        // The number is the level the button buys. The hero starts at level 1, so his first
        // upgrade is 2.
        var first = WeaponScreens.ShieldButtonName(2);
        // A fresh game: level 1, no block chance, 0.95; the first upgrade costs 1000.
        Assert.Equal(notEnough, Word(host, first));
        Assert.False(Button(host, first).Interactable);
        // The -1 is returned only if the key is missing, so a 0 here proves that the game wrote
        // it.
        Assert.Equal(0, host.Store.ReadInt(Keys.BlockChance, -1));
        Assert.Equal(0.95f, host.Store.ReadFloat(Keys.DefBySheild));
        Assert.True(host.World.Find("ShieldRow2")!.ActiveSelf);
        // Levels are sold in order: only the row of the next one shows, and the later rows exist
        // but are hidden, hence includeHidden.
        foreach (var hidden in new[] { 3, 4, 5 }) Assert.False(host.World.Find("ShieldRow" + hidden, includeHidden: true)!.ActiveSelf);
        Press(host, "ShieldCloseButton");

        // With exactly 1000: level 2 leaves nothing, and the keys change at once.
        host.Store.WriteInt(Keys.Material, 1000);
        // The Material was written straight to the store, so the screen is opened again before its
        // words are read.
        Press(host, shieldScreen);
        Assert.Equal(upgrade, Word(host, first));
        Press(host, first);
        Assert.Equal(2, host.Store.ReadInt(Keys.ShieldLevel));
        Assert.Equal(0, host.Store.ReadInt(Keys.Material));
        Assert.Equal(0, host.Store.ReadInt(Keys.BlockChance));
        Assert.Equal(0.9f, host.Store.ReadFloat(Keys.DefBySheild));
        // The shield screen stays open after a purchase, unlike the sword screen, so the same
        // button must change its word and the next row must appear in place.
        Assert.Equal(done, Word(host, first));
        Assert.False(Button(host, first).Interactable);
        Assert.True(host.World.Find("ShieldRow3")!.ActiveSelf);
        Assert.Equal(notEnough, Word(host, WeaponScreens.ShieldButtonName(3)));
        Assert.Equal("0", host.World.Find(WeaponScreens.ShieldName)!.Transform.Find(WeaponScreens.MaterialName)!.GameObject.GetComponent<UiText>()!.Text);

        // A bought level is not bought again, even by a direct call.
        host.Store.WriteInt(Keys.Material, 5000);
        // Goes past the disabled button, so UnlockLevel itself has to refuse a level already
        // bought; otherwise the 5000 would shrink.
        host.World.FindComponent<SheildLevel>()!.UnlockLevel(2);
        Assert.Equal(5000, host.Store.ReadInt(Keys.Material));

        Press(host, "ShieldCloseButton");
        // Out of the rest: the level-2 shield is on his back, and a blow of 100 with the shield down costs 90 health.
        host.Click(language == Lang.English ? "Leave the flame" : "Rời ngọn lửa");
        host.Seconds(1.6);
        var hero = host.World.FindWithTag(Tags.Player)!;
        Assert.Equal(["Shield2"], Shown(hero.GetComponent<WeaponManager>()!.backShield!));
        var vitals = hero.GetComponent<PlayerHP>()!;
        var before = vitals.hp;
        vitals.TakeDmg(100f);
        // The factor stored for level 2 is 0.9, so 100 becomes 90. At level 1 it would be 95,
        // which is how a purchase that did not reach his vitals would show.
        Assert.Equal(90f, before - vitals.hp, 0.01f);
    }
}

/// <summary>The real hero in the test room swings each kind of equipped sword at a goblin in front of him.</summary>
public class SwordSwingTests
{
    /// <summary>
    /// Written to the store as the hero's damage, and the base of each expected blow, so the table
    /// follows if it changes.
    /// </summary>
    private const float HeroDamage = 100f;

    /// <summary>
    /// A short sword multiplies by 1 and a long one by 1.5, and both axes add a further 1.2, so the
    /// rows expect 100, 120, 150 and 180. The first row names no owned key, as the basic sword
    /// needs none.
    /// </summary>
    public static TheoryData<string, int, string?, int, float, string> Swings => new()
    {
        // slot key, index, owned key, weapon key, the blow's damage, the model in his hand
        { Keys.LastShortSword, 0, null, 1, HeroDamage * 1f, "Short0" },
        { Keys.LastShortSword, 3, Keys.AxeSS, 1, HeroDamage * 1f * 1.2f, "Short3" },
        { Keys.LastLongSword, 2, Keys.GreatLS, 0, HeroDamage * 1.5f, "Long2" },
        { Keys.LastLongSword, 3, Keys.AxeLS, 0, HeroDamage * 1.5f * 1.2f, "Long3" },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void The_equipped_sword_is_in_his_hand_and_its_first_blow_hurts_by_its_damage(string slot, int index, string? owned, int weapon, float damage, string model)
    {
        using var host = ContentHost.Make(Lang.English);
        // Slot, ownership and damage all go in before the load, so the hero starts with the sword
        // already equipped.
        host.Store.WriteFloat(Keys.PlayerDmg, HeroDamage);
        host.Store.WriteInt(slot, index);
        if (owned is not null) host.Store.WriteInt(owned, 1);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var hero = host.World.FindWithTag(Tags.Player)!;
        var m = hero.GetComponent<WeaponManager>()!;
        var combat = hero.GetComponent<PlayerCombat>()!;

        // Key 2 draws the short sword and key 1 the long one, and the time after it lets the sword
        // reach his hand.
        host.Driver.TapKey(weapon == 1 ? Key.Num2 : Key.Num1);
        host.Seconds(0.3);
        var hand = weapon == 1 ? m.frontShort! : m.frontLong!;
        Assert.True(hand.ActiveInHierarchy, "the sword is not in his hand");
        // Counts only models that really show: one active under a hidden holder would not do.
        var shown = hand.Transform.Children.Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GameObject.Name).ToArray();
        Assert.Equal([model], shown);

        // The height is dropped so that the goblin is moved along the floor only, even if he looks
        // up or down.
        var forward = hero.Transform.Forward with { Y = 0f };
        // Stands 0.3 beyond the attack point, inside the reach of the swing, just above the floor
        // and turned by half a circle.
        var go = host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, (combat.attackPoint!.Position + forward * 0.3f) with { Y = 0.05f },
                                        Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0));
        var goblin = go.GetComponent<EnemyHP>()!;
        // Far more health than a blow takes, so the goblin lives and the difference between the
        // two values is the whole damage.
        goblin.maxhp = goblin.hp = 5000f;
        host.Frames(1);
        var ai = go.GetComponent<EnemyInt>()!;
        // Set after one frame, when the goblin's components have started. With no speed it stays
        // where the blow lands.
        ai.speed = ai.ram = 0f;

        host.Driver.TapKey(Key.J);
        // Stops at the first loss of health, so one blow is measured and not the sum of several.
        Assert.True(host.Driver.Until(() => goblin.hp < goblin.maxhp, 2), "the swing never hit the goblin");
        // The goblin's defence is taken off the blow, so a hero's 120 arrives as 120 less def.
        Assert.Equal(damage - goblin.def, goblin.maxhp - goblin.hp, 0.01f);
    }
}

/// <summary>Looks, when it starts, at the short sword in the hero's hand holder (starts as early as the hero's vitals).</summary>
[RunOrder(-100)]
public sealed class FirstLook : Component
{
    /// <summary>
    /// Empty until Start has run, so a look that never happened cannot pass for the expected sword.
    /// </summary>
    public string[] seen = [];

    protected override void Start() =>
        seen = GetComponent<WeaponManager>()!.frontShort!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();
}

/// <summary>
/// Checks the order of starting: a component as early as RunOrder -100 must already find the hero's
/// models chosen from the store.
/// </summary>
public class HeroDressedFirstTests
{
    [Fact]
    public void The_hero_is_dressed_from_the_store_before_any_other_component_of_his_starts()
    {
        // No scene is loaded: the hero is built straight into an empty world, and the first frame
        // starts his components.
        using var host = new GameHost(seed: s =>
        {
            s.WriteInt(Keys.LastShortSword, 2);
            s.WriteInt(Keys.LastLongSword, 9); // out of the models: the basic one
            s.WriteInt(Keys.ShieldLevel, 0);   // likewise
        });
        var hero = Prefabs.Hero.Build(host.World);
        // Added before the first frame, so it starts in the same frame as the hero's own
        // components and the run order decides who goes first.
        var look = hero.Go.AddComponent<FirstLook>();
        host.Frames(1);
        Assert.Equal(["Short2"], look.seen);
        var m = hero.Go.GetComponent<WeaponManager>()!;
        // The stored 9 is beyond the models, so he has to hold Long0 instead of nothing.
        Assert.Equal(["Long0"], m.frontLong!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
        // Shield levels begin at 1, so the stored 0 gives Shield1 and not a model numbered 0.
        Assert.Equal(["Shield1"], m.backShield!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
        // The combat must have read the same slot as the holder, or he would show one sword and
        // strike with another.
        Assert.Equal(2, hero.Combat.lastShort);
    }
}
