using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Progression;

/// <summary>
/// A hero standing on a ground box with his inventory (pickup panel and lines, potion counter, the two sounds)
/// and a feet trigger like the real one, a canvas and the scene's fade object with its information panel.
/// Pickups and chest items are made as plain trigger objects. Loading "Items" again is a scene reload.
/// </summary>
public sealed class ItemsFixture : IDisposable
{
    public static readonly Vector3 HeroAt = new(0, 0, 0);

    private readonly List<Action<World>> _extras = new();

    public ItemsFixture(Action<PrefsStore>? seed = null, int language = Lang.English)
    {
        Host = new GameHost(seed: s =>
        {
            s.WriteInt(Keys.Language, language);
            seed?.Invoke(s);
        });
        Host.Register("Items", Build);
        Host.Load("Items");
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public PrefsStore Store => Host.Store;
    public GameObject Hero { get; private set; } = null!;
    public Inventory Inv { get; private set; } = null!;
    public EffectPanel Effect { get; private set; } = null!;
    public Transform Canvas { get; private set; } = null!;

    /// <summary>Something more to build with the scene on every load (a chest that is part of the scene).</summary>
    public void AlsoBuild(Action<World> extra) => _extras.Add(extra);

    public void Reload() => Host.Load("Items");

    private void Build(World w)
    {
        var ground = w.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));

        var canvas = w.CreateObject("Canvas");
        canvas.Tag = Tags.Canvas;
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        Canvas = canvas.Transform;

        var panel = w.CreateObject("CanvasItem", canvas.Transform);
        panel.AddComponent<UiRect>();
        var lines = w.CreateObject("ItemText", panel.Transform).AddComponent<UiText>();
        panel.SetActive(false);
        var potionText = w.CreateObject("PotionText", canvas.Transform).AddComponent<UiText>();

        var effect = w.CreateObject("Effect", canvas.Transform);
        effect.Tag = Tags.Effect;
        var info = w.CreateObject("Info", effect.Transform);
        var infoText = w.CreateObject("InfoText", info.Transform).AddComponent<UiText>();
        info.SetActive(false);
        Effect = effect.AddComponent<EffectPanel>(e => { e.info = info; e.infoText = infoText; });

        Hero = w.CreateObject("Hero");
        Hero.Tag = Tags.Player;
        Hero.Layer = Layers.Player;
        Hero.Transform.Position = HeroAt;
        Hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        Hero.AddComponent<Rigidbody>(r => { r.Mass = 70f; r.FreezeRotation = true; });
        var feet = w.CreateObject("Feet", Hero.Transform);
        feet.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 0.2f, 0.5f); c.IsTrigger = true; });
        Inv = Hero.AddComponent<Inventory>(i =>
        {
            i.itemText = lines;
            i.canvasItem = panel;
            i.potionText = potionText;
            i.pickupItemsound = Sound(w, "Pickup");
            i.potionSound = Sound(w, "Potion");
        });
        foreach (var extra in _extras) extra(w);
    }

    private AudioSource Sound(World w, string name) =>
        w.CreateObject(name, Hero.Transform).AddComponent<AudioSource>(a => a.Clip = new AudioClip(name, new float[AudioClip.SampleRate]));

    /// <summary>A pickup at a point (at the hero's feet unless told), as the templates make them: a trigger ball with an <see cref="ItemDrop"/>.</summary>
    public ItemDrop Drop(string key, int numbers, int type, Vector3? at = null) => Drop(World, key, numbers, type, at ?? HeroAt);

    public static ItemDrop Drop(World w, string key, int numbers, int type, Vector3 at)
    {
        var go = w.CreateObject("Pickup " + key);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.Center = new Vector3(0, 0.6f, 0); c.IsTrigger = true; });
        return go.AddComponent<ItemDrop>(d =>
        {
            d.itemName = key;
            d.numbers = numbers;
            d.itemTypesWMF = type;
        });
    }

    /// <summary>A chest's one-time item as a trigger box at a point.</summary>
    public static ItemInChest ChestItem(World w, Vector3 at, string unlockKey, string key, int numbers, EffectPanel? effect, bool isFloat = false)
    {
        var go = w.CreateObject("ChestItem " + unlockKey);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.6f, 1.4f, 1.4f); c.Center = new Vector3(0, 0.7f, 0); c.IsTrigger = true; });
        return go.AddComponent<ItemInChest>(i =>
        {
            i.prefsUnlockName = unlockKey;
            i.itemName = key;
            i.numbers = numbers;
            i.infoVi = "Bạn tìm thấy " + numbers + " Thực phẩm";
            i.infoEn = "You found " + numbers + " Food";
            i.panelEffect = effect;
            i.isFloat = isFloat;
        });
    }

    /// <summary>Moves the hero to a point and lets the physics notice.</summary>
    public void PutHeroAt(Vector3 at)
    {
        Hero.GetComponent<Rigidbody>()!.MovePosition(at);
        Host.Frames(3);
    }

    public string Lines => Inv.itemText!.Text;
    public bool PanelShown => Inv.canvasItem!.ActiveSelf;

    public void Frames(int n) => Host.Frames(n);
    public void Seconds(double s) => Host.Seconds(s);

    public void Dispose() => Host.Dispose();
}
