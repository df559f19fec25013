using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Ui;

/// <summary>The game's colours: deep slate panels, warm gold edges, parchment text.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex("#10141d");
    // Nearly solid: over the game in play the world, its floating lines and the buttons do not show through.
    public static readonly Color Panel = Color.Hex("#18202dfa");
    public static readonly Color PanelBottom = Color.Hex("#0f141cfc");
    public static readonly Color Gold = Color.Hex("#d9b56a");
    public static readonly Color GoldSoft = Color.Hex("#d9b56a88");
    public static readonly Color Parchment = Color.Hex("#f4ecd8");
    public static readonly Color Muted = Color.Hex("#b9b3a4");
    public static readonly Color Button = Color.Hex("#34445f");
    public static readonly Color ButtonBottom = Color.Hex("#243047");
    public static readonly Color Accent = Color.Hex("#8c3b2e");
    public static readonly Color AccentBottom = Color.Hex("#5e241b");
    public static readonly Color Field = Color.Hex("#0c1018e6");
    public static readonly Color Warning = Color.Hex("#e8b04a");
}
