using System.Collections;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Flow;

/// <summary>
/// The scene's fade object: every scene opens with a 1.5 s fade-in, a fade-out can be asked for, and a
/// one-line information panel shows a message for a few seconds. The panels animate their own opacity;
/// this component only shows and hides them.
/// </summary>
public sealed class EffectPanel : Component
{
    /// <summary>How long the fade-in panel stays up.</summary>
    public const float FadeInSeconds = 1.5f;

    /// <summary>Fade-in panel (opaque to clear).</summary>
    public GameObject? panelIn;

    /// <summary>Fade-out panel (clear to opaque).</summary>
    public GameObject? panelOut;

    /// <summary>The information panel.</summary>
    public GameObject? info;

    /// <summary>The information panel's line.</summary>
    public UiText? infoText;

    /// <summary>Real seconds the information panel stays up before it hides again.</summary>
    public float infoSeconds = 3f;

    private SequenceHandle _fade;
    private SequenceHandle _info;

    protected override void Start() => InOn();

    /// <summary>Plays the fade-in again.</summary>
    public void InOn()
    {
        StopSequence(_fade);
        _fade = StartSequence(FadeIn());
    }

    /// <summary>Shows the fade-out panel; it stays until the next scene replaces this one.</summary>
    public void OutOn() => panelOut?.SetActive(true);

    /// <summary>Shows the information panel with the line <paramref name="t"/> (already in the player's language).</summary>
    public void InfoPanel(string t)
    {
        if (infoText is not null) infoText.Text = t;
        if (info is null) return;
        info.SetActive(true);
        StopSequence(_info);
        _info = StartSequence(HideInfo());
    }

    private IEnumerator FadeIn()
    {
        if (panelIn is not null)
        {
            // Hidden and shown again so that its opacity animation restarts.
            panelIn.SetActive(false);
            panelIn.SetActive(true);
        }
        yield return Wait.Seconds(FadeInSeconds);
        panelIn?.SetActive(false);
    }

    private IEnumerator HideInfo()
    {
        // Real time: a message must not hang on screen through a slow motion or a pause.
        yield return Wait.Realtime(infoSeconds);
        info?.SetActive(false);
    }
}
