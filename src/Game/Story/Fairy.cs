using System.Collections;
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Game.Story;

/// <summary>
/// The freed fairy: she rests by the hero while he is near and flies after him when he leaves her behind;
/// left far behind, she skips ahead to ten steps beside him. While "FairyUnlock" is 0 (read when a scene
/// starts) she is not there at all.
/// </summary>
public sealed class Fairy : Component
{
    public const int Resting = 0, Following = 1;

    /// <summary>She sets off once the hero is farther than the square root of this.</summary>
    public const float LeaveSquared = 5f;

    /// <summary>She comes to rest within the square root of this.</summary>
    public const float RestSquared = 0.2f;

    /// <summary>Left this far behind (squared), she skips ahead.</summary>
    public const float FarSquared = 360f;

    /// <summary>Where she skips to: this far along the world's x axis from the hero.</summary>
    public const float SkipX = -10f;

    /// <summary>Her speed against the hero's base speed.</summary>
    public const float SpeedFactor = 0.9f;

    /// <summary>Game seconds her sparkles stay off when she arrives.</summary>
    public const float SparkleAfter = 2f;

    /// <summary>The hero.</summary>
    public Transform? player;

    public int status;

    /// <summary>Flying speed, units per second.</summary>
    public float speed;

    /// <summary>Her sparkles.</summary>
    public GameObject? particles;

    /// <summary>Sends the fairy away, or calls her back; she goes or comes when the next scene opens.</summary>
    public static void Toggle(PrefsStore store) => store.WriteInt(Keys.FairyUnlock, store.ReadInt(Keys.FairyUnlock) == 0 ? 1 : 0);

    protected override void Start()
    {
        var store = World.Store;
        if (store.ReadInt(Keys.FairyUnlock) == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        player ??= World.FindWithTag(Tags.Player)?.Transform;
        Transform.SetParent(null);
        if (player is not null) Transform.Position = player.Position;
        speed = store.ReadFloat(Keys.MSpeed, 3.8f) * SpeedFactor;
        StartSequence(Sparkle());
    }

    private IEnumerator Sparkle()
    {
        particles?.SetActive(false);
        yield return Wait.Seconds(SparkleAfter);
        particles?.SetActive(true);
    }

    protected override void Update()
    {
        if (player is null) return;
        var target = player.Position;
        if (status == Resting)
        {
            if (Vector3.DistanceSquared(Transform.Position, target) > LeaveSquared) status = Following;
            return;
        }
        var dt = Time.DeltaTime;
        Transform.Yaw = Heading.Blend(Transform.Position, target, Transform.Yaw, dt * FriendNPC.TurnRate);
        Transform.Position = FriendNPC.MoveTowards(Transform.Position, target, speed * dt);
        var d = Vector3.DistanceSquared(Transform.Position, target);
        if (d <= RestSquared) status = Resting;
        else if (d >= FarSquared) Transform.Position = target + new Vector3(SkipX, 0f, 0f);
    }
}
