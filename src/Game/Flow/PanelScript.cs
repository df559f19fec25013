using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>
/// A panel's buttons: show, hide or toggle a panel, make one from a template or remove it, open the
/// scene again, and close the rest panel of a White Flame.
/// </summary>
public sealed class PanelScript : Component
{
    /// <summary>The panel these buttons show and hide.</summary>
    public GameObject? panel;

    /// <summary>A panel to make.</summary>
    public Prefab? instantiatePanel;

    /// <summary>Shows (true) or hides (false) the panel.</summary>
    public void ChangeOriPanSta(bool a) => panel?.SetActive(a);

    /// <summary>Shows the panel when hidden, hides it when shown.</summary>
    public void AutoChangeOriPanSta()
    {
        if (panel is not null) panel.SetActive(!panel.ActiveSelf);
    }

    public void DestroyPanel()
    {
        if (panel is not null) Destroy(panel);
    }

    /// <summary>Makes the panel under the gameplay canvas.</summary>
    public void InstantiatePanel()
    {
        if (instantiatePanel is null) return;
        var canvas = World.FindWithTag("Canvas");
        if (canvas is not null) Instantiate(instantiatePanel, canvas.Transform);
    }

    /// <summary>
    /// Shows the panel made from the template, making it under the gameplay canvas the first time only: a
    /// screen opened again and again from one panel is the same screen, hidden between times.
    /// </summary>
    public void OpenInstantiatedPanel()
    {
        if (panel is not null && panel.IsAlive)
        {
            panel.SetActive(true);
            return;
        }
        if (instantiatePanel is null) return;
        var canvas = World.FindWithTag("Canvas");
        if (canvas is not null) panel = Instantiate(instantiatePanel, canvas.Transform);
    }

    /// <summary>Makes the panel at the top of the scene, outside any canvas.</summary>
    public void InstaniateCanvas()
    {
        if (instantiatePanel is not null) Instantiate(instantiatePanel);
    }

    public void ResetScene() => World.Scenes.Load(World.Scenes.Current);

    /// <summary>Closes the rest panel: the scene opens again with the hero at the flame.</summary>
    public void WhiteFlameOff()
    {
        World.Store.WriteInt(Keys.IsWF, 2);
        World.Scenes.Load(World.Scenes.Current);
    }
}
