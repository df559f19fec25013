using System.Numerics;
using System.Reflection;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Wiring;

/// <summary>
/// Every scene of the registry and every template the game can make, checked for loose wiring: a reference
/// of a game component that the content should have set and left empty, and a clip calling an operation
/// that nothing on its object has. Both pass every rule test and only show in play, as a dead button, a
/// silent blow or an attack that never ends.
/// </summary>
public class WiringTests
{
    /// <summary>A reference that may stay empty, and why.</summary>
    private sealed record Optional(Type Component, string[] Fields, Func<Component, bool>? When = null);

    private static readonly Optional[] AllowedEmpty =
    [
        // The health skips these when they are not set: a silent enemy, one without a behaviour, no game master.
        new(typeof(EnemyHP), [nameof(EnemyHP.hurtSound), nameof(EnemyHP.ene), nameof(EnemyHP.master), nameof(EnemyHP.DeathEffect)]),
        // A crate or a barrel shows no health bar and no hit effect.
        new(typeof(EnemyHP), [nameof(EnemyHP.canvasUI), nameof(EnemyHP.slider), nameof(EnemyHP.dmgText), nameof(EnemyHP.hurtEffect)],
            c => ((EnemyHP)c).isCrate),
        // The gameplay HUD's counter shows the White Souls line only.
        new(typeof(CheckThePrefs), [nameof(CheckThePrefs.food), nameof(CheckThePrefs.mat), nameof(CheckThePrefs.pot)]),
        // Found when the home panel first opens.
        new(typeof(HomePanelService), [nameof(HomePanelService.mas)]),
        // Set while the hero stands at the flame; the rest button learns its flame from the flame that makes it.
        new(typeof(Game.Flow.WhiteFlame), [nameof(Game.Flow.WhiteFlame.after), nameof(Game.Flow.WhiteFlame.player)]),
        new(typeof(WhiteFlameButton), [nameof(WhiteFlameButton.wf)]),
        // A panel's buttons either show a panel or make one from a template.
        new(typeof(PanelScript), [nameof(PanelScript.panel), nameof(PanelScript.instantiatePanel)]),
        // The skill tree's chosen node: none until the player picks one.
        new(typeof(SkillUp), [nameof(SkillUp.part)]),
        // Where a bolt or an arrow strikes, the enemy's own hit effect shows it.
        new(typeof(MagicBolt), [nameof(MagicBolt.hitEffect)]),
        // The arena bosses fly to the waypoints their scene gives them and tell the room their scene puts them in;
        // a boss made alone has neither.
        new(typeof(Game.Bosses.ButterflyBoss), [nameof(Game.Bosses.ButterflyBoss.roomBoss)]),
        new(typeof(Game.Bosses.CubeBoss), [nameof(Game.Bosses.CubeBoss.roomBoss)]),
        new(typeof(Game.Bosses.BossDarkGhost), [nameof(Game.Bosses.BossDarkGhost.roomBoss)]),
        new(typeof(Game.Bosses.ButterflyBoss), [nameof(Game.Bosses.ButterflyBoss.player), nameof(Game.Bosses.ButterflyBoss.target)],
            c => ((Game.Bosses.ButterflyBoss)c).transforms.Length == 0),
        new(typeof(Game.Bosses.CubeBoss), [nameof(Game.Bosses.CubeBoss.player)], c => ((Game.Bosses.CubeBoss)c).transforms.Length == 0),
        // Waiting hidden for the hero to walk in, they have not yet looked for him or set off.
        new(typeof(Game.Bosses.ButterflyBoss), [nameof(Game.Bosses.ButterflyBoss.player), nameof(Game.Bosses.ButterflyBoss.target),
            nameof(Game.Bosses.ButterflyBoss.playertransform)], c => !c.GameObject.ActiveInHierarchy),
        new(typeof(Game.Bosses.CubeBoss), [nameof(Game.Bosses.CubeBoss.player), nameof(Game.Bosses.CubeBoss.playertransform)],
            c => !c.GameObject.ActiveInHierarchy),
        new(typeof(Game.Bosses.BossDarkGhost), [nameof(Game.Bosses.BossDarkGhost.player)], c => !c.GameObject.ActiveInHierarchy),
        // Bosses: a boss made outside a room tells no room (the room builder joins them); the spider's body never
        // turns into a trigger; the chief lays no eggs; a boss without its shot template only winds up and roars.
        new(typeof(GolbinBoss), [nameof(GolbinBoss.roomBoss), nameof(GolbinBoss.egg), nameof(GolbinBoss.arrow)]),
        new(typeof(TrexBoss), [nameof(TrexBoss.roomBoss), nameof(TrexBoss.arrow)]),
        new(typeof(MetalonBossInt), [nameof(MetalonBossInt.roomBoss), nameof(MetalonBossInt.arrow)]),
        new(typeof(FrogBoss), [nameof(FrogBoss.roomBoss)]),
        new(typeof(SpiderBoss), [nameof(SpiderBoss.roomBoss), nameof(SpiderBoss.box)]),
        // A boss waiting hidden for the hero to walk in has not looked for him yet.
        .. new[] { typeof(GolbinBoss), typeof(TrexBoss), typeof(MetalonBossInt), typeof(FrogBoss), typeof(SpiderBoss) }
            .Select(t => new Optional(t, [nameof(GroundBoss.player)], c => !c.GameObject.ActiveInHierarchy)),
        // A tutorial plays one part: the abyss, the timed cut scene or the flame's lesson, and holds only what that part uses.
        // No abyss animates (the fall is its camera, its sound and the fade); the main camera is taken when it starts.
        new(typeof(Game.Story.Tutorial), [nameof(Game.Story.Tutorial.aniAbyss), nameof(Game.Story.Tutorial.mainCam)]),
        new(typeof(Game.Story.Tutorial), [nameof(Game.Story.Tutorial.endPanel), nameof(Game.Story.Tutorial.pEffect), nameof(Game.Story.Tutorial.master)],
            c => c is Game.Story.Tutorial { hairCutscene: false }),
        new(typeof(Game.Story.Tutorial), [nameof(Game.Story.Tutorial.subCamera), nameof(Game.Story.Tutorial.controlCanvas), nameof(Game.Story.Tutorial.rock),
                                          nameof(Game.Story.Tutorial.movement)],
            c => c is Game.Story.Tutorial { hairCutscene: true } or Game.Story.Tutorial { flameTuto: true }),
        new(typeof(Game.Story.Tutorial), [nameof(Game.Story.Tutorial.move), nameof(Game.Story.Tutorial.master)], c => c is Game.Story.Tutorial { hairCutscene: true }),
        new(typeof(Game.Story.Tutorial), [nameof(Game.Story.Tutorial.effect)], c => c is Game.Story.Tutorial { flameTuto: true }),
        // Thu is one figure without joints: her walk shows in her moving, not in a clip.
        new(typeof(Game.Story.FriendNPC), [nameof(Game.Story.FriendNPC.ani)]),
        // The first shot's camera stays under the second, which is laid over it.
        new(typeof(Game.Story.EndingScene), [nameof(Game.Story.EndingScene.oldcam)]),
        // Traps and status effects: the harm on the hero is there only while it lasts, and the place that lays
        // an effect gives it its hero; a trap that drops nothing has nothing to drop or to show under it.
        new(typeof(PlayerHP), [nameof(PlayerHP.negativeEffect)]),
        new(typeof(NegativeEffect), [nameof(NegativeEffect.player), nameof(NegativeEffect.pl)]),
        new(typeof(Game.Hazards.Trap), [nameof(Game.Hazards.Trap.destroy), nameof(Game.Hazards.Trap.under), nameof(Game.Hazards.Trap.destroySound)],
            c => !((Game.Hazards.Trap)c).isAnythingDestroy),
        new(typeof(Game.Hazards.Trap), [nameof(Game.Hazards.Trap.ena)], c => !((Game.Hazards.Trap)c).isEnable),
        // People: the talk button learns her camera and bubble when she makes it, the panel its canvas and camera
        // when the button opens it; a page with no page after it ends its chain, a silent page has no sound; the
        // hero who steps in is the one held; no image to dim on the village's story panel.
        new(typeof(Game.Story.EmmyNPC), [nameof(Game.Story.EmmyNPC.cam), nameof(Game.Story.EmmyNPC.canvas)]),
        new(typeof(Game.Story.KatieConverControl), [nameof(Game.Story.KatieConverControl.mainCanvas), nameof(Game.Story.KatieConverControl.partCamera)]),
        new(typeof(Game.Story.NextText), [nameof(Game.Story.NextText.next), nameof(Game.Story.NextText.bgm)]),
        new(typeof(Game.Story.NPCKey), [nameof(Game.Story.NPCKey.after)]),
        // A companion's one-more-talk button keeps its own label: no advert line is shown over it.
        new(typeof(Game.Settings.Ads.AdRewardTalk), [nameof(Game.Settings.Ads.AdRewardTalk.text)]),
        new(typeof(Game.Story.StorylineNPC), [nameof(Game.Story.StorylineNPC.move), nameof(Game.Story.StorylineNPC.touchDist)]),
        new(typeof(Game.Story.NPCQuest), [nameof(Game.Story.NPCQuest.move)]),
        // Home and gates: a crop shows no health bar and no hit effect; the red flame's button is there only while the hero stands at it, and it keeps references
        // no one reads; a touch point and the red flame's button find the game master and the fade when used.
        new(typeof(EnemyHP), [nameof(EnemyHP.canvasUI), nameof(EnemyHP.slider), nameof(EnemyHP.dmgText), nameof(EnemyHP.hurtEffect)],
            c => c.GameObject.GetComponent<Game.Home.BrushPlant>() is not null),
        new(typeof(Game.Gates.RedFlame), [nameof(Game.Gates.RedFlame.after), nameof(Game.Gates.RedFlame.gameMaster), nameof(Game.Gates.RedFlame.player), nameof(Game.Gates.RedFlame.playerAfter)]),
        new(typeof(Game.Gates.UnlockByTouch), [nameof(Game.Gates.UnlockByTouch.mas)]),
        new(typeof(Game.Gates.RedFlameButton), [nameof(Game.Gates.RedFlameButton.panelEffect)]),
    ];

    public static TheoryData<string> SceneNames() => new(ContentHost.SceneNamesOfTheGame());

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void After_a_scene_loads_no_reference_is_left_empty_and_every_clip_call_is_answered(string scene)
    {
        using var host = ContentHost.Make();
        host.Load(scene);
        host.Frames(2);
        var components = new List<Component>();
        host.World.FindComponents(components, includeHidden: true);
        var problems = new List<string>();
        foreach (var c in components) Check(c, scene, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_template_the_game_can_make_is_wired_and_its_clip_calls_are_answered()
    {
        using var host = ContentHost.Make();
        host.Load(Game.SceneNames.Village);
        var templates = new Dictionary<string, Prefab>();
        var queue = new Queue<Prefab>();
        void Reach(Prefab p)
        {
            if (templates.TryAdd(p.Name, p)) queue.Enqueue(p);
        }
        // The template lists, then everything any scene holds, then everything those templates hold in turn.
        foreach (var kind in Prefabs.Enemies.All) Reach(Prefabs.Enemies.Template(kind));
        foreach (var kind in Prefabs.Bosses.All) Reach(Prefabs.Bosses.Template(kind));
        foreach (var row in Traps.All) Reach(Traps.Template(row.Kind));
        foreach (var p in Spells.All()) if (p is not null) Reach(p);
        Reach(Spells.Arrow);
        foreach (var scene in ContentHost.SceneNamesOfTheGame())
        {
            using var other = ContentHost.Make();
            other.Load(scene);
            var all = new List<Component>();
            other.World.FindComponents(all, includeHidden: true);
            foreach (var c in all) foreach (var p in TemplatesHeldBy(c)) Reach(p);
        }

        var canvas = host.World.FindWithTag(Tags.Canvas)!.Transform;
        var hero = host.World.FindWithTag(Tags.Player)!.Transform.Position;
        var made = new List<(string Name, GameObject Go)>();
        var problems = new List<string>();
        while (queue.Count > 0)
        {
            var template = queue.Dequeue();
            // Made as the game makes it: screens under the canvas, things in the world out of the hero's way.
            var go = host.World.Instantiate(template, hero + new Vector3(40f + 6f * made.Count, 0f, 40f), Quaternion.Identity);
            if (go.GetComponent<UiRect>() is not null) go.Transform.SetParent(canvas, keepWorldPlace: false);
            made.Add((template.Name, go));
            var tree = new List<Component>();
            go.GetComponentsInChildren(tree, includeHidden: true);
            foreach (var c in tree) foreach (var p in TemplatesHeldBy(c)) Reach(p);
        }
        host.Frames(2);
        foreach (var (name, go) in made)
        {
            var tree = new List<Component>();
            go.GetComponentsInChildren(tree, includeHidden: true);
            foreach (var c in tree) Check(c, "template " + name, problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The walk found the templates the scenes hold, not only the lists: the rest panel, the pickups.
        Assert.Contains(templates.Keys, n => n.Contains("Rest"));
        Assert.Contains(templates.Keys, n => n.Contains("Souls"));
    }

    // ---------------------------------------------------------------- the checks

    private static void Check(Component c, string where, List<string> problems)
    {
        // The engine's pieces that show, sound or move nothing without the one thing the content gives them.
        var bare = c switch
        {
            MeshRenderer { Mesh: null } => "a mesh renderer without a mesh",
            AudioSource { Clip: null } => "a sound without a clip",
            Animator { Controller: null } => "an animator without a controller",
            _ => null,
        };
        if (bare is not null) problems.Add($"{where}: {bare} on '{c.GameObject.Name}'");
        if (c is Animator animator)
        {
            var unanswered = new List<string>();
            animator.FindUnansweredEvents(unanswered);
            foreach (var u in unanswered) problems.Add($"{where}: the clip call {u} on '{c.GameObject.Name}' is answered by nothing");
            return;
        }
        var type = c.GetType();
        if (type.Assembly != typeof(PlayerCombat).Assembly) return;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!IsReference(f.FieldType)) continue;
            var value = f.GetValue(c);
            var what = value switch
            {
                null => "is empty",
                Array a => NullEntry(a),
                GameObject { IsAlive: false } => "points at a removed object",
                Component { GameObject.IsAlive: false } => "points at a removed object",
                _ => null,
            };
            if (what is null || (value is null && IsAllowed(c, f.Name))) continue;
            problems.Add($"{where}: {type.Name}.{f.Name} on '{c.GameObject.Name}' {what}");
        }
    }

    private static bool IsReference(Type t) =>
        !t.IsValueType && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t)
        && (!t.IsArray || IsReference(t.GetElementType()!));

    private static string? NullEntry(Array a)
    {
        for (var i = 0; i < a.Length; i++)
            if (a.GetValue(i) is null) return $"has an empty entry {i} of {a.Length}";
        return null;
    }

    private static bool IsAllowed(Component c, string field)
    {
        foreach (var o in AllowedEmpty)
            if (o.Component == c.GetType() && o.Fields.Contains(field) && (o.When is null || o.When(c))) return true;
        return false;
    }

    private static IEnumerable<Prefab> TemplatesHeldBy(Component c)
    {
        foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            switch (f.GetValue(c))
            {
                case Prefab p:
                    yield return p;
                    break;
                case Prefab?[] list:
                    foreach (var p in list) if (p is not null) yield return p;
                    break;
            }
        }
    }

    // ---------------------------------------------------------------- the checks catch what they should

    private sealed class Swinger : Component
    {
        public void Hit() { }
    }

    [Fact]
    public void The_checks_find_an_empty_reference_an_empty_entry_a_bare_sound_and_a_misnamed_call()
    {
        using var host = new GameHost();
        var controller = new AnimatorController("Test");
        controller.AddState("Swing", new AnimationClip("Swing", 1f).AddEvent(0.5f, nameof(Swinger.Hit)).AddEvent(0.9f, "Hitt"));
        host.Register("Fixture", w =>
        {
            var go = w.CreateObject("Thing");
            go.AddComponent<Swinger>();
            go.AddComponent<Animator>(a => a.Controller = controller);
            w.CreateObject("Silent", go.Transform).AddComponent<AudioSource>();
        });
        host.Load("Fixture");
        var problems = new List<string>();
        var parts = new List<Component>();
        host.World.Find("Thing")!.GetComponentsInChildren(parts);
        foreach (var c in parts) Check(c, "fixture", problems);
        Assert.Equal(["fixture: the clip call Swing: Hitt on 'Thing' is answered by nothing", "fixture: a sound without a clip on 'Silent'"], problems);
        // The reference rule reads the game's own components only, so show it on one of them: the spell icon.
        var icon = host.World.CreateObject("Icon").AddComponent<SpellChangeIcon>();
        problems.Clear();
        Check(icon, "fixture", problems);
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("SpellChangeIcon.sprites") && p.Contains("empty entry 0 of 7"));
        Assert.Contains(problems, p => p.Contains("SpellChangeIcon.player") && p.Contains("is empty"));
    }
}
