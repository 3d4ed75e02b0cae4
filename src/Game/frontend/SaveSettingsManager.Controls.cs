using Deckride.Engine;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    public const string ControlKeyPrefix = "Controls_Key_";
    public const string ControlAltKeyPrefix = "Controls_Key2_";
    public const string ControlPadPrefix = "Controls_Pad_";
    public const string DeadZoneKey = "Controls_DeadZone";
    public const string InvertSteerKey = "Controls_InvertSteer";

    /// <summary>The store key of one binding, e.g. "Controls_Key_Jump".</summary>
    public static string BindingKey(ControlAction action, BindingSlot slot) =>
        (slot switch { BindingSlot.Key => ControlKeyPrefix, BindingSlot.AltKey => ControlAltKeyPrefix, _ => ControlPadPrefix }) + action;

    /// <summary>
    /// Reads the saved controls into <paramref name="bindings"/>. A binding that is missing takes its default; one
    /// that is damaged (not a whole number, not a code that slot may have, or another binding's) takes its default
    /// with a warning, or stays unbound, with a warning, when another action already has the default too. Pause
    /// is read first, so it always ends up with a binding.
    /// </summary>
    public static void LoadControls(ControlBindings bindings, out float deadZone, out bool invertSteer)
    {
        var loaded = new ControlBindings();
        foreach (var slot in ControlBindings.Slots)
            for (int i = 0; i < ControlBindings.ActionCount; i++) loaded.TryAssign((ControlAction)i, slot, ControlBindings.Unbound);
        foreach (var slot in ControlBindings.Slots)
        {
            LoadBinding(loaded, ControlAction.Pause, slot);
            for (int i = 0; i < ControlBindings.ActionCount; i++)
                if ((ControlAction)i != ControlAction.Pause) LoadBinding(loaded, (ControlAction)i, slot);
        }
        bindings.CopyFrom(loaded);

        int percent = ReadInt(DeadZoneKey, (int)MathF.Round(PlayerControls.DefaultDeadZone * 100f));
        if (percent < 0 || percent > PlayerControls.MaxDeadZone * 100f)
        {
            Log.Warning($"Saved \"{DeadZoneKey}\" = {percent} is not a dead zone of 0 to {PlayerControls.MaxDeadZone * 100f:0}%; using the default");
            percent = (int)MathF.Round(PlayerControls.DefaultDeadZone * 100f);
        }
        deadZone = percent / 100f;
        int invert = ReadInt(InvertSteerKey, 0);
        if (invert != 0 && invert != 1) Log.Warning($"Saved \"{InvertSteerKey}\" = {invert} is neither 0 nor 1; reading it as off");
        invertSteer = invert == 1;
    }

    static void LoadBinding(ControlBindings loaded, ControlAction action, BindingSlot slot)
    {
        string key = BindingKey(action, slot);
        int fallback = ControlBindings.DefaultOf(action, slot);
        int code = ReadInt(key, fallback);
        if (loaded.TryAssign(action, slot, code)) return;
        string why = ControlBindings.IsAllowed(action, slot, code)
            ? $"is already {loaded.HolderOf(slot, code, action)?.Action}'s"
            : "is not a code that binding may have";
        if (code != fallback && loaded.TryAssign(action, slot, fallback))
        {
            Log.Warning($"Saved \"{key}\" = {code} {why}; using the default {fallback}");
            return;
        }
        // Only a non-pause action gets here: pause is read first, and its defaults are allowed.
        Log.Warning($"Saved \"{key}\" = {code} {why} and its default is taken; leaving {action} unbound");
    }

    /// <summary>Stores the controls under keys of their own and flushes the store.</summary>
    public static void SaveControls(ControlBindings bindings, float deadZone, bool invertSteer)
    {
        for (int i = 0; i < ControlBindings.ActionCount; i++)
        {
            var action = (ControlAction)i;
            foreach (var slot in ControlBindings.Slots) Store.SetInt(BindingKey(action, slot), bindings.Get(action, slot));
        }
        Store.SetInt(DeadZoneKey, (int)MathF.Round(deadZone * 100f));
        Store.SetInt(InvertSteerKey, invertSteer ? 1 : 0);
        Save();
    }
}
