using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Puts its object back to its parent's origin with a level world rotation when the level starts.</summary>
public sealed class SceneCameraTheft : Component
{
    /// <summary>Editing aids only; they do nothing while the game runs.</summary>
    public bool runInPlayMode;
    public Camera? targetCamera;
    public SceneObject? targetObject;

    protected override void OnFirstFrame()
    {
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
    }
}
