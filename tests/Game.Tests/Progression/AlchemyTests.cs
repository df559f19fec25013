/*
 * Checks how an alchemy recipe moves between incomplete, claimable and done, driven by integers in
 * the preference store. Each test seeds ingredient and reward keys through ItemsFixture, calls
 * Build to add a recipe to the loaded scene, then calls the component directly and reads back
 * buttons, text and stored values. The recipe is not among the objects the fixture rebuilds, so a
 * test that reloads must call Build again.
 */
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game.Progression;

namespace Ashvale.Game.Tests.Progression;

public class AlchemyTests
{
    /// <summary>
    /// Both the item granted and the marker of a finished recipe: a non-zero value under this key
    /// makes the recipe open as done.
    /// </summary>
    private const string Reward = "MaxPotion";
    private static readonly string[] Ingredients = ["RedHerb", "BlueStone"];

    private sealed record Screen(AlchemyRecept Recipe, GameObject Info, GameObject Claim, GameObject Done, GameObject Panel, UiText Text);

    private static Screen Build(ItemsFixture f, string[]? ingredients = null)
    {
        var w = f.World;
        var root = w.CreateObject("Recipe", f.Canvas);
        GameObject Part(string name) => w.CreateObject(name, root.Transform);
        var info = Part("InfoButton");
        var claim = Part("RewardButton");
        var done = Part("DoneButton");
        var panel = Part("InfoPanel");
        // Hidden at first, so finding it active after ShowInfo proves that the call opened it.
        panel.SetActive(false);
        var text = w.CreateObject("InfoText", panel.Transform).AddComponent<UiText>();
        // A full SampleRate of samples keeps a started sound playing long enough for the IsPlaying
        // checks that follow the call.
        var clip = new AudioClip("ding", new float[AudioClip.SampleRate]);
        var recipe = root.AddComponent<AlchemyRecept>(a =>
        {
            a.prefsName = ingredients ?? Ingredients;
            a.infoVi = "Bình lớn hơn";
            a.infoEn = "A bigger flask";
            a.rewardThing = Reward;
            a.rewardValue = 1;
            a.infoButton = info;
            a.rewardButton = claim;
            a.doneButton = done;
            a.infoPanel = panel;
            a.infoText = text;
            a.reward = Part("Reward").AddComponent<AudioSource>(s => s.Clip = clip);
            a.click = Part("Click").AddComponent<AudioSource>(s => s.Clip = clip);
        });
        // A frame passes before returning because tests read the button states straight away,
        // without calling the recipe themselves.
        f.Frames(1);
        return new Screen(recipe, info, claim, done, panel, text);
    }

    /// <summary>
    /// The reward key is decisive: with 1, 1, 2 both ingredients are owned, yet the claim button
    /// stays hidden and done is shown.
    /// </summary>
    [Theory]
    // RedHerb, BlueStone, reward key before → reward shown, done shown
    [InlineData(1, 1, 0, true, false)]  // claimable
    [InlineData(1, 0, 0, false, false)] // one missing
    [InlineData(0, 0, 0, false, false)]
    [InlineData(3, -2, 0, true, false)] // any non-zero counts as owned
    [InlineData(0, 0, 1, false, true)]  // reward key set from elsewhere: done from the start
    [InlineData(1, 1, 2, false, true)]
    public void A_recipe_opens_incomplete_claimable_or_done(int herb, int stone, int reward, bool rewardShown, bool doneShown)
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt("RedHerb", herb);
            s.WriteInt("BlueStone", stone);
            s.WriteInt(Reward, reward);
        });
        var r = Build(f);
        Assert.True(r.Info.ActiveSelf);
        Assert.Equal(rewardShown, r.Claim.ActiveSelf);
        Assert.Equal(doneShown, r.Done.ActiveSelf);
    }

    [Fact]
    public void A_recipe_without_ingredients_is_complete()
    {
        // Nothing is seeded, so the reward key is unset and the recipe is not done; with an empty
        // list no ingredient can be missing, which makes it claimable.
        using var f = new ItemsFixture();
        var r = Build(f, []);
        Assert.True(r.Recipe.CheckStatus());
        Assert.True(r.Claim.ActiveSelf);
    }

    [Fact]
    public void The_reward_is_claimed_once_and_the_recipe_stays_done_after_a_reload()
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt("RedHerb", 1);
            s.WriteInt("BlueStone", 1);
        });
        var r = Build(f);
        r.Recipe.RewardAfterFinish();
        Assert.Equal(1, f.Store.ReadInt(Reward));
        Assert.True(r.Recipe.reward!.IsPlaying);
        Assert.False(r.Claim.ActiveSelf);
        Assert.True(r.Done.ActiveSelf);
        Assert.True(r.Info.ActiveSelf);
        Assert.Equal(1, f.Store.ReadInt("RedHerb"));  // ingredients are looked at, not used up

        // Calls the method again although its button is hidden, so the refusal must come from the
        // method itself; adding the reward twice would read 2.
        r.Recipe.RewardAfterFinish();
        Assert.Equal(1, f.Store.ReadInt(Reward));

        f.Reload();
        // The reload replaced the scene, so r refers to old objects. The new recipe can learn that
        // it is done only from the store, which outlives the load.
        var again = Build(f);
        Assert.False(again.Claim.ActiveSelf);
        Assert.True(again.Done.ActiveSelf);
        again.Recipe.RewardAfterFinish();
        Assert.Equal(1, f.Store.ReadInt(Reward));
    }

    [Fact]
    public void An_incomplete_recipe_gives_nothing()
    {
        // BlueStone is left unset and counts as missing, so one owned ingredient out of two must
        // not be enough.
        using var f = new ItemsFixture(s => s.WriteInt("RedHerb", 1));
        var r = Build(f);
        r.Recipe.RewardAfterFinish();
        Assert.Equal(0, f.Store.ReadInt(Reward));
        Assert.False(r.Done.ActiveSelf);
    }

    /// <summary>
    /// The description and labels follow the language, while ingredients appear under their raw
    /// store keys, in the order of prefsName.
    /// </summary>
    [Theory]
    [InlineData(Lang.English, "A bigger flask\nRecipe:\nRedHerb (Done)\nBlueStone (Not enough)")]
    [InlineData(Lang.Vietnamese, "Bình lớn hơn\nCông thức:\nRedHerb (Đã có)\nBlueStone (Chưa có)")]
    public void The_info_lists_each_ingredient_and_whether_the_hero_has_it(int language, string expected)
    {
        using var f = new ItemsFixture(s => s.WriteInt("RedHerb", 1), language);
        var r = Build(f);
        r.Recipe.ShowInfo();
        Assert.True(r.Panel.ActiveSelf);
        Assert.True(r.Recipe.click!.IsPlaying);
        Assert.Equal(expected, r.Text.Text);
    }
}
