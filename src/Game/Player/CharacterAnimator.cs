using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Player;

/// <summary>
/// Turns the action buttons into the hero's animation states: the weapon in hand, attacks and combos,
/// strong attacks, bow shots, spell casts and the raised shield.
/// </summary>
public sealed class CharacterAnimator : Component
{
    /// <summary>Weapons in hand (<see cref="weaponStatus"/>).</summary>
    public const int LongSword = 0, ShortSword = 1, BowInHand = 2, Casting = 3;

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

    protected override void Start()
    {
        ani = GetComponent<Animator>() ?? ani;
        ChangeWeaponStatus(World.Store.ReadInt(Keys.LastWeapon, 0));
        cdt = 0f;
        bcdt = 0f;
    }

    protected override void Update()
    {
        speed = move is null ? 0f : MathF.Sqrt(MathF.Max(0f, move.Dodai));
        ani?.SetFloat("speedPercent", speed, 0.1f, Time.DeltaTime);
        cdt -= Time.DeltaTime;
        bcdt -= Time.DeltaTime;

        var input = World.Input;
        if (input.WasPressed(InputButton.Atk)) attack = true;
        if (input.WasPressed(InputButton.Spell))
        {
            attack = true;
            spell = true;
        }
        else if (!attack)
        {
            return;
        }
        if (isAttacking) return;

        var w = weaponStatus;
        var ap = stat?.ap ?? 0f;
        if (spell)
        {
            ram = w;
            weaponStatus = Casting;
            AttackAct();
        }
        else if (w == LongSword)
        {
            if (ap >= 50f) ActAttackLong();
            else attack = false;
        }
        else if (w == ShortSword)
        {
            if (ap >= 30f) ActAttackShort();
            else attack = false;
        }
        else if (w == BowInHand)
        {
            if (ap >= 30f && bcdt <= 0f)
            {
                bcdt = 1f;
                AttackAct();
            }
            else
            {
                attack = false;
            }
        }
        else if (w == Casting)
        {
            AttackAct();
        }

        if (spell)
        {
            spell = false;
            weaponStatus = ram;
        }
    }

    /// <summary>Weapon choice: 0 long sword, 1 short sword with the shield on the arm, 2 bow.</summary>
    public void ChangeWeaponStatus(int a)
    {
        weaponStatus = a;
        World.Store.WriteInt(Keys.LastWeapon, a);
        for (var i = 0; i < 3; i++)
        {
            var inHand = i == a;
            if (i < weaponfront.Length) weaponfront[i]?.SetActive(inHand);
            if (i < weaponback.Length) weaponback[i]?.SetActive(!inHand);
        }
        var shieldOnArm = weaponStatus == ShortSword;
        fsheild?.SetActive(shieldOnArm);
        bsheild?.SetActive(!shieldOnArm);
        CheckWeaponStatus();
    }

    public void CheckWeaponStatus() => ani?.SetFloat("IsLongSword", weaponStatus == LongSword ? 1f : 0f);

    public void ActAttackLong()
    {
        ani?.SetBool("AtkLong", true);
        isAttacking = true;
    }

    public void ActAttackShort()
    {
        ani?.SetBool("AtkShort", true);
        isAttacking = true;
    }

    public void AttackAct()
    {
        ani?.SetFloat("AtkMode", weaponStatus / 3f);
        ani?.SetBool("Attack", true);
        isAttacking = true;
    }

    // ---- button handlers

    /// <summary>The attack button: asks for an attack, cutting into a running one.</summary>
    public void AttackButton()
    {
        isAttacking = false;
        attack = true;
        spell = false;
    }

    /// <summary>The spell button: asks for a cast; within 1.5 s of the last press it waits for the running attack.</summary>
    public void SpellButton()
    {
        if (cdt <= 0f) isAttacking = false;
        attack = true;
        spell = true;
        ani?.SetBool("Attack", false);
        cdt = 1.5f;
    }

    /// <summary>The strong attack button: long sword from 80 stamina, short sword from 50; none with the bow.</summary>
    public void StrongAttackButton()
    {
        var ap = stat?.ap ?? 0f;
        if ((weaponStatus == LongSword && ap >= 80f) || (weaponStatus == ShortSword && ap >= 50f))
            ani?.SetTrigger("StrAttack");
    }

    /// <summary>Raises the shield (short sword only): the hero stops and is planted.</summary>
    public void ShieldButtonDown()
    {
        if (weaponStatus != ShortSword) return;
        ani?.SetBool("Shield", true);
        if (move is not null)
        {
            move.speed = 0f;
            if (move.m_Rigidbody is not null) move.m_Rigidbody.Drag = Rigidbody.PinDrag;
        }
        if (stat is not null) stat.isSheild = true;
    }

    /// <summary>Lowers the shield (also when it breaks): walking speed back to the stored base speed.</summary>
    public void ShieldButtonUp()
    {
        ani?.SetBool("Shield", false);
        AttackDone();
        if (move is not null)
        {
            move.speed = World.Store.ReadFloat(Keys.MSpeed, 3.8f);
            if (move.m_Rigidbody is not null) move.m_Rigidbody.Drag = 1f;
        }
        if (stat is not null) stat.isSheild = false;
    }

    // ---- called by the attack animations through the hero's combat

    public void AttackDone()
    {
        ani?.SetBool("Attack", false);
        ani?.SetBool("AtkLong", false);
        ani?.SetBool("AtkShort", false);
        isAttacking = false;
        attack = false;
    }

    public void LongContinueAttack() => ContinueOrStop("AtkLong");

    public void ShortContinueAttack() => ContinueOrStop("AtkShort");

    private void ContinueOrStop(string combo)
    {
        if (attack)
        {
            ani?.SetBool(combo, true);
            return;
        }
        ani?.SetBool(combo, false);
        isAttacking = false;
        attack = false;
    }
}
