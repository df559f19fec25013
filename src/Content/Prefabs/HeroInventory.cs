using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Prefabs;

/// <summary>Puts the inventory on the hero, with its pickup chime and potion sound on children of their own.</summary>
public static class HeroInventory
{
    public static Inventory Add(World w, GameObject hero)
    {
        var pickup = Sound(w, hero, "PickupSound", ItemSounds.Pickup, 0.7f);
        var potion = Sound(w, hero, "PotionSound", ItemSounds.Potion, 0.8f);
        return hero.AddComponent<Inventory>(i =>
        {
            i.pickupItemsound = pickup;
            i.potionSound = potion;
        });
    }

    private static AudioSource Sound(World w, GameObject hero, string name, AudioClip clip, float volume)
    {
        var go = w.CreateObject(name, hero.Transform);
        return go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; });
    }
}
