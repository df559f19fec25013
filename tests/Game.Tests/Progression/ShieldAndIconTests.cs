/*
 * Checks the shield upgrade screen and the picture of the weapon in hand. The nested Screen seeds
 * a shield level and an amount of Material, builds four rows and hands them to SheildLevel, which
 * sets their words, buttons and visibility on loading. UnlockLevel then charges for the next level
 * and writes the shield's stats to the store. The weapon picture is tested apart from this, in a
 * small scene of its own.
 */
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Progression;

/// <summary>The shield screen's rules alone (four level buttons, as the scene gives them) and the weapon-in-hand picture.</summary>
public class ShieldAndIconTests
{
    private sealed class Screen : IDisposable
    {
        public readonly GameHost Host;
        public readonly SheildLevel Shield;
        /// <summary>
        /// Index n stands for shield level n + 2, because level 1 is the starting level and is not
        /// sold. The same arrays are handed to SheildLevel, so the tests and the component look at
        /// the same objects.
        /// </summary>
        public readonly UiButton[] Buttons = new UiButton[4];
        public readonly UiText[] Words = new UiText[4];
        public readonly GameObject[] Rows = new GameObject[4];

        public Screen(int level, int material, int language = Lang.English)
        {
            Host = new GameHost(seed: s =>
            {
                s.WriteInt(Keys.Language, language);
                s.WriteInt(Keys.ShieldLevel, level);
                s.WriteInt(Keys.Material, material);
            });
            Host.Register("Shield", w =>
            {
                var root = w.CreateObject("ShieldScreen");
                for (var n = 0; n < 4; n++)
                {
                    Rows[n] = w.CreateObject("Row" + n, root.Transform);
                    Buttons[n] = w.CreateObject("Button" + n, Rows[n].Transform).AddComponent<UiButton>();
                    // The placeholder text lets a test tell a word that was never set from one the
                    // screen wrote.
                    Words[n] = w.CreateObject("Word" + n, Buttons[n].Transform).AddComponent<UiText>(t => t.Text = "as built");
                }
                root.AddComponent<SheildLevel>(s =>
                {
                    s.panelLevel = Rows;
                    s.levelButtons = Buttons;
                    s.textButtons = Words;
                });
            });
            Host.Load("Shield");
            Shield = Host.World.FindComponent<SheildLevel>()!;
        }

        /// <summary>
        /// Packs word, button and visibility into one string such as "Done:off:shown", so that a
        /// failed comparison shows the whole row.
        /// </summary>
        public string State(int n) => $"{Words[n].Text}:{(Buttons[n].Interactable ? "on" : "off")}:{(Rows[n].ActiveSelf ? "shown" : "hidden")}";

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The next level costs 1000 × the current one, so from level 3 it takes 3000 and 2999 is
    /// refused. Rows up to the current level read Done, and the next is judged by the Material.
    /// Later rows are hidden with their word and button untouched, hence "as built" and "on".
    /// </summary>
    public static TheoryData<int, int, string[]> Levels => new()
    {
        // level, Material, the four rows (levels 2 to 5): word, usable, row shown
        { 1, 999, ["Not Enough:off:shown", "as built:on:hidden", "as built:on:hidden", "as built:on:hidden"] },
        { 1, 1000, ["Upgrade:on:shown", "as built:on:hidden", "as built:on:hidden", "as built:on:hidden"] },
        { 3, 2999, ["Done:off:shown", "Done:off:shown", "Not Enough:off:shown", "as built:on:hidden"] },
        { 3, 3000, ["Done:off:shown", "Done:off:shown", "Upgrade:on:shown", "as built:on:hidden"] },
        { 5, 0, ["Done:off:shown", "Done:off:shown", "Done:off:shown", "Done:off:shown"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_row_shows_what_the_level_and_the_Material_allow(int level, int material, string[] rows)
    {
        using var s = new Screen(level, material);
        Assert.Equal(rows, Enumerable.Range(0, 4).Select(s.State));
    }

    [Fact]
    public void Levels_are_bought_in_turn_each_at_its_price_and_write_the_shield_table()
    {
        using var s = new Screen(1, 10000, Lang.Vietnamese);
        var store = s.Host.Store;
        // A level beyond the next is not sold.
        s.Shield.UnlockLevel(4);
        Assert.Equal((1, 10000), (store.ReadInt(Keys.ShieldLevel), store.ReadInt(Keys.Material)));
        s.Shield.UnlockLevel(2);
        s.Shield.UnlockLevel(3);
        s.Shield.UnlockLevel(4);
        // The three purchases cost 1000, 2000 and 3000, leaving 4000, and the stats checked below
        // are those of level 4.
        Assert.Equal((4, 10000 - 1000 - 2000 - 3000), (store.ReadInt(Keys.ShieldLevel), store.ReadInt(Keys.Material)));
        Assert.Equal(3, store.ReadInt(Keys.BlockChance));
        Assert.Equal(0.8f, store.ReadFloat(Keys.DefBySheild));
        Assert.Equal("Đã nâng:off:shown", s.State(2));
        Assert.Equal("Nâng cấp:on:shown", s.State(3));
        // 4000 for the last, and 4000 is what is left.
        s.Shield.UnlockLevel(5);
        Assert.Equal((5, 0), (store.ReadInt(Keys.ShieldLevel), store.ReadInt(Keys.Material)));
        Assert.Equal(6, store.ReadInt(Keys.BlockChance));
    }

    [Fact]
    public void A_shield_level_out_of_range_leaves_the_shield_keys_as_they_are()
    {
        // Level 7 has no entry in the shield's table. The two keys are written after the load so
        // that SheildStat is the call under test, and it must neither clear nor replace them.
        using var s = new Screen(7, 0);
        s.Host.Store.WriteInt(Keys.BlockChance, 11);
        s.Host.Store.WriteFloat(Keys.DefBySheild, 0.5f);
        s.Shield.SheildStat();
        Assert.Equal(11, s.Host.Store.ReadInt(Keys.BlockChance));
        Assert.Equal(0.5f, s.Host.Store.ReadFloat(Keys.DefBySheild));
    }

    /// <summary>
    /// LastWeapon 0, 1 and 2 pick long, short and bow. Other numbers leave the picture the image
    /// was built with.
    /// </summary>
    [Theory]
    [InlineData(0, "long")]
    [InlineData(1, "short")]
    [InlineData(2, "bow")]
    [InlineData(3, "as built")]
    [InlineData(-1, "as built")]
    public void The_weapon_picture_follows_the_weapon_in_hand_when_it_starts(int lastWeapon, string shown)
    {
        using var host = new GameHost(seed: s => s.WriteInt(Keys.LastWeapon, lastWeapon));
        // The pixels are the same in each texture, so the name is what tells them apart.
        Texture Tex(string name) => Texture.Generate(name, 2, 2, (_, _) => Color.White);
        var textures = new[] { Tex("short"), Tex("long"), Tex("bow"), Tex("as built") };
        ChangTheIcon? icon = null;
        host.Register("Icon", w =>
        {
            var go = w.CreateObject("Icon");
            var img = go.AddComponent<UiImage>(i => i.Texture = textures[3]);
            icon = go.AddComponent<ChangTheIcon>(c => { c.s = textures[0]; c.l = textures[1]; c.b = textures[2]; c.img = img; });
        });
        host.Load("Icon");
        Assert.Equal(shown, icon!.img!.Texture!.Name);
        // ChangeTheIcon numbers weapons differently from LastWeapon: 0 changes nothing here, and
        // the bow is 3 rather than 2. Passing a stored LastWeapon straight to it would show the
        // wrong picture.
        icon.ChangeTheIcon(0);
        Assert.Equal(shown, icon.img.Texture!.Name);
        icon.ChangeTheIcon(3);
        Assert.Equal("bow", icon.img.Texture!.Name);
        icon.ChangeTheIcon(1);
        Assert.Equal("short", icon.img.Texture!.Name);
    }
}
