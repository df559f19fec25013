using System.Collections;
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;
using Ashvale.Game.Player;

namespace Ashvale.Game.Flow;

/// <summary>
/// The game master of a gameplay scene. When the scene opens it puts the hero where he belongs (where the
/// scene placed him, at his current place, or at the last White Flame) and opens the rest panel after a
/// rest; from the first frame on it saves the hero's place, vitals, camera and scene every 5 s and writes
/// the store to disk. It also holds the rest save, the new-game save, the scene reset and the end of the
/// slow motion of a killing blow.
/// </summary>
[RunOrder(-50)]
public sealed class TransformMaster : Component
{
    /// <summary>Seconds between two periodic saves.</summary>
    public const float SavePeriod = 5f;

    /// <summary>Seconds between a reset's save and the reload.</summary>
    public const float ResetDelay = 0.5f;

    /// <summary>Game seconds of slow motion left after a killing blow.</summary>
    public const float SlowMotionTail = 0.2f;

    /// <summary>The hero (found by his "Player" tag when the scene starts).</summary>
    public Transform? player;

    /// <summary>The hero's movement: camera height and angle.</summary>
    public Movement? move;

    /// <summary>The canvas that receives the rest panel.</summary>
    public Transform? canvasUI;

    /// <summary>The White Flame rest panel.</summary>
    public Prefab? WFPanel;

    /// <summary>True in a scene where the hero always starts where the scene puts him.</summary>
    public bool firstTime;

    /// <summary>The hero's vitals.</summary>
    public PlayerHP? stat;

    /// <summary>Height below the scene's floor: a hero lower than this has left the world.</summary>
    public float belowFloor = -10f;

    // Where the scene itself put the hero, before any stored place: where he goes back to if he leaves the world.
    private Vector3 _ownSpot;
    private float _ownYaw;

    /// <summary>The rest panel opened at start-up, if any.</summary>
    public GameObject? restPanel { get; private set; }

    protected override void Start()
    {
        if (World.FindWithTag("Player") is { } hero)
        {
            player = hero.Transform;
            move = hero.GetComponent<Movement>();
            stat = hero.GetComponent<PlayerHP>();
        }

        if (player is not null)
        {
            _ownSpot = player.Position;
            _ownYaw = player.Yaw;
        }

        var store = World.Store;
        if (store.ReadInt(Keys.FirstTime) > 0 && !firstTime)
        {
            if (store.ReadInt(Keys.Dying) != 1) OutLoading();
            else if (RestPlaceIsHere(store)) TransformLoading();
            // Otherwise back after a death with no rest in this scene (none yet, or the death screen fell back
            // to the last scene): the rest place belongs elsewhere, so the hero wakes at this scene's own spot.
        }

        var isWF = store.ReadInt(Keys.IsWF);
        if (isWF == 1)
        {
            // Reopened by a rest: back at the flame, with the rest panel open.
            TransformLoading();
            if (WFPanel is not null && canvasUI is not null) restPanel = Instantiate(WFPanel, canvasUI);
        }
        else if (isWF == 2)
        {
            // Reopened by closing the rest panel.
            TransformLoading();
            store.WriteInt(Keys.IsWF, 0);
        }

        // However the scene opened, a return from death or a rest ends here (the vitals have already read it).
        // Before the first save nothing else would clear it: the next exit would lose its arrival place and
        // every later scene would refill the hero.
        store.WriteInt(Keys.Dying, 0);

        // The first save comes in the first frame, after every component of the scene has started
        // (the hero's camera must have read its stored height before it is saved back).
        InvokeRepeating(nameof(SavingOut), 0f, SavePeriod);
    }

    protected override void Update() => KeepInWorld();

    /// <summary>A hero who has left the world (fallen through or off its floor) is put back at the scene's own spot.</summary>
    private void KeepInWorld()
    {
        if (HeroAlive && !InWorld(player!.Position)) Place(_ownSpot, _ownYaw);
    }

    /// <summary>Whether a place is one the hero can stand at: finite, and not below the scene's floor.</summary>
    public bool InWorld(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Z) && p.Y > belowFloor && float.IsFinite(p.Y);

    /// <summary>Whether the stored rest place is in this scene (it is written together with "LastWhiteFlame").</summary>
    private bool RestPlaceIsHere(PrefsStore store) => store.ReadString(Keys.LastWhiteFlame) == World.Scenes.Current;

    private bool HeroAlive => player is not null && player.GameObject.IsAlive;

    /// <summary>True once the game has ended in this scene: nothing of the hero is saved any more.</summary>
    public bool savingStopped { get; private set; }

    /// <summary>
    /// Ends every save of the hero for good (the end of a game wiped the store: the old hero's health, place
    /// and scene must not come back into it).
    /// </summary>
    public void StopSaving()
    {
        savingStopped = true;
        CancelInvoke(nameof(SavingOut));
    }

    /// <summary>The periodic save: the hero's place, vitals, camera and scene, written to disk. Nothing once he is gone.</summary>
    public void SavingOut()
    {
        if (!HeroAlive || savingStopped) return;
        // Never a place below the floor: a falling hero is put back first.
        KeepInWorld();
        var store = World.Store;
        if (stat is not null && stat.GameObject.IsAlive)
        {
            store.WriteFloat(Keys.LastHp, stat.hp);
            store.WriteFloat(Keys.LastAp, stat.ap);
            store.WriteFloat(Keys.LastMp, stat.mp);
        }
        var p = player!.Position;
        store.WriteFloat(Keys.OutLastX, p.X);
        store.WriteFloat(Keys.OutLastY, p.Y);
        store.WriteFloat(Keys.OutLastZ, p.Z);
        store.WriteFloat(Keys.OutLastRotY, player.Yaw);
        SaveCamera();
        store.WriteString(Keys.LastScene, World.Scenes.Current);
        store.FlushInBackground(); // the disk is written on a worker thread: no frame waits for it
    }

    /// <summary>The rest save of a White Flame: the rest place, full vitals, the camera and this scene.</summary>
    public void TransformSaving()
    {
        if (!HeroAlive || savingStopped) return;
        var store = World.Store;
        if (stat is not null)
        {
            store.WriteFloat(Keys.LastHp, stat.maxhp);
            store.WriteFloat(Keys.LastAp, stat.maxap);
            store.WriteFloat(Keys.LastMp, stat.maxmp);
        }
        SaveRestPlace();
    }

    /// <summary>The new-game save: this place becomes the rest place, and from now on the game continues.</summary>
    public void NewGame()
    {
        if (!HeroAlive || savingStopped) return;
        SaveRestPlace();
    }

    /// <summary>Puts the hero at the rest place and ends the return from death.</summary>
    public void TransformLoading()
    {
        var store = World.Store;
        Place(new Vector3(store.ReadFloat(Keys.LastX), store.ReadFloat(Keys.LastY), store.ReadFloat(Keys.LastZ)),
              store.ReadFloat(Keys.LastRotY));
        store.WriteInt(Keys.Dying, 0);
    }

    /// <summary>Puts the hero at his current place (the last periodic save, or a scene exit's arrival).</summary>
    public void OutLoading()
    {
        var store = World.Store;
        Place(new Vector3(store.ReadFloat(Keys.OutLastX), store.ReadFloat(Keys.OutLastY), store.ReadFloat(Keys.OutLastZ)),
              store.ReadFloat(Keys.OutLastRotY));
    }

    /// <summary>Saves and opens this scene again.</summary>
    public void ResetScene() => StartSequence(ResetBack());

    /// <summary>Saves the hero where he stands, then opens this scene again half a second later.</summary>
    public IEnumerator ResetBack()
    {
        World.Store.WriteInt(Keys.FirstTime, 1);
        SavingOut();
        yield return Wait.Seconds(ResetDelay);
        World.Scenes.Load(World.Scenes.Current);
    }

    /// <summary>Ends a slow motion: the time scale goes back to 1 after 0.2 s of game time.</summary>
    public void TimeToNor() => StartSequence(TimeBack());

    public IEnumerator TimeBack()
    {
        yield return Wait.Seconds(SlowMotionTail);
        World.Time.TimeScale = 1f;
    }

    private void SaveRestPlace()
    {
        KeepInWorld();
        var store = World.Store;
        var p = player!.Position;
        store.WriteFloat(Keys.LastX, p.X);
        store.WriteFloat(Keys.LastY, p.Y);
        store.WriteFloat(Keys.LastZ, p.Z);
        store.WriteFloat(Keys.LastRotY, player.Yaw);
        SaveCamera();
        var scene = World.Scenes.Current;
        store.WriteString(Keys.LastWhiteFlame, scene);
        store.WriteString(Keys.LastScene, scene);
        store.WriteInt(Keys.FirstTime, 1);
    }

    private void SaveCamera()
    {
        if (move is null || !move.GameObject.IsAlive) return;
        World.Store.WriteFloat(Keys.LastYCam, move.view.Y);
        World.Store.WriteFloat(Keys.LastCamAngle, move.cameraAngle);
    }

    /// <summary>
    /// Moves the hero, and his body with him, without carrying any speed to the new place. A place out of the
    /// world (a damaged save, a fall that was saved) gives the scene's own spot instead.
    /// </summary>
    public void Place(Vector3 position, float rotY)
    {
        if (!HeroAlive) return;
        if (!InWorld(position)) (position, rotY) = (_ownSpot, _ownYaw);
        var hero = player!;
        hero.Position = position;
        hero.Yaw = rotY;
        // Moving the transform teleports a body in the next physics step; its old speed must not follow.
        if (hero.GameObject.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
    }
}
