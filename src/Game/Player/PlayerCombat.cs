using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Player;

/// <summary>
/// What the hero's attack animations do when the blow lands: sword hits, bow shots, spell casts, and
/// holding the hero still while he swings. Its clips call these operations by name.
/// </summary>
public sealed class PlayerCombat : Component
{
    /// <summary>The basic bolt, the spell every hero has.</summary>
    public const int BasicBolt = 5;

    public Transform? attackPoint;
    public Transform? attackPointFar;
    public float attackRange;
    public int enemyLayers;
    public Movement? move;
    public float s;
    public int spellType;
    public Prefab? arrow;
    public Prefab?[] spell = new Prefab?[7];
    public Texture?[] spellSprites = new Texture?[7];
    public bool[] spellUnlock = new bool[7];
    public AudioSource? longAtkSound, shortAtkSound, rollSound, spellSound;
    public GameObject? shortEffect, longEffect;
    public PlayerHP? stat;
    public CharacterAnimator? charAni;
    public int lastShort, lastLong;
    public int heal2per;
    public bool iceSpellCdt;

    private readonly List<Collider> _found = new();

    protected override void Awake()
    {
        spellType = World.Store.ReadInt(Keys.SpellUsing, BasicBolt);
        SpellUnlockCheck();
        CheckWeapon();
    }

    /// <summary>Rereads the equipped swords and the life steal level.</summary>
    public void CheckWeapon()
    {
        var store = World.Store;
        lastShort = store.ReadInt(Keys.LastShortSword);
        lastLong = store.ReadInt(Keys.LastLongSword);
        heal2per = store.ReadInt(Keys.LifeStealSS);
    }

    // ---- sword hits (the blow of each attack clip)

    public void ShortAttack() => SwordHit(shortSword: true, 0.8f, 0.6f, 1f, 30f);

    public void StrShortAttack() => SwordHit(shortSword: true, 1.0f, 0.75f, 1.5f, 50f);

    public void LongAttack() => SwordHit(shortSword: false, 1.4f, 1.0f, 1.5f, 50f);

    public void StrLongAttack()
    {
        longAtkSound?.Play();
        SwordHit(shortSword: false, 1.8f, 1.3f, 2.2f, 80f);
    }

    /// <summary>
    /// Hurts every enemy within the hit sphere at the attack point, then spends the stamina once, hit or miss.
    /// A sword of value 1 reaches farther, 2 gives mana per enemy hit, 3 hits 1.2 times harder.
    /// </summary>
    private void SwordHit(bool shortSword, float longReach, float reach, float factor, float stamina)
    {
        var sword = shortSword ? lastShort : lastLong;
        attackRange = sword == 1 ? longReach : reach;
        var damage = World.Store.ReadFloat(Keys.PlayerDmg, 10f) * factor;
        if (sword == 3) damage *= 1.2f;

        if (attackPoint is not null)
        {
            World.Physics.OverlapSphere(attackPoint.Position, attackRange, enemyLayers, _found);
            for (var i = 0; i < _found.Count; i++)
            {
                if (_found[i].GameObject.GetComponentInParent<IDamageable>() is not { } enemy) continue;
                enemy.TakeDmg(damage);
                if (stat is null) continue;
                if (shortSword)
                {
                    if (stat.hp < stat.maxhp) stat.hp += 2f * heal2per;
                    if (lastShort == 2 && stat.mp < stat.maxmp) stat.mp += 2f;
                }
                else if (lastLong == 2 && stat.mp + 5f < stat.maxmp + 4f)
                {
                    stat.mp += 5f;
                }
            }
            _found.Clear();
        }

        if (stat is not null) stat.ap -= stamina;
    }

    /// <summary>Looses an arrow from the attack point; it flies for 2 s.</summary>
    public void Bow()
    {
        shortAtkSound?.Play();
        if (arrow is not null && attackPoint is not null)
        {
            var shot = Instantiate(arrow, attackPoint.Position, attackPoint.Rotation);
            Destroy(shot, 2f);
        }
        if (stat is not null) stat.ap -= 30f;
    }

    /// <summary>Releases the selected spell.</summary>
    public void Spell() => spellSound?.Play();

    // ---- spell choice

    /// <summary>Marks the spells the hero has learnt; the basic bolt always. Entries are only ever set.</summary>
    public void SpellUnlockCheck()
    {
        var store = World.Store;
        spellUnlock[BasicBolt] = true;
        if (store.ReadInt(Keys.SpellTrap) > 0) spellUnlock[0] = true;
        if (store.ReadInt(Keys.SpellElectric) > 0) spellUnlock[1] = true;
        if (store.ReadInt(Keys.SpellIce) > 0) spellUnlock[2] = true;
        if (store.ReadInt(Keys.SpellFire) > 0) spellUnlock[3] = true;
        if (store.ReadInt(Keys.SpellWind) > 0) spellUnlock[4] = true;
        if (store.ReadInt(Keys.SpellHeal) > 0) spellUnlock[6] = true;
    }

    /// <summary>A spell chosen in the spell menu; kept for the next time.</summary>
    public void ChangeSpell(int spellInt)
    {
        World.Store.WriteInt(Keys.SpellUsing, spellInt);
        spellType = spellInt;
    }

    /// <summary>The quick switch: the next learnt spell, for this scene only.</summary>
    public void QuickChangeSpell() => FindNextSpell(spellType);

    public void FindNextSpell(int s)
    {
        do s = s < 6 ? s + 1 : 0;
        while (!spellUnlock[s]);
        spellType = s;
    }

    // ---- holding the hero during attacks

    /// <summary>The hero stops for the swing, and is planted when on the ground.</summary>
    public void StopMove()
    {
        if (move is null) return;
        s = move.speed;
        move.speed = 0f;
        if (move.grounded && move.m_Rigidbody is not null) move.m_Rigidbody.Drag = Rigidbody.PinDrag;
    }

    public void ContinueMove()
    {
        if (move is not null) move.speed = s;
        charAni?.AttackDone();
    }

    public void AttackFinish()
    {
        if (move is not null)
        {
            move.speed = s;
            if (move.m_Rigidbody is not null) move.m_Rigidbody.Drag = 1f;
        }
        charAni?.AttackDone();
    }

    public void AttackOrDoneLong()
    {
        ReleaseHold();
        charAni?.LongContinueAttack();
    }

    public void AttackOrDoneShort()
    {
        ReleaseHold();
        charAni?.ShortContinueAttack();
    }

    private void ReleaseHold()
    {
        if (move is null) return;
        move.speed = s;
        if (move.m_Rigidbody is not null) move.m_Rigidbody.Drag = 1f;
    }

    // ---- swing trails and sounds

    public void ShortEffectOn()
    {
        shortAtkSound?.Play();
        shortEffect?.SetActive(true);
    }

    public void ShortEffectOff() => shortEffect?.SetActive(false);

    public void LongEffectOn()
    {
        longAtkSound?.Play();
        longEffect?.SetActive(true);
    }

    public void LongEffectOff() => longEffect?.SetActive(false);

    public void RollSound() => rollSound?.Play();
}
