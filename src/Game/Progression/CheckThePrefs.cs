/*
 * Fills up to four text fields from the store when the component starts; a later change to a count
 * or the language shows only after CheckPref runs again.
 */
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>Shows what the hero holds, one line each: White Souls, Food, Material, potions.</summary>
public sealed class CheckThePrefs : Component
{
    /// <summary>
    /// The labels end in a space because CheckPref joins the number straight on: 12 souls read
    /// "White Souls: 12".
    /// </summary>
    public static readonly Bilingual SoulLabel = new("Linh Hồn Trắng: ", "White Souls: ");
    public static readonly Bilingual FoodLabel = new("Thực phẩm: ", "Food: ");
    public static readonly Bilingual MatLabel = new("Nguyên liệu: ", "Material: ");
    public static readonly Bilingual PotLabel = new("Thuốc: ", "Potion: ");

    public UiText? soul;
    public UiText? food;
    public UiText? mat;
    public UiText? pot;

    protected override void Start() => CheckPref();

    /// <summary>
    /// Replaces each text whole, so repeated calls are harmless; an unassigned field skips only its
    /// own line.
    /// </summary>
    public void CheckPref()
    {
        var store = World.Store;
        if (soul is not null) soul.Text = SoulLabel.In(store) + store.ReadInt(Keys.WhiteSoul);
        if (food is not null) food.Text = FoodLabel.In(store) + store.ReadInt(Keys.Food);
        if (mat is not null) mat.Text = MatLabel.In(store) + store.ReadInt(Keys.Material);
        if (pot is not null) pot.Text = PotLabel.In(store) + store.ReadInt(Keys.Potion);
    }
}
