using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Tests.Support;

/// <summary>
/// A frame's draw list in words, call by call in the order they go out: the list the window builds from the
/// world's kept renderers set beside the one a search of every component of the world gives, so a test sees
/// the first call where they part.
/// </summary>
public static class DrawnCalls
{
    /// <summary>The calls from the world's kept renderers, as the window draws them.</summary>
    public static List<string> Kept(World world, DrawList list, in Frustum view, Vector3 eye)
    {
        list.Build(world.Renderers.All, view, eye);
        return Describe(list);
    }

    /// <summary>The calls from every shown renderer found by going through all the world's components.</summary>
    public static List<string> Searched(World world, DrawList list, in Frustum view, Vector3 eye)
    {
        var found = new List<MeshRenderer>();
        world.FindComponents(found);
        list.Build(found, view, eye);
        return Describe(list);
    }

    /// <summary>Fails, at the first call where they differ, unless both ways give the same frame.</summary>
    public static List<string> AssertSame(World world, in Frustum view, Vector3 eye, string when)
    {
        // One list for both: a group remembers the frame of the list that last took it in.
        var list = new DrawList();
        var searched = Searched(world, list, view, eye);
        var kept = Kept(world, list, view, eye);
        for (var i = 0; i < Math.Min(kept.Count, searched.Count); i++)
            if (kept[i] != searched[i]) throw new Xunit.Sdk.XunitException($"{when}: call {i} is {kept[i]}, searched {searched[i]}");
        if (kept.Count != searched.Count) throw new Xunit.Sdk.XunitException($"{when}: {kept.Count} calls, searched {searched.Count}");
        return kept;
    }

    public static List<string> Describe(DrawList list)
    {
        var calls = new List<string>();
        foreach (var item in list.Solid) calls.Add("solid " + Describe(list, item));
        foreach (var item in list.SeeThrough) calls.Add("see-through " + Describe(list, item));
        return calls;
    }

    private static string Describe(DrawList list, in DrawList.Item item)
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{item.Mesh.Name}#{RuntimeHelpers.GetHashCode(item.Mesh)} {item.First}+{item.Count} at {item.Transform} tint {item.Tint} unlit {item.Unlit} blend {item.Blend}");
        if (item.Group is not { } group) return text;
        var parts = new List<string>();
        for (var i = 0; i < group.Parts.Count; i++) parts.Add(list.Matrices[item.FirstMatrix + i].ToString());
        return $"{text} group of {group.GameObject.Name}#{RuntimeHelpers.GetHashCode(group)} [{string.Join(" ", parts)}]";
    }
}
