using System.Collections;
using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Player;

/// <summary>
/// The hero's health, stamina and mana, their bars, every hit he takes, and his death.
/// Starts before the other components of the scene: it must see "Dying" before the game master clears it.
/// </summary>
[RunOrder(-100)]
public sealed class PlayerHP : Component
{
    /// <summary>How long the hit effects stay before they are removed.</summary>
    public const float EffectLife = 1.5f;

    public float maxhp = 100, maxap = 100, maxmp = 100;
    public float hp = 100, ap = 100, mp = 100;
    public UiSlider? shp, sap, smp, ahp;
    public Prefab? hurtEffect, dieEffect, blockEffect, blockPartical;
    public GameObject? diePanel;
    public CharacterAnimator? playerAni;
    public AudioSource? hurtSfx, blockSfx;
    public bool isSheild;
    public bool isNegativeEffect;
    /// <summary>The harm riding on him now (a burn, poison, a stun), shown on the HUD while it lasts.</summary>
    public NegativeEffect? negativeEffect;

    // A bar's length at 100 of its vital: the width the scene drew it with, taken the first time it is sized.
    private float _hpLength = -1f, _ahpLength = -1f, _apLength = -1f, _mpLength = -1f;

    protected override void Start()
    {
        var store = World.Store;
        maxhp = store.ReadFloat(Keys.MaxHp, 100f);
        maxmp = store.ReadFloat(Keys.MaxMp, 100f);
        maxap = store.ReadFloat(Keys.MaxAp, 100f);
        CheckLength();
        if (store.ReadInt(Keys.Dying) == 1)
        {
            // Back from a death or a rest: the hero comes back whole.
            store.WriteFloat(Keys.LastHp, maxhp);
            store.WriteFloat(Keys.LastAp, maxap);
            store.WriteFloat(Keys.LastMp, maxmp);
        }
        hp = store.ReadFloat(Keys.LastHp, 100f);
        ap = store.ReadFloat(Keys.LastAp, 100f);
        mp = store.ReadFloat(Keys.LastMp, 100f);
        SheildStat();
        InvokeRepeating(nameof(CheckValue), 1f, 0.1f);
    }

    protected override void Update()
    {
        // Stamina comes back while the shield is down; the last frame may overshoot a little.
        if (ap < maxap && !isSheild) ap += 20f * Time.DeltaTime;
    }

    /// <summary>Sizes the bars to the maxima: a hero with 150 health has a health bar half as long again.</summary>
    public void CheckLength()
    {
        SetLength(shp, ref _hpLength, maxhp);
        SetLength(ahp, ref _ahpLength, maxhp);
        SetLength(sap, ref _apLength, maxap);
        SetLength(smp, ref _mpLength, maxmp);
    }

    private static void SetLength(UiSlider? bar, ref float length, float max)
    {
        var rect = bar?.GetComponent<UiRect>();
        if (rect is null) return;
        if (length < 0f) length = rect.Size.X;
        rect.Size = new Vector2(length * max / 100f, rect.Size.Y);
    }

    /// <summary>Writes the block chance and the shield's damage factor for the shield's level.</summary>
    public void SheildStat() => Progression.SheildLevel.SheildStat(World.Store);

    /// <summary>Every 0.1 s: the bars follow the vitals, and the hero dies once his health is gone.</summary>
    public void CheckValue()
    {
        if (shp is not null) shp.Value = hp / maxhp;
        if (smp is not null) smp.Value = mp / maxmp;
        if (sap is not null) sap.Value = ap / maxap;
        if (hp <= 0f)
        {
            Die();
            return;
        }
        // The trailing bar shows the health of ten checks (one second) ago: the same as starting
        // AfterCheck(hp) at every check, without making a sequence ten times a second.
        var slot = _trailNext % TrailChecks;
        if (_trailNext >= TrailChecks && ahp is not null) ahp.Value = _trail[slot] / maxhp;
        _trail[slot] = hp;
        _trailNext++;
    }

    private const int TrailChecks = 10;
    private readonly float[] _trail = new float[TrailChecks];
    private int _trailNext;

    /// <summary>Sets the trailing bar to the current health at once.</summary>
    public void CheckAfterValue()
    {
        if (ahp is not null) ahp.Value = hp / maxhp;
    }

    /// <summary>The trailing bar shows <paramref name="hptrcdo"/> a second from now, so a fresh hit stays visible for a moment.</summary>
    public IEnumerator AfterCheck(float hptrcdo)
    {
        yield return Wait.Seconds(1f);
        if (ahp is not null) ahp.Value = hptrcdo / maxhp;
    }

    /// <summary>The hero takes a hit of raw damage <paramref name="a"/>.</summary>
    public void TakeDmg(float a)
    {
        var r = World.Device.RandomRange(0, 20);
        var store = World.Store;
        if (isSheild)
        {
            // The raised shield takes the hit out of stamina; health is untouched.
            ap -= 1.3f * (100f - store.ReadFloat(Keys.DEF)) * a / 100f;
            ShowEffect(blockPartical);
            blockSfx?.Play();
            if (ap <= 0f)
            {
                // The guard breaks; stamina may stay below zero and comes back from there.
                isSheild = false;
                playerAni?.ShieldButtonUp();
            }
        }
        else if (r < store.ReadInt(Keys.BlockChance) && playerAni is not null && playerAni.weaponStatus == 1f)
        {
            // A lucky block with the short sword and shield in hand.
            ShowEffect(blockEffect);
            blockSfx?.Play();
        }
        else
        {
            var d = (100f - store.ReadFloat(Keys.DEF)) * a / 100f;
            hp -= store.ReadFloat(Keys.DefBySheild, 0.95f) * d;
            hurtSfx?.Play();
            if (d >= 10f)
            {
                ShowEffect(hurtEffect);
                Flinch();
            }
        }
    }

    /// <summary>A heavy hit makes the hero flinch, unless he is in the middle of an attack (the swing goes on).</summary>
    private void Flinch()
    {
        if (playerAni is not { isAttacking: false, ani: { } animator } || !animator.HasParameter("Hurt")) return;
        animator.SetTrigger("Hurt");
    }

    private void ShowEffect(Prefab? effect)
    {
        if (effect is null) return;
        World.Pools.Spawn(effect, Transform.Position, Transform.Rotation, EffectLife);
    }

    /// <summary>The hero dies: White Souls lost, the death screen, the hero removed.</summary>
    public void Die()
    {
        // The hero is already going (the give-up button and the last check in one frame).
        if (GameObject.IsDestroying) return;
        var store = World.Store;
        if (dieEffect is not null)
        {
            var effect = Instantiate(dieEffect);
            effect.Transform.Position = Transform.Position;
        }
        store.WriteInt(Keys.WSLost, Progression.Inventory.SaturatingAdd(store.ReadInt(Keys.WSLost), store.ReadInt(Keys.WhiteSoul)));
        store.WriteInt(Keys.WhiteSoul, 0);
        store.WriteInt(Keys.Death, store.ReadInt(Keys.Death) + 1);
        diePanel?.SetActive(true);
        store.WriteInt(Keys.Dying, 1);
        store.WriteInt(Keys.NumOfDeath, store.ReadInt(Keys.NumOfDeath) + 1);
        Home.TimeOfDay.Advance(store);
        // The last cry keeps sounding after the body is gone.
        if (hurtSfx is not null && hurtSfx.GameObject != GameObject) hurtSfx.Transform.SetParent(null);
        Destroy(GameObject);
    }
}
