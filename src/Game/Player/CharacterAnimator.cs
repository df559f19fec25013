using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Player;

/// <summary>
/// Turns the action buttons into the hero's animation states: the weapon in hand, attacks and combos,
/// strong attacks, bow shots, spell casts and the raised shield.
/// <para>
/// One attack at a time: a press while an attack plays waits for it to end (a spell goes on after it, any
/// other press is taken by it), and an attack that ends without its closing call (cut by the shield key, a
/// roll or a new cast) still ends here, so the hero is never left attacking.
/// </para>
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

    /// <summary>Held in a close-up (a talk): keys and the pad give no attacks or casts.</summary>
    public bool held;

    /// <summary>The animation states in which an attack plays (scene content); empty: not known, nothing is watched.</summary>
    public string[] attackStates = [];

    private bool _wasPlaying;
    private bool _closed;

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

        var playing = AttackPlaying;
        if (playing)
        {
            if (!_wasPlaying) _closed = false;
            isAttacking = true;
        }
        else if (_wasPlaying)
        {
            AttackEnded();
        }
        else if (isAttacking && attackStates.Length > 0 && !AttackAsked)
        {
            // What was handed to the animator was taken back before it began (a spell tap clears "Attack"):
            // nothing will play, so the request is taken afresh.
            isAttacking = false;
        }
        _wasPlaying = playing;

        var input = World.Input;
        // Keys pressed while the game stands still (the home panel) are not orders for later.
        var paused = Time.Paused || held;
        if (!paused && input.WasPressed(InputButton.Atk)) attack = true;
        if (!paused && input.WasPressed(InputButton.Spell))
        {
            attack = true;
            spell = true;
        }
        else if (!attack)
        {
            return;
        }
        if (isAttacking || playing) return;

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

    /// <summary>True while the animator plays an attack state or fades into one (not while it fades out of one).</summary>
    public bool AttackPlaying => ani is not null && IsAttackState(ani.NextStateName ?? ani.CurrentStateName);

    /// <summary>An attack is asked of the animator (a combo, a shot or a cast).</summary>
    private bool AttackAsked => ani is not null && (ani.GetBool("AtkLong") || ani.GetBool("AtkShort") || ani.GetBool("Attack"));

    public bool IsAttackState(string state) => Array.IndexOf(attackStates, state) >= 0;

    /// <summary>
    /// The attack animation is over. Without its closing call (the attack was cut) what it asked for is dropped, bar
    /// a spell that waits for it, and no strong attack asked for meanwhile comes after it.
    /// </summary>
    private void AttackEnded()
    {
        isAttacking = false;
        ani?.ResetTrigger("StrAttack");
        if (_closed) return;
        ani?.SetBool("Attack", false);
        ani?.SetBool("AtkLong", false);
        ani?.SetBool("AtkShort", false);
        attack = spell;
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

    /// <summary>The attack button: asks for an attack; one that plays takes the press into its chain.</summary>
    public void AttackButton()
    {
        if (!AttackPlaying) isAttacking = false;
        attack = true;
        spell = false;
    }

    /// <summary>
    /// The spell button: asks for a cast. Past its 1.5 s cooldown it cuts into a running combo swing (the cast starts
    /// as soon as the swing has left); within it the swing plays to its end first, and a strong attack always does.
    /// Every press cuts a running cast or bow shot and restarts the cooldown.
    /// </summary>
    public void SpellButton()
    {
        if (cdt <= 0f)
        {
            if (!AttackPlaying) isAttacking = false;
            ani?.SetBool("AtkLong", false);
            ani?.SetBool("AtkShort", false);
        }
        attack = true;
        spell = true;
        ani?.SetBool("Attack", false);
        cdt = 1.5f;
    }

    /// <summary>
    /// The strong attack button: long sword from 80 stamina, short sword from 50; none with the bow, and none asked
    /// for while another attack plays or waits to play.
    /// </summary>
    public void StrongAttackButton()
    {
        if (isAttacking || AttackPlaying) return;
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

    /// <summary>The attack is over; a spell asked for while it played is still asked for.</summary>
    public void AttackDone()
    {
        ani?.SetBool("Attack", false);
        ani?.SetBool("AtkLong", false);
        ani?.SetBool("AtkShort", false);
        isAttacking = false;
        attack = spell;
        _closed = true;
    }

    public void LongContinueAttack() => ContinueOrStop("AtkLong");

    public void ShortContinueAttack() => ContinueOrStop("AtkShort");

    /// <summary>
    /// End of a combo swing: the next swing plays while the attack is still asked for, unless a spell waits for
    /// this swing to end or the shield has been raised meanwhile.
    /// </summary>
    private void ContinueOrStop(string combo)
    {
        if (attack && !spell && stat is not { isSheild: true })
        {
            ani?.SetBool(combo, true);
            return;
        }
        ani?.SetBool(combo, false);
        isAttacking = false;
        attack = spell;
        _closed = true;
    }
}
