using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;

namespace Ashvale.Game.Progression;

/// <summary>
/// The picture of the spell the hero has ready, on the spell button: the image on the same object shows
/// <see cref="sprites"/>[spell number]. It follows every change of spell, from the spell menu or the quick
/// switch (button, Tab or pad), on the frame it happens.
/// </summary>
public sealed class SpellChangeIcon : Component
{
    public Texture?[] sprites = new Texture?[SpellBook.Count];
    public PlayerCombat? player;

    private UiImage? _image;
    private int _shown = -1;

    protected override void Start() => ChangeIcon();

    protected override void Update()
    {
        if (player is not null && player.spellType != _shown) ChangeIcon();
    }

    public void ChangeIcon()
    {
        _image ??= GetComponent<UiImage>();
        if (player is null || _image is null) return;
        _shown = player.spellType;
        if (_shown >= 0 && _shown < sprites.Length) _image.Texture = sprites[_shown];
    }
}
