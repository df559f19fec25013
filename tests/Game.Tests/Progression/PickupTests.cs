using System.Numerics;
using Ashvale.Engine.Physics;
using Ashvale.Game.Progression;

namespace Ashvale.Game.Tests.Progression;

public class PickupTests
{
    [Theory]
    // kind, base, bonus key, bonus level, expected amount
    [InlineData(ItemDrop.FoodType, 10, Keys.FoodMoreGain, 2, 20)]        // 10 + 10 × 0.5 × 2
    [InlineData(ItemDrop.FoodType, 3, Keys.FoodMoreGain, 1, 4)]          // 4.5 truncated
    [InlineData(ItemDrop.WhiteSoulType, 7, Keys.WSMoreGain, 1, 8)]       // 8.4 truncated
    [InlineData(ItemDrop.WhiteSoulType, 50, Keys.WSMoreGain, 0, 50)]     // no bonus level
    [InlineData(ItemDrop.MaterialType, 10, Keys.MaterialMoreGain, 1, 13)]
    [InlineData(ItemDrop.MaterialType, 7, Keys.MaterialMoreGain, 3, 13)] // 13.3 truncated
    [InlineData(ItemDrop.FoodType, 10, Keys.WSMoreGain, 5, 10)]          // another kind's bonus does nothing
    [InlineData(3, 10, Keys.FoodMoreGain, 5, 10)]                        // an unknown kind ignores every bonus
    [InlineData(-1, 10, Keys.WSMoreGain, 5, 10)]
    public void The_hero_touching_a_pickup_gets_its_amount_raised_by_the_bonus_of_its_kind(int kind, int numbers, string bonusKey, int bonus, int expected)
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt(bonusKey, bonus);
            // The other two bonuses high as well, for kinds that must ignore them.
            if (kind is 3 or -1)
                foreach (var k in new[] { Keys.FoodMoreGain, Keys.MaterialMoreGain, Keys.WSMoreGain }) s.WriteInt(k, 4);
            s.WriteInt(Keys.Food, 5);
        });
        var drop = f.Drop(Keys.Food, numbers, kind);
        f.Frames(3);

        Assert.Equal(5 + expected, f.Store.ReadInt(Keys.Food));
        Assert.Equal(5 + expected, f.Inv.food);
        Assert.False(drop.GameObject.IsAlive);
        Assert.True(f.Inv.pickupItemsound!.IsPlaying);
    }

    [Theory]
    // held, picked up, expected: a count near the top stops there instead of wrapping to a negative number
    [InlineData(int.MaxValue - 5, 20, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 20, 20, int.MaxValue)]
    [InlineData(1000, 20, 1020)]
    public void White_Souls_stop_at_the_largest_count_instead_of_wrapping(int held, int picked, int expected)
    {
        using var f = new ItemsFixture(s => s.WriteInt(Keys.WhiteSoul, held));
        f.Drop(Keys.WhiteSoul, picked, ItemDrop.WhiteSoulType);
        f.Frames(3);
        Assert.Equal(expected, f.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(expected, f.Inv.whiteSoul);
    }

    [Fact]
    public void Body_and_feet_entering_together_take_a_pickup_once()
    {
        using var f = new ItemsFixture();
        // At the hero's feet, so his capsule and his feet trigger both overlap it in the same step.
        f.Drop(Keys.WhiteSoul, 10, ItemDrop.WhiteSoulType, new Vector3(0, -0.4f, 0));
        f.Seconds(0.5);
        Assert.Equal(10, f.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal("\n+ 10 White Souls", f.Lines);
    }

    [Fact]
    public void A_pickup_waits_for_the_hero_and_ignores_anything_else()
    {
        using var f = new ItemsFixture();
        var drop = f.Drop(Keys.Material, 4, ItemDrop.MaterialType, new Vector3(6, 0, 0));
        var crate = f.World.CreateObject("Crate");
        crate.Transform.Position = new Vector3(6, 1.5f, 0);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>();
        f.Seconds(2);
        Assert.True(drop.GameObject.IsAlive, "a falling crate is not the hero");
        Assert.Equal(0, f.Store.ReadInt(Keys.Material));

        f.PutHeroAt(new Vector3(6.3f, 0, 0.5f));
        Assert.False(drop.GameObject.IsAlive);
        Assert.Equal(4, f.Store.ReadInt(Keys.Material));
    }
}
