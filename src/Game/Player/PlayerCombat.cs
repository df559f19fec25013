using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Player;

/// <summary>
/// What the hero's attack animations do when the blow lands: sword hits, bow shots, spell casts, and
/// holding the hero still while he swings. Its clips call these operations by name.
/// </summary>
public sealed class PlayerCombat : Component
{
    public Transform? attackPoint;
    public Transform? attackPointFar;
    public float attackRange;
    public int enemyLayers;
    public Movement? move;
    public float s;
    public int spellType;
    public Prefab? arrow;
    public Prefab?[] spell = new Prefab?[7];
    public bool[] spellUnlock = new bool[7];
    public AudioSource? longAtkSound, shortAtkSound, rollSound, spellSound;
    public GameObject? shortEffect, longEffect;
    public PlayerHP? stat;
    public CharacterAnimator? charAni;
    public int lastShort, lastLong;
    public int heal2per;
    public bool iceSpellCdt;

    public void StopMove() { }
    public void ContinueMove() { }
    public void AttackFinish() { }
    public void AttackOrDoneLong() { }
    public void AttackOrDoneShort() { }
    public void ShortEffectOn() { }
    public void ShortEffectOff() { }
    public void LongEffectOn() { }
    public void LongEffectOff() { }
    public void RollSound() { }
}
