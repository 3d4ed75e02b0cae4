using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>Steps one wardrobe slot through every clip with the right and left arrow keys.</summary>
public sealed class WardrobeClipSwitcher : Component
{
    public WardrobeSlot? Target;
    public string[] Clips = Array.Empty<string>();
    public int Index;
    /// <summary>Name shown before the clip's name in the slot's label.</summary>
    public string Prefix = "";

    protected override void OnUpdate()
    {
        if (Target == null || Clips.Length == 0) return;
        int step = Input.GetKeyDown(KeyCode.RightArrow) ? 1 : Input.GetKeyDown(KeyCode.LeftArrow) ? -1 : 0;
        if (step == 0) return;
        Index = ((Index + step) % Clips.Length + Clips.Length) % Clips.Length;
        Target.ClipName = Clips[Index];
        Target.Label = Prefix + Clips[Index];
    }
}
