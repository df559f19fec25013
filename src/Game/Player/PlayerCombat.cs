using System.Collections;
using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Enemies;
using Ashvale.Game.Progression;

namespace Ashvale.Game.Player;

/// <summary>
/// What the hero's attack animations do when the blow lands: sword hits, bow shots, spell casts, and
/// holding the hero still while he swings. Its clips call these operations by name.
/// <para>
/// Each attack clip begins by holding the hero (<see cref="StopMove"/>) and ends by letting him go. An attack
/// cut short never makes its closing call, so the hold also ends as soon as the animator leaves the attack;
/// the calls the cut clip still makes while it fades out are ignored (no late blow, arrow, spell or trail).
/// </para>
/// </summary>
public sealed class PlayerCombat : Component
{
    // The spell numbers of the spell table, as the combat's callers know them.
    public const int Trap = SpellBook.Trap;
    public const int Lightning = SpellBook.Lightning;
    public const int Ice = SpellBook.Ice;
    public const int Fire = SpellBook.Fire;
    public const int Wind = SpellBook.Wind;
    /// <summary>The basic bolt, the spell every hero has.</summary>
    public const int BasicBolt = SpellBook.BasicBolt;
    public const int Heal = SpellBook.Heal;

    public Transform? attackPoint;
    public Transform? attackPointFar;
    public float attackRange;
    public int enemyLayers;
    public Movement? move;
    public float s;
    public int spellType;
    public Prefab? arrow;
    public Prefab?[] spell = new Prefab?[SpellBook.Count];
    public Texture?[] spellSprites = new Texture?[SpellBook.Count];
    public bool[] spellUnlock = new bool[SpellBook.Count];
    public AudioSource? longAtkSound, shortAtkSound, rollSound, spellSound;
    public GameObject? shortEffect, longEffect;

    /// <summary>The spark (with its clash) shown where a sword blow lands.</summary>
    public Prefab? hitSpark;
    public PlayerHP? stat;
    public Inventory? inventory;
    public CharacterAnimator? charAni;
    public int lastShort, lastLong;
    public int heal2per;

    /// <summary>By spell number: true while the spell waits out its cooldown after a cast.</summary>
    public bool[] spellCooling = new bool[SpellBook.Count];

    /// <summary>True during the ice spell's cooldown.</summary>
    public bool iceSpellCdt
    {
        get => spellCooling[Ice];
        set => spellCooling[Ice] = value;
    }

    private readonly List<Collider> _found = new();

    /// <summary>An attack clip holds the hero and has not let him go yet.</summary>
    private bool _held;

    /// <summary>An attack was cut short: what its clip still calls while it fades out is ignored until the next attack.</summary>
    private bool _cut;

    protected override void Awake()
    {
        spellType = ValidSpell(World.Store.ReadInt(Keys.SpellUsing, BasicBolt));
        SpellUnlockCheck();
        CheckWeapon();
    }

    protected override void Update()
    {
        // The animator left the attack without its closing call: the hero is let go all the same.
        if (_held && charAni is { attackStates.Length: > 0, AttackPlaying: false })
        {
            Release();
            _cut = true;
        }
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
        if (_cut) return;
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
                enemy.TakeHit(damage, factor);
                Spark(_found[i]);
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

    /// <summary>Seconds a blow's spark stays.</summary>
    public const float SparkLife = 1f;

    /// <summary>
    /// The spark and clash of a blow where the blade meets the enemy: on the side of its body that faces the
    /// hero, at the blade's height, so it shows in front of the figure rather than inside it.
    /// </summary>
    private void Spark(Collider body)
    {
        if (hitSpark is null || attackPoint is null) return;
        var blade = attackPoint.Position;
        var centre = body.Transform.Position with { Y = blade.Y };
        var toHero = Transform.Position with { Y = blade.Y } - centre;
        var radius = body switch
        {
            SphereCollider sphere => sphere.Radius,
            CapsuleCollider capsule => capsule.Radius,
            _ => 0f,
        };
        var contact = toHero.LengthSquared() > 1e-6f ? centre + Vector3.Normalize(toHero) * radius : blade;
        World.Pools.Spawn(hitSpark, contact, attackPoint.Rotation, SparkLife);
    }

    /// <summary>Looses an arrow from the attack point; it flies for 2 s.</summary>
    public void Bow()
    {
        if (_cut) return;
        shortAtkSound?.Play();
        if (arrow is not null && attackPoint is not null)
        {
            var shot = Instantiate(arrow, attackPoint.Position, attackPoint.Rotation);
            Destroy(shot, 2f);
        }
        if (stat is not null) stat.ap -= 30f;
    }

    /// <summary>
    /// Releases the selected spell when the hero has its mana and it is not cooling down; otherwise it fails
    /// silently (the sound still plays), nothing is created and nothing is spent. Where it appears, how long
    /// it stays, its cooldown and its healing come from its row in the spell table.
    /// </summary>
    public void Spell()
    {
        if (_cut) return;
        spellSound?.Play();
        if (stat is null || SpellBook.Of(spellType) is not { } kind) return;
        if (stat.mp < kind.Mana || spellCooling[kind.Number]) return;

        Cast(kind);
        if (kind.Cooldown > 0f)
        {
            spellCooling[kind.Number] = true;
            StartSequence(CoolingDown(kind));
        }
        if (kind.HealPerLevel > 0f && kind.UnlockKey is { } level)
            stat.hp = MathF.Min(stat.hp + kind.HealPerLevel * World.Store.ReadInt(level), stat.maxhp);
        stat.mp -= kind.Mana;
    }

    /// <summary>Creates the spell's object at its spot, facing where the hero attacks (flat on the hero for a spell cast on him).</summary>
    private void Cast(SpellKind kind)
    {
        if (kind.Number >= spell.Length || spell[kind.Number] is not { } template) return;
        var rotation = attackPoint?.Rotation ?? Transform.Rotation;
        Transform? parent = null;
        Vector3? at;
        switch (kind.Spot)
        {
            case SpellSpot.Far:
                at = attackPointFar?.Position;
                break;
            case SpellSpot.FarThenAroundHero:
                var firstLevel = kind.UnlockKey is null || World.Store.ReadInt(kind.UnlockKey) == 1;
                at = firstLevel ? attackPointFar?.Position : Transform.Position + SpellKind.AroundHero;
                break;
            case SpellSpot.OnHero:
                at = Transform.Position;
                rotation = SpellKind.OnHeroTurn;
                parent = Transform;
                break;
            default:
                at = attackPoint?.Position;
                break;
        }
        if (at is not { } position) return;
        var made = Instantiate(template, position, rotation, parent);
        if (kind.Lifetime > 0f) Destroy(made, kind.Lifetime);
    }

    private IEnumerator CoolingDown(SpellKind kind)
    {
        yield return Wait.Seconds(kind.Cooldown);
        spellCooling[kind.Number] = false;
    }

    // ---- potions

    /// <summary>The potion button: drinks one potion if the hero carries any.</summary>
    public void DrinkPotion()
    {
        inventory ??= GetComponent<Inventory>();
        if (inventory is null || !inventory.DrinkPotion()) return;
        PotionHeal();
    }

    /// <summary>
    /// What one potion does: health up by "PotionEffect" plus 30 a brewing level ("PotionImprove"), mana up by
    /// 20 a brewing level, each held to its maximum.
    /// </summary>
    public void PotionHeal()
    {
        if (stat is null) return;
        var store = World.Store;
        var improve = store.ReadInt(Keys.PotionImprove);
        stat.hp = MathF.Min(stat.hp + store.ReadFloat(Keys.PotionEffect, 50f) + 30f * improve, stat.maxhp);
        stat.mp = MathF.Min(stat.mp + 20f * improve, stat.maxmp);
    }

    // ---- spell choice

    /// <summary>Marks the spells the hero has learnt, and those every hero knows. Entries are only ever set.</summary>
    public void SpellUnlockCheck()
    {
        var store = World.Store;
        foreach (var kind in SpellBook.All)
            if (kind.AlwaysKnown || store.ReadInt(kind.UnlockKey!) > 0) spellUnlock[kind.Number] = true;
    }

    /// <summary>A spell chosen in the spell menu; kept for the next time.</summary>
    public void ChangeSpell(int spellInt)
    {
        spellType = ValidSpell(spellInt);
        World.Store.WriteInt(Keys.SpellUsing, spellType);
    }

    /// <summary>A spell number outside the spells (a damaged save, a bad call) is read as the basic bolt.</summary>
    private static int ValidSpell(int s) => SpellBook.Of(s) is null ? BasicBolt : s;

    /// <summary>The quick switch: the next learnt spell, for this scene only.</summary>
    public void QuickChangeSpell() => FindNextSpell(spellType);

    public void FindNextSpell(int s)
    {
        s = ValidSpell(s);
        do s = s < spellUnlock.Length - 1 ? s + 1 : 0;
        while (!spellUnlock[s]);
        spellType = s;
    }

    // ---- holding the hero during attacks

    /// <summary>
    /// The hero stops for the attack, and is planted when on the ground. The speed to give back is the one he
    /// walked at before the first of a run of attacks, never the 0 an attack (or the raised shield) holds him at.
    /// </summary>
    public void StopMove()
    {
        _cut = false;
        if (move is null) return;
        FaceNearestEnemy();
        if (!_held)
        {
            s = move.speed > 0f ? move.speed : move.WalkingSpeed;
            _held = true;
        }
        move.speed = 0f;
        if (move.grounded && move.m_Rigidbody is not null) move.m_Rigidbody.Drag = Rigidbody.PinDrag;
    }

    /// <summary>How far the hero looks for an enemy to turn to as a swing, shot or cast begins.</summary>
    public float aimAssistRange = 3.5f;

    /// <summary>
    /// As an attack begins the hero turns to the nearest enemy within reach that stands no further round than a
    /// quarter turn from where he faces; with none there, to the nearest foe within reach in any direction (one
    /// behind him, or at his side; never a crate). On a touch screen or a keyboard the swing then lands where the player meant.
    /// </summary>
    public void FaceNearestEnemy()
    {
        if (aimAssistRange <= 0f) return;
        var hero = Transform.Position;
        World.Physics.OverlapSphere(hero, aimAssistRange, enemyLayers, _found);
        var forward = Transform.Forward;
        float bestFront = float.MaxValue, bestAny = float.MaxValue;
        Vector3 front = Vector3.Zero, any = Vector3.Zero;
        for (var i = 0; i < _found.Count; i++)
        {
            if (_found[i].GameObject.GetComponentInParent<IDamageable>() is not { } target) continue;
            var to = _found[i].Transform.Position - hero;
            to.Y = 0f;
            var d = to.LengthSquared();
            if (d < 1e-6f) continue;
            // He never turns round to a crate or a barrel: only a foe is worth it.
            if (d < bestAny && target is not EnemyHP { isCrate: true })
            {
                bestAny = d;
                any = to;
            }
            if (d < bestFront && Vector3.Dot(to, forward) >= 0f)
            {
                bestFront = d;
                front = to;
            }
        }
        _found.Clear();
        if (bestFront == float.MaxValue && bestAny == float.MaxValue) return;
        var aim = bestFront < float.MaxValue ? front : any;
        Transform.Yaw = MathF.Atan2(aim.X, aim.Z) * MathUtil.Rad2Deg;
    }

    public void ContinueMove()
    {
        if (_cut) return;
        Release();
        charAni?.AttackDone();
    }

    public void AttackFinish()
    {
        if (_cut) return;
        Release();
        charAni?.AttackDone();
    }

    public void AttackOrDoneLong()
    {
        if (_cut) return;
        Release();
        charAni?.LongContinueAttack();
    }

    public void AttackOrDoneShort()
    {
        if (_cut) return;
        Release();
        charAni?.ShortContinueAttack();
    }

    /// <summary>
    /// Ends the attack's hold: the walking speed back and the drag of a free hero, every trail hidden. With the
    /// shield raised meanwhile he stays as the shield holds him: stopped and planted. Without a hold there is
    /// nothing to give back.
    /// </summary>
    private void Release()
    {
        var held = _held;
        _held = false;
        ShortEffectOff();
        LongEffectOff();
        if (!held || move is null) return;
        var shield = stat is { isSheild: true };
        move.speed = shield ? 0f : s;
        if (move.m_Rigidbody is not null) move.m_Rigidbody.Drag = shield ? Rigidbody.PinDrag : 1f;
    }

    // ---- swing trails and sounds

    public void ShortEffectOn()
    {
        if (_cut) return;
        shortAtkSound?.Play();
        shortEffect?.SetActive(true);
    }

    public void ShortEffectOff() => shortEffect?.SetActive(false);

    public void LongEffectOn()
    {
        if (_cut) return;
        longAtkSound?.Play();
        longEffect?.SetActive(true);
    }

    public void LongEffectOff() => longEffect?.SetActive(false);

    public void RollSound() => rollSound?.Play();
}
