using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Home;

namespace Ashvale.Content.Scenes;

/// <summary>The hero's house in the village: one solid footprint and a model per house level, the level's one shown.</summary>
public static class HeroHouseModels
{
    public const string ObjectName = "HeroHouse";

    public static PlayerHouse Place(World w, Vector3 at, float yaw)
    {
        var root = w.CreateObject(ObjectName);
        root.Transform.Position = at;
        root.Transform.Yaw = yaw;
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6.3f, 3f, 5.3f); c.Center = new Vector3(0, 1.5f, 0); });
        var levels = HeroHouses.Levels;
        var models = new GameObject?[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var model = SceneKit.Prop(w, "HouseLevel" + i, levels[i], at, yaw);
            model.Transform.SetParent(root.Transform);
            // Kept apart from the merged scenery: walls between the camera and the hero thin out.
            model.GetComponent<MeshRenderer>()!.Occluder = true;
            model.SetActive(false);
            models[i] = model;
        }
        return root.AddComponent<PlayerHouse>(p => p.playerHouse = models);
    }
}
