using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Flow;

/// <summary>
/// A rest point. While the hero stands in its trigger a rest button shows on the gameplay canvas; resting
/// makes this place the one death returns to, fills the hero up, moves the time of day on and opens the
/// scene again with the rest panel.
/// </summary>
public sealed class WhiteFlame : Component
{
    /// <summary>Steps of the day: after the last one the day starts over.</summary>
    public const int LastTimeOfDay = Home.TimeOfDay.Last;

    /// <summary>The gameplay canvas (found by its "Canvas" tag): the rest button goes under it.</summary>
    public Transform? canvasUI;

    /// <summary>The rest button.</summary>
    public Prefab? button;

    /// <summary>The scene's game master, which saves the rest place.</summary>
    public TransformMaster? gameMaster;

    /// <summary>The rest button shown now, if any.</summary>
    public GameObject? after;

    /// <summary>The hero, once he has come to the flame.</summary>
    public Transform? player;

    /// <summary>A rest button of this flame is shown.</summary>
    public bool isOpened;

    protected override void Start()
    {
        canvasUI ??= World.FindWithTag("Canvas")?.Transform;
        gameMaster ??= World.FindWithTag("GameMaster")?.GetComponent<TransformMaster>();
        isOpened = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        player = other.GameObject.Transform;
        // Just rested (the panel is open) or already offering a rest.
        if (World.Store.ReadInt(Keys.IsWF) != 0 || isOpened) return;
        if (button is null || canvasUI is null) return;
        after = Instantiate(button, canvasUI);
        var handler = after.GetComponent<WhiteFlameButton>() ?? after.GetComponentInChildren<WhiteFlameButton>(includeHidden: true);
        if (handler is not null) handler.wf = this;
        isOpened = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        World.Store.WriteInt(Keys.IsWF, 0);
        isOpened = false;
        if (after is not null) Destroy(after);
        after = null;
    }

    /// <summary>The rest: save the place with full vitals, move the day on, open the scene again with the rest panel.</summary>
    public void WhiteFlameTouch()
    {
        var store = World.Store;
        if (gameMaster is not null && gameMaster.GameObject.IsAlive) gameMaster.TransformSaving();
        store.WriteInt(Keys.IsWF, 1);
        store.WriteInt(Keys.Dying, 1);
        Home.TimeOfDay.Advance(store);
        World.Scenes.Load(World.Scenes.Current);
    }

    /// <summary>The flame's own skill screen is reached through the rest panel; touching the flame opens nothing.</summary>
    public void OpenSkillSet() { }
}
