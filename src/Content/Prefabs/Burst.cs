using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// A burst effect: a mesh that grows about its own middle (set the offset above the effect's
/// place), turns and fades by itself, with an optional sound. Whoever creates it removes it after a moment.
/// </summary>
public static class Burst
{
    public static GameObject Build(World w, string name, Mesh mesh, Vector3 offset, float duration, float from, float to, float spin,
        AudioClip? sound = null, float volume = 0.8f, bool unlit = true)
    {
        var root = w.CreateObject(name);
        var body = w.CreateObject("Burst", root.Transform);
        body.Transform.LocalPosition = offset;
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = unlit;
        r.CastShadows = false;
        body.AddComponent<GrowAndFade>(g =>
        {
            g.Duration = duration;
            g.StartScale = from;
            g.EndScale = to;
            g.SpinDegreesPerSecond = spin;
        });
        // The sound rides on the effect, so it goes on after whoever made it is gone.
        if (sound is not null) root.AddComponent<AudioSource>(a => { a.Clip = sound; a.Volume = volume; a.PlayOnAwake = true; });
        return root;
    }
}
