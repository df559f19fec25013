using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Flow;

namespace Ashvale.Game.Gates;

/// <summary>
/// A touch point that sets a flag: the hero's touch stores the value and opens the scene again so that
/// everything reading the flag shows its new state. Once the flag holds the value the point is gone.
/// </summary>
public sealed class UnlockByTouch : Component
{
    /// <summary>The scene's game master, which saves and reloads.</summary>
    public TransformMaster? mas;

    public string prefname = "";
    public int prefInt = 1;

    private bool _touched;

    protected override void Awake()
    {
        if (World.Store.ReadInt(prefname) == prefInt) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_touched || !other.GameObject.CompareTag(Tags.Player)) return;
        var store = World.Store;
        if (store.ReadInt(prefname) == prefInt) return;
        store.WriteInt(prefname, prefInt);
        _touched = true;
        mas ??= World.FindWithTag(Tags.GameMaster)?.GetComponent<TransformMaster>();
        if (mas is not null) mas.ResetScene();
        else World.Scenes.Load(World.Scenes.Current);
    }
}
