using System.Numerics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Models;

/// <summary>Which hand-weapon slot a sword fills.</summary>
public enum SwordKind { Short, Long }

/// <summary>
/// One sword: its slot and place in it (the equipped index the store keeps), the key that says it is owned
/// (none for the basic ones), its name, what its index gives in a fight, its price in Material and its model.
/// </summary>
public sealed record SwordRow(SwordKind Kind, int Index, string? OwnedKey, Bilingual Name, Bilingual Gives, int Price, Lazy<Mesh> Model)
{
    /// <summary>The name of the model object in the holders.</summary>
    public string ModelName => (Kind == SwordKind.Short ? "Short" : "Long") + Index;
}

/// <summary>
/// The swords the hero can own and the shields of the five shield levels. Every model lies along +Z of its
/// object with the grip at the origin (a shield faces +Z with its back at the origin).
/// </summary>
public static class Weapons
{
    // What a sword's index gives in a fight, as the combat reads it: 1 reaches farther, 2 gives mana each hit, 3 hits harder.
    private static readonly Bilingual Plain = new("Thanh kiếm quen tay.", "The blade you know.");
    private static readonly Bilingual Reach = new("Tầm chém xa hơn.", "Reaches farther.");
    private static readonly Bilingual ShortMana = new("Mỗi nhát trúng hồi 2 năng lượng.", "Each hit restores 2 mana.");
    private static readonly Bilingual LongMana = new("Mỗi nhát trúng hồi 5 năng lượng.", "Each hit restores 5 mana.");
    private static readonly Bilingual Harder = new("Sát thương gấp 1,2 lần.", "Deals 1.2 times the damage.");

    public static readonly SwordRow[] Swords =
    [
        new(SwordKind.Short, 0, null, new("Đoản kiếm", "Short sword"), Plain, 0, new(() => HeroModel.Sword(0.6f, 0.07f, 0.17f))),
        new(SwordKind.Short, 1, Keys.KatanaSS, new("Đao cong", "Katana"), Reach, 300, new(Katana)),
        new(SwordKind.Short, 2, Keys.HammerSS, new("Búa chiến", "War hammer"), ShortMana, 500, new(Hammer)),
        new(SwordKind.Short, 3, Keys.AxeSS, new("Rìu tay", "Hand axe"), Harder, 800, new(() => Axe(0.55f, 0.16f, "hand axe"))),
        new(SwordKind.Long, 0, null, new("Trường kiếm", "Long sword"), Plain, 0, new(() => HeroModel.Sword(1.0f, 0.075f, 0.24f))),
        new(SwordKind.Long, 1, Keys.SpearLS, new("Giáo dài", "Spear"), Reach, 400, new(Spear)),
        new(SwordKind.Long, 2, Keys.GreatLS, new("Đại kiếm", "Great sword"), LongMana, 700, new(GreatSword)),
        new(SwordKind.Long, 3, Keys.AxeLS, new("Rìu lớn", "Great axe"), Harder, 1000, new(() => Axe(1.0f, 0.26f, "great axe"))),
    ];

    /// <summary>The swords of one slot, by index.</summary>
    public static SwordRow[] Of(SwordKind kind)
    {
        // A loop of our own: the framework's ordering by an int key would be compiled on a fresh process's first load.
        var of = new List<SwordRow>();
        foreach (var sword in Swords)
        {
            if (sword.Kind != kind) continue;
            var at = of.Count;
            while (at > 0 && of[at - 1].Index > sword.Index) at--;
            of.Insert(at, sword);
        }
        return of.ToArray();
    }

    /// <summary>The shield by level − 1: each level a larger, better-bound shield.</summary>
    public static readonly Lazy<Mesh>[] Shields = MakeShields();

    private static Lazy<Mesh>[] MakeShields()
    {
        var shields = new Lazy<Mesh>[Game.Progression.SheildLevel.MaxLevel];
        for (var i = 0; i < shields.Length; i++)
        {
            var level = i + 1;
            shields[i] = new Lazy<Mesh>(() => Shield(level));
        }
        return shields;
    }

    private static readonly Color Iron = Color.Hex("#6f7782");
    private static readonly Color Wood = Color.Hex("#7a4e2a");
    private static readonly Color Leather = Color.Hex("#5a3a22");
    private static readonly Color Gold = Color.Hex("#e0b850");
    private static readonly Color Crimson = Color.Hex("#8e2a2a");
    private static readonly Color Royal = Color.Hex("#3b3f8f");

    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A slender blade that curves up along its length, a round guard and a long wrapped grip.</summary>
    private static Mesh Katana()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, -0.05f), new Vector3(0.032f, 0.032f, 0.22f), Leather);
        b.Cylinder(new Vector3(0, 0, 0.055f), 0.055f, 0.055f, 0.015f, 10, Gold, AlongZ);
        const int pieces = 6;
        const float length = 0.66f;
        var at = new Vector3(0, 0, 0.07f);
        for (var i = 0; i < pieces; i++)
        {
            var bend = 0.05f * i;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -bend);
            var step = Vector3.Transform(new Vector3(0, 0, length / pieces), turn);
            var width = 0.05f - 0.004f * i;
            b.Box(at + step / 2f, new Vector3(0.016f, width, length / pieces + 0.01f), HeroModel.Steel, turn);
            at += step;
        }
        b.Triangle(at + new Vector3(0.008f, -0.02f, 0), at + new Vector3(0.008f, 0.02f, 0), at + new Vector3(0, 0.03f, 0.07f), HeroModel.Steel);
        b.Triangle(at + new Vector3(-0.008f, 0.02f, 0), at + new Vector3(-0.008f, -0.02f, 0), at + new Vector3(0, 0.03f, 0.07f), HeroModel.Steel);
        return b.Build("katana");
    }

    /// <summary>A wooden haft with an iron head at its end, banded in brass.</summary>
    private static Mesh Hammer()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0, -0.12f), 0.022f, 0.02f, 0.72f, 6, Wood, AlongZ);
        b.Box(new Vector3(0, 0, -0.02f), new Vector3(0.05f, 0.05f, 0.16f), Leather);
        b.Box(new Vector3(0, 0, 0.56f), new Vector3(0.13f, 0.22f, 0.13f), Iron);
        b.Box(new Vector3(0, 0.125f, 0.56f), new Vector3(0.15f, 0.03f, 0.15f), HeroModel.Brass);
        b.Box(new Vector3(0, -0.125f, 0.56f), new Vector3(0.15f, 0.03f, 0.15f), HeroModel.Brass);
        b.Box(new Vector3(0, 0, 0.65f), new Vector3(0.05f, 0.05f, 0.06f), Iron);
        return b.Build("war hammer");
    }

    /// <summary>A haft of <paramref name="haft"/> with a crescent blade of <paramref name="blade"/> near its end.</summary>
    private static Mesh Axe(float haft, float blade, string name)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0, -0.12f), 0.024f, 0.02f, haft + 0.14f, 6, Wood, AlongZ);
        b.Box(new Vector3(0, 0, -0.02f), new Vector3(0.05f, 0.05f, 0.16f), Leather);
        var z = haft - 0.06f;
        b.Box(new Vector3(0, 0, z), new Vector3(0.06f, 0.07f, blade * 0.55f), Iron);
        // The blade: a wedge out to the side (+Y), its edge wider than its neck.
        var t = 0.012f;
        var neck = blade * 0.25f;
        var edge = blade * 0.6f;
        var reach = blade * 1.05f;
        Vector3 P(float x, float y, float dz) => new(x, y, z + dz);
        b.Quad(P(t, 0.03f, -neck), P(t, reach, -edge), P(t, reach, edge), P(t, 0.03f, neck), HeroModel.Steel);
        b.Quad(P(-t, 0.03f, neck), P(-t, reach, edge), P(-t, reach, -edge), P(-t, 0.03f, -neck), HeroModel.Steel);
        b.Quad(P(-t, reach, -edge), P(-t, reach, edge), P(t, reach, edge), P(t, reach, -edge), HeroModel.SteelDark);
        b.Quad(P(-t, 0.03f, -neck), P(-t, reach, -edge), P(t, reach, -edge), P(t, 0.03f, -neck), HeroModel.Steel);
        b.Quad(P(t, 0.03f, neck), P(t, reach, edge), P(-t, reach, edge), P(-t, 0.03f, neck), HeroModel.Steel);
        // A spike on the back of the head.
        b.Cylinder(P(0, -0.03f, 0), 0.03f, 0f, blade * 0.45f, 5, Iron, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        return b.Build(name);
    }

    /// <summary>A long ash shaft with a leaf-shaped steel point and a tassel under it.</summary>
    private static Mesh Spear()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0, -0.45f), 0.022f, 0.02f, 1.55f, 6, Wood, AlongZ);
        b.Box(new Vector3(0, 0, -0.02f), new Vector3(0.05f, 0.05f, 0.16f), Leather);
        b.Cylinder(new Vector3(0, 0, 1.06f), 0.03f, 0.026f, 0.06f, 6, HeroModel.Brass, AlongZ);
        b.Cylinder(new Vector3(0, 0, 1.0f), 0.05f, 0.02f, 0.08f, 6, Crimson, AlongZ);
        b.Cylinder(new Vector3(0, 0, 1.12f), 0.05f, 0.0f, 0.3f, 4, HeroModel.Steel, AlongZ);
        b.Cylinder(new Vector3(0, 0, 1.12f), 0.03f, 0.05f, 0.04f, 4, HeroModel.Steel, AlongZ, caps: false);
        return b.Build("spear");
    }

    /// <summary>A broad blade as long as the hero's arm span, a wide bar guard and a two-hand grip.</summary>
    private static Mesh GreatSword()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, -0.06f), new Vector3(0.04f, 0.04f, 0.26f), Leather);
        b.Box(new Vector3(0, 0, -0.2f), new Vector3(0.07f, 0.07f, 0.05f), Gold);
        b.Box(new Vector3(0, 0, 0.09f), new Vector3(0.06f, 0.36f, 0.05f), Gold);
        b.Box(new Vector3(0, 0.18f, 0.12f), new Vector3(0.06f, 0.05f, 0.08f), Gold);
        b.Box(new Vector3(0, -0.18f, 0.12f), new Vector3(0.06f, 0.05f, 0.08f), Gold);
        const float blade = 1.2f, width = 0.13f;
        b.Box(new Vector3(0, 0, 0.11f + blade / 2f), new Vector3(0.028f, width, blade), HeroModel.Steel);
        b.Box(new Vector3(0.015f, 0, 0.11f + blade / 2f), new Vector3(0.004f, 0.03f, blade * 0.92f), HeroModel.SteelDark);
        b.Box(new Vector3(-0.015f, 0, 0.11f + blade / 2f), new Vector3(0.004f, 0.03f, blade * 0.92f), HeroModel.SteelDark);
        var z0 = 0.11f + blade;
        var tip = new Vector3(0, 0, z0 + 0.12f);
        const float h = width / 2f, t = 0.014f;
        b.Triangle(new Vector3(t, -h, z0), new Vector3(t, h, z0), tip, HeroModel.Steel);
        b.Triangle(new Vector3(-t, h, z0), new Vector3(-t, -h, z0), tip, HeroModel.Steel);
        b.Triangle(new Vector3(-t, -h, z0), new Vector3(t, -h, z0), tip, HeroModel.Steel);
        b.Triangle(new Vector3(t, h, z0), new Vector3(-t, h, z0), tip, HeroModel.Steel);
        return b.Build("great sword");
    }

    /// <summary>
    /// The shield of <paramref name="level"/>: a wooden round shield at 1, iron-rimmed at 2, a larger blue one
    /// with a boss at 3, a kite-like steel one at 4, a gilded royal one at 5.
    /// </summary>
    private static Mesh Shield(int level)
    {
        var b = new MeshBuilder();
        var face = AlongZ;
        var radius = 0.26f + 0.02f * level;
        var (rim, body, boss) = level switch
        {
            1 => (Wood, Color.Hex("#9a6a3a"), Iron),
            2 => (Iron, Color.Hex("#8a5a30"), Iron),
            3 => (HeroModel.ShieldRim, HeroModel.ShieldFace, HeroModel.Brass),
            4 => (HeroModel.SteelDark, HeroModel.Steel, Crimson),
            _ => (Gold, Royal, Gold),
        };
        var sides = level >= 4 ? 6 : 10;
        b.Cylinder(new Vector3(0, 0, 0.02f), radius, radius, 0.04f, sides, rim, face);
        b.Cylinder(new Vector3(0, 0, 0.06f), radius - 0.03f, radius - 0.05f, 0.025f, sides, body, face);
        b.Cylinder(new Vector3(0, 0, 0.085f), 0.07f, 0.04f, 0.04f + 0.01f * level, 8, boss, face);
        if (level == 1)
        {
            // Planks.
            for (var i = -1; i <= 1; i++)
                b.Box(new Vector3(i * 0.09f, 0, 0.088f), new Vector3(0.01f, radius * 1.6f, 0.006f), Leather);
        }
        if (level >= 2)
        {
            // Iron bands across the face.
            b.Box(new Vector3(0, 0, 0.09f), new Vector3(radius * 1.8f, 0.04f, 0.01f), rim);
            if (level >= 3) b.Box(new Vector3(0, 0, 0.09f), new Vector3(0.04f, radius * 1.8f, 0.01f), rim);
        }
        if (level == 5)
        {
            // A gilded star around the boss.
            for (var i = 0; i < 4; i++)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f + i * MathF.PI / 2f);
                b.Box(Vector3.Transform(new Vector3(0, radius * 0.45f, 0.092f), turn), new Vector3(0.05f, radius * 0.5f, 0.012f), Gold, turn);
            }
        }
        b.Box(new Vector3(0, 0, 0.01f), new Vector3(0.08f, 0.22f, 0.03f), HeroModel.Grip);
        return b.Build("shield " + level);
    }
}
