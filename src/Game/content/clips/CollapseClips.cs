using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Clips of things blown up: a building sinking into its own dust, and a wall's pieces thrown down and apart.</summary>
public static class CollapseClips
{
    public const string Collapse = "Collapse";

    /// <summary>The "Body" child sinks by <paramref name="drop"/> while tipping <paramref name="tilt"/> degrees; the end pose holds.</summary>
    public static AnimationClip Sink(float drop, float tilt)
    {
        var clip = new AnimationClip(Collapse, 4f, WrapMode.ClampForever);
        clip.Track("Body").AddPosition(0f, Vector3.Zero).AddPosition(0.6f, new Vector3(0f, -drop * 0.1f, 0f)).AddPosition(4f, new Vector3(0f, -drop, 0f));
        clip.Track("Body").AddRotation(0f, Quaternion.Identity).AddRotation(4f, ContentMath.Euler(tilt, 0f, tilt * 0.4f));
        return clip;
    }

    /// <summary>Each named piece falls outward along +z (away from the blast's side) and tumbles; the end pose holds.</summary>
    public static AnimationClip Burst(IReadOnlyList<(string Path, Vector3 At)> pieces, float throwDistance)
    {
        var clip = new AnimationClip(Collapse, 1.6f, WrapMode.ClampForever);
        for (int i = 0; i < pieces.Count; i++)
        {
            var (path, rest) = pieces[i];
            float side = i % 2 == 0 ? -1f : 1f;
            var end = rest + new Vector3(side * (0.5f + i * 0.3f), -rest.Y + 0.3f, throwDistance * (0.7f + 0.15f * i));
            clip.Track(path).AddPosition(0f, rest).AddPosition(0.5f, Vector3.Lerp(rest, end, 0.5f) + new Vector3(0f, 1.5f, 0f)).AddPosition(1.6f, end);
            clip.Track(path).AddRotation(0f, Quaternion.Identity).AddRotation(1.6f, ContentMath.Euler(70f + 10f * i, 20f * side, 30f * side));
        }
        return clip;
    }
}
