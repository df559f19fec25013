using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Player;

/// <summary>
/// The HUD's sign of the harm riding on the hero: while a burn, poison or stun lasts, its icon, a bar that
/// drains as it runs out and the whole seconds left; nothing otherwise.
/// </summary>
public sealed class NegativeEffectHud : Component
{
    public PlayerHP? player;

    /// <summary>What is shown while an effect lasts (hidden otherwise).</summary>
    public GameObject? shown;
    public UiImage? icon;
    public UiImage? drain;
    public UiText? timeLeft;

    /// <summary>The icons of burn, poison and stun, in that order (kind number − 1).</summary>
    public Texture?[] icons = [];

    private int _secondsShown = -1;

    public NegativeEffect? Showing { get; private set; }

    protected override void Start() => shown?.SetActive(false);

    protected override void Update()
    {
        var effect = player is { IsDestroyed: false } ? player.negativeEffect : null;
        if (effect is not { Running: true, IsDestroyed: false } || effect.kindOfEffect < 1 || effect.kindOfEffect > icons.Length)
        {
            if (Showing is not null) Hide();
            return;
        }
        if (Showing != effect)
        {
            Showing = effect;
            if (icon is not null) icon.Texture = icons[effect.kindOfEffect - 1];
            shown?.SetActive(true);
        }
        var left = effect.TimeLeft;
        if (drain is not null) drain.FillAmount = effect.time > 0f ? left / effect.time : 0f;
        var seconds = (int)MathF.Ceiling(left);
        if (seconds != _secondsShown && timeLeft is not null)
        {
            _secondsShown = seconds;
            timeLeft.Text = NumberText.Of(seconds);
        }
    }

    private void Hide()
    {
        Showing = null;
        _secondsShown = -1;
        shown?.SetActive(false);
    }
}
