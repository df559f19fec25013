using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Scenes;

public class PotionButtonTests
{
    [Fact]
    public void The_potion_button_spends_a_potion_and_heals_and_without_one_does_nothing()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.Potion, 1);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        var vitals = host.World.FindComponent<PlayerHP>()!;
        vitals.hp = 30;
        host.Click("PotionButton");
        Assert.Equal(80f, vitals.hp, 0.01f);
        Assert.Equal(0, host.Store.ReadInt(Keys.Potion));
        host.Click("PotionButton");
        Assert.Equal(80f, vitals.hp, 0.01f);
        Assert.Equal(0, host.Store.ReadInt(Keys.Potion));
    }
}
