namespace Ashvale.Game.Progression;

/// <summary>The names the pickup lines give the things the hero collects, by their store key.</summary>
public static class ItemNames
{
    public static readonly Bilingual WhiteSoul = new("Linh Hồn Trắng", "White Souls");
    public static readonly Bilingual Food = new("Thực phẩm", "Food");
    public static readonly Bilingual Material = new("Nguyên liệu", "Material");
    public static readonly Bilingual Potion = new("Bình thuốc", "Potions");
    public static readonly Bilingual MaxPotion = new("Sức chứa bình thuốc", "Potion flask");
    public static readonly Bilingual Locket = new("Mặt dây chuyền của bà Hạnh", "Grandma Hạnh's locket");

    /// <summary>The name for a key; a key without one is shown as it is.</summary>
    public static Bilingual Of(string key) => key switch
    {
        Keys.WhiteSoul => WhiteSoul,
        Keys.Food => Food,
        Keys.Material => Material,
        Keys.Potion => Potion,
        Keys.MaxPotion => MaxPotion,
        Keys.HanhLocket => Locket,
        _ => new Bilingual(key, key),
    };
}
