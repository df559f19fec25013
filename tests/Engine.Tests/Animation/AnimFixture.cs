using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Animation;

/// <summary>Records the calls the clips make, with the frame each came in.</summary>
public sealed class CallRecorder : Component
{
    public readonly List<(long Frame, string Call)> Calls = new();

    private long Frame => World.Time.FrameCount;

    public void ShortAttack() => Calls.Add((Frame, "ShortAttack"));
    public void Die() => Calls.Add((Frame, "Die"));
    public void AttackFinish() => Calls.Add((Frame, "AttackFinish"));
    public void AttackEffect(int i) => Calls.Add((Frame, $"AttackEffect {i}"));
    public void Scale(float f) => Calls.Add((Frame, $"Scale {f}"));
    public void Say(string s) => Calls.Add((Frame, $"Say {s}"));

    public int Count(string call) => Calls.Count(c => c.Call == call);
    public long FirstFrame(string call) => Calls.First(c => c.Call == call).Frame;
}

/// <summary>A headless world with one object "Hero", a body and a right arm joint, and an animator.</summary>
public sealed class AnimFixture
{
    public const float Frame = 1f / 60f;

    public AnimFixture(AnimatorController controller, Action<World>? setup = null)
    {
        World = new World(new WorldOptions { Log = new Log { WriteToConsole = false } });
        World.Log.AddListener((level, line) => Lines.Add((level, line)));
        setup?.Invoke(World);
        Hero = World.CreateObject("Hero");
        Body = World.CreateObject("Body", Hero.Transform);
        Body.Transform.LocalPosition = new Vector3(0, 1, 0);
        ArmR = World.CreateObject("ArmR", Body.Transform);
        ArmR.Transform.LocalPosition = new Vector3(-0.3f, 0.4f, 0);
        Recorder = Hero.AddComponent<CallRecorder>();
        Animator = Hero.AddComponent<Animator>(a => a.Controller = controller);
    }

    public World World { get; }
    public GameObject Hero { get; }
    public GameObject Body { get; }
    public GameObject ArmR { get; }
    public CallRecorder Recorder { get; }
    public Animator Animator { get; }
    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of frame time have passed (rounded to whole frames).</summary>
    public void Run(float seconds, float dt = Frame) => Step((int)MathF.Round(seconds / dt), dt);

    /// <summary>ArmR's local pitch in degrees, −180 to 180.</summary>
    public float ArmPitch => Signed(ArmR.Transform.LocalEulerAngles.X);

    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>A clip that holds ArmR at one pitch.</summary>
    public static AnimationClip Hold(string name, float pitch, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).RotateEuler("ArmR", (0f, new Vector3(pitch, 0, 0)));
}
