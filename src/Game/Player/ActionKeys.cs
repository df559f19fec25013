using Ashvale.Engine.Core;
using Ashvale.Engine.Input;

namespace Ashvale.Game.Player;

/// <summary>
/// The on-screen action buttons on the keyboard and gamepad: hold L or LB to raise the shield, U or RT
/// for a strong attack, 1, 2 and 3 for the long sword, the short sword and the bow, Q or RB to drink a
/// potion, Tab or LT to switch to the next learnt spell. Rolling is Space or pad A (the "jump" button, read
/// by <see cref="Movement"/>); attack and spell are "Atk" and "Spell".
/// </summary>
public sealed class ActionKeys : Component
{
    public const Key ShieldKey = Key.L;
    public const Key StrongAttackKey = Key.U;
    public const Key PotionKey = Key.Q;
    public const Key NextSpellKey = Key.Tab;

    /// <summary>The long sword, the short sword and the bow.</summary>
    public static readonly Key[] WeaponKeys = [Key.Num1, Key.Num2, Key.Num3];

    /// <summary>How far the trigger must be pulled to count as pressed.</summary>
    private const float TriggerPressed = 0.5f;

    public CharacterAnimator? charAni;
    public PlayerCombat? combat;

    private bool _shieldHeld;
    private bool _triggerHeld;
    private bool _switchHeld;

    protected override void Awake()
    {
        charAni ??= GetComponent<CharacterAnimator>();
        combat ??= GetComponent<PlayerCombat>();
    }

    protected override void Update()
    {
        if (charAni is null) return;
        var input = World.Input;

        var shield = input.IsKeyDown(ShieldKey) || input.IsGamepadDown(GamepadButton.LeftBumper);
        // While the game stands still (the home panel) keys are no orders; a shield let go is still lowered.
        if (Time.Paused)
        {
            if (!shield && _shieldHeld) charAni.ShieldButtonUp();
            _shieldHeld &= shield;
            return;
        }
        if (shield && !_shieldHeld) charAni.ShieldButtonDown();
        else if (!shield && _shieldHeld) charAni.ShieldButtonUp();
        _shieldHeld = shield;

        var trigger = input.GetAxis(GamepadAxis.RightTrigger) >= TriggerPressed;
        if (input.IsKeyPressed(StrongAttackKey) || (trigger && !_triggerHeld)) charAni.StrongAttackButton();
        _triggerHeld = trigger;

        if (input.IsKeyPressed(WeaponKeys[0])) charAni.ChangeWeaponStatus(CharacterAnimator.LongSword);
        else if (input.IsKeyPressed(WeaponKeys[1])) charAni.ChangeWeaponStatus(CharacterAnimator.ShortSword);
        else if (input.IsKeyPressed(WeaponKeys[2])) charAni.ChangeWeaponStatus(CharacterAnimator.BowInHand);

        if (combat is null) return;
        if (input.IsKeyPressed(PotionKey) || input.IsGamepadPressed(GamepadButton.RightBumper)) combat.DrinkPotion();
        var switchPulled = input.GetAxis(GamepadAxis.LeftTrigger) >= TriggerPressed;
        if (input.IsKeyPressed(NextSpellKey) || (switchPulled && !_switchHeld)) combat.QuickChangeSpell();
        _switchHeld = switchPulled;
    }

    protected override void OnDisable()
    {
        if (_shieldHeld) charAni?.ShieldButtonUp();
        _shieldHeld = false;
        _triggerHeld = false;
        _switchHeld = false;
    }
}
