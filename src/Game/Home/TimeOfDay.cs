namespace Ashvale.Game.Home;

/// <summary>
/// The four steps of the day kept in "TimeLightOfDay": two of night, one of day, one of afternoon. Sleeping,
/// resting at a White Flame and dying each move it one step on; a fresh game starts at night.
/// </summary>
public static class TimeOfDay
{
    /// <summary>The last step; after it the day starts over at 0.</summary>
    public const int Last = 3;

    public const int Day = 2;
    public const int Afternoon = 3;

    /// <summary>The look a step shows: 0 and 1 night, 2 day, 3 afternoon; any other value shows none.</summary>
    public enum Look { None, Night, Day, Afternoon }

    public static int Next(int step) => step == Last ? 0 : step + 1;

    public static Look LookOf(int step) => step switch
    {
        0 or 1 => Look.Night,
        Day => Look.Day,
        Afternoon => Look.Afternoon,
        _ => Look.None,
    };

    /// <summary>The bloom's brightness threshold at a step, or null for a value outside the day (the scene's own stays).</summary>
    public static float? BloomThreshold(int step) => LookOf(step) switch
    {
        Look.Night => 0.55f,
        Look.Day => 0.65f,
        Look.Afternoon => 0.6f,
        _ => null,
    };

    /// <summary>Moves the stored time of day one step on.</summary>
    public static void Advance(Engine.Storage.PrefsStore store) => store.WriteInt(Keys.TimeLightOfDay, Next(store.ReadInt(Keys.TimeLightOfDay)));
}
