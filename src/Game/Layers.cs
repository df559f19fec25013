namespace Ashvale.Game;

/// <summary>The physics layers of the game's objects; hit spheres and overlaps search by these.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 1;
    public const int Ground = 2;
    public const int Enemy = 8;
}

/// <summary>The tags components find each other by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string GameMaster = "GameMaster";
    public const string Effect = "Effect";
    public const string Canvas = "Canvas";
    public const string Enemy = "Enemy";
    // story: the opening's friend, whom the boxes on her path steer
    public const string Story = "Story";
}
