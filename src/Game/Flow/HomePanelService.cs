using Ashvale.Engine.Core;
using Ashvale.Game.Player;

namespace Ashvale.Game.Flow;

/// <summary>The in-game home panel: back to the start menu after a save, or give up (the hero dies at once).</summary>
public sealed class HomePanelService : Component
{
    /// <summary>The scene's game master.</summary>
    public TransformMaster? mas;

    protected override void Start() => FindMaster();

    /// <summary>Saves the hero's place, vitals and scene, then opens the start menu.</summary>
    public void MenuButton()
    {
        FindMaster();
        mas?.SavingOut();
        World.Scenes.Load(SceneNames.Menu);
    }

    /// <summary>The hero dies as in a fight and comes back at the last White Flame.</summary>
    public void SuicideButton()
    {
        FindMaster();
        var hero = mas?.player;
        if (hero is null || !hero.GameObject.IsAlive) return;
        hero.GameObject.GetComponent<PlayerHP>()?.Die();
    }

    private void FindMaster()
    {
        if (mas is not null && mas.GameObject.IsAlive) return;
        mas = World.FindWithTag("GameMaster")?.GetComponent<TransformMaster>();
    }
}
