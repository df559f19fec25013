using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;

namespace Ashvale.Content.Ui;

/// <summary>What a gameplay scene's canvas holds, for the hero and the game master to be wired to.</summary>
public sealed record HudParts(
    GameObject Canvas,
    UiJoystick Joystick,
    FixedTouchField Touch,
    VitalsSliders Bars,
    GameObject DeathPanel,
    ScenePanels.FadeObject Fade,
    ScenePanels.HomeButton Home,
    UiButton Attack,
    UiButton Shield,
    UiButton Roll,
    UiButton Spell,
    UiButton StrongAttack,
    UiButton[] Weapons,
    InventoryHud Items);

/// <summary>
/// The gameplay canvas: the floating joystick on the left, the camera drag area on the right, the action
/// buttons in the bottom-right corner under the thumb, the weapon choice above them, the three bars, the home
/// button, the death screen and the scene's fades on top. Buttons are wired to the hero by <see cref="Wire"/>.
/// </summary>
public static class Hud
{
    private static readonly Color ActionFill = new(0.10f, 0.12f, 0.18f, 0.62f);
    private static readonly Color ActionBottom = new(0.04f, 0.05f, 0.08f, 0.72f);

    public static HudParts Build(World w)
    {
        var canvas = UiKit.Canvas(w, "GameCanvas");
        var c = canvas.Transform;

        // The drag areas come first, so every button drawn later is hit before them.
        var stickArea = UiKit.Group(w, c, "JoystickArea", r => { r.SetAnchors(new Vector2(0, 0.18f), new Vector2(0.4f, 1f)); r.Size = Vector2.Zero; });
        var joystick = stickArea.AddComponent<UiJoystick>(j => { j.Radius = 120f; j.RestPosition = new Vector2(300, 620); });
        var touchArea = UiKit.Group(w, c, "CameraArea", r => { r.SetAnchors(new Vector2(0.4f, 0f), Vector2.One); r.Size = Vector2.Zero; });
        touchArea.AddComponent<UiImage>(i => i.Color = Color.Clear);
        var touch = touchArea.AddComponent<FixedTouchField>();
        touchArea.AddComponent<UiTapArea>();

        var bars = VitalsBars.Build(w, c);
        LevelScreens.NameLevelLine(w, c);

        var attack = ActionButtonLayout.Build(w, c, ActionButtonLayout.Attack);
        var strong = UiKit.RoundButton(w, c, "StrongAttackButton", "Đòn mạnh", "Strong", -470, -150, 150, ActionFill, ActionBottom, 28);
        var shield = ActionButtonLayout.Build(w, c, ActionButtonLayout.Shield);
        var roll = ActionButtonLayout.Build(w, c, ActionButtonLayout.Roll);
        var spell = ActionButtonLayout.Build(w, c, ActionButtonLayout.Spell);

        var weapons = new UiButton[3];
        (string Vi, string En)[] names = [("Kiếm dài", "Long sword"), ("Kiếm ngắn", "Short sword"), ("Cung", "Bow")];
        for (var i = 0; i < 3; i++)
        {
            weapons[i] = UiKit.Button(w, c, "Weapon" + i, names[i].Vi, names[i].En,
                                      UiKit.At(UiRect.Anchor.BottomRight, -90 - (2 - i) * 200, -760, 190, 70), null, UiKit.Style.Quiet, 26);
        }

        // At a desk the buttons and the stick step aside while the keys or a pad are used; each button names its key.
        var touchControls = canvas.AddComponent<UiTouchControls>();
        touchControls.Joystick = joystick;
        touchControls.AlwaysShown = w.Store.ReadInt(Game.Keys.TouchButtonsAlways) != 0;
        (UiButton Button, InputAction Action)[] keyed =
        [
            (attack, InputAction.Attack), (strong, InputAction.StrongAttack), (shield, InputAction.Shield),
            (roll, InputAction.Roll), (spell, InputAction.Spell),
            (weapons[0], ActionKeys.WeaponActions[0]), (weapons[1], ActionKeys.WeaponActions[1]), (weapons[2], ActionKeys.WeaponActions[2]),
        ];
        foreach (var (button, action) in keyed) TouchControl(touchControls, button, w.Input.Bindings.KeyOf(action));

        var items = InventoryUi.BuildHud(w, c);
        var home = ScenePanels.Home(w, c);
        var death = DeathScreen.Build(w, c);
        // The death screen covers the controls, whatever the scene adds to the canvas later.
        death.AddComponent<UiOverlay>();
        var fade = ScenePanels.Effect(w, c);
        return new HudParts(canvas, joystick, touch, bars, death, fade, home, attack, shield, roll, spell, strong, weapons, items);
    }

    /// <summary>
    /// Adds the ready spell's icon to the spell button, the quick spell switch and the potion button, wired to the
    /// hero's combat; they sit among the action buttons, under the home button, the death screen and the fades.
    /// </summary>
    public static SpellHudParts AddSpellAndPotion(HudParts hud, PlayerCombat combat)
    {
        var parts = SpellHud.Build(hud.Canvas.World, hud.Canvas.Transform, hud.Spell, combat);
        var after = hud.Spell.Transform.SiblingIndex;
        parts.QuickSwitch.Transform.SetSiblingIndex(after + 1);
        parts.Potion.Transform.SetSiblingIndex(after + 2);
        if (hud.Canvas.GetComponent<UiTouchControls>() is { } touchControls)
        {
            var bindings = hud.Canvas.World.Input.Bindings;
            TouchControl(touchControls, parts.QuickSwitch, bindings.KeyOf(InputAction.NextSpell));
            TouchControl(touchControls, parts.Potion, bindings.KeyOf(InputAction.Potion));
        }
        return parts;
    }

    /// <summary>A button of the touch layout: it names its key and fades with the others.</summary>
    private static void TouchControl(UiTouchControls controls, UiButton button, Key key)
    {
        UiKit.KeyHint(button.World, button, key);
        controls.Add(button.GameObject);
    }


    /// <summary>Connects the buttons to the hero's handlers. The shield is held: down raises it, up lowers it.</summary>
    public static void Wire(HudParts hud, Movement move, CharacterAnimator anim)
    {
        hud.Attack.AddClick(anim.AttackButton);
        hud.StrongAttack.AddClick(anim.StrongAttackButton);
        hud.Spell.AddClick(anim.SpellButton);
        hud.Roll.AddClick(move.RollButton);
        hud.Shield.AddPointerDown(_ => anim.ShieldButtonDown());
        hud.Shield.AddPointerUp(_ => anim.ShieldButtonUp());
        for (var i = 0; i < hud.Weapons.Length; i++)
        {
            var weapon = i;
            hud.Weapons[i].AddClick(() => anim.ChangeWeaponStatus(weapon));
        }
        // A click on the view attacks, as the J key does; a drag there turns the camera.
        hud.Touch.GetComponent<UiTapArea>()?.AddTap(() => anim.attack = true);
        hud.Canvas.AddComponent<WeaponChoiceLook>(l => { l.actions = anim; l.buttons = hud.Weapons; });
    }
}
