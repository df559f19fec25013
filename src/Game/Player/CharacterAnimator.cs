using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Player;

/// <summary>
/// Turns the action buttons into the hero's animation states: the weapon in hand, attacks and combos,
/// strong attacks, bow shots, spell casts and the raised shield.
/// </summary>
public sealed class CharacterAnimator : Component
{
    public Movement? move;
    public Animator? ani;
    public float speed;
    public float weaponStatus;
    public bool attack;
    public bool spell;
    public bool isAttacking;
    public float ram;
    public GameObject?[] weaponfront = new GameObject?[3];
    public GameObject?[] weaponback = new GameObject?[3];
    public GameObject? fsheild, bsheild;
    public PlayerHP? stat;
    public float cdt;
    public float bcdt;

    public void AttackDone() { }
    public void LongContinueAttack() { }
    public void ShortContinueAttack() { }
    public void ShieldButtonUp() { }
}
