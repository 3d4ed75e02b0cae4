using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The player's controls for the whole run: the bindings every reader goes through, and the stick's dead zone
/// and steering direction. Loaded from the store when a menu or a level starts; every change is applied to the
/// engine's steering axes at once.
/// </summary>
public static class PlayerControls
{
    public const float DefaultDeadZone = 0.2f, MaxDeadZone = 0.6f, DeadZoneStep = 0.05f;

    /// <summary>The bindings in force.</summary>
    public static readonly ControlBindings Bindings = new();

    /// <summary>Stick deflection below this reads as centred.</summary>
    public static float StickDeadZone = DefaultDeadZone;

    /// <summary>The stick steers the other way round.</summary>
    public static bool InvertSteer;

    /// <summary>Reads the saved controls (each damaged value falls back to its default) and applies them.</summary>
    public static void Load()
    {
        SaveSettingsManager.LoadControls(Bindings, out StickDeadZone, out InvertSteer);
        Apply();
    }

    /// <summary>Stores the controls in force and flushes the store.</summary>
    public static void Save() => SaveSettingsManager.SaveControls(Bindings, StickDeadZone, InvertSteer);

    /// <summary>Puts the steering keys and pad directions on the engine's "Horizontal" and "Vertical" axes.</summary>
    public static void Apply()
    {
        Input.SetAxisKeys("Horizontal", Codes(ControlAction.SteerLeft), Codes(ControlAction.SteerRight));
        Input.SetAxisKeys("Vertical", Codes(ControlAction.Brake), Codes(ControlAction.Push));
    }

    static int[] Codes(ControlAction action) =>
        [Bindings.Get(action, BindingSlot.Key), Bindings.Get(action, BindingSlot.AltKey), Bindings.Get(action, BindingSlot.Pad)];

    /// <summary>The stick after the dead zone (rescaled so it still reaches full deflection) and the steering choice.</summary>
    public static System.Numerics.Vector2 ShapeStick(System.Numerics.Vector2 stick) => ShapeStick(stick, StickDeadZone, InvertSteer);

    /// <summary>The stick after a given dead zone and steering direction.</summary>
    public static System.Numerics.Vector2 ShapeStick(System.Numerics.Vector2 stick, float deadZone, bool invertSteer)
    {
        float length = stick.Length();
        float zone = Math.Clamp(deadZone, 0f, MaxDeadZone);
        if (!float.IsFinite(length) || length <= zone || length == 0f) return System.Numerics.Vector2.Zero;
        float scaled = MathF.Min(1f, (length - zone) / (1f - zone));
        var shaped = stick / length * scaled;
        if (invertSteer) shaped.X = -shaped.X;
        return shaped;
    }

    /// <summary>Defaults for everything (part of the game reset).</summary>
    internal static void Reset()
    {
        Bindings.ResetToDefaults();
        StickDeadZone = DefaultDeadZone;
        InvertSteer = false;
        Apply();
    }
}
