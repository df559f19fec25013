/*
 * Keeps the stored language and the two buttons in step, at start and on every change.
 */
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Flow;

/// <summary>The two language buttons of the start menu: the current language's button cannot be pressed.</summary>
public sealed class LanguageChange : Component
{
    public UiButton? en;
    public UiButton? vi;

    protected override void Start()
    {
        // Any stored value but Vietnamese counts as English and is overwritten with it.
        if (World.Store.ReadInt(Keys.Language) == Lang.Vietnamese) VietChange();
        else EnChange();
    }

    public void VietChange()
    {
        if (en is not null) en.Interactable = true;
        if (vi is not null) vi.Interactable = false;
        // LanguageText reads this key only when enabled or started, so labels already showing keep
        // their old text.
        World.Store.WriteInt(Keys.Language, Lang.Vietnamese);
    }

    public void EnChange()
    {
        if (en is not null) en.Interactable = false;
        if (vi is not null) vi.Interactable = true;
        World.Store.WriteInt(Keys.Language, Lang.English);
    }
}
