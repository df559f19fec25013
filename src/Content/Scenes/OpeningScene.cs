using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Story;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The guided opening: a wooded ridge where a new game starts. Thu walks the path ahead, stopping to wait
/// and to talk; lessons open as the hero passes their places; a spider waits halfway; at the north end
/// the old bridge over the gorge gives way and the hero falls into the glade below.
/// </summary>
public static class OpeningScene
{
    public const float HalfWidth = 14f;
    public const float South = -30f;
    public const float North = 30f;

    /// <summary>Where the bridge gives way.</summary>
    public static readonly Vector3 BridgePos = new(0f, 0f, 25.5f);

    /// <summary>Thu's waypoints, in walking order, and what each box there tells her.</summary>
    public static readonly (Vector3 At, int Status, Bilingual? Line)[] Path =
    [
        (new Vector3(0f, 0f, -16f), FriendNPC.Waiting, StoryTexts.FriendWait),
        (new Vector3(-3f, 0f, -6f), FriendNPC.Walking, null),
        (new Vector3(1f, 0f, 2f), FriendNPC.Facing, StoryTexts.FriendWarn),
        (new Vector3(-1f, 0f, 14f), FriendNPC.Waiting, StoryTexts.FriendGorge),
        (new Vector3(1.6f, 0f, 22f), FriendNPC.Facing, StoryTexts.FriendBridge),
    ];

    /// <summary>The first enemy, a little past the warning: it sees the hero as he catches up with Thu there.</summary>
    public static readonly Vector3 EnemyPos = new(2f, 0f, 6f);

    /// <summary>The places that open the lessons after the first (which Thu opens), by lesson number.</summary>
    public static readonly (int Lesson, Vector3 At)[] LessonPlaces = [(1, new Vector3(0f, 1f, -3f)), (2, new Vector3(0f, 1f, 12f))];

    public static readonly Vector3 FriendStart = new(1.6f, 0f, -23.5f);

    /// <summary>Thu's walking speed: a little slower than the hero's.</summary>
    public const float FriendSpeed = 3f;

    public static SceneLayout BuildWorld(World w)
    {
        SceneKit.Daylight(w);
        Scenery.Shared(SceneNames.Opening, Describe).Place(w);
        return Layout;
    }

    public static void Build(World w)
    {
        var layout = BuildWorld(w);
        // ---- settings: grass fields on the ridge's flanks, as dense as the grass setting says
        foreach (var (centre, width, depth) in GrassFields) Prefabs.Grass.Field(w, "GrassField", centre, width, depth);
        var parts = Gameplay.Build(w, layout);
        var story = StoryUi.Canvas(w);

        // Thu: her figure, a body the boxes can see, her bubble, and the lessons she opens.
        var friend = w.CreateObject("Thu");
        friend.Tag = Tags.Story;
        friend.Transform.Position = FriendStart;
        friend.Transform.Yaw = 0f;
        friend.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        friend.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.7f; c.Center = new Vector3(0, 0.85f, 0); });
        SceneKit.Prop(w, "ThuModel", StoryModels.Friend, FriendStart, parent: friend.Transform).Transform.LocalPosition = Vector3.Zero;
        var (bubble, line) = StoryUi.Bubble(w, friend.Transform, 1.95f, StoryTexts.FriendName);
        line.Text = StoryTexts.FriendFirst.In(w.Store);

        var tutorial = friend.AddComponent<Tutorial>(t =>
        {
            t.effect = parts.Hud.Fade.Effect;
            t.controlCanvas = parts.Hud.Canvas;
            t.movement = parts.Hero.Move;
            t.move = parts.Hero.Move.moveSound;
            t.subCamera = AbyssCamera(w);
            t.rock = friend.AddComponent<Engine.Audio.AudioSource>(a => { a.Clip = Sounds.EnemySounds.WoodBreak; a.Volume = 0.9f; });
        });
        tutorial.panel = StoryUi.Lessons(w, story, tutorial, StoryTexts.OpeningLessons);

        var waypoints = new Transform?[Path.Length];
        for (var i = 0; i < Path.Length; i++)
        {
            var (at, status, say) = Path[i];
            var mark = w.CreateObject("Waypoint" + i);
            mark.Transform.Position = at;
            waypoints[i] = mark.Transform;
            var box = w.CreateObject("StoryBox" + i);
            box.Transform.Position = at + new Vector3(0, 1f, 0);
            box.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 2f, 1.2f); c.IsTrigger = true; });
            var last = i == Path.Length - 1;
            box.AddComponent<OpeningStoryLineBox>(b =>
            {
                b.status = status;
                b.isLast = last;
                b.isConver = say is not null;
                b.converVi = say?.Vi ?? "";
                b.converEn = say?.En ?? "";
            });
        }
        var thu = friend.AddComponent<FriendNPC>(f =>
        {
            f.speed = FriendSpeed;
            f.canvasNPC = bubble;
            f.converText = line;
            f.des = waypoints;
            f.player = parts.Hero.Go.Transform;
        });

        // The first enemy, and Thu's word once it has fallen.
        var spider = w.Instantiate(Enemies.Template(Enemies.Spider, Pickups.WhiteSouls(12)), EnemyPos, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0));
        w.CreateObject("FirstEnemy").AddComponent<EnemyOpening>(e =>
        {
            e.hp = spider.GetComponent<Game.Enemies.EnemyHP>();
            e.fr = thu;
            e.converVi = StoryTexts.FriendAfterFight.Vi;
            e.converEn = StoryTexts.FriendAfterFight.En;
        });

        foreach (var (lesson, at) in LessonPlaces)
            Place(w, "LessonPlace" + lesson, at, new Vector3(2f * HalfWidth, 2f, 1.2f)).AddComponent<TriggerOpening>(t => { t.tuto = tutorial; t.panelNumber = lesson; });
        Place(w, "Abyss", BridgePos + new Vector3(0, 1f, 0.6f), new Vector3(3.2f, 2f, 1.6f)).AddComponent<TriggerOpening>(t => { t.tuto = tutorial; t.isAbyss = true; });
    }

    /// <summary>The ridge's grass fields, either side of Thu's path: centre and size.</summary>
    public static readonly (Vector3 Centre, float Width, float Depth)[] GrassFields =
        [(new Vector3(-8.5f, 0f, -21f), 6f, 7f), (new Vector3(8.5f, 0f, -11f), 6f, 8f), (new Vector3(-8.5f, 0f, 4f), 6f, 8f), (new Vector3(8.5f, 0f, 15f), 6f, 6f)];

    private static GameObject Place(World w, string name, Vector3 at, Vector3 size)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return go;
    }

    /// <summary>The fall's camera: over the gorge, looking down past the broken bridge. Hidden until the fall.</summary>
    private static GameObject AbyssCamera(World w)
    {
        var go = w.CreateObject("AbyssCamera");
        go.Transform.Position = BridgePos + new Vector3(4f, 6f, 7f);
        go.Transform.LookAt(BridgePos + new Vector3(0f, -3f, 2f));
        go.AddComponent<Camera>(c => { c.IsMain = false; c.Depth = 1; c.FieldOfView = 55f; c.FarClip = 300f; });
        go.AddComponent<CloseUpCamera>(c => c.MoveTime = 1.2f);
        go.SetActive(false);
        return go;
    }

    public static SceneLayout Layout => new(
        SceneNames.Opening,
        new Vector3(0f, 1f, -26f), 0f,
        Zone.FromCorners(-HalfWidth, South, HalfWidth, North),
        []);

    /// <summary>Half the side of the ground square.</summary>
    private const float Ground = 90f;

    /// <summary>The gorge's near lip, its far side and how deep it is drawn.</summary>
    public const float GorgeNear = 27.4f, GorgeFar = 38.6f, GorgeDepth = 36f;

    private static readonly Color[] GorgeRock = [Color.Hex("#6a655e"), Color.Hex("#4a4744"), Color.Hex("#2c2c2e"), Color.Hex("#17181b")];

    /// <summary>
    /// One side of the gorge: rock from the lip down to the floor, in blocks of uneven width and reach and in
    /// bands that darken as they go down, with ledges standing out here and there. <paramref name="into"/> is
    /// the direction (+1 north, −1 south) from the lip into the gorge.
    /// </summary>
    private static void GorgeWall(MeshBuilder b, float lip, float into, int seed)
    {
        var rng = new Random(seed);
        var band = GorgeDepth / GorgeRock.Length;
        for (var x = -Ground; x < Ground;)
        {
            var width = 3f + (float)rng.NextDouble() * 3f;
            for (var i = 0; i < GorgeRock.Length; i++)
            {
                // Each band reaches a little further out or back than the one above: the face is not a sheet.
                var reach = 0.4f + (float)rng.NextDouble() * 1.2f + i * 0.25f;
                var top = -i * band + (i == 0 ? -0.05f : 0.3f);
                var height = band + 0.6f;
                var face = lip + into * reach;
                b.Box(new Vector3(x + width / 2f, top - height / 2f, face - into * 1.5f), new Vector3(width + 0.3f, height, 3f), GorgeRock[i]);
                if (rng.NextDouble() < 0.3)
                    b.Box(new Vector3(x + width / 2f, top - height * (0.3f + 0.4f * (float)rng.NextDouble()), face + into * 0.5f),
                          new Vector3(width * 0.6f, 0.5f, 1f), GorgeRock[Math.Min(i + 1, GorgeRock.Length - 1)]);
            }
            x += width;
        }
    }

    private static void Describe(Scenery s)
    {
        var b = s.Lit;
        // The ground on either side of the gorge, none across it; the hero walks on the whole square
        // (the lip's walls keep him off the drop but for the bridge).
        b.Plane(new Vector3(0, 0, (-Ground + GorgeNear) / 2f), 2f * Ground, Ground + GorgeNear, Nature.GrassDark, 18, 0.06f, 41);
        b.Plane(new Vector3(0, 0, (Ground + GorgeFar) / 2f), 2f * Ground, Ground - GorgeFar, Nature.GrassDark, 8, 0.06f, 44);
        s.Solidify("Ground", new Vector3(0, -1f, 0), new Vector3(2f * Ground, 2f, 2f * Ground));
        b.Plane(new Vector3(0, 0.01f, -2f), 2f * HalfWidth, 52f, Nature.Grass, 10, 0.08f, 42);

        // Cliffs east, west and south; to the north the gorge.
        Props.CliffRun(b, new Vector3(-HalfWidth - 2.5f, 0, South - 2.5f), new Vector3(-HalfWidth - 2.5f, 0, GorgeNear - 1f), 6f, 3.5f, 31);
        Props.CliffRun(b, new Vector3(HalfWidth + 2.5f, 0, South - 2.5f), new Vector3(HalfWidth + 2.5f, 0, GorgeNear - 1f), 6f, 3.5f, 32);
        Props.CliffRun(b, new Vector3(-HalfWidth - 3f, 0, South - 2f), new Vector3(HalfWidth + 3f, 0, South - 2f), 5.5f, 3.5f, 33);
        var z = (South + North) / 2f;
        var depth = North - South + 8f;
        s.Solidify("Cliff", new Vector3(-HalfWidth - 2.5f, 3f, z), new Vector3(5f, 6f, depth));
        s.Solidify("Cliff", new Vector3(HalfWidth + 2.5f, 3f, z), new Vector3(5f, 6f, depth));
        s.Solidify("Cliff", new Vector3(0, 3f, South - 2.5f), new Vector3(2f * HalfWidth + 6f, 6f, 5f));

        // The gorge: a deep drop across the whole north, its rock walls darkening down to a floor lost in the
        // dark, the far side's cliffs beyond, and the broken bridge at its lip. The lip is a wall but for the
        // bridge, which is where the hero goes over.
        GorgeWall(b, GorgeNear, +1f, 35);
        GorgeWall(b, GorgeFar, -1f, 36);
        b.Plane(new Vector3(0, -GorgeDepth, (GorgeNear + GorgeFar) / 2f), 2f * Ground, GorgeFar - GorgeNear + 4f, Color.Hex("#07090c"), 12, 0.4f, 45);
        b.Box(new Vector3(0, 0.05f, GorgeNear - 0.5f), new Vector3(2f * HalfWidth + 10f, 0.02f, 1f), Color.Hex("#2a2e33"));
        Props.CliffRun(b, new Vector3(-HalfWidth - 6f, 0, 40f), new Vector3(HalfWidth + 6f, 0, 40f), 9f, 4f, 34);
        s.Add(StoryModels.BrokenBridge, BridgePos + new Vector3(0, 0, 1.2f));
        s.Solidify("GorgeLip", new Vector3(-HalfWidth / 2f - 1f, 1.5f, 27.2f), new Vector3(HalfWidth + 0.4f, 3f, 1f));
        s.Solidify("GorgeLip", new Vector3(HalfWidth / 2f + 1f, 1.5f, 27.2f), new Vector3(HalfWidth + 0.4f, 3f, 1f));
        s.Solidify("GorgeLip", new Vector3(0f, 1.5f, 28.4f), new Vector3(4f, 3f, 1f));
        foreach (var x in new[] { -7f, -3.5f, 4f, 8.5f })
            s.Add(Nature.Rock, new Vector3(x, 0.1f, 26.3f), x * 13f, 0.6f);

        // The path along the ridge, from where the hero wakes to the bridge.
        var path = new[] { new Vector3(0, 0, -27), new Vector3(0, 0, -16), new Vector3(-3, 0, -6), new Vector3(1, 0, 2), new Vector3(-1, 0, 14), new Vector3(0, 0, 26) };
        for (var i = 0; i + 1 < path.Length; i++) Props.PathStrip(b, path[i], path[i + 1], 2.6f, Props.Path);
        foreach (var p in new[] { new Vector3(-2.4f, 0, 19), new Vector3(2.4f, 0, 20), new Vector3(-2.3f, 0, 23.5f), new Vector3(2.6f, 0, 24f) })
            s.Add(Props.Marker(), p, p.X > 0 ? 250f : 110f);

        // Trees along the ridge, solid trunks, away from the path.
        var trees = new[]
        {
            new Vector3(-8, 0, -24), new Vector3(7, 0, -20), new Vector3(-9, 0, -12), new Vector3(8, 0, -9), new Vector3(-10, 0, 0),
            new Vector3(9, 0, 4), new Vector3(-8, 0, 9), new Vector3(10, 0, 15), new Vector3(-10, 0, 19), new Vector3(6, 0, -1),
            new Vector3(-5, 0, -19), new Vector3(11, 0, -26),
        };
        for (var i = 0; i < trees.Length; i++)
        {
            var p = trees[i];
            s.Add(i % 2 == 0 ? Nature.Pine : Nature.Oak, p, i * 41f, 1.1f + (i % 3) * 0.2f);
            s.Solidify("Tree", p + new Vector3(0, 1f, 0), new Vector3(0.6f, 2f, 0.6f));
        }
        var rng = new Random(43);
        for (var i = 0; i < 70; i++)
        {
            var x = (float)rng.NextDouble() * 140f - 70f;
            var zz = (float)rng.NextDouble() * 140f - 70f;
            if (MathF.Abs(x) < 20f && zz > South - 5f && zz < 45f) continue;
            if (zz > GorgeNear - 1.5f && zz < GorgeFar + 2.5f) continue; // nothing grows over the drop
            s.Add(rng.NextDouble() < 0.6 ? Nature.Pine : Nature.Oak, new Vector3(x, 0, zz), (float)rng.NextDouble() * 360f, 1.4f + (float)rng.NextDouble());
        }
        foreach (var p in new[] { new Vector3(-6, 0, -28), new Vector3(6, 0, -14), new Vector3(-7, 0, 5), new Vector3(7, 0, 11), new Vector3(-5, 0, 22) })
            s.Add(Props.Bush, p, p.Z * 11f, 1.1f);
        s.Add(Props.Flowers, new Vector3(-2, 0, -28));
        s.Add(Props.Flowers, new Vector3(2.5f, 0, -25));
    }
}
