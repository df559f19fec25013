using Ashvale.Engine.Core;

namespace Ashvale.Game.Home;

/// <summary>Opening the current scene again with the hero where he stands now (a sleep, an upgrade, a turbo).</summary>
public static class StayHere
{
    /// <summary>Keeps the hero's place and heading and this scene as the one to go on in, writes the store, and reloads.</summary>
    public static void Reload(World world)
    {
        var store = world.Store;
        if (world.FindWithTag(Tags.Player) is { } hero)
        {
            var p = hero.Transform.Position;
            store.WriteFloat(Keys.OutLastX, p.X);
            store.WriteFloat(Keys.OutLastY, p.Y);
            store.WriteFloat(Keys.OutLastZ, p.Z);
            store.WriteFloat(Keys.OutLastRotY, hero.Transform.Yaw);
        }
        // From now on the scene puts the hero back where he was.
        store.WriteInt(Keys.FirstTime, 1);
        var scene = world.Scenes.Current;
        store.WriteString(Keys.LastScene, scene);
        store.Flush();
        world.Scenes.Load(scene);
    }
}
