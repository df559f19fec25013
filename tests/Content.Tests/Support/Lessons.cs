using Ashvale.Engine.Input;
using Ashvale.Game.Story;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Support;

/// <summary>The lessons that stop the game, closed the way a player closes them.</summary>
public static class Lessons
{
    /// <summary>The lesson open now, if any.</summary>
    public static Tutorial? Open(GameHost host) => host.World.FindComponent<Tutorial>(t => t.openLesson >= 0);

    /// <summary>Waits (real time) until a lesson opens, then closes it with Enter; false when none opened.</summary>
    public static bool CloseNext(GameHost host, double maxSeconds = 4)
    {
        if (!host.Driver.Until(() => Open(host) is not null, maxSeconds)) return false;
        host.Driver.TapKey(Key.Enter);
        host.Frames(2);
        return Open(host) is null;
    }
}
