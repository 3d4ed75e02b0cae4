using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Animation;

/// <summary>Records the clip events it receives and what the player reported during each update.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<string> Received = new();
    public readonly List<bool> PlayingSeenInUpdate = new();
    public string? Watch;

    void A() => Received.Add("A");
    void B() => Received.Add("B");
    void Tag(string text) => Received.Add(text);

    protected override void OnUpdate()
    {
        if (Watch != null) PlayingSeenInUpdate.Add(GetComponent<ClipPlayer>()!.IsPlaying(Watch));
    }

    public int Count(string name)
    {
        int n = 0;
        foreach (var r in Received) if (r == name) n++;
        return n;
    }
}

/// <summary>A tiny scene: a root "Figure" with a child "Arm" (and "Arm/Hand"), a clip player and an event recorder.</summary>
internal sealed class ClipFixture
{
    public readonly Scene Scene;
    public readonly SceneObject Root;
    public readonly Transform Arm;
    public readonly ClipPlayer Player;
    public readonly EventRecorder Recorder;
    readonly GameLoop _loop = new();

    public ClipFixture()
    {
        EngineState.Reset();
        Log.EchoToConsole = false;
        SceneObject root = null!;
        Scene = Scenes.LoadFixture("clips", s =>
        {
            root = s.CreateObject("Figure");
            var arm = s.CreateObject("Arm", root.Transform);
            s.CreateObject("Hand", arm.Transform);
            root.AddComponent<ClipPlayer>();
            root.AddComponent<EventRecorder>();
        });
        Root = root;
        Arm = root.Transform.Find("Arm")!;
        Player = root.GetComponent<ClipPlayer>()!;
        Recorder = root.GetComponent<EventRecorder>()!;
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds, <paramref name="frames"/> times.</summary>
    public void Frames(int frames, float step)
    {
        for (int i = 0; i < frames; i++) _loop.Frame(step);
    }

    /// <summary>A clip moving "Arm" from x 0 to x 2 and turning it 0 to 90 degrees about y over one second.</summary>
    public static AnimationClip Swing(string name = "Swing", WrapMode wrap = WrapMode.Once, float length = 1f)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.Track("Arm")
            .AddPosition(0f, Vector3.Zero).AddPosition(length, new Vector3(2, 0, 0))
            .AddRotation(0f, Quaternion.Identity).AddRotation(length, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        return clip;
    }

    /// <summary>A clip holding "Arm" at a fixed position, so blends are easy to read.</summary>
    public static AnimationClip Hold(string name, Vector3 position, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name, 1f, wrap);
        clip.Track("Arm").AddPosition(0f, position).AddPosition(1f, position);
        return clip;
    }
}
