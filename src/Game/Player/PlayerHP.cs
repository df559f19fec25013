using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Player;

/// <summary>The hero's health, stamina and mana, their bars, every hit he takes, and his death.</summary>
[RunOrder(-100)]
public sealed class PlayerHP : Component
{
    public float maxhp = 100, maxap = 100, maxmp = 100;
    public float hp = 100, ap = 100, mp = 100;
    public UiSlider? shp, sap, smp, ahp;
    public Prefab? hurtEffect, dieEffect, blockEffect, blockPartical;
    public GameObject? diePanel;
    public CharacterAnimator? playerAni;
    public AudioSource? hurtSfx, blockSfx;
    public bool isSheild;
    public bool isNegativeEffect;

    /// <summary>The hero takes a hit of raw damage <paramref name="a"/>.</summary>
    public void TakeDmg(float a) { }

    /// <summary>The hero dies: White Souls lost, the death screen, the hero removed.</summary>
    public void Die() { }
}
