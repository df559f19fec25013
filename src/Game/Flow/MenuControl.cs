using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>Tab panels of the start menu: at most one shows at a time.</summary>
public sealed class MenuControl : Component
{
    public GameObject[] panes = [];

    /// <summary>The index of the pane last chosen (−1 before any).</summary>
    public int shown { get; private set; } = -1;

    /// <summary>A tab button: hides every pane, then shows pane <paramref name="a"/>.</summary>
    public void ChooseThePanel(int a)
    {
        if (a < 0 || a >= panes.Length)
        {
            World.Log.Warn($"menu has no pane {a}");
            return;
        }
        foreach (var pane in panes) pane?.SetActive(false);
        panes[a]?.SetActive(true);
        shown = a;
    }
}
