using Ashvale.Engine.Core;
using Ashvale.Engine.Input;

namespace Ashvale.Game.Player;

/// <summary>
/// The on-screen action buttons on the keyboard and gamepad, as the player bound them (at first: hold L or
/// LB to raise the shield, U or RT for a strong attack, 1, 2 and 3 for the long sword, the short sword and the
/// bow, Q or RB to drink a potion, Tab or LT to switch to the next learnt spell). Rolling is the "jump" button,
/// read by <see cref="Movement"/>; attack and spell are "Atk" and "Spell".
/// </summary>
public sealed class ActionKeys : Component
{
    /// <summary>The first keys of the actions, before any rebinding.</summary>
    public static readonly Key ShieldKey = InputBindings.DefaultKey(InputAction.Shield);
    public static readonly Key StrongAttackKey = InputBindings.DefaultKey(InputAction.StrongAttack);
    public static readonly Key PotionKey = InputBindings.DefaultKey(InputAction.Potion);
    public static readonly Key NextSpellKey = InputBindings.DefaultKey(InputAction.NextSpell);

    /// <summary>The long sword, the short sword and the bow.</summary>
    public static readonly InputAction[] WeaponActions = [InputAction.LongSword, InputAction.ShortSword, InputAction.Bow];

    /// <summary>Their first keys.</summary>
    public static readonly Key[] WeaponKeys = DefaultKeys(WeaponActions);

    // A loop of our own: the framework's projection between the two kinds of number would be compiled on a fresh process's first load.
    private static Key[] DefaultKeys(InputAction[] actions)
    {
        var keys = new Key[actions.Length];
        for (var i = 0; i < keys.Length; i++) keys[i] = InputBindings.DefaultKey(actions[i]);
        return keys;
    }

    public CharacterAnimator? charAni;
    public PlayerCombat? combat;

    private bool _shieldHeld;

    protected override void Awake()
    {
        charAni ??= GetComponent<CharacterAnimator>();
        combat ??= GetComponent<PlayerCombat>();
    }

    protected override void Update()
    {
        if (charAni is null) return;
        var input = World.Input;

        var shield = input.IsDown(InputAction.Shield);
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

        if (input.WasPressed(InputAction.StrongAttack)) charAni.StrongAttackButton();

        if (input.WasPressed(InputAction.LongSword)) charAni.ChangeWeaponStatus(CharacterAnimator.LongSword);
        else if (input.WasPressed(InputAction.ShortSword)) charAni.ChangeWeaponStatus(CharacterAnimator.ShortSword);
        else if (input.WasPressed(InputAction.Bow)) charAni.ChangeWeaponStatus(CharacterAnimator.BowInHand);

        if (combat is null) return;
        if (input.WasPressed(InputAction.Potion)) combat.DrinkPotion();
        if (input.WasPressed(InputAction.NextSpell)) combat.QuickChangeSpell();
    }

    protected override void OnDisable()
    {
        if (_shieldHeld) charAni?.ShieldButtonUp();
        _shieldHeld = false;
    }
}
