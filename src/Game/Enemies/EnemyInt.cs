using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Enemies;

/// <summary>
/// A common enemy's behaviour: waits until it sees the hero or is hit, then turns to him, walks at him and
/// strikes when he is close; its attack animation calls back at the moments of the blow.
/// </summary>
public sealed class EnemyInt : Component
{
    public const int Idle = 1;
    public const int Chasing = 2;

    public float attackRange = 1f;
    public float attackStartRange = 4f;
    public float dmg = 10f;
    public float attackTime = 1.5f;
    public float speed = 2.5f;
    public float pushSpeed = 5f;
    public float rotationspeed = 6f;
    public Transform? ptr;
    public Transform? atkPoint;
    public AudioSource? atksound;
    public Transform? player;
    public int status = Idle;
    public Vector3 startPoint;
    public Rigidbody? rb;
    public int playerLayers;
    public Animator? ani;
    public float ram;
    public float ram2;
    public float ram3;
    public bool isAtking;
    public bool attackHaveEffect;
    public Prefab?[] attackEffect = [];

    public void Attack() { }
    public void AttackEffect(int i) { }
    public void Push() { }
    public void StopRotate() { }
    public void StopPush() { }
    public void StopMove() { }
    public void Stun() { }
}
