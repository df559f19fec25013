/*
 * Defines the skill tree as static data: branches hold ordered nodes, and each node pairs a reward
 * with a price and a text in two languages. Nothing here spends souls or writes to the store; a
 * reward only names a key and an amount for its reader to apply. Branch icons are functions, so
 * building the table draws no pictures. Spell branches fetch their icon from Spells, while the
 * others share one lazily drawn set, whose shapes come from the glyph tests at the end of the
 * class. A glyph test answers whether a point belongs to the white figure.
 */
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Player;

namespace Ashvale.Content.Prefabs;

/// <summary>What learning a node does: a store key raised by a whole number or by a fraction.</summary>
/// A switch is an on/off key that the flame's Material upgrades sell too: once on, its node costs nothing more.
public sealed record SkillReward(string Key, bool IsInt, int IntValue, float FloatValue, bool IsSwitch = false)
{
    /// <summary>
    /// IsInt tells a reader which of the two amounts counts, so the fraction is left at 0 here. The
    /// amount is 1 unless given; the node that makes the wind cut passes 2.
    /// </summary>
    public static SkillReward Int(string key, int amount = 1) => new(key, true, amount, 0f);

    /// <summary>
    /// A switch is a whole-number reward of 1 with the flag set, so code that looks only at IsInt
    /// handles it like any other. CritBow, SneakBow and PiercingBow are sold this way.
    /// </summary>
    public static SkillReward Switch(string key) => new(key, true, 1, 0f, IsSwitch: true);

    /// <summary>
    /// The mirror of Int: IsInt is false and the whole number stays 0. Amounts are steps, not
    /// totals: the two wind damage nodes give 0.5 each, which together make the full base damage
    /// that the second one's text promises.
    /// </summary>
    public static SkillReward Float(string key, float amount) => new(key, false, 0, amount);
}

/// <summary>One node: what it gives, its price in White Souls and what it says it does, in both languages.</summary>
public sealed record SkillNode(SkillReward Reward, int Cost, Bilingual Text);

/// <summary>
/// A branch of the tree: the store key counting how many of its nodes are learnt, its name and icon, and
/// its nodes in the order they are learnt (a node's place in the list is its place in the branch).
/// </summary>
public sealed record SkillBranch(string Key, Bilingual Name, Func<Texture> Icon, SkillNode[] Nodes);

/// <summary>
/// The whole skill tree, one branch a row: the spells (learnt by the first node of their branch, raised by
/// the next), the bow, the potions, the gains, the wards, life steal and the shoes. The skill tree screen
/// places exactly these nodes; prices climb along a branch from about a level's price early on to several
/// levels' worth at its end.
/// </summary>
public static class SkillTree
{
    /// <summary>
    /// Vietnamese comes before English. Both are plain strings, so swapping them would still
    /// compile and show each text under the wrong language.
    /// </summary>
    private static SkillNode Node(SkillReward reward, int cost, string vi, string en) => new(reward, cost, new Bilingual(vi, en));

    /// <summary>
    /// Shorthand that keeps the rows of the table short; it adds nothing to SkillReward.Int.
    /// </summary>
    private static SkillReward Int(string key, int amount = 1) => SkillReward.Int(key, amount);

    /// <summary>
    /// Returns a function, not a texture, so the spell icons are looked up when a branch's icon is
    /// asked for and not while the table is being built. IconSet makes a new array per call but
    /// fills it with the same textures, so repeated calls draw nothing again. The null-forgiving
    /// mark holds because Spells throws if a spell number has no look.
    /// </summary>
    private static Func<Texture> SpellIcon(int spell) => () => Spells.IconSet()[spell]!;

    // ---- the icons of the branches that are not spells, in the spell icons' look

    private sealed record BranchIcons(Texture Bow, Texture Hunter, Texture Potion, Texture Gain, Texture Ward, Texture Drop, Texture Shoe);

    /// <summary>
    /// The first icon asked for draws all seven, and later calls reuse them. Arguments are matched
    /// to BranchIcons by position and share one type, so a new icon must go in the same place in
    /// both lists or branches will show each other's pictures. Spells.Icon paints its dark rim
    /// beyond 0.88 from the centre without asking the glyph, so a figure has to fit inside that
    /// radius to show whole.
    /// </summary>
    private static readonly Lazy<BranchIcons> Icons = new(() => new(
        Spells.Icon("SkillIconBow", Color.Hex("#8a5a32"), BowGlyph),
        Spells.Icon("SkillIconHunter", Color.Hex("#4f6b3a"), HunterGlyph),
        Spells.Icon("SkillIconPotion", Color.Hex("#a8324a"), PotionGlyph),
        Spells.Icon("SkillIconGain", Color.Hex("#b08a2e"), GainGlyph),
        Spells.Icon("SkillIconWard", Color.Hex("#4a5f8c"), WardGlyph),
        Spells.Icon("SkillIconDrop", Color.Hex("#7a1f2b"), DropGlyph),
        Spells.Icon("SkillIconShoe", Color.Hex("#6b4a2e"), ShoeGlyph)));

    /// <summary>
    /// Node order carries meaning: a branch count of 2 stands for its first two nodes, so inserting
    /// or moving a node changes what an existing count covers. A key may appear several times, each
    /// time as a further step: SharpBow is raised by the first and third bow nodes. SpeedBow is
    /// even shared by the Bow and Hunter branches, which can be climbed independently. The texts
    /// are fixed strings, so a changed amount needs its figures edited in both languages. Potions
    /// and Shoes, with five nodes each, set LongestBranch.
    /// </summary>
    public static readonly SkillBranch[] Branches =
    [
        new(Keys.SkillFire, new("Cầu lửa", "Fire ball"), SpellIcon(SpellBook.Fire),
        [
            Node(Int(Keys.SpellFire), 40,
                 "Cầu lửa: học phép cầu lửa. Quả cầu bay 1,8 giây rồi nổ, gây 1,5 lần sát thương gốc cho mọi kẻ thù quanh nó. Tốn 35 năng lượng.",
                 "Fire ball: learn the fire ball. It flies for 1.8 s, then bursts, dealing 1.5 times your base damage to every enemy around it. Costs 35 mana."),
            Node(Int(Keys.SpellFire), 160, "Lửa dữ: cầu lửa gây 3 lần sát thương gốc.", "Fiercer flames: the fire ball deals 3 times your base damage."),
            Node(Int(Keys.SpellFire), 400, "Hỏa ngục: cầu lửa gây 4,5 lần sát thương gốc.", "Inferno: the fire ball deals 4.5 times your base damage."),
        ]),
        new(Keys.SkillLightning, new("Sét", "Lightning"), SpellIcon(SpellBook.Lightning),
        [
            Node(Int(Keys.SpellElectric), 60,
                 "Sét: học phép gọi sét. Tia sét đánh xuống trước mặt bạn, gây 2 lần sát thương gốc cho kẻ thù ở đó. Tốn 50 năng lượng.",
                 "Lightning: learn to call lightning. A bolt strikes the ground ahead of you, dealing 2 times your base damage to the enemies there. Costs 50 mana."),
            Node(Int(Keys.SpellElectric), 200, "Sấm rền: sét gây 4 lần sát thương gốc.", "Rolling thunder: lightning deals 4 times your base damage."),
            Node(Int(Keys.SpellElectric), 450, "Thiên lôi: sét gây 6 lần sát thương gốc.", "Wrath of the sky: lightning deals 6 times your base damage."),
        ]),
        new(Keys.SkillTrap, new("Bẫy", "Trap"), SpellIcon(SpellBook.Trap),
        [
            Node(Int(Keys.SpellTrap), 80,
                 "Bẫy: học phép đặt bẫy. Bẫy nằm chờ trên mặt đất và nổ khi kẻ thù bước vào, gây 3 lần sát thương gốc. Tốn 80 năng lượng.",
                 "Trap: learn to lay a rune trap. It waits on the ground and bursts when an enemy steps on it, dealing 3 times your base damage. Costs 80 mana."),
            Node(Int(Keys.SpellTrap), 240, "Bẫy sâu: bẫy gây 6 lần sát thương gốc.", "Deeper rune: the trap deals 6 times your base damage."),
            Node(Int(Keys.SpellTrap), 500, "Bẫy tử thần: bẫy gây 9 lần sát thương gốc.", "Deadly rune: the trap deals 9 times your base damage."),
        ]),
        new(Keys.SkillIce, new("Băng", "Ice"), SpellIcon(SpellBook.Ice),
        [
            Node(Int(Keys.SpellIce), 80,
                 "Băng: học phép băng. Những mũi băng mọc lên trước mặt bạn trong 11 giây; sau mỗi lần dùng phải chờ 11 giây. Tốn 60 năng lượng.",
                 "Ice: learn the ice spell. Ice shards rise ahead of you for 11 s; after each cast it needs 11 s to return. Costs 60 mana."),
            Node(Int(Keys.SpellIce), 260, "Vòng băng: băng mọc quanh chính bạn thay vì trước mặt.", "Ice ring: the shards rise around you instead of ahead of you."),
        ]),
        new(Keys.SkillWind, new("Gió", "Wind"), SpellIcon(SpellBook.Wind),
        [
            Node(Int(Keys.SpellWind), 100,
                 "Gió: học phép gió. Luồng gió bay về phía trước, hất tung và làm choáng kẻ thù nó chạm phải. Tốn 100 năng lượng.",
                 "Wind: learn the wind. A gust flies ahead, throwing up and stunning the enemies it meets. Costs 100 mana."),
            Node(SkillReward.Float(Keys.SpellWindDmg, 0.5f), 220,
                 "Gió bén: mài sắc luồng gió. Khi gió biết cắt, mỗi lần chạm gây 0,5 lần sát thương gốc.",
                 "Keen wind: the gust's edge is honed. Once the wind cuts, each touch deals 0.5 times your base damage."),
            Node(Int(Keys.SWind, 2), 320, "Gió cắt: luồng gió gây sát thương cho mọi kẻ thù nó hất tung.", "Cutting wind: the gust now hurts every enemy it throws up."),
            Node(SkillReward.Float(Keys.SpellWindDmg, 0.5f), 480, "Bão lốc: mỗi lần chạm, gió gây trọn sát thương gốc.", "Gale: each touch of the wind deals your full base damage."),
        ]),
        new(Keys.SkillHeal, new("Hồi máu", "Heal"), SpellIcon(SpellBook.Heal),
        [
            Node(Int(Keys.SpellHeal), 60, "Hồi máu: học phép hồi máu, hồi 50 máu. Tốn 75 năng lượng.", "Heal: learn the healing spell; it restores 50 health. Costs 75 mana."),
            Node(Int(Keys.SpellHeal), 200, "Hồi máu lớn: phép hồi 100 máu.", "Greater heal: the spell restores 100 health."),
            Node(Int(Keys.SpellHeal), 450, "Tái sinh: phép hồi 150 máu.", "Renewal: the spell restores 150 health."),
        ]),
        new(Keys.SkillBow, new("Cung", "Bow"), () => Icons.Value.Bow,
        [
            Node(Int(Keys.SharpBow), 50, "Tên sắc: mũi tên gây 1,1 lần sát thương gốc thay vì 0,8.", "Sharp arrows: arrows deal 1.1 times your base damage instead of 0.8."),
            Node(Int(Keys.SpeedBow), 120, "Dây căng: mũi tên bay nhanh hơn 15 mét mỗi giây.", "Taut string: arrows fly 15 metres a second faster."),
            Node(Int(Keys.SharpBow), 260, "Mũi thép: mũi tên gây 1,4 lần sát thương gốc.", "Steel heads: arrows deal 1.4 times your base damage."),
            Node(SkillReward.Switch(Keys.CritBow), 420, "Chí mạng: mỗi mũi tên có 30% cơ hội gây gấp 1,5 lần sát thương.", "Critical shot: each arrow has a 30% chance to deal 1.5 times its damage."),
        ]),
        new(Keys.SkillHunter, new("Thợ săn", "Hunter"), () => Icons.Value.Hunter,
        [
            Node(SkillReward.Switch(Keys.SneakBow), 100, "Bắn lén: mũi tên gây gấp đôi sát thương lên kẻ thù đang đứng yên.", "Sneak shot: arrows deal double damage to an enemy standing idle."),
            Node(SkillReward.Switch(Keys.PiercingBow), 300, "Xuyên thấu: mũi tên xuyên qua kẻ thù và trúng cả những kẻ phía sau.", "Piercing arrows: arrows pass through enemies and strike those behind them too."),
            Node(Int(Keys.SpeedBow), 360, "Tên gió: mũi tên bay nhanh thêm 15 mét mỗi giây.", "Wind arrows: arrows fly another 15 metres a second faster."),
        ]),
        new(Keys.SkillPotion, new("Thuốc", "Potions"), () => Icons.Value.Potion,
        [
            Node(Int(Keys.MaxPotion), 30, "Bình thuốc: mang thêm được một bình thuốc.", "Flask: carry one more potion."),
            Node(Int(Keys.PotionImprove), 120, "Thuốc tốt: mỗi bình hồi thêm 30 máu và 20 năng lượng.", "Better brew: each potion restores 30 more health and 20 mana."),
            Node(Int(Keys.MaxPotion), 200, "Bình thứ hai: mang thêm được một bình thuốc nữa.", "Second flask: carry another potion."),
            Node(SkillReward.Float(Keys.PotionEffect, 25f), 300, "Thuốc đậm: mỗi bình hồi thêm 25 máu.", "Strong brew: each potion restores 25 more health."),
            Node(Int(Keys.MaxPotion), 450, "Bình thứ ba: mang thêm được một bình thuốc nữa.", "Third flask: carry yet another potion."),
        ]),
        new(Keys.SkillGain, new("Thu nhặt", "Gains"), () => Icons.Value.Gain,
        [
            Node(Int(Keys.WSMoreGain), 60, "Gom hồn: nhặt được thêm 20% Linh Hồn Trắng.", "Soul gatherer: pick up 20% more White Souls."),
            Node(Int(Keys.FoodMoreGain), 100, "Kiếm ăn: nhặt được thêm 50% Thực phẩm.", "Forager: pick up 50% more Food."),
            Node(Int(Keys.MaterialMoreGain), 150, "Nhặt nhạnh: nhặt được thêm 30% Nguyên liệu.", "Scavenger: pick up 30% more Material."),
            Node(Int(Keys.WSMoreGain), 350, "Gặt hồn: thêm 20% Linh Hồn Trắng nữa, 40% tất cả.", "Soul reaper: another 20% more White Souls, 40% in all."),
        ]),
        new(Keys.SkillResist, new("Kháng", "Wards"), () => Icons.Value.Ward,
        [
            Node(Int(Keys.StunEffectDef), 120, "Vững vàng: thời gian bị choáng giảm một nửa.", "Steady: stuns last half as long."),
            Node(Int(Keys.PoisonEffectDef), 180, "Kháng độc: chất độc chỉ gây một nửa sát thương.", "Poison ward: poison deals half its damage."),
            Node(Int(Keys.BurnEffectDef), 240, "Kháng lửa: vết bỏng chỉ gây một nửa sát thương.", "Fire ward: burns deal half their damage."),
        ]),
        new(Keys.SkillLifeSteal, new("Hút máu", "Life steal"), () => Icons.Value.Drop,
        [
            Node(Int(Keys.LifeStealSS), 90, "Hút máu: mỗi đòn kiếm ngắn trúng kẻ thù hồi cho bạn 2 máu.", "Life steal: each short-sword blow that lands restores 2 health."),
            Node(Int(Keys.LifeStealSS), 250, "Khát máu: mỗi đòn kiếm ngắn trúng kẻ thù hồi 4 máu.", "Blood thirst: each short-sword blow that lands restores 4 health."),
            Node(Int(Keys.LifeStealSS), 500, "Huyết kiếm: mỗi đòn kiếm ngắn trúng kẻ thù hồi 6 máu.", "Blood blade: each short-sword blow that lands restores 6 health."),
        ]),
        new(Keys.SkillShoes, new("Giày", "Shoes"), () => Icons.Value.Shoe,
        [
            Node(Int(Keys.UpShoes1), 40, "Giày nhẹ: bạn đi nhanh hơn (tốc độ +0,7).", "Light shoes: you walk faster (speed +0.7)."),
            Node(Int(Keys.UpRollShoes1), 100, "Giày lướt: cú lăn đưa bạn đi xa hơn (+1,5).", "Rolling shoes: a roll carries you further (+1.5)."),
            Node(Int(Keys.UpShoes2), 180, "Giày da: bạn đi nhanh hơn nữa (tốc độ +0,7).", "Leather shoes: you walk faster still (speed +0.7)."),
            Node(Int(Keys.UpRollShoes2), 280, "Giày gió: cú lăn còn xa hơn nữa (+1,5).", "Wind shoes: a roll carries you further still (+1.5)."),
            Node(Int(Keys.UpShoes3), 400, "Giày thần tốc: bạn đi nhanh nhất (tốc độ +0,7).", "Swift shoes: you walk fastest of all (speed +0.7)."),
        ]),
    ];

    /// <summary>The most nodes any branch has.</summary>
    public static int LongestBranch => Branches.Max(b => b.Nodes.Length);

    // Glyphs: x right and y down, −1 to 1.

    /// <summary>A drawn bow: an arc on the left, its string and an arrow across.</summary>
    private static bool BowGlyph(float x, float y)
    {
        // Distance from (0.25, 0), the centre of the circle that the bow's arc is cut from, not
        // from the middle of the icon.
        var r = MathF.Sqrt((x - 0.25f) * (x - 0.25f) + y * y);
        // The band around radius 0.6 is a whole ring; x < 0.05 keeps its left part. So (-0.35, 0)
        // is white, while its mirror point (0.85, 0) is not. The cut leaves the arc's ends near y
        // = ±0.57, which is why the string at x = 0.2 stops at 0.58. The last two strokes are the
        // arrowhead's barbs.
        return (MathF.Abs(r - 0.6f) < 0.07f && x < 0.05f)
               || (MathF.Abs(x - 0.2f) < 0.035f && MathF.Abs(y) < 0.58f)
               || Spells.Segment(x, y, -0.55f, 0f, 0.6f, 0f, 0.05f)
               || Spells.Segment(x, y, 0.6f, 0f, 0.42f, -0.14f, 0.05f) || Spells.Segment(x, y, 0.6f, 0f, 0.42f, 0.14f, 0.05f);
    }

    /// <summary>An arrow flying up to the right with its fletching.</summary>
    private static bool HunterGlyph(float x, float y) =>
        Spells.Segment(x, y, -0.55f, 0.55f, 0.5f, -0.5f, 0.06f)
        || Spells.Segment(x, y, 0.5f, -0.5f, 0.18f, -0.45f, 0.07f) || Spells.Segment(x, y, 0.5f, -0.5f, 0.45f, -0.18f, 0.07f)
        || Spells.Segment(x, y, -0.5f, 0.5f, -0.62f, 0.2f, 0.05f) || Spells.Segment(x, y, -0.5f, 0.5f, -0.2f, 0.62f, 0.05f);

    /// <summary>A round flask with a neck and a cork.</summary>
    private static bool PotionGlyph(float x, float y) =>
        MathF.Sqrt(x * x + (y - 0.18f) * (y - 0.18f)) < 0.42f
        || (MathF.Abs(x) < 0.13f && y > -0.5f && y < -0.1f)
        || (MathF.Abs(x) < 0.2f && y > -0.64f && y < -0.5f);

    /// <summary>A coin: a ring around a small diamond.</summary>
    private static bool GainGlyph(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        // The ring spans radii 0.42 to 0.58. Summing the absolute coordinates gives a diamond
        // instead of a disc: (0.1, 0.1) sums to 0.2 and is white, but (0.15, 0.1) sums to 0.25 and
        // falls in the gap.
        return MathF.Abs(r - 0.5f) < 0.08f || MathF.Abs(x) + MathF.Abs(y) < 0.22f;
    }

    /// <summary>A shield: flat at the top, coming to a point below.</summary>
    private static bool WardGlyph(float x, float y)
    {
        // The upper bound gives the shield its flat top; without it the full-width part below
        // would run on to the icon's upper edge.
        if (y < -0.55f || y > 0.65f) return false;
        // Half the shield's width at this height: 0.48 down to y = 0.05, then shrinking evenly to
        // 0 at y = 0.65. At y = 0.35 it is 0.48 * 0.3 / 0.6 = 0.24. Both formulas give 0.48 at y =
        // 0.05, so the sides have no step.
        var half = y < 0.05f ? 0.48f : 0.48f * (0.65f - y) / 0.6f;
        // The second part hollows the shield out, leaving a rim 0.12 wide and a central bar 0.07
        // to each side. At y = 0 the half width is 0.48, so x = 0.4 is rim and white, x = 0.2 is
        // hollow and x = 0.05 is bar and white.
        return MathF.Abs(x) < half && !(MathF.Abs(x) < half - 0.12f && y > -0.43f && y < 0.45f && MathF.Abs(x) > 0.07f);
    }

    /// <summary>A drop of blood: round below, pointed above.</summary>
    private static bool DropGlyph(float x, float y)
    {
        // The round part, centred at (0, 0.2); points outside it can still belong to the tip
        // tested next.
        if (MathF.Sqrt(x * x + (y - 0.2f) * (y - 0.2f)) < 0.38f) return true;
        // The tip widens evenly from nothing at y = -0.65 to 0.38 at y = 0.2, which is the
        // circle's radius at its widest line, so the two shapes join without a step. Halfway, at y
        // = -0.225, it reaches 0.19 to each side. Without y < 0.2 it would go on widening below
        // the circle's centre.
        return y < 0.2f && y > -0.65f && MathF.Abs(x) < 0.38f * (y + 0.65f) / 0.85f;
    }

    /// <summary>A boot seen from the side, toe to the right.</summary>
    private static bool ShoeGlyph(float x, float y) =>
        (x > -0.4f && x < -0.05f && y > -0.6f && y < 0.35f)
        || (x > -0.4f && x < 0.6f && y > 0.1f && y < 0.4f)
        || (x > -0.45f && x < 0.62f && y > 0.4f && y < 0.52f);
}
