using Deckride.Engine;

namespace Deckride.Game;

/// <summary>One pose of the menu camera and how fast the camera closes in on it.</summary>
public sealed class MenuCameraPoint
{
    public Transform? targetPoint;
    public float lerpSpeed = 3f;
    public float slerpSpeed = 3f;
    /// <summary>The panel this viewpoint belongs to, if any.</summary>
    public BasePanel? associatedPanel;
}
