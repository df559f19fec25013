using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Gates;
using Ashvale.Game.Story;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The story's pieces that other scenes place: the first White Flame's lesson, the fairy who follows the
/// hero, her cage, and the altar of the last story.
/// </summary>
public static class StoryPlaces
{
    /// <summary>The lesson at the first White Flame: on a new game it makes this place the one the journey continues from.</summary>
    public static Tutorial FlameLesson(World w, GameplayParts parts)
    {
        var story = StoryUi.Canvas(w);
        var lesson = w.CreateObject("FlameLesson").AddComponent<Tutorial>(t =>
        {
            t.flameTuto = true;
            t.master = parts.Master;
            t.move = parts.Hero.Move.moveSound;
        });
        lesson.panel = StoryUi.Lessons(w, story, lesson, [StoryTexts.FlameLesson]);
        return lesson;
    }

    /// <summary>The fairy, under the hero; she shows only once freed ("FairyUnlock").</summary>
    public static Fairy Fairy(World w, GameObject hero)
    {
        var go = w.CreateObject("Fairy", hero.Transform);
        var body = SceneKit.Prop(w, "FairyModel", StoryModels.Fairy, Vector3.Zero, unlit: true, parent: go.Transform);
        body.Transform.LocalPosition = new Vector3(0.6f, 1.9f, 0f);
        body.AddComponent<BobAndSpin>(b => { b.Height = 0.15f; b.Frequency = 0.8f; });
        var sparkle = SceneKit.Prop(w, "FairySparkle", StoryModels.Sparkle, Vector3.Zero, unlit: true, parent: go.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0.6f, 1.9f, 0f);
        sparkle.AddComponent<BobAndSpin>();
        return go.AddComponent<Fairy>(f => { f.particles = sparkle; f.player = hero.Transform; });
    }

    /// <summary>The fairy's cage at <paramref name="at"/>: its trigger, its close-up camera and both scenes' lines.</summary>
    public static FairyCage Cage(World w, Vector3 at, float yaw, GameplayParts parts)
    {
        var root = w.CreateObject("FairyCage");
        root.Transform.Position = at;
        root.Transform.Yaw = yaw;
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3f, 2.4f, 3f); c.Center = new Vector3(0, 1.2f, 0); c.IsTrigger = true; });
        var mesh = SceneKit.Prop(w, "CageModel", StoryModels.Cage, at, yaw, parent: root.Transform);
        mesh.Transform.LocalPosition = Vector3.Zero;
        // The bars are solid; they go with the cage when she is freed.
        mesh.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 1.9f, 1.2f); c.Center = new Vector3(0, 0.95f, 0); });
        var inside = SceneKit.Prop(w, "CagedFairy", StoryModels.Fairy, at, unlit: true, parent: mesh.Transform);
        inside.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        inside.AddComponent<BobAndSpin>(b => b.Height = 0.1f);

        var cam = w.CreateObject("CageCamera", root.Transform);
        // From behind the cage, looking back the way the hero came: the cage in front, the hero beyond it.
        cam.Transform.LocalPosition = new Vector3(0.8f, 1.5f, -2.6f);
        cam.Transform.LookAt(at + new Vector3(0, 0.9f, 0));
        cam.AddComponent<Camera>(c => { c.IsMain = false; c.Depth = 1; c.FieldOfView = 40f; });
        cam.AddComponent<CloseUpCamera>();
        cam.SetActive(false);

        var story = StoryUi.Canvas(w);
        var cage = root.AddComponent<FairyCage>(c =>
        {
            c.cam = cam;
            c.mainCam = Camera.Main(w);
            c.panelEffect = parts.Hud.Fade.Effect;
            c.move = parts.Hero.Move;
            c.mesh = mesh;
            c.canvasSet = parts.Hud.Canvas;
        });
        cage.storyStart = StoryUi.Pages(w, story, "CageFirstTalk", StoryTexts.FairyName, StoryTexts.CageFirst, StoryTexts.Leave, cage.ReturnGameplay);
        cage.storyEnd = StoryUi.Pages(w, story, "CageRescueTalk", StoryTexts.FairyName, StoryTexts.CageRescue, StoryTexts.FreeHer, cage.EndStoryFairyLine);
        // Once she is free the cage is gone (the cage itself would play the rescue again).
        if (w.Store.ReadInt(Keys.CageOfFairy) == FairyCage.Rescued) root.SetActive(false);
        return cage;
    }

    /// <summary>Seconds the altar's notice of missing stones stays up.</summary>
    public const float NoticeSeconds = 5f;

    /// <summary>The dark ghost's seal: violet light over the altar.</summary>
    private static readonly Lazy<Mesh> SealMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.5f, 0), new Vector3(6f, 3f, 5.4f), Color.Hex("#7a3cff40"));
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(6.6f, 0.08f, 6f), Color.Hex("#b48cffa0"));
        return b.Build("GhostSeal");
    });

    /// <summary>
    /// The seal the dark ghost keeps over the altar at <paramref name="at"/> while his room stands (its key
    /// <paramref name="ghostRoomKey"/> unwritten): a wall of violet light round the altar's step, wider than the
    /// step, and a caption the first time the hero walks up to it. Gone from the scene once he has fallen.
    /// </summary>
    public static GameObject GhostSeal(World w, Vector3 at, float yaw, string ghostRoomKey)
    {
        var seal = SceneKit.Prop(w, "GhostSeal", SealMesh.Value, at, yaw);
        seal.AddComponent<OnlyShowWhenPrefs>(o => { o.prefsName = ghostRoomKey; o.intValueNeed = 1; o.status = false; });
        seal.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6f, 3f, 5.4f); c.Center = new Vector3(0, 1.5f, 0); });
        var notice = StoryUi.Caption(w, StoryUi.Canvas(w), "SealHolds", StoryTexts.SealHolds);
        notice.AddComponent<DestroyAfter>(d => d.Seconds = NoticeSeconds);
        var near = w.CreateObject("SealNear");
        near.Transform.SetParent(seal.Transform);
        near.Transform.LocalPosition = new Vector3(0, 1f, 0);
        near.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8.4f, 2f, 7.8f); c.IsTrigger = true; });
        near.AddComponent<ShowWhenTouched>(s => s.target = notice);
        return seal;
    }

    /// <summary>The altar of the last story at <paramref name="at"/>: stepping up to it begins the last story, or tells what is missing.</summary>
    public static FinalStory Altar(World w, Vector3 at, float yaw, GameplayParts parts)
    {
        var model = SceneKit.Prop(w, "Altar", StoryModels.Altar, at, yaw);
        model.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3.2f, 1.1f, 2.2f); c.Center = new Vector3(0, 0.55f, 0); });

        var story = StoryUi.Canvas(w);
        var notice = StoryUi.Caption(w, story, "NotEnoughStones", StoryTexts.NotEnough);
        notice.AddComponent<DestroyAfter>(d => d.Seconds = NoticeSeconds);
        var fade = UiKit.Fade(w, story, "EndingFade", 0f, 1f, 1.2f, shown: false);
        var holder = w.CreateObject("FinalStory");
        holder.SetActive(false);
        var final = holder.AddComponent<FinalStory>(f =>
        {
            f.notEnoughNoti = notice;
            f.fadeOut = fade;
            f.voice = holder.AddComponent<Engine.Audio.AudioSource>(a => { a.Clip = Sounds.StorySounds.LastStoryHum; a.Volume = 0.8f; });
        });
        UiButton? good = null, evil = null;
        var open = StoryUi.Pages(w, story, "LastStory", StoryTexts.LastStoryTeller, StoryTexts.LastStory, StoryTexts.Next,
                                 () => { good!.GameObject.SetActive(true); evil!.GameObject.SetActive(true); });
        // On the last page the two endings stand under the story.
        good = UiKit.Button(w, open.Transform, "EndingGood", StoryTexts.ChooseGood.Vi, StoryTexts.ChooseGood.En, UiKit.At(UiRect.Anchor.Bottom, -300, -420, 520, 100), () => final.Ending(0), UiKit.Style.Primary, 40);
        evil = UiKit.Button(w, open.Transform, "EndingEvil", StoryTexts.ChooseEvil.Vi, StoryTexts.ChooseEvil.En, UiKit.At(UiRect.Anchor.Bottom, 300, -420, 520, 100), () => final.Ending(1), UiKit.Style.Normal, 40);
        good.GameObject.SetActive(false);
        evil.GameObject.SetActive(false);
        final.openStory = open;

        var touch = w.CreateObject("AltarStep");
        touch.Transform.Position = at + new Vector3(0, 1f, 0);
        touch.AddComponent<BoxCollider>(c => { c.Size = new Vector3(5f, 2f, 4.4f); c.IsTrigger = true; });
        touch.AddComponent<ShowWhenTouched>(s => s.target = holder);
        return final;
    }
}
