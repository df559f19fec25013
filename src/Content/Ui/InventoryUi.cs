using System.Numerics;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Ui;

/// <summary>The inventory's pieces of a gameplay canvas, for a scene builder to wire to the hero.</summary>
public sealed record InventoryHud(
    GameObject CanvasItem,
    UiText ItemText,
    GameObject PotionCounter,
    UiText PotionText,
    GameObject SoulCounter,
    CheckThePrefs SoulDisplay,
    UiText SoulText);

/// <summary>The potion screen and its parts.</summary>
public sealed record PotionScreen(GameObject Root, PotionMenu Menu, UiText FoodText, UiText PotionText, UiButton MakeButton, UiText MakeText, UiButton CloseButton);

/// <summary>One alchemy recipe's screen and its parts.</summary>
public sealed record RecipeScreen(
    GameObject Root,
    AlchemyRecept Recipe,
    UiButton InfoButton,
    UiButton RewardButton,
    UiButton DoneButton,
    GameObject InfoPanel,
    UiText InfoText,
    UiButton CloseButton);

/// <summary>
/// What the hero's inventory shows: the pickup lines under the bars, the potion counter beside the potion
/// button's place, the White Souls counter under the home button, the potion-brewing screen and a recipe screen.
/// </summary>
public static class InventoryUi
{
    public static readonly Color PotionRed = Color.Hex("#d8344a");
    public static readonly Color PotionGlass = Color.Hex("#f2e6e8cc");
    public static readonly Color Cork = Color.Hex("#a47a4f");
    public static readonly Color SoulWhite = Color.Hex("#f6f8ff");
    public static readonly Color SoulEdge = Color.Hex("#a9c2ff");
    private static readonly Color CounterBack = Color.Hex("#10141dcc");

    /// <summary>Where the potion button sits in the action cluster (bottom-right anchor, canvas units); the counter sits above it.</summary>
    public static readonly Vector2 PotionButtonSpot = new(-400, -600);
    public const float PotionButtonSize = 120f;

    /// <summary>Builds the heads-up pieces under <paramref name="canvas"/>. The pickup panel starts hidden.</summary>
    public static InventoryHud BuildHud(World w, Transform canvas)
    {
        // Pickup lines: under the vitals bars, newest line at the bottom.
        var panel = UiKit.Panel(w, canvas, "CanvasItem", UiKit.At(UiRect.Anchor.TopLeft, 36, 170, 460, 230), CounterBack, border: false);
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        var itemText = UiKit.Text(w, panel.Transform, "ItemText", "", 34, UiKit.Fill(14), TextAlign.BottomLeft, Palette.Parchment, shadow: true);
        itemText.Wrap = false;
        itemText.ShrinkToFit = true;
        panel.SetActive(false);

        // Potion counter: a flask with "potions/flask limit", just left of the potion button.
        var counter = UiKit.Panel(w, canvas, "PotionCounter",
                                  UiKit.At(UiRect.Anchor.BottomRight, PotionButtonSpot.X - PotionButtonSize - 10, PotionButtonSpot.Y - (PotionButtonSize - 70) / 2, 170, 70), CounterBack, border: false);
        counter.GetComponent<UiImage>()!.RaycastTarget = false;
        Flask(w, counter.Transform, UiKit.At(UiRect.Anchor.Left, 12, 0, 40, 56));
        var potionText = UiKit.Text(w, counter.Transform, "PotionText", "0/0", 36, UiKit.At(UiRect.Anchor.Right, -12, 0, 100, 56), TextAlign.Right, Palette.Parchment, bold: true, shadow: true);

        // White Souls counter: under the home button in the top-right corner.
        var souls = UiKit.Panel(w, canvas, "SoulCounter", UiKit.At(UiRect.Anchor.TopRight, -40, 132, 360, 64), CounterBack, border: false);
        souls.GetComponent<UiImage>()!.RaycastTarget = false;
        Wisp(w, souls.Transform, UiKit.At(UiRect.Anchor.Left, 14, 0, 40, 40));
        var soulText = UiKit.Text(w, souls.Transform, "SoulText", "", 32, UiKit.At(UiRect.Anchor.Right, -14, 0, 290, 56), TextAlign.Right, Palette.Parchment, shadow: true);
        soulText.Wrap = false;
        soulText.ShrinkToFit = true;
        var display = souls.AddComponent<CheckThePrefs>(d => d.soul = soulText);
        return new InventoryHud(panel, itemText, counter, potionText, souls, display, soulText);
    }

    /// <summary>Connects the heads-up pieces to the hero's inventory: the lines, the potion counter, and the souls counter after every change.</summary>
    public static void Wire(InventoryHud hud, Inventory inventory)
    {
        inventory.itemText = hud.ItemText;
        inventory.canvasItem = hud.CanvasItem;
        inventory.potionText = hud.PotionText;
        inventory.onChanged += hud.SoulDisplay.CheckPref;
    }

    /// <summary>The potion-brewing screen, hidden, in the middle of <paramref name="canvas"/>.</summary>
    public static PotionScreen BuildPotionScreen(World w, Transform canvas)
    {
        var root = UiKit.Panel(w, canvas, "PotionMenu", UiKit.At(UiRect.Anchor.Center, 0, 0, 820, 600));
        UiKit.Label(w, root.Transform, "Heading", "Pha thuốc", "Brew potions", 52, UiKit.At(UiRect.Anchor.Top, 0, 36, 700, 76), bold: true, color: Palette.Gold);
        UiKit.Label(w, root.Transform, "Hint", "50 Thực phẩm pha được một bình thuốc.", "50 Food brew one potion.", 30,
                    UiKit.At(UiRect.Anchor.Top, 0, 112, 720, 50), color: Palette.Muted);

        UiKit.Label(w, root.Transform, "FoodLabel", "Thực phẩm", "Food", 40, UiKit.At(UiRect.Anchor.TopLeft, 110, 190, 380, 64), TextAlign.Left);
        var apple = UiKit.Group(w, root.Transform, "FoodIcon", UiKit.At(UiRect.Anchor.TopLeft, 50, 202, 44, 44));
        apple.AddComponent<UiImage>(i => { i.Color = Color.Hex("#c62a22"); i.CornerRadius = 22; i.RaycastTarget = false; });
        var foodText = UiKit.Text(w, root.Transform, "FoodText", "0/50", 44, UiKit.At(UiRect.Anchor.TopRight, -60, 190, 260, 64), TextAlign.Right, bold: true);

        UiKit.Label(w, root.Transform, "PotionLabel", "Bình thuốc", "Potions", 40, UiKit.At(UiRect.Anchor.TopLeft, 110, 280, 380, 64), TextAlign.Left);
        Flask(w, root.Transform, UiKit.At(UiRect.Anchor.TopLeft, 52, 284, 40, 56));
        var potionText = UiKit.Text(w, root.Transform, "PotionText", "0/0", 44, UiKit.At(UiRect.Anchor.TopRight, -60, 280, 260, 64), TextAlign.Right, bold: true);

        var make = UiKit.Button(w, root.Transform, "MakePotionButton", "Pha thuốc", "Brew", UiKit.At(UiRect.Anchor.Top, 0, 390, 460, 100), null, UiKit.Style.Primary, 44);
        var makeText = make.Label!;
        var close = UiKit.Button(w, root.Transform, "PotionCloseButton", "Đóng", "Close", UiKit.At(UiRect.Anchor.Bottom, 0, -24, 260, 72), () => root.SetActive(false), UiKit.Style.Quiet, 34);
        close.Key = Key.Escape;

        var menu = root.AddComponent<PotionMenu>(m =>
        {
            m.foodText = foodText;
            m.potionText = potionText;
            m.makeText = makeText;
            m.makeButton = make;
        });
        make.AddClick(menu.MakingPotion);
        root.SetActive(false);
        return new PotionScreen(root, menu, foodText, potionText, make, makeText, close);
    }

    /// <summary>
    /// One recipe's screen, hidden: its name, the info button (what it needs and what the hero has), the reward
    /// button while it can be claimed and the done mark once it was.
    /// </summary>
    public static RecipeScreen BuildRecipeScreen(World w, Transform canvas, string titleVi, string titleEn, string[] ingredients,
                                                 string infoVi, string infoEn, string rewardKey, int rewardValue)
    {
        var root = UiKit.Panel(w, canvas, "Recipe " + rewardKey, UiKit.At(UiRect.Anchor.Center, 0, 0, 820, 560));
        UiKit.Label(w, root.Transform, "Heading", "Công thức giả kim", "Alchemy recipe", 34, UiKit.At(UiRect.Anchor.Top, 0, 30, 700, 50), color: Palette.Muted);
        UiKit.Label(w, root.Transform, "Title", titleVi, titleEn, 50, UiKit.At(UiRect.Anchor.Top, 0, 84, 740, 76), bold: true, color: Palette.Gold);

        var reward = Sound(w, root, "RewardSound", ItemSounds.Reward, 0.8f);
        var click = Sound(w, root, "ClickSound", ItemSounds.Click, 0.6f);

        var info = UiKit.Button(w, root.Transform, "RecipeInfoButton", "Xem công thức", "Show recipe", UiKit.At(UiRect.Anchor.Top, 0, 190, 480, 96), null, UiKit.Style.Normal, 40);
        var claim = UiKit.Button(w, root.Transform, "RecipeRewardButton", "Nhận thưởng", "Claim reward", UiKit.At(UiRect.Anchor.Top, 0, 310, 480, 96), null, UiKit.Style.Primary, 40);
        var done = UiKit.Button(w, root.Transform, "RecipeDoneButton", "Đã hoàn thành", "Done", UiKit.At(UiRect.Anchor.Top, 0, 310, 480, 96), null, UiKit.Style.Quiet, 40);
        done.Interactable = false;
        var close = UiKit.Button(w, root.Transform, "RecipeCloseButton", "Đóng", "Close", UiKit.At(UiRect.Anchor.Bottom, 0, -24, 260, 72), () => root.SetActive(false), UiKit.Style.Quiet, 34);
        close.Key = Key.Escape;

        // The recipe's text over the screen, closed by its own button.
        var infoPanel = UiKit.Panel(w, root.Transform, "RecipeInfoPanel", UiKit.Fill(), Palette.Ink.WithAlpha(0.96f));
        var infoText = UiKit.Text(w, infoPanel.Transform, "RecipeInfoText", "", 36, r => r.At(UiRect.Anchor.Top, new Vector2(0, 40), new Vector2(720, 380)), TextAlign.TopLeft);
        var infoClose = UiKit.Button(w, infoPanel.Transform, "RecipeInfoCloseButton", "Đóng", "Close", UiKit.At(UiRect.Anchor.Bottom, 0, -24, 260, 72),
                     () => infoPanel.SetActive(false), UiKit.Style.Quiet, 34);
        infoClose.Key = Key.Escape;
        infoPanel.SetActive(false);

        var recipe = root.AddComponent<AlchemyRecept>(a =>
        {
            a.prefsName = ingredients;
            a.infoVi = infoVi;
            a.infoEn = infoEn;
            a.rewardThing = rewardKey;
            a.rewardValue = rewardValue;
            a.infoPanel = infoPanel;
            a.infoButton = info.GameObject;
            a.rewardButton = claim.GameObject;
            a.doneButton = done.GameObject;
            a.infoText = infoText;
            a.reward = reward;
            a.click = click;
        });
        info.AddClick(recipe.ShowInfo);
        claim.AddClick(recipe.RewardAfterFinish);
        root.SetActive(false);
        return new RecipeScreen(root, recipe, info, claim, done, infoPanel, infoText, close);
    }

    /// <summary>A small round potion flask: red liquid in a glass ball, a neck and a cork.</summary>
    private static void Flask(World w, Transform parent, Action<UiRect> place)
    {
        var icon = UiKit.Group(w, parent, "PotionIcon", place);
        Piece(w, icon.Transform, "Cork", UiKit.At(UiRect.Anchor.Top, 0, 0, 14, 9), Cork, 2);
        Piece(w, icon.Transform, "Neck", UiKit.At(UiRect.Anchor.Top, 0, 8, 12, 14), PotionGlass, 2);
        Piece(w, icon.Transform, "Glass", UiKit.At(UiRect.Anchor.Bottom, 0, 0, 38, 38), PotionGlass, 19);
        Piece(w, icon.Transform, "Liquid", UiKit.At(UiRect.Anchor.Bottom, 0, -3, 32, 32), PotionRed, 16);
    }

    /// <summary>A small glowing white ball with a pale blue edge.</summary>
    private static void Wisp(World w, Transform parent, Action<UiRect> place)
    {
        var go = UiKit.Group(w, parent, "SoulIcon", place);
        go.AddComponent<UiImage>(i =>
        {
            i.Color = SoulWhite;
            i.CornerRadius = 20;
            i.BorderColor = SoulEdge;
            i.BorderWidth = 4;
            i.RaycastTarget = false;
        });
    }

    private static void Piece(World w, Transform parent, string name, Action<UiRect> place, Color color, float radius)
    {
        var go = UiKit.Group(w, parent, name, place);
        go.AddComponent<UiImage>(i => { i.Color = color; i.CornerRadius = radius; i.RaycastTarget = false; });
    }

    private static AudioSource Sound(World w, GameObject parent, string name, AudioClip clip, float volume)
    {
        var go = w.CreateObject(name, parent.Transform);
        return go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; });
    }
}
