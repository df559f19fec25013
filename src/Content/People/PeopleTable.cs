using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using static Ashvale.Content.People.T;

namespace Ashvale.Content.People;

/// <summary>
/// A companion: her key prefix (<c>herName</c>), the name shown, her look, where she stands in the village, the
/// gift she takes, her lines (greetings, nine step conversations, the general one, the confession, her thanks,
/// the wedding) and her marriage flag.
/// </summary>
public sealed record CompanionRow(
    string Key, Bilingual Name, PersonLook Look, Vector3 Place, float Yaw,
    string GiftKind, int GiftAmount, Bilingual GiftName,
    Bilingual[] Greetings, Talk[] Steps, Talk General, Talk Confess, Bilingual Thanks, Bilingual[] Wedding, string MarryKey);

/// <summary>A villager: who, where, the lines drawn at each visit, and the points of the path walked (none: stands).</summary>
public sealed record VillagerRow(string Key, Bilingual Name, PersonLook Look, Vector3 Place, float Yaw, Bilingual[] Lines, Vector3[] Path);

/// <summary>Everyone who lives in the village, one row each.</summary>
public static class PeopleTable
{
    private static Color C(string hex) => Color.Hex(hex);

    public static readonly CompanionRow Katie = new(
        "Katie", L("Katie", "Katie"),
        new PersonLook("Katie", C("#f1c7a3"), C("#a4461f"), HairStyle.Ponytail, C("#4a6a2a"), C("#e9c46a"), C("#fbf3e0"), C("#8e3b2c"),
                       Lower.Skirt, C("#5a3420"), Height: 0.94f, Apron: C("#f6efe2"), Blush: true),
        new Vector3(7.4f, 0f, -10.6f), 300f, Keys.Food, 10, L("Thực phẩm", "Food"),
        KatieTalks.Greetings, KatieTalks.Steps, KatieTalks.General, KatieTalks.Confess, KatieTalks.Thanks, KatieTalks.Wedding, Keys.KatieMarry);

    public static readonly CompanionRow Emmy = new(
        "Emmy", L("Emmy", "Emmy"),
        new PersonLook("Emmy", C("#f3d8c2"), C("#1c1f2b"), HairStyle.Long, C("#3a2a1a"), C("#34507a"), C("#d9b45a"), C("#283049"),
                       Lower.Robe, C("#2a2220"), Height: 0.92f),
        new Vector3(-8.6f, 0f, 7.4f), 120f, Keys.Material, 8, L("Nguyên liệu", "Material"),
        EmmyTalks.Greetings, EmmyTalks.Steps, EmmyTalks.General, EmmyTalks.Confess, EmmyTalks.Thanks, EmmyTalks.Wedding, Keys.EmmyMarry);

    public static readonly CompanionRow Feather = new(
        "Feather", L("Feather", "Feather"),
        new PersonLook("Feather", C("#c38e63"), C("#3a2414"), HairStyle.Braid, C("#2a1a10"), C("#3f5b33"), C("#7a5230"), C("#5b4632"),
                       Lower.Trousers, C("#3b2a1f"), Height: 0.97f, Quiver: true),
        new Vector3(11.2f, 0f, 26.8f), 95f, Keys.Potion, 1, L("Bình thuốc", "Potion"),
        FeatherTalks.Greetings, FeatherTalks.Steps, FeatherTalks.General, FeatherTalks.Confess, FeatherTalks.Thanks, FeatherTalks.Wedding, Keys.FeatherMarry);

    /// <summary>The three companions.</summary>
    public static readonly CompanionRow[] Companions = [Katie, Emmy, Feather];

    public static readonly VillagerRow[] Villagers =
    [
        new("OldTu", L("Ông Tư", "Old Tư"),
            new PersonLook("OldTu", C("#dcae88"), C("#cfcac0"), HairStyle.Bald, C("#2a2420"), C("#6b5a48"), C("#a89270"), C("#4a3e32"),
                           Lower.Robe, C("#2c2118"), Height: 0.93f, Beard: true),
            new Vector3(2.4f, 0f, 1.6f), 250f, VillageTalks.OldTu, []),
        new("Mai", L("Chị Mai", "Mai"),
            new PersonLook("Mai", C("#e7b892"), C("#5a3622"), HairStyle.Bun, C("#2a1a10"), C("#7a4a7e"), C("#e0c8e8"), C("#4b3552"),
                           Lower.Skirt, C("#3a2a22"), Height: 0.95f, Apron: C("#d8cdb8")),
            new Vector3(8f, 0f, 4.6f), 70f, VillageTalks.Mai, [new(8f, 0f, 4.6f), new(14.5f, 0f, 7.3f)]),
        new("Na", L("Bé Na", "Little Na"),
            new PersonLook("Na", C("#efc39e"), C("#2a1a12"), HairStyle.Short, C("#2a1a10"), C("#c8433a"), C("#f2d16b"), C("#3d5d8f"),
                           Lower.Trousers, C("#6a3a22"), Height: 0.62f, Blush: true),
            new Vector3(-7f, 0f, -6f), 0f, VillageTalks.Na, [new(-7f, 0f, -6f), new(-10f, 0f, -9f), new(-7f, 0f, -12f), new(-4.8f, 0f, -9f)]),
        new("GuardSon", L("Lính gác Sơn", "Sơn the guard"),
            new PersonLook("GuardSon", C("#d2a07a"), C("#241a14"), HairStyle.Short, C("#2a1a10"), C("#4e6478"), C("#b8c2cc"), C("#3a3430"),
                           Lower.Trousers, C("#2a221c"), Height: 1.02f, Hat: C("#8a939e")),
            new Vector3(4.4f, 0f, -35f), 0f, VillageTalks.GuardSon, []),
    ];

    /// <summary>The wanderer, who tells his story once at the south road.</summary>
    public static readonly VillagerRow Wanderer = new("Wanderer", L("Lữ khách", "The wanderer"),
        new PersonLook("Wanderer", C("#c89a74"), C("#8a8378"), HairStyle.Hood, C("#2a2420"), C("#6e5a3e"), C("#3d3126"), C("#5a4a34"),
                       Lower.Robe, C("#2c2118"), Height: 1f, Beard: true),
        new Vector3(-3.9f, 0f, -27f), 90f, VillageTalks.WandererStory, []);

    /// <summary>Grandma Hạnh, who asks for her lost locket.</summary>
    public static readonly VillagerRow Hanh = new("Hanh", L("Bà Hạnh", "Grandma Hạnh"),
        new PersonLook("Hanh", C("#e0b28e"), C("#e8e4dc"), HairStyle.Bun, C("#2a2420"), C("#5a3a2e"), C("#c9a24a"), C("#3a2a24"),
                       Lower.Skirt, C("#2a1e18"), Height: 0.88f),
        new Vector3(-6.4f, 0f, 19.6f), 160f, VillageTalks.HanhQuest, []);

    /// <summary>Where the locket lies, in the north-west corner by the rocks.</summary>
    public static readonly Vector3 LocketPlace = new(-33.6f, 0f, 33.4f);

    /// <summary>The Material her quest pays.</summary>
    public const int LocketReward = 300;

    /// <summary>Where the notice board stands by the square.</summary>
    public static readonly Vector3 NoticePlace = new(-3.2f, 0f, -5.6f);
}
