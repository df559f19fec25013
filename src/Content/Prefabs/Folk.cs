/*
 * Builds people, and the objects that go with them, from table rows into a World. Person makes the
 * shared base, with Bubble and CloseUpCamera as its parts, and Companion, Villager, Storyteller
 * and QuestGiver each call it and then wire behaviour components to the PersonParts it returns.
 * Speech bubbles, close-up cameras and story panels are handed over hidden, and the components
 * given references to them work with them later. The quest's teller, canvas entry and locket never
 * refer to each other; they meet only through the saved keys in Keys, so those must match across
 * QuestGiver, QuestEntry and Locket.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.People;
using Ashvale.Content.Ui;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Progression;
using Ashvale.Game.Story;

namespace Ashvale.Content.Prefabs;

/// <summary>One built person: the object, the figure's animator, the speech bubble and its line, the close-up camera.</summary>
public sealed record PersonParts(GameObject Go, Animator Animator, GameObject Bubble, UiText BubbleText, GameObject CloseUpCamera);

/// <summary>
/// The village's people as the scene places them: a figure with idle, talk and walk clips, a trigger around them
/// that notices the hero, a speech bubble over the head and a close-up camera that looks at the face. A companion
/// adds her talk button and her conversation panel, a villager his lines (and his path), the wanderer his story,
/// Grandma Hạnh her quest with its entry and the locket.
/// </summary>
public static class Folk
{
    /// <summary>How far around a person the hero is noticed (the side of the trigger box, metres).</summary>
    public const float NoticeSize = 4.4f;

    /// <summary>The talk button's key.</summary>
    public const Key TalkKey = Key.T;

    /// <summary>
    /// Name of the built button object, the same for each companion, while the prefab that builds
    /// it is named after the row's key.
    /// </summary>
    public const string TalkButtonName = "TalkButton";

    /// <summary>
    /// Shared by the bubble's panel and its tail, so the two read as one shape.
    /// </summary>
    private static readonly Color BubbleFill = new(0.98f, 0.96f, 0.9f, 0.94f);
    private static readonly Color BubbleInk = Color.Hex("#2a2018");

    /// <summary>
    /// Position and yaw are set before the parts are built, because CloseUpCamera works out its aim
    /// from the person's world position and rotation. Pass solid as false for someone who walks;
    /// the notice trigger is made either way.
    /// </summary>
    public static PersonParts Person(World w, string name, PersonLook look, Vector3 place, float yaw, bool solid = true)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = place;
        go.Transform.Yaw = yaw;
        PersonModel.Build(w, go.Transform, look);
        var animator = go.AddComponent<Animator>(a => a.Controller = PeopleAnimation.Shared);
        // The box reaches 2.2 to each side of the person. Its centre at 1.2 is half its height of
        // 2.4, so its bottom rests at the feet.
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(NoticeSize, 2.4f, NoticeSize); c.Center = new Vector3(0, 1.2f, 0); c.IsTrigger = true; });
        if (solid)
        {
            // The solid collider gets a child object of its own, apart from the larger trigger. It
            // scales with the figure: a height of 0.8 gives a box 1.44 tall centred at 0.72, so it
            // still starts at the ground.
            var body = w.CreateObject(name + "Body", go.Transform);
            body.Transform.LocalPosition = Vector3.Zero;
            body.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1.8f * look.Height, 0.6f); c.Center = new Vector3(0, 0.9f * look.Height, 0); });
        }
        // Keeps the bubble over heads of different sizes: a height of 1 puts it at 2.2, a height
        // of 0.8 at 1.79.
        var (bubble, text) = Bubble(w, go.Transform, 2.05f * look.Height + 0.15f);
        var cam = CloseUpCamera(w, go.Transform, look.Height);
        return new PersonParts(go, animator, bubble, text, cam);
    }

    /// <summary>A speech bubble over the head: a small world canvas, hidden until someone speaks.</summary>
    public static (GameObject Canvas, UiText Text) Bubble(World w, Transform over, float height)
    {
        var canvas = w.CreateObject("SpeechBubble", over);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.AddComponent<UiCanvas>().SortOrder = EnemyBar.Order;
        canvas.AddComponent<UiRect>().Fill();
        var panel = UiKit.Group(w, canvas.Transform, "Bubble", r =>
        {
            // Both anchors sit on one point, so the panel keeps its fixed 460 by 118 and does not
            // stretch with the canvas. The pivot is the middle of the bottom edge, as y runs
            // downwards here, so the bubble grows upwards from the point it is placed at.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 1f);
            r.Size = new Vector2(460f, 118f);
        });
        // Together with RaycastTarget being off on both images, this lets clicks pass through the
        // bubble to what lies behind it.
        panel.AddComponent<UiGroup>().BlocksPointer = false;
        var back = panel.AddComponent<UiImage>();
        back.Color = BubbleFill;
        back.CornerRadius = 26;
        back.BorderColor = Palette.GoldSoft;
        back.BorderWidth = 2;
        back.RaycastTarget = false;
        // A small square pushed 12 below the panel's lower edge, so part of it sticks out as the
        // pointer towards the speaker.
        var tail = UiKit.Group(w, panel.Transform, "Tail", r => r.At(UiRect.Anchor.Bottom, new Vector2(0, 12), new Vector2(26, 26)));
        var tailImage = tail.AddComponent<UiImage>();
        tailImage.Color = BubbleFill;
        tailImage.CornerRadius = 6;
        tailImage.RaycastTarget = false;
        var text = UiKit.Text(w, panel.Transform, "Line", "", 30f, r => r.Fill(14), TextAlign.Center, BubbleInk);
        text.ShrinkToFit = true;
        canvas.AddComponent<UiWorldAnchor>(a =>
        {
            // The anchor is given the inner panel, not the canvas, which fills its whole area.
            a.Panel = panel.GetComponent<UiRect>();
            a.MaxDistance = 25f;
            a.KeepsClear = true;
        });
        // Hidden only after everything is attached. A caller that wants the bubble up from the
        // start must activate it again, as NoticeBoard does.
        canvas.SetActive(false);
        return (canvas, text);
    }

    /// <summary>A camera a little to the side in front of the face, looking at it; hidden until a talk.</summary>
    public static GameObject CloseUpCamera(World w, Transform person, float height)
    {
        // Eye height scales with the figure, so a child and an adult are framed alike.
        var eyes = PersonModel.EyeHeight * height;
        var cam = w.CreateObject("CloseUpCamera", person);
        cam.Transform.LocalPosition = new Vector3(-0.32f, eyes + 0.02f, 1.55f);
        // The face sits in the upper half of the picture, over the dialogue box.
        cam.Transform.LookAt(person.Position + Vector3.Transform(new Vector3(0f, eyes - 0.2f, 0f), person.Rotation));
        // Not the main camera, and at depth 1. The narrow 32 degree view fills the picture with
        // the face from only about 1.5 away.
        cam.AddComponent<Camera>(c => { c.IsMain = false; c.Depth = 1; c.FieldOfView = 32f; c.NearClip = 0.1f; c.FarClip = 120f; });
        cam.AddComponent<CloseUpCamera>();
        cam.SetActive(false);
        return cam;
    }

    // ------------------------------------------------------------------ companions

    public static PersonParts Companion(World w, CompanionRow row)
    {
        var parts = Person(w, row.Key, row.Look, row.Place, row.Yaw);
        // Both prefabs are only recipes here; their objects are made when they are built. The
        // closure holds this person's animator, so the panel drives the figure that was placed and
        // not a new one.
        var conversation = new Prefab(row.Key + "Conversation", world => ConversationPanel.Build(world, row, parts.Animator));
        var button = new Prefab(row.Key + "TalkButton", world => TalkButton(world, row, conversation));
        parts.Go.AddComponent<NPCKey>(k =>
        {
            k.canvas = parts.Bubble;
            k.text = parts.BubbleText;
            k.thingsVi = Vi(row.Greetings);
            k.thingsEn = En(row.Greetings);
            k.button = button;
            k.cam = parts.CloseUpCamera;
        });
        return parts;
    }

    private static GameObject TalkButton(World w, CompanionRow row, Prefab conversation)
    {
        var holder = w.CreateObject(TalkButtonName);
        holder.AddComponent<UiRect>().At(UiRect.Anchor.Bottom, new Vector2(0, -250), new Vector2(440, 100));
        // Added before the button, because the button's click handler is this component's
        // StartConverse.
        var talk = holder.AddComponent<EmmyNPC>(e => e.conversation = conversation);
        var button = UiKit.Button(w, holder.Transform, "Talk", "Nói chuyện với " + row.Name.Vi, "Talk to " + row.Name.En, UiKit.Fill(), talk.StartConverse,
                                  UiKit.Style.Primary, 36);
        button.Key = TalkKey;
        UiKit.KeyHint(w, button, TalkKey);
        return holder;
    }

    // ------------------------------------------------------------------ villagers

    public static PersonParts Villager(World w, VillagerRow row)
    {
        // A path needs at least two points to walk; with none or one the villager stands still and
        // keeps a solid body.
        var walks = row.Path.Length > 1;
        var parts = Person(w, row.Key, row.Look, row.Place, row.Yaw, solid: !walks);
        parts.Go.AddComponent<NPCVillager>(v =>
        {
            v.canvas = parts.Bubble;
            v.text = parts.BubbleText;
            v.thingsVi = Vi(row.Lines);
            v.thingsEn = En(row.Lines);
        });
        if (walks)
        {
            parts.Go.AddComponent<NPCVilagerMoving>();
            // Small figures, under 0.8 in height, move faster at 2.2; from exactly 0.8 upwards the
            // speed is 1.3.
            parts.Go.AddComponent<VillagerPath>(p => { p.points = row.Path; p.ani = parts.Animator; p.speed = row.Look.Height < 0.8f ? 2.2f : 1.3f; });
        }
        // While the bubble is up they speak.
        parts.Bubble.AddComponent<AnimatorBoolWhileShown>(a => { a.Target = parts.Animator; a.Parameter = PeopleAnimation.Talk; });
        return parts;
    }

    /// <summary>The wanderer: holds the hero for his story once, then is gone for good.</summary>
    public static PersonParts Storyteller(World w, VillagerRow row, string toldKey, GameObject canvas, GameObject status, GameObject joystick)
    {
        var parts = Person(w, row.Key, row.Look, row.Place, row.Yaw);
        // The lines are told on a panel under the shared canvas and not in the person's bubble. It
        // comes back hidden, with its next button hidden too.
        var panel = StoryPanel(w, canvas.Transform, row.Key + "StoryPanel", row.Name, out var text, out var next);
        var story = parts.Go.AddComponent<StorylineNPC>(s =>
        {
            s.canvas = panel;
            s.button = next.GameObject;
            s.uiStatus = status;
            s.joyStick = joystick;
            s.prefsCheck = toldKey;
            s.text = text;
            s.thingsVi = Vi(row.Lines);
            s.thingsEn = En(row.Lines);
        });
        // The button is created without a click handler, since the story component it advances
        // needs that button's object first. This closes the loop; without it the button would do
        // nothing.
        next.AddClick(story.NextStage);
        panel.AddComponent<AnimatorBoolWhileShown>(a => { a.Target = parts.Animator; a.Parameter = PeopleAnimation.Talk; });
        return parts;
    }

    /// <summary>Grandma Hạnh: her quest told once (the teller is a trigger of her own, gone once told), her thanks, the entry, the locket.</summary>
    public static PersonParts QuestGiver(World w, VillagerRow row, GameObject canvas, GameObject status, GameObject joystick)
    {
        var parts = Person(w, row.Key, row.Look, row.Place, row.Yaw);
        var panel = StoryPanel(w, canvas.Transform, row.Key + "QuestPanel", row.Name, out var text, out var next);
        // The teller has its own object and trigger, the same size as the person's, so it can go
        // away without taking the figure along.
        var teller = w.CreateObject(row.Key + "Quest", parts.Go.Transform);
        teller.Transform.LocalPosition = Vector3.Zero;
        teller.AddComponent<BoxCollider>(c => { c.Size = new Vector3(NoticeSize, 2.4f, NoticeSize); c.Center = new Vector3(0, 1.2f, 0); c.IsTrigger = true; });
        var quest = teller.AddComponent<NPCQuest>(q =>
        {
            q.canvas = panel;
            q.text = text;
            q.thingsVi = Vi(row.Lines);
            q.thingsEn = En(row.Lines);
            q.thanksVi = VillageTalks.HanhThanks.Vi;
            q.thanksEn = VillageTalks.HanhThanks.En;
            // This key is also the locket's item name and the entry's prefsName, so finding the
            // locket is what marks the quest done. The told key below is likewise the one that
            // reveals the entry's slot.
            q.prefsQuestDone = Keys.HanhLocket;
            q.prefsCheck = Keys.HanhQuestTold;
            q.button = next.GameObject;
            q.uiStatus = status;
            q.joyStick = joystick;
        });
        next.AddClick(quest.NextStage);
        panel.AddComponent<AnimatorBoolWhileShown>(a => { a.Target = parts.Animator; a.Parameter = PeopleAnimation.Talk; });

        // Built on each call, so a second call would add another entry and another locket under
        // the same keys.
        QuestEntry(w, canvas.Transform);
        Locket(w, PeopleTable.LocketPlace);
        return parts;
    }

    /// <summary>The panel a story or a quest is told on: a box at the bottom with the teller's name, the line and the next button.</summary>
    private static GameObject StoryPanel(World w, Transform canvas, string name, Bilingual who, out UiText text, out UiButton next)
    {
        // Spans 76 percent of the canvas width, from 0.12 to 0.88, with a fixed height of 250, and
        // sits 40 above the bottom edge.
        var panel = UiKit.Panel(w, canvas, name, r => { r.SetAnchors(new Vector2(0.12f, 1f), new Vector2(0.88f, 1f)); r.Pivot = new Vector2(0.5f, 1f); r.Position = new Vector2(0, -40); r.Size = new Vector2(0, 250); });
        panel.AddComponent<UiOverlay>();
        ConversationPanel.NamePlate(w, panel.Transform, who);
        // Narrower than the panel by 340 and moved 130 to the left, which keeps long lines clear
        // of the next button on the right.
        text = UiKit.Text(w, panel.Transform, "Line", "", 40f, r => { r.SetAnchors(Vector2.Zero, Vector2.One); r.Size = new Vector2(-340, -90); r.Position = new Vector2(-130, 20); }, TextAlign.Left);
        next = UiKit.Button(w, panel.Transform, "StoryNext", "Tiếp ▸", "Next ▸", UiKit.At(UiRect.Anchor.BottomRight, -30, -30, 220, 90), null, UiKit.Style.Primary, 36);
        next.Key = Key.Space;
        UiKit.KeyHint(w, next, Key.Space);
        next.GameObject.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The quest's entry on the gameplay canvas, shown once the quest was told, gone once rewarded.</summary>
    private static void QuestEntry(World w, Transform canvas)
    {
        var holder = UiKit.Group(w, canvas, "QuestEntries", r => r.At(UiRect.Anchor.TopLeft, new Vector2(30, 330), new Vector2(460, 120)));
        // The slot shows once the quest was told; the entry in it hides itself for good once rewarded.
        var slot = UiKit.Group(w, holder.Transform, "HanhQuestSlot", UiKit.Fill());
        var entry = UiKit.Panel(w, slot.Transform, "HanhQuestEntry", UiKit.Fill(), new Color(0.06f, 0.07f, 0.1f, 0.78f));
        UiKit.Label(w, entry.Transform, "Title", VillageTalks.QuestTitle.Vi, VillageTalks.QuestTitle.En, 28, UiKit.At(UiRect.Anchor.Top, 0, 10, 430, 44), color: Palette.Gold, bold: true);
        // Parented to the canvas and not to the entry, so it is centred on the whole screen and
        // does not vanish with the entry.
        var info = UiKit.Panel(w, canvas, "HanhQuestInfo", UiKit.At(UiRect.Anchor.Center, 0, 0, 760, 360));
        info.AddComponent<UiOverlay>();
        // Size and Position come after Fill and replace its values. The text ends higher up,
        // leaving room for the Close button, which takes 80 plus a gap of 30.
        var infoText = UiKit.Text(w, info.Transform, "Info", "", 36f, r => { r.Fill(40); r.Size = new Vector2(-80, -160); r.Position = new Vector2(0, -30); });
        UiKit.Button(w, info.Transform, "QuestInfoClose", "Đóng", "Close", UiKit.At(UiRect.Anchor.Bottom, 0, -30, 240, 80), () => info.SetActive(false), UiKit.Style.Quiet, 34);
        info.SetActive(false);
        var entryComponent = entry.AddComponent<QuestCanvas>(q =>
        {
            q.prefsName = Keys.HanhLocket;
            q.infoVi = VillageTalks.QuestInfo.Vi;
            q.infoEn = VillageTalks.QuestInfo.En;
            q.rewardValue = PeopleTable.LocketReward;
            q.infoPanel = info;
            q.infoText = infoText;
            q.reward = Sound(w, entry, "RewardSound", Sounds.ItemSounds.Reward);
            q.click = Sound(w, entry, "ClickSound", Sounds.ItemSounds.Click);
        });
        // Both buttons need the component's methods, so they are made after it and their objects
        // handed back below. They share one spot at the bottom of the entry and would overlap if
        // shown together.
        var show = UiKit.Button(w, entry.Transform, "QuestInfoButton", "Xem", "Details", UiKit.At(UiRect.Anchor.Bottom, 0, -12, 220, 56), entryComponent.ShowInfo, UiKit.Style.Normal, 28);
        var take = UiKit.Button(w, entry.Transform, "QuestRewardButton", "Nhận thưởng", "Take reward", UiKit.At(UiRect.Anchor.Bottom, 0, -12, 260, 56), entryComponent.RewardAfterFinish, UiKit.Style.Primary, 28);
        entryComponent.infoButton = show.GameObject;
        entryComponent.rewardButton = take.GameObject;
        slot.SetActive(false);
        // Sits on the holder, which stays active, and not on the slot it switches.
        holder.AddComponent<ShownByKey>(s => { s.key = Keys.HanhQuestTold; s.target = slot; });
    }

    /// <summary>
    /// Built on first use and then shared. The quarter turn about X stands the discs upright,
    /// facing along Z, and the small box spans 0.14 to 0.20 in height, resting on the rim as the
    /// loop.
    /// </summary>
    private static readonly Lazy<Mesh> LocketMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, 0, 0), 0.14f, 0.14f, 0.05f, 12, Color.Hex("#e0b94a"), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Cylinder(new Vector3(0, 0, 0.03f), 0.08f, 0.08f, 0.02f, 10, Color.Hex("#b8324a"), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Box(new Vector3(0, 0.17f, 0), new Vector3(0.03f, 0.06f, 0.03f), Color.Hex("#e0b94a"))
        .Build("locket"));

    /// <summary>The lost locket: a glinting pickup that counts the quest done, there until it is found.</summary>
    private static void Locket(World w, Vector3 place)
    {
        var holder = w.CreateObject("LocketPlace");
        holder.Transform.Position = place;
        var locket = w.CreateObject("Locket", holder.Transform);
        locket.Transform.LocalPosition = new Vector3(0, Pickups.FloatHeight, 0);
        locket.AddComponent<SphereCollider>(c => { c.Radius = Pickups.TriggerRadius; c.IsTrigger = true; });
        locket.AddComponent<ItemDrop>(d => { d.itemName = Keys.HanhLocket; d.numbers = 1; d.itemTypesWMF = -1; });
        var model = SceneKitProp(w, locket.Transform, LocketMesh.Value);
        // Only the model bobs and spins; the trigger on its parent stays where it is.
        model.AddComponent<BobAndSpin>();
        // Here whileUnset turns the rule round: the locket shows until its key is set. Nothing in
        // this check waits for the quest to be told.
        holder.AddComponent<ShownByKey>(s => { s.key = Keys.HanhLocket; s.target = locket; s.whileUnset = true; });
    }

    /// <summary>
    /// The scale of 1.6 is on this child alone, so the trigger radius on the parent is not enlarged
    /// with it.
    /// </summary>
    private static GameObject SceneKitProp(World w, Transform parent, Mesh mesh)
    {
        var go = w.CreateObject("Model", parent);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = new Vector3(1.6f);
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }

    /// <summary>The notice board by the square, with one notice drawn each time the village opens.</summary>
    public static void NoticeBoard(World w, Vector3 place, float yaw)
    {
        var go = w.CreateObject("NoticeBoard");
        go.Transform.Position = place;
        go.Transform.Yaw = yaw;
        go.AddComponent<MeshRenderer>().Mesh = NoticeMesh.Value;
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.6f, 2f, 0.3f); c.Center = new Vector3(0, 1f, 0); });
        var (bubble, text) = Bubble(w, go.Transform, 2.35f);
        // Read from a shorter distance than a person's bubble, 14 instead of 25.
        bubble.GetComponent<UiWorldAnchor>()!.MaxDistance = 14f;
        bubble.SetActive(true);
        bubble.AddComponent<RandomText>(r => { r.text = text; r.vi = Vi(VillageTalks.Notices); r.en = En(VillageTalks.Notices); });
    }

    /// <summary>
    /// The papers are centred 0.05 forward while the board's face is at 0.04, so they stand just
    /// proud of it and do not flicker against the wood.
    /// </summary>
    private static readonly Lazy<Mesh> NoticeMesh = new(() => new MeshBuilder()
        .Box(new Vector3(-0.7f, 0.9f, 0), new Vector3(0.12f, 1.8f, 0.12f), Color.Hex("#5a3a22"))
        .Box(new Vector3(0.7f, 0.9f, 0), new Vector3(0.12f, 1.8f, 0.12f), Color.Hex("#5a3a22"))
        .Box(new Vector3(0, 1.35f, 0), new Vector3(1.5f, 0.8f, 0.08f), Color.Hex("#8a6a44"))
        .Box(new Vector3(-0.3f, 1.4f, 0.05f), new Vector3(0.4f, 0.45f, 0.01f), Color.Hex("#efe6cf"))
        .Box(new Vector3(0.3f, 1.3f, 0.05f), new Vector3(0.36f, 0.4f, 0.01f), Color.Hex("#e8dcc0"))
        .Build("notice board"));

    /// <summary>
    /// Each sound gets a child object with its own source, so one entry can carry several clips.
    /// </summary>
    private static Engine.Audio.AudioSource Sound(World w, GameObject on, string name, Engine.Audio.AudioClip clip)
    {
        var go = w.CreateObject(name, on.Transform);
        return go.AddComponent<Engine.Audio.AudioSource>(s => s.Clip = clip);
    }

    /// <summary>
    /// Keeps order and length, so the same index in the Vi and En arrays is the same line. An empty
    /// array gives an empty one; null throws.
    /// </summary>
    public static string[] Vi(Bilingual[] lines) => Array.ConvertAll(lines, l => l.Vi);

    public static string[] En(Bilingual[] lines) => Array.ConvertAll(lines, l => l.En);
}
