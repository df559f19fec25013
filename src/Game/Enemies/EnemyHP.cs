using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;

namespace Ashvale.Game.Enemies;

/// <summary>
/// The health of everything the hero can hit: common enemies, bosses, crates. Takes every hit through
/// <see cref="TakeDmg"/>, shows a floating bar with the last damage, and on death drops the rewards.
/// </summary>
public sealed class EnemyHP : Component, IDamageable
{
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

    public void TakeDmg(float dmg) { }

    public void Die() { }
}
