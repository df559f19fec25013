namespace Ashvale.Game.Bosses;

/// <summary>The animator parameters the flying and floating bosses set.</summary>
public static class BossAnimationNames
{
    public const string IsMove = "isMove";
    public const string Death = "Death";
    public const string Atk = "Atk";
    public const string Blend = "Blend";
}
