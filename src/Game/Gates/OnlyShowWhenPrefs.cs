using Ashvale.Engine.Core;

namespace Ashvale.Game.Gates;

/// <summary>
/// Shows or hides its object by a store value when the scene starts: the condition is the value equal to
/// (or at least) the one needed, and the object is shown when the condition is what <see cref="status"/> asks.
/// </summary>
public sealed class OnlyShowWhenPrefs : Component
{
    public string prefsName = "";
    public int intValueNeed;

    /// <summary>True: shown when the condition holds; false: shown when it does not.</summary>
    public bool status = true;

    /// <summary>Equality instead of at-least.</summary>
    public bool isEqual;

    public static bool Shows(int value, int need, bool status, bool isEqual) => (isEqual ? value == need : value >= need) == status;

    protected override void Awake()
    {
        if (!Shows(World.Store.ReadInt(prefsName), intValueNeed, status, isEqual)) GameObject.SetActive(false);
    }
}
