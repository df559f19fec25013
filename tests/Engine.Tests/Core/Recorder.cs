/*
 * Provides the probes and frame helpers that tests share: a component that logs its lifecycle
 * calls, a variant that runs early, and methods that step a world at 60 frames a second.
 */
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it gets into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    /// <summary>
    /// Shows whether the label was already set when Awake ran.
    /// </summary>
    public string? LabelSeenInAwake { get; private set; }

    protected internal override void Awake() { LabelSeenInAwake = Label; Journal.Add(Label + ".Awake"); }
    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected internal override void Start() => Journal.Add(Label + ".Start");
    protected internal override void Update() => Journal.Add(Label + ".Update");
    protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    protected internal override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");
    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
    protected internal override void OnTriggerEnter(Collider other) => Journal.Add(Label + ".TriggerEnter");
}

[RunOrder(-100)]
public sealed class EarlyRecorder : Recorder { }

public static class Frames
{
    public const float Dt = 1f / 60f;

    public static void Run(this World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Dt);
    }

    /// <summary>
    /// Rounds to whole frames, so 0.25 s is 15 frames. Cutting off instead could lose a frame when
    /// the float division lands just below a whole number.
    /// </summary>
    public static void RunSeconds(this World world, float seconds) => world.Run((int)MathF.Round(seconds / Dt));
}
