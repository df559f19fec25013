/*
 * Assembles the playable hero as one object tree and connects him to a scene's interface. Build
 * makes the root object, then its components in dependency order, passing each one to those that
 * need it, and returns them gathered in a HeroRig. Template runs the same Build for spawning but
 * hands back only the root object. Wire is the second step: it takes a finished rig and gives its
 * movement, vitals, actions, combat and inventory the canvas parts that Build leaves unset.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Sounds;
using Ashvale.Content.Ui;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Prefabs;

/// <summary>The hero's components, found again after the template is built.</summary>
public sealed record HeroRig(
    GameObject Go,
    HeroParts Parts,
    Rigidbody Body,
    Animator Animator,
    Movement Move,
    PlayerHP Vitals,
    CharacterAnimator Actions,
    PlayerCombat Combat,
    Inventory Inventory);

/// <summary>
/// The hero: his capsule body on the player layer, the jointed figure and its clips, the motor that turns him,
/// and every component of the hero (tag "Player"). The scene's canvas and camera are wired by <see cref="Wire"/>.
/// </summary>
public static class Hero
{
    public const float Radius = 0.4f;
    /// <summary>
    /// Sets both the capsule's height and its centre, so a change keeps the origin at the feet. The
    /// figure and the Feet box do not follow it.
    /// </summary>
    public const float Height = 1.8f;

    public static readonly Prefab Template = new("Hero", w => Build(w).Go);

    /// <summary>
    /// The order of the steps matters: the callbacks below capture locals made earlier, so vitals
    /// comes before move, both before actions, and all three before combat.
    /// </summary>
    public static HeroRig Build(World w)
    {
        var go = w.CreateObject("Hero");
        go.Tag = Tags.Player;
        go.Layer = Layers.Player;
        go.AddComponent<CapsuleCollider>(c => { c.Radius = Radius; c.Height = Height; c.Center = new Vector3(0, Height / 2f, 0); c.Friction = 0f; });
        // With rotation frozen, collisions cannot tip the capsule over.
        var body = go.AddComponent<Rigidbody>(r => { r.Mass = 70f; r.FreezeRotation = true; r.Drag = 1f; });
        var parts = HeroModel.Build(w, go.Transform);
        // The controller is shared by all heroes, so changing it here would change every one of
        // them. Its clips name PlayerCombat methods as events, and that component is added to this
        // same object below.
        var animator = go.AddComponent<Animator>(a => a.Controller = HeroAnimation.Shared);
        go.AddComponent<CharacterMotorInput>();
        go.AddComponent<CharacterMotor>();

        var footsteps = Sound(w, go, "Footsteps", ActionSounds.Steps, 0.5f, loop: true);
        var hurt = Sound(w, go, "HurtSound", HeroSounds.Hurt, 0.9f);
        var block = Sound(w, go, "BlockSound", HeroSounds.Block, 0.8f);

        var vitals = go.AddComponent<PlayerHP>(h =>
        {
            h.hurtEffect = HeroEffects.Hurt;
            h.dieEffect = HeroEffects.Die;
            h.blockEffect = HeroEffects.Block;
            h.blockPartical = HeroEffects.BlockParticle;
            h.hurtSfx = hurt;
            h.blockSfx = block;
        });
        var move = go.AddComponent<Movement>(m =>
        {
            m.ani = animator;
            m.stat = vitals;
            m.moveSound = footsteps;
            // Nine up and nine back makes a 45 degree slope, and the height of 9 lies within the
            // 2.5 to 14 of limitYcam.
            m.view = new Vector3(0, 9, -9);
            m.limitYcam = [2.5f, 14f];
        });
        // The trigger box spans from 0.05 below the origin to 0.15 above it, so it reaches just
        // under the capsule. Its corners lie about 0.35 from the axis, inside the 0.4 radius, so a
        // wall touching his side stays out of it.
        var feet = w.CreateObject("Feet", go.Transform);
        feet.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        feet.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 0.2f, 0.5f); c.IsTrigger = true; });
        feet.AddComponent<GroundDetect>(g => g.move = move);

        var actions = go.AddComponent<CharacterAnimator>(a =>
        {
            a.move = move;
            a.stat = vitals;
            a.weaponfront = parts.WeaponsFront;
            a.weaponback = parts.WeaponsBack;
            a.fsheild = parts.ShieldFront;
            a.bsheild = parts.ShieldBack;
            // The same list gives each attack state its roll transition in the controller, so a
            // new attack belongs in that array.
            a.attackStates = HeroAnimation.AttackStates;
        });
        // Vitals and actions refer to each other; this half of the link has to wait until actions
        // exists.
        vitals.playerAni = actions;
        var combat = go.AddComponent<PlayerCombat>(c =>
        {
            c.attackPoint = parts.AttackPoint;
            c.attackPointFar = parts.AttackPointFar;
            // Only the enemy layer is in the mask, which leaves out the hero's own player layer.
            c.enemyLayers = LayerMask.Of(Layers.Enemy);
            c.move = move;
            c.stat = vitals;
            c.charAni = actions;
            c.shortEffect = parts.ShortTrail;
            c.longEffect = parts.LongTrail;
            c.shortAtkSound = Sound(w, go, "ShortSwing", ActionSounds.ShortSwing, 0.7f);
            c.longAtkSound = Sound(w, go, "LongSwing", ActionSounds.LongSwing, 0.8f);
            c.rollSound = Sound(w, go, "RollSound", ActionSounds.Roll, 0.6f);
            c.spellSound = Sound(w, go, "SpellSound", ActionSounds.Spell, 0.6f);
            c.spell = Spells.All();
            c.spellSprites = Spells.IconSet();
            c.arrow = Spells.Arrow;
            c.hitSpark = HeroEffects.BladeSpark;
        });
        // The shield objects given here are the same ones CharacterAnimator holds, so both
        // components act on shared objects.
        go.AddComponent<WeaponManager>(m =>
        {
            m.frontShort = parts.ShortSwordFront;
            m.frontLong = parts.LongSwordFront;
            m.frontShield = parts.ShieldFront;
            m.backShort = parts.ShortSwordBack;
            m.backLong = parts.LongSwordBack;
            m.backShield = parts.ShieldBack;
            m.shortSword = parts.ShortSwords;
            m.longSword = parts.LongSwords;
            m.shield = parts.Shields;
            m.combat = combat;
        });
        go.AddComponent<ActionKeys>(k => k.charAni = actions);
        go.AddComponent<CameraBehind>(c => c.move = move);
        var inventory = HeroInventory.Add(w, go);
        // Set after the fact because the inventory is created later than combat.
        combat.inventory = inventory;
        return new HeroRig(go, parts, body, animator, move, vitals, actions, combat, inventory);
    }

    /// <summary>Connects the hero to the scene's canvas: joystick, drag area, bars, death screen, buttons.</summary>
    public static void Wire(HeroRig hero, HudParts hud)
    {
        hero.Move.leftJoystick = hud.Joystick;
        hero.Move.touch = hud.Touch;
        hero.Vitals.shp = hud.Bars.Health;
        hero.Vitals.ahp = hud.Bars.Trail;
        hero.Vitals.sap = hud.Bars.Stamina;
        hero.Vitals.smp = hud.Bars.Mana;
        hero.Vitals.diePanel = hud.DeathPanel;
        Hud.Wire(hud, hero.Move, hero.Actions);
        InventoryUi.Wire(hud.Items, hero.Inventory);
        Hud.AddSpellAndPotion(hud, hero.Combat);
        // The burn, poison or stun on him, while it lasts.
        EffectHud.Build(hud.Canvas.World, hud.Canvas.Transform, hero.Vitals);
    }

    private static AudioSource Sound(World w, GameObject hero, string name, AudioClip clip, float volume, bool loop = false)
    {
        // Each sound on its own child, so a sound can outlive the hero (the death cry).
        var go = w.CreateObject(name, hero.Transform);
        return go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; a.Loop = loop; });
    }
}
