/*
 * Furnishes the hero's room with what he can use and with decor that changes by time of day. Build
 * needs the finished gameplay parts, since both buttons go on their HUD canvas, and it makes the
 * HouseHold component first because the buttons' clicks call into it. Reach then ties each button
 * to a zone on the floor, and TimesOfDay hangs panes and candles under DayLight's groups. Zones,
 * lantern and candles are offsets from HouseScene's bed and table, so they move with that
 * furniture.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Gates;
using Ashvale.Game.Home;

namespace Ashvale.Content.Scenes;

/// <summary>
/// What the hero does at home: the bed, whose button sleeps the night away, and the fairy's lantern on the
/// table, whose button sends the fairy away or calls her back (its light burns while she is with him); and
/// the room's look at each time of day: the night and the afternoon in the windows, candles at night.
/// </summary>
public static class HouseHome
{
    public const string SleepButtonName = "SleepButton";
    public const string CompanionButtonName = "CompanionButton";

    /// <summary>
    /// The table's solid box is 0.8 high, so this height stands the lantern on its top.
    /// </summary>
    public static readonly Vector3 LanternPos = HouseScene.TablePos + new Vector3(0.6f, 0.8f, 0.1f);

    public static HouseHold Build(World w, GameplayParts play)
    {
        var canvas = play.Hud.Canvas.Transform;
        var household = w.CreateObject("HouseHold").AddComponent<HouseHold>();

        // This button and the fairy's below share one spot and the key E. Their zones keep them
        // apart: the bed's spans x 1.9 to 4.3, the lantern's x -4.3 to -1.3. Zones that met would
        // put both up at once.
        var sleep = UiKit.RoundButton(w, canvas, SleepButtonName, "Ngủ", "Sleep", -630, -420, 160, Palette.Button, Palette.ButtonBottom, 34);
        sleep.Key = Key.E;
        UiKit.KeyHint(w, sleep, Key.E);
        sleep.AddClick(household.Sleep);
        Reach(w, "BedReach", HouseScene.BedPos + new Vector3(-1.3f, 1f, -0.6f), new Vector3(2.4f, 2f, 3.4f), sleep.GameObject);

        SceneKit.Prop(w, "FairyLantern", LanternMesh.Value, LanternPos);
        // A separate prop from the lantern's body, so the light alone follows the stored
        // FairyUnlock value while the lantern stays on the table.
        var flame = SceneKit.Prop(w, "FairyLanternLight", LanternLightMesh.Value, LanternPos, unlit: true);
        flame.AddComponent<OnlyShowWhenPrefs>(o => { o.prefsName = Keys.FairyUnlock; o.intValueNeed = 1; o.isEqual = true; o.status = true; });
        var call = UiKit.RoundButton(w, canvas, CompanionButtonName, "Tiên nữ", "Fairy", -630, -420, 160, Palette.Button, Palette.ButtonBottom, 30);
        call.Key = Key.E;
        UiKit.KeyHint(w, call, Key.E);
        call.AddClick(household.HideAva);
        Reach(w, "LanternReach", HouseScene.TablePos + new Vector3(0, 1f, -1.6f), new Vector3(3f, 2f, 1.6f), call.GameObject);

        TimesOfDay(w);
        return household;
    }

    /// <summary>A zone in the room where <paramref name="button"/> shows while the hero stands in it.</summary>
    private static void Reach(World w, string name, Vector3 centre, Vector3 size, GameObject button)
    {
        // A trigger lets the hero walk in instead of stopping him. Both callers centre it at
        // height 1 with height 2, so it reaches from the floor to 2.
        var go = w.CreateObject(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        go.AddComponent<PanelWhileNear>(p => p.panel = button);
        button.SetActive(false);
    }

    private static void TimesOfDay(World w)
    {
        // Placed at the origin because the mesh already holds room coordinates.
        SceneKit.Prop(w, "NightWindows", PanesMesh(NightPane, "house-night-panes"), Vector3.Zero, unlit: true, parent: DayLight.Group(w, TimeOfDay.Look.Night));
        SceneKit.Prop(w, "Candles", CandlesMesh.Value, Vector3.Zero, unlit: true, parent: DayLight.Group(w, TimeOfDay.Look.Night));
        SceneKit.Prop(w, "EveningWindows", PanesMesh(EveningPane, "house-evening-panes"), Vector3.Zero, unlit: true, parent: DayLight.Group(w, TimeOfDay.Look.Afternoon));
    }

    public static readonly Color NightPane = Color.Hex("#1c2a5a");
    public static readonly Color EveningPane = Color.Hex("#f0a060");
    public static readonly Color Candle = Color.Hex("#f4ecd8");
    public static readonly Color CandleFlame = Color.Hex("#ffd070");
    public static readonly Color FairyLight = Color.Hex("#c8f0ff");

    /// <summary>The four windows of the side walls, a little inside the day's panes.</summary>
    private static Mesh PanesMesh(Color color, string name)
    {
        // The day's panes reach 0.03 into the room (centre 5.99, half thickness 0.02); these reach
        // 0.06 (centre 5.96) and are 0.02 larger each way, so they cover the day's panes
        // completely.
        var b = new MeshBuilder();
        foreach (var z in new[] { -2f, 2f })
        foreach (var x in new[] { -HouseScene.HalfWidth + 0.04f, HouseScene.HalfWidth - 0.04f })
            b.Box(new Vector3(x, 1.7f, z), new Vector3(0.04f, 0.92f, 1.22f), color);
        return b.Build(name);
    }

    /// <summary>
    /// One candle stands on the table, the other on the chest by the bed, whose solid box ends at
    /// 0.545.
    /// </summary>
    private static readonly Lazy<Mesh> CandlesMesh = new(() =>
    {
        var b = new MeshBuilder();
        foreach (var p in new[] { HouseScene.TablePos + new Vector3(-0.4f, 0.8f, 0.1f), HouseScene.BedPos + new Vector3(-1.3f, 0.55f, 0.7f) })
        {
            b.Cylinder(p, 0.05f, 0.05f, 0.2f, 6, Candle);
            b.Cylinder(p + new Vector3(0, 0.2f, 0), 0.035f, 0f, 0.09f, 5, CandleFlame);
        }
        return b.Build("house-candles");
    });

    private static readonly Lazy<Mesh> LanternMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.14f, 0.12f, 0.05f, 6, Props.Iron)
        .Box(new Vector3(0, 0.17f, 0), new Vector3(0.2f, 0.26f, 0.2f), Color.Hex("#9fb8d088"))
        .Cylinder(new Vector3(0, 0.3f, 0), 0.14f, 0f, 0.1f, 6, Props.Iron)
        .Build("fairy-lantern"));

    private static readonly Lazy<Mesh> LanternLightMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, 0.17f, 0), 0.08f, 4, 6, FairyLight)
        .Build("fairy-lantern-light"));
}
