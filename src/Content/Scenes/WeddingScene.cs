using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.People;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Ui;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Story;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The wedding ("MarryScene"): a meadow with a flowered arch, the hero and his bride under it. A wide shot drifts
/// round them first, then a fade opens on the two of them, her words come and a button closes the day; after the
/// closing fade the way home is open.
/// </summary>
public static class WeddingScene
{
    public const string CloseButtonName = "WeddingClose";
    public const string HomeButtonName = "WeddingHome";

    private static readonly Vector3 Arch = new(0f, 0f, 4f);

    /// <summary>The companion the hero married (her flag is 1), Katie when none is.</summary>
    public static CompanionRow Bride(World w)
    {
        foreach (var row in PeopleTable.Companions)
            if (w.Store.ReadInt(row.MarryKey) == 1) return row;
        return PeopleTable.Katie;
    }

    public static void Build(World w)
    {
        SceneKit.Daylight(w);
        SceneKit.Prop(w, "Ground", Nature.Ground(160f, Nature.Grass, 20, 9), Vector3.Zero);
        SceneKit.Prop(w, "Arch", Props.Arch(3.2f), Arch);
        SceneKit.Prop(w, "ArchGlow", Props.ArchGlow(3.2f), Arch, unlit: true);
        var rng = new Random(21);
        for (var i = 0; i < 26; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var d = 3f + (float)rng.NextDouble() * 9f;
            SceneKit.Prop(w, "Flowers", Props.Flowers, Arch + new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d), i * 37f);
        }
        for (var i = 0; i < 14; i++)
        {
            var a = MathF.Tau * i / 14f;
            SceneKit.Prop(w, "Tree", i % 2 == 0 ? Nature.Oak : Nature.Pine, Arch + new Vector3(MathF.Cos(a) * 22f, 0, MathF.Sin(a) * 22f), i * 50f, 1.3f);
        }

        // The couple under the arch, facing each other.
        var bride = Bride(w);
        var hero = w.CreateObject("Groom");
        hero.Transform.Position = Arch + new Vector3(0.55f, 0f, 0f);
        hero.Transform.Yaw = 270f;
        var groom = HeroModel.Build(w, hero.Transform);
        // No blade at his own wedding: everything he carries stays on his back.
        groom.LongSwordFront.SetActive(false);
        groom.LongSwordBack.SetActive(true);
        var her = Folk.Person(w, bride.Key, bride.Look, Arch + new Vector3(-0.55f, 0f, 0f), 90f, solid: false);
        var herAnimator = her.Animator;

        // The second shot, the main camera: close on the two of them. The first, laid over it: wide, drifting.
        SceneKit.Camera(w, Arch + new Vector3(0f, 1.6f, -2.7f), Arch + new Vector3(0f, 1.2f, 0f), fov: 38f);
        var wide = w.CreateObject("WideShot");
        wide.AddComponent<Camera>(c => { c.IsMain = false; c.Depth = 1; c.FieldOfView = 50f; c.FarClip = 300f; });
        wide.AddComponent<OrbitCamera>(o => { o.Target = Arch + new Vector3(0, 1.2f, 0); o.Radius = 11f; o.Height = 4f; o.Speed = 8f; o.StartAngle = 200f; });

        var canvas = UiKit.Canvas(w, "WeddingCanvas");
        var c = canvas.Transform;
        var fadeIn = UiKit.Fade(w, c, "FadeIn", 1f, 0f, 1.2f, shown: false, Color.White, hideWhenDone: true);
        UiKit.Label(w, c, "Title", "Ngày cưới", "Our wedding day", 64, UiKit.At(UiRect.Anchor.Top, 0, 60, 900, 90), color: Palette.Gold, bold: true, shadow: true);

        var things = UiKit.Panel(w, c, "WeddingWords", r => { r.SetAnchors(new Vector2(0.1f, 1f), new Vector2(0.9f, 1f)); r.Pivot = new Vector2(0.5f, 1f); r.Position = new Vector2(0, -30); r.Size = new Vector2(0, 250); },
                                 new Color(0.05f, 0.06f, 0.09f, 0.85f));
        ConversationPanel.NamePlate(w, things.Transform, bride.Name);
        var words = string.Join("\n", bride.Wedding.Select(l => l.Vi));
        var wordsEn = string.Join("\n", bride.Wedding.Select(l => l.En));
        UiKit.Label(w, things.Transform, "Words", words, wordsEn, 36, r => { r.SetAnchors(Vector2.Zero, new Vector2(0.7f, 1f)); r.Size = new Vector2(-60, -70); r.Position = new Vector2(10, 18); }, TextAlign.Left);
        things.AddComponent<AnimatorBoolWhileShown>(a => { a.Target = herAnimator; a.Parameter = PeopleAnimation.Talk; });
        things.SetActive(false);

        var fade = UiKit.Fade(w, c, "FadeOut", 0f, 1f, 1.5f, shown: false);
        var door = UiKit.Group(w, c, "Door", UiKit.Fill());
        UiKit.Label(w, door.Transform, "DoorText", "Một chương mới bắt đầu.", "A new chapter begins.", 48, UiKit.At(UiRect.Anchor.Center, 0, -80, 1000, 80), color: Palette.Parchment);
        var goHome = door.AddComponent<GoHomeWithMe>(g =>
        {
            // The closing fade is already over the picture; it stays while the way home loads.
            g.fadeOut = fade;
            var arrival = GameScenes.ArrivalIn(SceneNames.House, SceneNames.Village);
            g.Arrive(SceneNames.House, arrival.Pos, arrival.RotY, arrival.RotCam, arrival.CamAngle);
        });
        UiKit.Button(w, door.Transform, HomeButtonName, "Về nhà", "Go home", UiKit.At(UiRect.Anchor.Center, 0, 40, 360, 100), goHome.GoHome, UiKit.Style.Primary, 40);
        door.SetActive(false);

        var marry = canvas.AddComponent<MarryScene>(m =>
        {
            m.opening = wide;
            m.fadein = fadeIn;
            m.canvasThings = things;
            m.fade = fade;
            m.door = door;
        });
        UiKit.Button(w, things.Transform, CloseButtonName, "Trọn đời bên nhau", "Together, always", UiKit.At(UiRect.Anchor.BottomRight, -30, -30, 380, 90), marry.DoneMarry, UiKit.Style.Primary, 34);
    }
}
