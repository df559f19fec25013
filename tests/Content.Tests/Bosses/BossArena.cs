using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Bosses;

/// <summary>
/// The plain test room with the real hero and one boss room built by the one-call builder: the boss 7 m ahead of
/// the hero, its entry across the room 3 m ahead of him, its chest behind the boss.
/// </summary>
public sealed class BossArena : IDisposable
{
    public const string Scene = "BossArena";
    public const string Key = "BossRoomArena";

    public GameHost Host { get; }
    public BossRoomParts Room { get; private set; } = null!;
    public GameplayParts Play { get; private set; } = null!;
    public GameObject Hero => Play.Hero.Go;
    public PlayerHP Vitals => Hero.GetComponent<PlayerHP>()!;

    public BossArena(BossKind kind, bool test = false, Action<Ashvale.Engine.Storage.PrefsStore>? seed = null, float distance = 7f)
    {
        Host = ContentHost.Make(Lang.English);
        // The same fight every run: the boss's choices come from the game's seeded randomness.
        Host.World.Device.Seed(11);
        seed?.Invoke(Host.Store);
        Host.Register(Scene, w =>
        {
            var layout = TestRoomScene.BuildWorld(w);
            Play = Gameplay.Build(w, layout);
            var start = layout.HeroPos with { Y = 0f };
            Room = BossRooms.Build(w, kind, start + new Vector3(0f, 0f, distance), 180f, Key,
                new Zone(start + new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 1f)), Play,
                stone: Keys.ApisStones[0], chestAt: start + new Vector3(5f, 0f, 12f), test: test);
        });
        Host.Load(Scene);
        Host.Frames(2);
    }

    public void Reload()
    {
        Host.Load(Scene);
        Host.Frames(2);
    }

    public void Dispose()
    {
        Host.World.Time.TimeScale = 1f;
        Host.Dispose();
    }
}
