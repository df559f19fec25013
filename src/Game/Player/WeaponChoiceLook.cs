using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Player;

/// <summary>The weapon choice buttons: the weapon in hand shows lit, the others dim.</summary>
public sealed class WeaponChoiceLook : Component
{
    public CharacterAnimator? actions;
    public UiButton?[] buttons = [];

    private static readonly Color ChosenBorder = new(1f, 0.84f, 0.4f);
    private static readonly Color ChosenTint = new(1.3f, 1.25f, 1.1f);

    private int _shown = -1;
    private Color _border;

    protected override void LateUpdate()
    {
        if (actions is null) return;
        // A spell cast borrows weapon 3 for one frame; the choice shown stays the weapon in hand.
        var inHand = (int)actions.weaponStatus;
        if (inHand is < 0 or > 2 || inHand == _shown) return;
        if (_shown < 0 && buttons.Length > 0 && buttons[0]?.Image is { } first) _border = first.BorderColor;
        _shown = inHand;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i]?.Image is not { } image) continue;
            image.BorderWidth = i == inHand ? 4f : 2f;
            image.BorderColor = i == inHand ? ChosenBorder : _border;
            buttons[i]!.NormalTint = i == inHand ? ChosenTint : Color.White;
        }
    }
}
