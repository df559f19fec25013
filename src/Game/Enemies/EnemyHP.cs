using System.Collections;
using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;

namespace Ashvale.Game.Enemies;

/// <summary>
/// The health of everything the hero can hit: common enemies, bosses, crates. Takes every hit through
/// <see cref="TakeDmg"/>, shows a floating bar with the last damage, and on death drops the rewards.
/// </summary>
public sealed class EnemyHP : Component, IDamageable
{
    /// <summary>The game's speed during the short slow motion of a marked enemy's death.</summary>
    public const float SlowScale = 0.07f;

    /// <summary>Game seconds the slow motion lasts (about 2.9 real seconds at <see cref="SlowScale"/>).</summary>
    public const float SlowLength = 0.2f;

    /// <summary>Seconds a hit effect stays.</summary>
    public const float HurtEffectLife = 1.5f;

    /// <summary>Seconds a death effect stays.</summary>
    public const float DeathEffectLife = 4f;

    /// <summary>Ticks of the display countdown a hit starts: the number goes after two, the bar after five.</summary>
    public const int ShowTicks = 5;

    public float maxhp = 30;
    public float hp;
    public float def;
    public Prefab? DeathEffect;
    public bool isCrate;
    public bool isFood;
    public Prefab? hurtEffect;
    public AudioSource? hurtSound;
    public float deathEffectOffset;
    public GameObject? canvasUI;
    public UiSlider? slider;
    public UiText? dmgText;
    public EnemyInt? ene;
    public Prefab?[] item = [];
    public bool isSlowMotion;
    public TransformMaster? master;
    public int cdt;
    public bool isShowing;
    public bool isSlowDone;

    protected override void Start()
    {
        hp = maxhp;
        InvokeRepeating(nameof(TatBotDiChoNhe), 1f, 1f);
    }

    /// <summary>Real seconds of the hit-stop of a blow of weight 1 (three frames at 60 a second).</summary>
    public const float HitStopLength = 0.05f;

    /// <summary>Real seconds more of hit-stop for each weight above 1 (a strong long blow stops for six frames).</summary>
    public const float HitStopPerWeight = 0.04f;

    /// <summary>The game's speed during a hit-stop: all but still, and never 0, so the hero still takes orders.</summary>
    public const float HitStopScale = 0.05f;

    /// <summary>From this weight on a blow shakes the camera.</summary>
    public const float HeavyWeight = 2f;

    /// <summary>How far (metres) and how long (real seconds) a heavy blow shakes the camera.</summary>
    public const float ShakeSize = 0.06f, ShakeLength = 0.2f;

    /// <summary>A hit of raw damage <paramref name="dmg"/>, of weight 1; this enemy's defence comes off first.</summary>
    public void TakeDmg(float dmg) => TakeHit(dmg, 1f);

    /// <summary>
    /// A hit of raw damage <paramref name="dmg"/> that lands with <paramref name="weight"/>: the defence comes off,
    /// the game stops for a few frames, a living enemy flinches (or staggers) and is pushed back, a heavy blow
    /// shakes the camera.
    /// </summary>
    public void TakeHit(float dmg, float weight)
    {
        var dealt = dmg < def ? 0f : dmg - def;
        hp -= dealt;
        hurtSound?.Play();
        Landed(weight);

        if (hp <= 0f)
        {
            if (isCrate)
            {
                Die();
            }
            else
            {
                if (ene is not null)
                {
                    ene.status = EnemyInt.Idle;
                    ene.ani?.SetBool("Death", true);
                }
                if (canvasUI is not null)
                {
                    // The last blow shows once more; a countdown still running from an earlier hit hides it.
                    canvasUI.SetActive(true);
                    ShowDamage(dealt);
                }
                HurtEffect();
            }
            if (isSlowMotion && !isSlowDone)
            {
                World.Time.TimeScale = SlowScale;
                // Normal time comes back even when this enemy is gone by then: the wait runs on the game
                // master, or on the scene itself.
                if (master is null) World.RunInScene(SlowMotion());
                else master.TimeToNor();
                isSlowDone = true;
            }
            return;
        }

        if (isCrate) return;
        if (ene is not null)
        {
            ene.status = EnemyInt.Chasing;
            ene.ani?.SetBool("isMove", true);
            ene.Flinch(weight);
        }
        canvasUI?.SetActive(true);
        isShowing = true;
        cdt = ShowTicks;
        ShowDamage(dealt);
        HurtEffect();
    }

    /// <summary>What every hit that lands gives, dead or alive: the hit-stop, and a heavy blow's shake.</summary>
    private void Landed(float weight)
    {
        if (!(weight > 0f)) return;
        World.Time.HitStop(HitStopLength + HitStopPerWeight * MathF.Max(0f, weight - 1f), HitStopScale);
        if (weight >= HeavyWeight) Camera.Main(World)?.Shake(ShakeSize, ShakeLength);
    }

    private void ShowDamage(float dealt)
    {
        if (dmgText is not null) dmgText.Text = NumberText.Of((int)dealt);
        if (slider is not null) slider.Value = hp / maxhp;
    }

    private void HurtEffect()
    {
        if (hurtEffect is null) return;
        World.Pools.Spawn(hurtEffect, Transform.Position, Transform.Rotation, HurtEffectLife);
    }

    /// <summary>Ends a slow motion started without a game master: normal time after 0.2 s of game time.</summary>
    public IEnumerator SlowMotion()
    {
        yield return Wait.Seconds(SlowLength);
        World.Time.TimeScale = 1f;
    }

    /// <summary>One second of the floating display: the damage number goes first, then the whole bar.</summary>
    public void TatBotDiChoNhe()
    {
        if (!isShowing) return;
        cdt -= 1;
        if (cdt > 3) return;
        if (dmgText is not null) dmgText.Text = "";
        if (cdt <= 0)
        {
            canvasUI?.SetActive(false);
            isShowing = false;
        }
    }

    /// <summary>
    /// An enemy that gave up the chase and walked home is whole again: full health, and its display put away.
    /// Nothing brings back a dead one.
    /// </summary>
    public void RestoreFull()
    {
        if (hp <= 0f) return;
        hp = maxhp;
        if (slider is not null) slider.Value = 1f;
        if (dmgText is not null) dmgText.Text = "";
        canvasUI?.SetActive(false);
        isShowing = false;
        cdt = 0;
    }

    /// <summary>
    /// A copy kept in the scene's pool and shown again is a new enemy: full health, its bar and its last number
    /// put away, the slow motion of its death not yet spent.
    /// </summary>
    public void Revive()
    {
        hp = maxhp;
        isShowing = false;
        isSlowDone = false;
        cdt = 0;
        if (slider is not null) slider.Value = 1f;
        if (dmgText is not null) dmgText.Text = "";
        canvasUI?.SetActive(false);
    }

    /// <summary>Height above the feet at which a drop's way out from the enemy is tested for walls.</summary>
    private const float DropTestHeight = 0.5f;

    /// <summary>Room a drop keeps from a wall it was spread toward, so the hero can step next to it.</summary>
    private const float DropWallGap = 0.5f;

    private static readonly int WorldLayers = Engine.Physics.LayerMask.Of(Layers.Default, Layers.Ground);

    /// <summary>
    /// Where a drop spread from <paramref name="from"/> toward <paramref name="to"/> comes to lie: short of any
    /// wall on the way, and on the floor below (a drop does not fall by itself and the hero cannot jump).
    /// </summary>
    private Vector3 OnTheFloor(Vector3 from, Vector3 to)
    {
        var physics = World.Physics;
        var up = new Vector3(0f, DropTestHeight, 0f);
        var way = to - from;
        var length = way.Length();
        var spot = to;
        if (length > 1e-4f && physics.Raycast(from + up, way, length + DropWallGap, WorldLayers, out var wall))
            spot = from + way / length * MathF.Max(0f, wall.Distance - DropWallGap);
        if (physics.RaycastDown(spot with { Y = from.Y + 2f * DropTestHeight }, 50f, WorldLayers, out var floor))
            spot.Y = floor.Point.Y;
        return spot;
    }

    /// <summary>
    /// The enemy dies: its rewards drop, its death effect shows and it leaves the scene at the end of the frame (a
    /// copy from the scene's pool is put away at once, for the next time).
    /// </summary>
    public void Die()
    {
        // Two blows in one frame (two shapes of one crate) must not drop the rewards twice, nor does a copy put away.
        if (GameObject.IsDestroying || !GameObject.ActiveInHierarchy) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < item.Length; i++)
        {
            if (item[i] is not { } drop) continue;
            var at = isFood ? position : position + new Vector3(i, 0f, i);
            // A drop lies until it is picked up; one that can be kept comes from the pool and goes back to it.
            World.Pools.Take(drop, OnTheFloor(position, at), rotation, float.PositiveInfinity);
        }
        if (DeathEffect is not null)
        {
            World.Pools.Spawn(DeathEffect, position - new Vector3(0f, deathEffectOffset, 0f), rotation, DeathEffectLife);
        }
        if (!World.Pools.PutAway(GameObject)) Destroy(GameObject);
    }
}
